using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Table values of a planet's upgrades at their saved levels.</summary>
public static class UpgradeValues
{
    /// <summary>The value of the kind at the planet's level; level 0 applies while it is not bought. 0 without a row.</summary>
    public static float Current(PlanetItemWrapper planet, TypeImprovement kind)
    {
        var level = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind).Level;
        return ImprovementsDB.GetLevelInfoClamped(kind, ref level)?.Value ?? 0;
    }

    public static bool IsBought(PlanetItemWrapper planet, TypeImprovement kind) =>
        planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind).IsBoughtForUsing;

    /// <summary>The value at the saved level when the kind is bought for use, else null.</summary>
    public static float? IfBought(PlanetItemWrapper planet, TypeImprovement kind) =>
        IsBought(planet, kind) ? Current(planet, kind) : null;
}
