/*
 * Keeps the shop side of a planet's progress: which creatures are on offer, which were shown, and
 * how often each was bought per currency. Records sit in CreatureShopInfoDatas at the index of the
 * creature id. The list may be shorter than the ids asked for, so most methods lengthen it through
 * GrowShopRecords before indexing. Purchase totals are summed from the same records.
 */
namespace MergeOrbit.Game.Foundation;

public sealed partial class PlanetProgressDataWrapper
{
    /// <summary>How many creatures the shop offers: opened − 2, clamped to 1 … highest id of the race − 1.</summary>
    public int GetNumberAvailableCreaturesInStore()
    {
        var max = MaxCreatureIdOfCurrentPlanet() - 1;
        // With 9 creatures opened and a highest id of 29, the offer is min(7, 28) = 7. With 2
        // opened the result would be 0, so the lower clamp gives 1.
        var n = GetNumberOpenedCreatures() - 2;
        return Math.Max(1, Math.Min(n, max));
    }

    private int MaxCreatureIdOfCurrentPlanet()
    {
        var race = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
            ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace
            : _record.ActualRace;
        return PlayerDataTables.Current.MaxCreatureId(race);
    }

    public bool[] GetArrayStatesOfShowingCreaturesInStore()
    {
        var n = GetNumberAvailableCreaturesInStore();
        // Makes sure every index read below exists, even after ClearProgress has emptied the list.
        GrowShopRecords(n + 1);
        var states = new bool[n];
        for (var i = 0; i < n; i++) states[i] = _record.CreatureShopInfoDatas[i].IsShowedInStore;
        return states;
    }

    /// <summary>
    /// Appends exactly this many records whatever the current length, unlike GrowShopRecords, which
    /// fills up to a total.
    /// </summary>
    public void FixNumberOfBoughtCreaturesList(int adding)
    {
        for (var i = 0; i < adding; i++) _record.CreatureShopInfoDatas.Add(new CreatureShopInfoData());
    }

    private void GrowShopRecords(int count)
    {
        while (_record.CreatureShopInfoDatas.Count < count) _record.CreatureShopInfoDatas.Add(new CreatureShopInfoData());
    }

    /// <summary>
    /// Leaves the list as it is: a creature without a record counts as not shown.
    /// </summary>
    public bool IsShowedInStore(int idCreature) =>
        idCreature < _record.CreatureShopInfoDatas.Count && _record.CreatureShopInfoDatas[idCreature].IsShowedInStore;

    public void SetCreatureAsShowedInStore(int idCreature)
    {
        GrowShopRecords(idCreature + 1);
        _record.CreatureShopInfoDatas[idCreature].IsShowedInStore = true;
    }

    /// <summary>
    /// Even this read may append empty records to the saved list. Money types other than coins and
    /// diamonds give 0.
    /// </summary>
    public int GetCountOfBoughtCreature(int idCreature, TypeMoney typeMoney)
    {
        GrowShopRecords(idCreature + 1);
        var shop = _record.CreatureShopInfoDatas[idCreature];
        return typeMoney switch
        {
            TypeMoney.Coin => shop.NumberOfPurchasesForCoins,
            TypeMoney.Diamond => shop.NumberOfPurchasesForDiamonds,
            _ => 0,
        };
    }

    /// <summary>Counts a shop purchase; planet 0 of a new player has no shop record yet, so one is made.</summary>
    public void CreatureWasBought(int idCreature, TypeMoney typeMoney)
    {
        GrowShopRecords(idCreature + 1);
        var shop = _record.CreatureShopInfoDatas[idCreature];
        if (typeMoney == TypeMoney.Diamond) shop.NumberOfPurchasesForDiamonds++;
        else if (typeMoney == TypeMoney.Coin) shop.NumberOfPurchasesForCoins++;
        // The creature must already be opened, since OpenedEntry indexes the region lists without
        // a check.
        OpenedEntry(idCreature).IsBoughtInStore = true;
    }

    public int GetCountBoughtCreature()
    {
        var sum = 0;
        foreach (var shop in _record.CreatureShopInfoDatas) sum += shop.NumberOfPurchasesForCoins + shop.NumberOfPurchasesForDiamonds;
        return sum;
    }

    /// <summary>
    /// Takes quick buys off the total, so 5 purchases with 3 quick buys count as 2. Without
    /// statistics, nothing is subtracted.
    /// </summary>
    private int BoughtInShopItself() =>
        GetCountBoughtCreature() - (PlayerData.DataStatistic?.PlayerStatisticData.NumberOfQuickBuyingCreatures ?? 0);

    public bool IsCountOfCreatureBougth3() => BoughtInShopItself() > 2;

    /// <summary>
    /// True only at exactly one purchase, so it turns false again with the second, while the check
    /// for 3 stays true for higher counts.
    /// </summary>
    public bool IsCountOfCreatureBougth1() => BoughtInShopItself() == 1;
}
