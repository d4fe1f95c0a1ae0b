namespace MergeOrbit.Game.Foundation;

public sealed partial class ImprovementLevelInfo
{
    /// <summary>
    /// The entry at the current planet's level of a kind; a saved level past the table is pulled back to its last
    /// level first. Null without a current planet or when the kind has no row (its saved level is then left alone).
    /// </summary>
    public static ImprovementLevelInfo? GetCurrentLevelInfoImprovement(TypeImprovement kind)
    {
        var record = CurrentRecord(kind);
        if (record == null) return null;
        return GetCurrentLevelInfoImprovement(kind, record.Level);
    }

    /// <summary>
    /// The entry at <paramref name="level"/>; when there is none, the current planet's record of the kind is set to the
    /// kind's last level and that entry is returned. Null when the kind has no row.
    /// </summary>
    public static ImprovementLevelInfo? GetCurrentLevelInfoImprovement(TypeImprovement kind, int level)
    {
        var info = ImprovementsDB.GetImprovementLevelInfo(kind, level);
        if (info != null) return info;
        var max = ImprovementsDB.GetMaxLevel(kind);
        if (max < 0) return null;
        var record = CurrentRecord(kind);
        record?.HardSetLevel(max);
        return ImprovementsDB.GetImprovementLevelInfo(kind, record?.Level ?? max);
    }

    private static ImprovementDataItemWrapper? CurrentRecord(TypeImprovement kind) =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
            ? planets.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind)
            : null;
}
