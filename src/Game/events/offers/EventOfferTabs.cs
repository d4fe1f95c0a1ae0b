/*
 * Connects each offer's side tab to EventOfferPurchasesController: timer, bought flag and stopping
 * all come from there, so the tabs hold no offer state of their own. The two classes work alike,
 * one per offer.
 */
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The event planet's tab of the first offer; buying the offer (the running event's flag) ends it.</summary>
public sealed class EventFirstOfferTab : AbstractOfferPurchaseTab
{
    public override Foundation.TimerObject? GetTimer() => EventOfferPurchasesController.GetFirstOfferTimer();

    /// <summary>
    /// Despite its name this returns the offer's bought flag, and false while there is no
    /// controller or statistics.
    /// </summary>
    public override bool IsNoAds() => EventOfferPurchasesController.Instance?.eventStatisticData?.GetEventFirstOfferBuyStatus() ?? false;

    public override void OnStopTimer()
    {
        // The controller hides the tab, completes the timer and saves; without it only the tab is
        // hidden.
        if (EventOfferPurchasesController.Instance is { } offers) offers.StopFirstOfferPurchase();
        else tabButtonScript?.HideButton();
    }

    public override void OpenOfferPopup()
    {
        // A press while the popup is already open must not open a second one.
        if (PopupSystem.Instance is { } popups && popups.GetActivePopup<EventFirstOfferPopup>() == null) popups.OpenPopup<EventFirstOfferPopup>();
    }
}

/// <summary>The event planet's tab of the second offer; buying the offer ends it.</summary>
public sealed class EventSecondOfferTab : AbstractOfferPurchaseTab
{
    public override Foundation.TimerObject? GetTimer() => EventOfferPurchasesController.GetSecondOfferTimer();

    public override bool IsNoAds() => EventOfferPurchasesController.Instance?.eventStatisticData?.GetEventSecondOfferBuyStatus() ?? false;

    public override void OnStopTimer()
    {
        // Same split as for the first tab, with the second offer's timer.
        if (EventOfferPurchasesController.Instance is { } offers) offers.StopSecondOfferPurchase();
        else tabButtonScript?.HideButton();
    }

    public override void OpenOfferPopup()
    {
        if (PopupSystem.Instance is { } popups && popups.GetActivePopup<EventSecondOfferPopup>() == null) popups.OpenPopup<EventSecondOfferPopup>();
    }
}
