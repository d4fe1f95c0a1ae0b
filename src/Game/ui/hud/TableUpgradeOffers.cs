/*
 * Answers upgrade questions from the static planet, improvement and balance tables, keeping no
 * state of its own, so one shared instance can serve every caller.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The upgrade offers of the shipped planet and upgrade tables.</summary>
public sealed class TableUpgradeOffers : IUpgradeOffers
{
    public static readonly TableUpgradeOffers Instance = new();

    public IReadOnlyList<TypeImprovement> AllowedUpgrades(int idPlanet)
    {
        try
        {
            return PlanetsDB.Current.GetPlanetByID(idPlanet).AllowedUpgrades;
        }
        catch (Exception e)
        {
            // A failed lookup is logged and reads to the caller as a planet without upgrades.
            Log.Warning($"MainMenu: no upgrade list for planet {idPlanet}: {e.Message}");
            return [];
        }
    }

    public int MaxLevel(TypeImprovement kind) => ImprovementsDB.GetMaxLevel(kind);

    public bool TryGetPrice(int idPlanet, TypeImprovement kind, int level, out double price, out TypeMoney money)
    {
        // Both results are set before the lookup; when it returns false they stay 0 and Free,
        // which mean no price, not a free upgrade.
        price = 0;
        money = TypeMoney.Free;
        var row = ImprovementsDB.GetImprovementLevelInfo(kind, level);
        if (row == null) return false;
        money = row.TypeMoney;
        price = Balance.GetUpgradePrice(idPlanet, row, kind, level);
        return true;
    }
}
