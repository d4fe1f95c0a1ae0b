namespace MergeOrbit.Game.Store;

/// <summary>The mega tap's HUD timer and the shop badge's "new" products of the bundles.</summary>
public sealed partial class StoreHudLink
{
    public bool IsMegaTapActive => MegaTapController.IsActive();

    public double MegaTapTimeLeft => MegaTapController.GetTimeLeft();

    public bool IsMegaTapNewInStore => MegaTapController.IsChestFirstAppearedInStore();

    public bool IsStrangeChestNewInStore => StrangeChestController.IsChestFirstAppearedInStore();
}
