using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;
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

    // the platform's social client is waited for once started; one never started (no consent, no app id) has
    // nothing to wait for
    private sealed class PlatformSocialClient(ISocialEventsClient client) : ISocialAppEventsClient
    {
        public bool IsInitialized => client.IsInitialized || !client.InitRequested;
    }

    private static readonly ReadySocialClient Ready = new();

    /// <summary>The social client's readiness; without one on this platform, ready at once.</summary>
    public static ISocialAppEventsClient SocialClient
    {
        get
        {
            if (Seams.Find<ISocialAppEventsClient>() is { } provided) return provided;
            if (AnalyticsLinks.SocialClient is not { } client) return Ready;
            // asked every frame of the start's wait: one wrapper per client
            var state = HostState.Of<SocialState>();
            if (state.Client != client) (state.Client, state.Wrapper) = (client, new PlatformSocialClient(client));
            return state.Wrapper!;
        }
    }

    private sealed class SocialState
    {
        public ISocialEventsClient? Client;
        public PlatformSocialClient? Wrapper;
    }

    /// <summary>The publisher's native library, when the platform has one.</summary>
    public static IPublisherLibrary? Library => Seams.Find<IPublisherLibrary>();

    /// <summary>The mediated ads library; without one from the platform, the desktop's videos with their defaults (one per host).</summary>
    public static IMediatedAds MediatedAds => Seams.Find<IMediatedAds>() ?? HostState.Of<DefaultAds>().Network;
}
