using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The double-coins booster's visibility: a player who has come far enough on the first planet.</summary>
public static class DoubleMoneyManager
{
    public const int OpenedCreaturesToView = 8;

    public static bool IsViewDoubleCoins =>
        PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData.GetNumberOpenedCreatures() >= OpenedCreaturesToView;
}
