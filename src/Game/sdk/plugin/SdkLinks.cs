using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform.Ads;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Sdk;

/// <summary>What the SDK reads from its neighbours and the platform.</summary>
public static class SdkLinks
{
    private sealed class ReadySocialClient : ISocialAppEventsClient
    {
        public bool IsInitialized => true;
    }

    private sealed class DefaultAds
    {
        public readonly DesktopAdNetwork Network = new();
    }

    private static readonly ReadySocialClient Ready = new();

    /// <summary>No social client on this platform: ready at once.</summary>
    public static ISocialAppEventsClient SocialClient => Seams.Get<ISocialAppEventsClient>(Ready);

    /// <summary>The publisher's native library, when the platform has one.</summary>
    public static IPublisherLibrary? Library => Seams.Find<IPublisherLibrary>();

    /// <summary>The mediated ads library; without one from the platform, the desktop's videos with their defaults (one per host).</summary>
    public static IMediatedAds MediatedAds => Seams.Find<IMediatedAds>() ?? HostState.Of<DefaultAds>().Network;
}
