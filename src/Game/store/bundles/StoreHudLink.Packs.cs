namespace MergeOrbit.Game.Store;

/// <summary>The shop badge hears of a pack that is due and of one still delivering.</summary>
public sealed partial class StoreHudLink
{
    public bool IsCreaturePackNewInStore => CreaturePackController.IsCreaturePackAppearedInStore();

    public bool IsCreaturePackActive => CreaturePackController.IsPackActive();
}
