/*
 * Ties the shared side tab to the starter offer: the base class reads the timer and the no-ads
 * flag here, and calls OnStopTimer when either ends the offer.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The planet screen's tab of the starter offer; removing ads ends it.</summary>
public sealed class FirstOfferPurchaseTab : AbstractOfferPurchaseTab
{
    public override TimerObject? GetTimer() => OfferPurchasesController.GetFirstOfferTimer();

    public override bool IsNoAds() => PlayerData.DataResources?.NoAds ?? false;

    public override void OnStopTimer() => OfferPurchasesController.StopFirstOfferPurchase();

    public override void OpenOfferPopup()
    {
        // A second press while the popup is active opens nothing.
        if (PopupSystem.Instance is { } popups && popups.GetActivePopup<FirstOfferPurchasePopup>() == null) popups.OpenPopup<FirstOfferPurchasePopup>();
    }
}
