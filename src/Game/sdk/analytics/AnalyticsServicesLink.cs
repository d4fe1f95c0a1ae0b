using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The player data's services with the session start reported to analytics; the rest as start-up provides it.</summary>
public sealed class AnalyticsServicesLink(IServicesLink inner) : IServicesLink
{
    public bool IsSignedIn => inner.IsSignedIn;

    public int GetRemoteInt(string key, int defaultValue) => inner.GetRemoteInt(key, defaultValue);

    public float GetRemoteFloat(string key, float defaultValue) => inner.GetRemoteFloat(key, defaultValue);

    public void SessionStart()
    {
        inner.SessionStart();
        Analytics.SessionStart();
    }

    public void RewardWatched() => inner.RewardWatched();

    public void OpenReportScene() => inner.OpenReportScene();
}
