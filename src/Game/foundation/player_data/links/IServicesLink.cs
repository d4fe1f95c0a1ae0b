namespace MergeOrbit.Game.Foundation;

/// <summary>Platform and SDK answers the player data reads: sign-in, remote settings, analytics, ad pacing.</summary>
public interface IServicesLink
{
    bool IsSignedIn => false;

    int GetRemoteInt(string key, int defaultValue) => defaultValue;

    float GetRemoteFloat(string key, float defaultValue) => defaultValue;

    /// <summary>Session-start analytics; sent before the session counter moves.</summary>
    void SessionStart() { }

    /// <summary>Tells interstitial pacing that a rewarded video was watched.</summary>
    void RewardWatched() { }

    /// <summary>Start-up failed: show the report scene.</summary>
    void OpenReportScene() { }
}
