/*
 * Repairs a planet table in place so that later code can rely on its lists and number ranges. Run
 * first fills in missing lists, then sends each planet row through Row together with a fallback
 * row, taken from the same position in the shipped table or newly made when there is none. Row
 * checks field by field through the TableCheck that Run created, which also takes the reports of
 * dropped entries.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Sane values of the planet table's rows.</summary>
internal static class PlanetTableCheck
{
    public static void Run(PlanetsDB table, Lazy<PlanetsDB?> shipped)
    {
        var check = new TableCheck("PlanetsDB");
        // The shipped table is lazy: this line asks for it only when the default art is missing,
        // and the row loop below asks for it once there is a row to check.
        table.defaultPlanetAssets ??= shipped.Value?.defaultPlanetAssets ?? new PlanetAssetsData();
        table.titansSprites ??= [];
        table.planetSpriteDatas ??= [];
        table.all ??= [];
        table.titansSprites.RemoveAll(t => t == null);
        table.planetSpriteDatas.RemoveAll(p => p == null);
        var all = table.all;
        // Null rows are replaced here, not removed as in the two lists above, because removal
        // would shift later planets: without row 2, planet 3 would sit at index 2.
        for (var i = 0; i < all.Count; i++)
        {
            var shippedRow = shipped.Value?.all is { } rows && i < rows.Count ? rows[i] : null;
            all[i] = Row(check, i, all[i], shippedRow ?? new PlanetData { Id = i });
        }
    }

    private static PlanetData Row(TableCheck check, int i, PlanetData? p, PlanetData d)
    {
        if (p == null)
        {
            check.LeftOut($"row {i}", "an empty record; the shipped one takes its place");
            // Returns the fallback object itself, with none of the checks below applied to it.
            return d;
        }
        // the id is the position: lookups index the list while the balance formulas search by id
        p.Id = check.Whole(i, nameof(PlanetData.Id), p.Id, i, i, i);
        p.Scale = check.Number(i, nameof(PlanetData.Scale), p.Scale, 0.01, 10, d.Scale);
        p.Race = check.Kind(i, nameof(PlanetData.Race), p.Race, d.Race);
        p.PlanetCurrency = check.Kind(i, nameof(PlanetData.PlanetCurrency), p.PlanetCurrency, d.PlanetCurrency);
        p.AllowedUpgrades ??= [];
        // Runs from the end because RemoveAt moves later entries down; going forward, the entry
        // after a removed one would be skipped.
        for (var k = p.AllowedUpgrades.Count - 1; k >= 0; k--)
        {
            var kind = p.AllowedUpgrades[k];
            // Null is a declared kind, so IsDefined alone would let it through.
            if (Enum.IsDefined(kind) && kind != TypeImprovement.Null) continue;
            check.LeftOut($"row {i} field {nameof(PlanetData.AllowedUpgrades)}", $"no upgrade kind {(int)kind}");
            p.AllowedUpgrades.RemoveAt(k);
        }
        p.BubbleRechargeDuration = check.Number(i, nameof(PlanetData.BubbleRechargeDuration), p.BubbleRechargeDuration, 0.1, 86400, d.BubbleRechargeDuration);
        p.BubblesMultiplier = check.Number(i, nameof(PlanetData.BubblesMultiplier), p.BubblesMultiplier, 0.01, 100, d.BubblesMultiplier);
        // growth factors: a price or income per creature id (or per creature bought) never shrinks
        p.BaseBoughtCoef = check.Number(i, nameof(PlanetData.BaseBoughtCoef), p.BaseBoughtCoef, 1, 10, d.BaseBoughtCoef);
        p.IdCatPriceFacor = check.Number(i, nameof(PlanetData.IdCatPriceFacor), p.IdCatPriceFacor, 1, 100, d.IdCatPriceFacor);
        p.CPSMultiplier = check.Number(i, nameof(PlanetData.CPSMultiplier), p.CPSMultiplier, 1, 100, d.CPSMultiplier);
        p.StartCRPrice = Amount(check, i, nameof(PlanetData.StartCRPrice), p.StartCRPrice, d.StartCRPrice);
        p.StartCPS = Amount(check, i, nameof(PlanetData.StartCPS), p.StartCPS, d.StartCPS);
        p.PlanetPrice = Amount(check, i, nameof(PlanetData.PlanetPrice), p.PlanetPrice, d.PlanetPrice);
        // The lower bound is above zero, unlike that of the amounts, so a multiplier of 0 is out
        // of range and cannot make upgrades free.
        p.UpgradesPriceMultiplier = check.Number(i, nameof(PlanetData.UpgradesPriceMultiplier), p.UpgradesPriceMultiplier, 1e-6, TableCheck.MaxAmount,
            d.UpgradesPriceMultiplier);
        p.CPSUpgradeStartPrice = Amount(check, i, nameof(PlanetData.CPSUpgradeStartPrice), p.CPSUpgradeStartPrice, d.CPSUpgradeStartPrice);
        p.CPSUpgradePriceMultipl = Amount(check, i, nameof(PlanetData.CPSUpgradePriceMultipl), p.CPSUpgradePriceMultipl, d.CPSUpgradePriceMultipl);
        p.CPSUpgradeDelta = Amount(check, i, nameof(PlanetData.CPSUpgradeDelta), p.CPSUpgradeDelta, d.CPSUpgradeDelta);
        p.ClickUpgradeStartPrice = Amount(check, i, nameof(PlanetData.ClickUpgradeStartPrice), p.ClickUpgradeStartPrice, d.ClickUpgradeStartPrice);
        p.ClickUpgradePriceMultipl = Amount(check, i, nameof(PlanetData.ClickUpgradePriceMultipl), p.ClickUpgradePriceMultipl, d.ClickUpgradePriceMultipl);
        p.ClickUpgradeDelta = Amount(check, i, nameof(PlanetData.ClickUpgradeDelta), p.ClickUpgradeDelta, d.ClickUpgradeDelta);
        if (!AssetName.IsSafe(p.PlanetAssetsLink))
        {
            check.LeftOut($"row {i} field {nameof(PlanetData.PlanetAssetsLink)}", $"\"{p.PlanetAssetsLink}\" is not a bundle name");
            // The shipped name has to pass the same test before it is used; if it fails too, the
            // planet is left with no bundle name.
            p.PlanetAssetsLink = AssetName.IsSafe(d.PlanetAssetsLink) ? d.PlanetAssetsLink : null;
        }
        // A missing icon list stays null, unlike AllowedUpgrades, so readers must still expect
        // null.
        p.UpgradeIcons?.RemoveAll(u => u == null);
        return p;
    }

    /// <summary>
    /// Shared range for prices, incomes and upgrade coefficients: zero is allowed, negative values
    /// are not.
    /// </summary>
    private static double Amount(TableCheck check, int row, string field, double value, double fallback) =>
        check.Number(row, field, value, 0, TableCheck.MaxAmount, fallback);
}
