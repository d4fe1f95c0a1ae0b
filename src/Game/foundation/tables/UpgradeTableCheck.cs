namespace MergeOrbit.Game.Foundation;

/// <summary>Sane values of the upgrade table's rows and levels (each value in the unit its kind uses).</summary>
internal static class UpgradeTableCheck
{
    /// <summary>Opened creatures a threshold may ask for: every creature of every region.</summary>
    private const int MaxCreaturesToOpen = Constants.MaxNumberOfRegion * Constants.CreaturesInEachRegion;

    public static void Run(ImprovementsDB table, Lazy<ImprovementsDB?> shipped)
    {
        var check = new TableCheck("ImprovementsDB");
        table.version ??= "";
        table.AllImprovements ??= [];
        var rows = table.AllImprovements;
        var kept = new List<ImprovementDBItem>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null || !Enum.IsDefined(row.Type) || row.Type == TypeImprovement.Null)
            {
                // a row without a kind has no consumer: nothing reads it
                check.LeftOut($"row {i}", row == null ? "an empty record" : $"no upgrade kind {(int)row.Type}");
                continue;
            }
            Row(check, i, row, ShippedRow(shipped.Value, row.Type));
            kept.Add(row);
        }
        if (kept.Count != rows.Count) table.AllImprovements = kept;
    }

    private static ImprovementDBItem? ShippedRow(ImprovementsDB? shipped, TypeImprovement kind)
    {
        if (shipped?.AllImprovements == null) return null;
        foreach (var row in shipped.AllImprovements)
            if (row != null && row.Type == kind) return row;
        return null;
    }

    private static void Row(TableCheck check, int i, ImprovementDBItem row, ImprovementDBItem? shipped)
    {
        row.NumberCreatureToOpen = check.Whole(i, nameof(ImprovementDBItem.NumberCreatureToOpen), row.NumberCreatureToOpen, 0, MaxCreaturesToOpen,
            shipped?.NumberCreatureToOpen ?? 0);
        row.InfoLevels ??= [];
        var (min, max) = ValueRange(row.Type);
        for (var l = 0; l < row.InfoLevels.Length; l++)
        {
            var level = row.InfoLevels[l];
            var fallback = shipped != null && l < shipped.InfoLevels.Length ? shipped.InfoLevels[l] : null;
            if (level == null || (fallback == null && !IsSane(level, min, max)))
            {
                // levels are bought in order: past a level that cannot be used there is no next one
                check.LeftOut($"row {i} level {l}", "no shipped level to fall back on; the row ends before it");
                row.InfoLevels = row.InfoLevels[..l];
                return;
            }
            var field = $"{nameof(ImprovementDBItem.InfoLevels)}[{l}].";
            level.Value = check.Number(i, field + nameof(ImprovementLevelInfo.Value), level.Value, min, max, fallback?.Value ?? float.NaN);
            level.Price = check.Number(i, field + nameof(ImprovementLevelInfo.Price), level.Price, 0, TableCheck.MaxAmount, fallback?.Price ?? float.NaN);
            level.TypeMoney = check.Kind(i, field + nameof(ImprovementLevelInfo.TypeMoney), level.TypeMoney, fallback?.TypeMoney ?? TypeMoney.Coin);
        }
    }

    private static bool IsSane(ImprovementLevelInfo level, double min, double max) =>
        float.IsFinite(level.Value) && level.Value >= min && level.Value <= max
        && double.IsFinite(level.Price) && level.Price >= 0 && level.Price <= TableCheck.MaxAmount && Enum.IsDefined(level.TypeMoney);

    /// <summary>What a level's value may be, by the unit its kind reads it in.</summary>
    internal static (double Min, double Max) ValueRange(TypeImprovement kind) => kind switch
    {
        // tenths of the planet's capsule period: 0 would rain capsules every frame
        TypeImprovement.CreatingCapsuleTime => (0.1, 100),
        // hours of absence the money box keeps earning for
        TypeImprovement.AutoCollectCoins => (0, 24 * 30),
        // how many of a region's first creatures a capsule may hatch
        TypeImprovement.StartCatLevel or TypeImprovement.CatLevelRegion2 or TypeImprovement.CatLevelRegion3 or TypeImprovement.CatLevelRegion4 => (1, 6),
        // merges to the next planet level
        TypeImprovement.MergeScale => (1, 1e6),
        // seconds between capsules or bursts
        TypeImprovement.AutoBurstBubble or TypeImprovement.CapsuleRegion2 or TypeImprovement.CapsuleRegion3 or TypeImprovement.CapsuleRegion4 => (0.1, 86400),
        // chances in percent
        TypeImprovement.XClickProbability or TypeImprovement.CreatureMergeUpgrade => (0, 100),
        // factors on income and taps
        _ => (0, 1e6),
    };
}
