using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game;

/// <summary>What the game analytics read of planet play and the meta game, which the SDK may not name.</summary>
internal sealed class GameAnalyticsNeighbours : IAnalyticsNeighbours
{
    public double CoinsPerSecond => PlayerData.DataResources?.CoinsPerSecond is PlanetPlay.CoinsPerSecond cps ? cps : 0;

    public int GetNumberOfUnlockAchievements() => (PlayerData.DataAchievement as Meta.PlayerAchievementDataWrapper)?.GetNumberOfUnlockAchievements() ?? 0;

    public int GetNumberOfRewardedAchievements() => (PlayerData.DataAchievement as Meta.PlayerAchievementDataWrapper)?.GetNumberOfRewardedAchievements() ?? 0;

    public void AddExperimentalParamentrsToAmplitude(Dictionary<string, object> properties) => Meta.ExperimentsSystem.AddExperimentalParamentrsToAmplitude(properties);
}
