using System.Globalization;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The balance loader of the first scene. The shipped tables are the balance, so it only reports them loaded;
/// it still reads the upgrade balance sheet format (comma-separated price and value columns per kind).
/// </summary>
public sealed class LoadBalance
{
    private static readonly TypeImprovement[] SheetColumns =
    [
        TypeImprovement.CreatingCapsuleTime, TypeImprovement.AutoCollectCoins, TypeImprovement.MergeScale,
        TypeImprovement.ClickUpgrade, TypeImprovement.XCPS, TypeImprovement.XClickProbability,
        TypeImprovement.XClickPower, TypeImprovement.CreatureMergeUpgrade, TypeImprovement.CapsuleRegion2,
        TypeImprovement.CapsuleRegion3, TypeImprovement.CapsuleRegion4, TypeImprovement.StartCatLevel,
        TypeImprovement.CatLevelRegion2, TypeImprovement.CatLevelRegion3, TypeImprovement.CatLevelRegion4,
    ];

    private bool _needDownloadBalance;
    private bool _isLoad;
    private string _version = "";

    private sealed class Slot
    {
        public LoadBalance? Loader;
    }

    /// <summary>The game's one loader; null until the first scene made it.</summary>
    public static LoadBalance? Instance => HostState.Find<Slot>()?.Loader;

    public bool IsLoad => _isLoad;

    public string GetVersion => _version;

    /// <summary>Makes the loader once; a second call keeps the first and answers false.</summary>
    public static bool Create()
    {
        var slot = HostState.Of<Slot>();
        if (slot.Loader != null) return false;
        slot.Loader = new LoadBalance { _isLoad = true };
        return true;
    }

    public bool NeedDownloadBalance => _needDownloadBalance;

    /// <summary>The shipped balance is final: no sheet is to be downloaded.</summary>
    public void CheckRelease() => _needDownloadBalance = false;

    /// <summary>Upgrade kind of a sheet column; Null past the last column.</summary>
    public static TypeImprovement GetType(int number) =>
        number >= 0 && number < SheetColumns.Length ? SheetColumns[number] : TypeImprovement.Null;

    /// <summary>
    /// Rebuilds upgrade rows from a balance sheet: line 0 cell 1 the version, line 2 the creatures needed per
    /// column (odd cells), lines from 4 on one level each as (price, value) pairs per column.
    /// </summary>
    public List<ImprovementDBItem> ParseSheet(string text)
    {
        var lines = text.Split('\n');
        var first = lines[0].Split(',');
        if (first.Length > 1) _version += first[1].Trim();
        var needed = new List<int>();
        if (lines.Length > 2)
        {
            var cells = lines[2].Split(',');
            for (var i = 1; i < cells.Length; i += 2)
            {
                var cell = cells[i].Replace(" ", "", StringComparison.Ordinal).Trim();
                if (cell.Length > 0) needed.Add(int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0);
            }
        }
        var prices = new List<List<double>>();
        var values = new List<List<float>>();
        for (var l = 4; l < lines.Length; l++)
        {
            var cells = lines[l].Replace(" ", "", StringComparison.Ordinal).Trim().Split(',');
            var columns = cells.Length / 2;
            while (prices.Count < columns)
            {
                prices.Add([]);
                values.Add([]);
            }
            for (var c = 0; c < columns; c++)
            {
                var price = cells[2 * c];
                var value = cells[2 * c + 1];
                if (price.Length > 0) prices[c].Add(double.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : 0);
                if (value.Length > 0) values[c].Add(float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0);
            }
        }
        var rows = new List<ImprovementDBItem>();
        for (var c = 0; c < prices.Count; c++)
        {
            var kind = GetType(c);
            if (kind == TypeImprovement.Null) break;
            var row = new ImprovementDBItem(prices[c].Count)
            {
                Type = kind,
                NumberCreatureToOpen = c < needed.Count ? needed[c] : 0,
            };
            for (var j = 0; j < prices[c].Count; j++)
            {
                row.InfoLevels[j].Price = prices[c][j];
                row.InfoLevels[j].Value = j < values[c].Count ? values[c][j] : 0;
                row.InfoLevels[j].TypeMoney = TypeMoney.Coin;
            }
            rows.Add(row);
        }
        _isLoad = true;
        return rows;
    }

    /// <summary>
    /// Applies a planet coefficient sheet to planets 0 to 4 (cells 1 to 5 of each line): lines 15 to 20 are the
    /// creature price, price growth per bought and per id, income, income growth and planet price; lines 21 to 26 the
    /// upgrade sheet coefficients. Unreadable cells leave the planet's value as it was.
    /// </summary>
    public static void ApplyFeatures(string text, PlanetsDB planets)
    {
        var lines = text.Split('\n');
        for (var line = 15; line <= 26 && line < lines.Length; line++)
        {
            var cells = lines[line].Split(',');
            for (var planet = 0; planet < 5 && planet + 1 < cells.Length; planet++)
            {
                if (!planets.TryGetPlanet(planet, out var p)) continue;
                if (!double.TryParse(cells[planet + 1].Replace(" ", "", StringComparison.Ordinal), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) continue;
                switch (line)
                {
                    case 15: p.StartCRPrice = v; break;
                    case 16: p.BaseBoughtCoef = v; break;
                    case 17: p.IdCatPriceFacor = v; break;
                    case 18: p.StartCPS = v; break;
                    case 19: p.CPSMultiplier = v; break;
                    case 20: p.PlanetPrice = v; break;
                    case 21: p.CPSUpgradeStartPrice = v; break;
                    case 22: p.CPSUpgradePriceMultipl = v; break;
                    case 23: p.CPSUpgradeDelta = v; break;
                    case 24: p.ClickUpgradeStartPrice = v; break;
                    case 25: p.ClickUpgradePriceMultipl = v; break;
                    default: p.ClickUpgradeDelta = v; break;
                }
            }
        }
    }
}
