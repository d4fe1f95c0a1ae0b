using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The reward a collected creature carries.</summary>
public interface IWikiRewardData
{
    TypeMoney GetTypeMoney();

    double GetAmount();

    CreatureCollectionItem GetCreatureCollectionItem();
}
