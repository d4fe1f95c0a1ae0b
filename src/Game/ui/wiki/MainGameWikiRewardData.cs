/*
 * Carries a money type, an amount and the collection entry they belong to, as given to the
 * constructor.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed class MainGameWikiRewardData(TypeMoney typeMoney, double amount, CreatureCollectionItem collectionItem) : IWikiRewardData
{
    public TypeMoney GetTypeMoney() => typeMoney;

    public double GetAmount() => amount;

    public CreatureCollectionItem GetCreatureCollectionItem() => collectionItem;
}
