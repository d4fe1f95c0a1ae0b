using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game;

/// <summary>What the game analytics read of planet play and the meta game, which the SDK may not name, and the seasonal
/// events' when the game has them.</summary>
internal sealed class GameAnalyticsNeighbours(bool withEvents) : IAnalyticsNeighbours
{
    public double CoinsPerSecond => PlayerData.DataResources?.CoinsPerSecond is PlanetPlay.CoinsPerSecond cps ? cps : 0;

    public int GetNumberOfUnlockAchievements() => (PlayerData.DataAchievement as Meta.PlayerAchievementDataWrapper)?.GetNumberOfUnlockAchievements() ?? 0;

    public int GetNumberOfRewardedAchievements() => (PlayerData.DataAchievement as Meta.PlayerAchievementDataWrapper)?.GetNumberOfRewardedAchievements() ?? 0;

    public void AddExperimentalParamentrsToAmplitude(Dictionary<string, object> properties) => Meta.ExperimentsSystem.AddExperimentalParamentrsToAmplitude(properties);

    // the seasonal events, when the game is built with them
    public bool IsGameEventInProgress(TypeGameEvent gameEvent) => HasEvents && Events.GameEventSystem.IsGameEventInProgress(gameEvent);

    public void AddEventSessionCount(TypeGameEvent gameEvent)
    {
        if (HasEvents) Events.GameEventSystem.GetGameEventData(gameEvent).GetStatiscticDataWrapper.AddEventSessionCount();
    }

    public void AddGameEventParameters(Dictionary<string, object> properties)
    {
        if (HasEvents && Events.GameEventSystem.IsLoaded) Events.GameEventSystem.AddGameEventParametersToAnalytics(properties);
    }

    private bool HasEvents { get; } = withEvents;
}
