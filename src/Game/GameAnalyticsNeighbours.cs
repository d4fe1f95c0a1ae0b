using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game;

/// <summary>What the game analytics read of planet play, which the SDK may not name.</summary>
internal sealed class GameAnalyticsNeighbours : IAnalyticsNeighbours
{
    public double CoinsPerSecond => PlayerData.DataResources?.CoinsPerSecond is PlanetPlay.CoinsPerSecond cps ? cps : 0;
}
