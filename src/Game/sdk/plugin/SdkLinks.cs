using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Sdk;

/// <summary>What the SDK reads from its neighbours and the platform.</summary>
public static class SdkLinks
{
    private sealed class ReadySocialClient : ISocialAppEventsClient
    {
        public bool IsInitialized => true;
    }

    private static readonly ReadySocialClient Ready = new();

    /// <summary>No social client on this platform: ready at once.</summary>
    public static ISocialAppEventsClient SocialClient => Seams.Get<ISocialAppEventsClient>(Ready);

    /// <summary>The publisher's native library, when the platform has one.</summary>
    public static IPublisherLibrary? Library => Seams.Find<IPublisherLibrary>();
}
