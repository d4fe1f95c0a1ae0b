/*
 * Turns the balance tables and simulator runs into plain text for reading. Build prints prices,
 * incomes, upgrade costs and pace for each main planet, Pace prints only the timings, and both end
 * with RewardPlanets. The figures come from the static planet, creature and improvement databases,
 * which the caller has to fill first. Timings are looked up in the simulator by milestone name
 * once a run is over.
 */
using System.Globalization;
using System.Text;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The balance sheet of the shipped tables: prices, incomes, upgrade costs and the simulated pace.</summary>
public static class BalanceReport
{
    public static string Build(double maxSeconds, int stopAfterPlanets = int.MaxValue)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var sim = new BalanceSimulator();
        // The limits shorten only the simulated part: a planet the run never enters still gets its
        // price tables, with its pace shown as not reached.
        sim.Run(maxSeconds, stopAfterPlanets);
        var chain = new List<int>();
        // Follows the main chain, which jumps over the event reward planets, until the next id
        // lies past the last main one.
        for (var id = 0; id <= PlanetsDB.GetLastMainPlanetId(); id = PlanetsDB.GetNextMainPlanetId(id)) chain.Add(id);
        foreach (var id in chain)
        {
            var p = PlanetsDB.Current.GetPlanetByID(id);
            text.AppendLine(c, $"== Planet {id} ({Localizator.Translate($"planet_name_{id + 1}", SystemLanguage.English)}): price {Fmt(Balance.GetPlanetPrice(id))}, capsule every {p.BubbleRechargeDuration}s, upgrades x{Fmt(p.UpgradesPriceMultiplier)}");
            text.AppendLine("   id  region      price     income   payback(s)  diamonds");
            for (var j = 0; j < 25; j++)
            {
                // The 0 stands for none bought so far, so this is the starting price, before
                // repeat purchases raise it.
                var price = Balance.GetCreaturePrice(id, j, 0);
                var income = Balance.GetCreatureIncome(id, j);
                // Payback is price over income: a creature costing 80 and earning 8 pays for
                // itself in 10 seconds.
                text.AppendLine(c, $"  {j,3}  {Math.Min(j / 6, 4),6}  {Fmt(price),9}  {Fmt(income),9}  {price / income,10:0}  {Balance.GetCreatureCrystalPrice(id, j, 0),8}");
            }
            text.AppendLine("   upgrade costs by level:");
            foreach (var kind in p.AllowedUpgrades)
            {
                var row = new StringBuilder();
                // The null returned after the last level ends the row, so no level count is
                // needed.
                for (var level = 0; ImprovementsDB.GetImprovementLevelInfo(kind, level) is { } info; level++)
                {
                    var cost = Balance.GetUpgradePrice(id, info, kind, level);
                    var unit = info.TypeMoney switch { TypeMoney.Diamond => "d", TypeMoney.Free => "free", _ => "" };
                    // A diamond level shows its cost, a d and then its value in brackets; a free
                    // level shows no cost.
                    row.Append(c, $" {(info.TypeMoney == TypeMoney.Free ? "free" : Fmt(cost) + unit)}({info.Value:0.##})");
                }
                text.AppendLine(c, $"   {kind,-22} open at {ImprovementsDB.GetNumberCreatureToOpen(kind, p.IsEventRewardPlanet),2}:{row}");
            }
            text.AppendLine("   pace under steady play (from the start of the game):");
            // TimeOf compares these names letter by letter with the recorded events, so a renamed
            // milestone would silently print as not reached.
            foreach (var what in new[] { "enter", "first upgrade", "age 2", "age 3", "age 4", "age 5", "last creature" })
            {
                var t = sim.TimeOf(id, what);
                text.AppendLine(c, $"     {what,-14} {(double.IsNaN(t) ? "not reached" : Duration(t))}");
            }
            text.Append("   first and last level bought:");
            foreach (var kind in p.AllowedUpgrades)
            {
                var first = sim.TimeOf(id, "buy " + kind);
                var last = sim.TimeOf(id, "max " + kind);
                text.Append(c, $" {kind} {(double.IsNaN(first) ? "-" : Duration(first))}/{(double.IsNaN(last) ? "-" : Duration(last))};");
            }
            text.AppendLine();
            text.AppendLine();
        }
        text.Append(RewardPlanets());
        return text.ToString();
    }

    /// <summary>Each event reward planet played alone from zero on its own currency.</summary>
    public static string RewardPlanets()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("== Event reward planets, each played alone from zero (own currency, coin upgrade prices unscaled):\n");
        foreach (var p in PlanetsDB.Current.all)
        {
            if (!p.IsEventRewardPlanet) continue;
            // A fresh simulator for each planet, so clock and coins start at zero. The run ends
            // with the last creature or after seven days.
            var sim = new BalanceSimulator();
            sim.RunRewardPlanet(p.Id, 7 * 86400);
            text.Append(c, $"  planet {p.Id,2} {p.Race,-13}");
            // Ages 4 and 5 are left out, as the event races are laid out only up to creature 12,
            // in the third age.
            foreach (var what in new[] { "first upgrade", "age 2", "age 3", "last creature" })
            {
                var t = sim.TimeOf(p.Id, what);
                text.Append(c, $"  {what} {(double.IsNaN(t) ? "-" : Duration(t))}");
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>Only the simulated pace, one line per planet.</summary>
    public static string Pace(double maxSeconds, int stopAfterPlanets = int.MaxValue)
    {
        var c = CultureInfo.InvariantCulture;
        var sim = new BalanceSimulator();
        sim.Run(maxSeconds, stopAfterPlanets);
        var text = new StringBuilder();
        for (var id = 0; id <= PlanetsDB.GetLastMainPlanetId(); id = PlanetsDB.GetNextMainPlanetId(id))
        {
            text.Append(c, $"planet {id,2}:");
            foreach (var what in new[] { "enter", "first upgrade", "age 2", "age 3", "age 4", "age 5" })
            {
                var t = sim.TimeOf(id, what);
                text.Append(c, $"  {what} {(double.IsNaN(t) ? "-" : Duration(t))}");
            }
            text.AppendLine();
        }
        text.Append(RewardPlanets());
        return text.ToString();
    }

    /// <summary>
    /// Each unit is kept until two of the next are full, so short times stay exact: 119 gives 119s,
    /// 120 gives 2 min, 7200 gives 2 h and 172800 gives 2 days.
    /// </summary>
    public static string Duration(double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        if (seconds < 120) return string.Format(c, "{0:0}s", seconds);
        if (seconds < 7200) return string.Format(c, "{0:0.#} min", seconds / 60);
        if (seconds < 172800) return string.Format(c, "{0:0.#} h", seconds / 3600);
        return string.Format(c, "{0:0.#} days", seconds / 86400);
    }

    private static string Fmt(double value) => GameHelper.FormatPrice(value, true);
}
