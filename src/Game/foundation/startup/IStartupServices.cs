using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The services start-up drives but does not own: the store, the SDK, remote settings and ad
/// pacing. Each member has a do-nothing default; the owning subsystem installs its own implementation.
/// </summary>
public interface IStartupServices
{
    /// <summary>Hooks the issue reporter to the engine's log (the init scene, once).</summary>
    void InitIssueReporter() { }

    /// <summary>A remote setting; by default from the program's <see cref="RemoteSettings"/>, if any.</summary>
    string GetRemoteString(string key, string defaultValue) =>
        EngineHost.Current?.GetService<RemoteSettings>()?.GetString(key, defaultValue) ?? defaultValue;

    bool IsStoreInitialized => true;

    void InitStore() { }

    /// <summary>Tells the SDK whether the player counts as new.</summary>
    void SetUserNew(bool isNewUser) { }

    /// <summary>Adds and starts interstitial pacing.</summary>
    void InitAdsBehaviour() { }

    /// <summary>Passes the game-services user id to the attribution analytics (null: none).</summary>
    void SetCustomerUserId(string? userId) { }

    /// <summary>Hooks the analytics' ad-revenue tracking to the SDK's impression event (game scene).</summary>
    void SubscribeAdRevenue() { }

    /// <summary>Interstitial test logic (game scene).</summary>
    void InitInterstitialTestLogic() { }
}
