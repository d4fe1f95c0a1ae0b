/*
 * Keeps one creature's purchase counts and shop-shown flag, either from zero or copied out of a
 * legacy record. The creature id is the record's position in CreatureShopInfoDatas, so reordering
 * that list would reassign the counts.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>One creature's creature-shop record.</summary>
public sealed class CreatureShopInfoData
{
    public int NumberOfPurchasesForCoins;

    public int NumberOfPurchasesForDiamonds;

    public bool IsShowedInStore;

    public CreatureShopInfoData()
    {
    }

    public CreatureShopInfoData(CountBoughtCats legacy)
    {
        ArgumentNullException.ThrowIfNull(legacy);
        NumberOfPurchasesForCoins = legacy.ForCoins;
        NumberOfPurchasesForDiamonds = legacy.ForDiamonds;
        IsShowedInStore = legacy.IsShowedInStore;
    }
}
