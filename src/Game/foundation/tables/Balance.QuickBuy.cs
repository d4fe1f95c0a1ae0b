namespace MergeOrbit.Game.Foundation;

public static partial class Balance
{
    /// <summary>
    /// The quick-buy choice: among the current region's creatures (or the last seven available), the cheapest,
    /// or the best value (price weighted by 2 per step down) once the region is one of the last two opened.
    /// </summary>
    public static (int id, bool isBest) GetOptimalCreatureId(IQuickBuyState state)
    {
        var n = Math.Max(1, state.NumberAvailableCreaturesInStore);
        var r = state.CurrentRegion;
        var hi = n - 1;
        var lo = 6 * r;
        if (lo + 6 <= hi)
        {
            hi = lo + 5;
        }
        else
        {
            lo = Math.Clamp(n - 7, 0, n - 1);
        }
        var cheapest = new CreatureBalanceInfo(-1, double.MaxValue, double.MaxValue);
        var best = cheapest;
        double weight = 1;
        for (var id = hi; id >= lo; id--)
        {
            var price = GetCreaturePrice(state.PlanetId, id, state.GetCoinBoughtCount(id));
            var factor = price * weight;
            if (cheapest.IdCreature < 0 || price < cheapest.CreaturePrice) cheapest = new CreatureBalanceInfo(id, price, factor);
            if (best.IdCreature < 0 || factor < best.CreatureFactor) best = new CreatureBalanceInfo(id, price, factor);
            weight *= 2;
        }
        var late = state.NumberOpenedRegions - r - 1 <= 1;
        if (late && state.Coins >= best.CreaturePrice) return (best.IdCreature, true);
        return (cheapest.IdCreature, late && best.IdCreature == cheapest.IdCreature);
    }
}
