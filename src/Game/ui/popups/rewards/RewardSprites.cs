using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The small pictures of rewards.</summary>
public static class RewardSprites
{
    /// <summary>The current planet's "coin" picture; null when the art has none.</summary>
    public static Sprite? CurrentPlanetCoin() =>
        GameSprites.Get(PlanetsDB.GetCoinSprite(GameTables.Player.CurrentPlanetId, "coin"));
}
