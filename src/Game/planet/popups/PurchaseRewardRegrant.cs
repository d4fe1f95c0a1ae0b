using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The answer to the purchase rewards popup: the goods the store already granted silently are taken back and
/// granted again with the money-panel animation and statistics.
/// </summary>
public static class PurchaseRewardRegrant
{
    /// <summary>Grants again only what was really taken back; false (and a log line) when the take-back failed.</summary>
    public static bool Regrant(PlayerResourcesDataWrapper resources, double count, TypeMoney typeMoney)
    {
        if (typeMoney is not (TypeMoney.Coin or TypeMoney.Diamond)) return false;
        if (!resources.RemoveMoney(count, typeMoney, false, false))
        {
            Log.Warning($"Purchase reward: {count} {typeMoney} could not be taken back; nothing is granted again");
            return false;
        }
        resources.AddMoney(count, typeMoney, true);
        return true;
    }
}
