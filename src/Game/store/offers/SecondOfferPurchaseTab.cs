using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The second offer's tab: built for the offer, though nothing in the game starts that offer yet.</summary>
public sealed class SecondOfferPurchaseTab : AbstractOfferPurchaseTab
{
    public override TimerObject? GetTimer() => OfferPurchasesController.GetSecondOfferTimer();

    public override bool IsNoAds() => false;

    public override void OnStopTimer() => OfferPurchasesController.StopSecondOfferPurchase();

    public override void OpenOfferPopup() { }
}
