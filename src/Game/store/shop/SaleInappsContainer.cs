/*
 * Shows the shop's sale rows, the timed first offer and the strange chest, and hides the whole
 * section when it has nothing to show. Init subscribes to changes in the number of open popups,
 * starts the visible rows and spends their first-seen markers. Each later change runs
 * UpdatePositionStoreElement, which only rechecks visibility. Both paths rebuild
 * activeStoreElements, from which CheckSizeOfContainer decides whether the section stays.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The sales: the first offer while its timer runs, and the strange chest once planet 0 has grown.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class SaleInappsContainer : Component
{
    public StoreElem? offerStoreElement;
    public Text? offerStoreElementTimerText;
    public SceneObject? offerAttention;
    public StoreElem? strangeChestStoreElement;
    public SceneObject? strangeChestAttention;
    public StoreElemOffer? storeElemOfferDiamond;
    public List<StoreElem> activeStoreElements = new(2);

    private Action? _update;
    private bool _subscribed;
    /// <summary>
    /// The last whole second written to the timer. The starting value matches no real time left, so
    /// the first showing is written.
    /// </summary>
    private long _secondShown = long.MaxValue;

    public void Init()
    {
        // The flag lets Init run again without subscribing twice; if no popup system exists yet, a
        // later Init can still subscribe.
        if (PopupSystem.Instance is { } popups && !_subscribed)
        {
            _update ??= UpdatePositionStoreElement;
            popups.OnAmountActivePopupsChangingEvent += _update;
            _subscribed = true;
        }
        activeStoreElements.Clear();
        // The refresh stands first in the condition so that it runs even when the row is missing.
        if (RefreshOfferStoreElement() && offerStoreElement != null)
        {
            activeStoreElements.Add(offerStoreElement);
            offerStoreElement.Init();
            ShopRowRules.OfferAttention(offerAttention);
        }
        if (RefreshStrangeChestElement() && strangeChestStoreElement != null)
        {
            activeStoreElements.Add(strangeChestStoreElement);
            strangeChestStoreElement.Init();
            ShopRowRules.StrangeChestAttention(strangeChestAttention);
        }
        CheckSizeOfContainer();
    }

    /// <summary>Shows the first offer while it runs, with the time left; the shop calls it every frame.</summary>
    public bool RefreshOfferStoreElement()
    {
        var shown = ShopRowRules.IsOfferShown(out var left);
        // Called every frame, so the row is switched only when its state really changes.
        if (offerStoreElement != null && offerStoreElement.SceneObject.ActiveSelf != shown) offerStoreElement.SceneObject.SetActive(shown);
        if (shown && offerStoreElementTimerText != null)
        {
            // written when the second changes, not every frame
            var second = (long)Math.Floor(left);
            // 75.9 and 75.2 seconds both give 75 and cause one write; 74.9 gives 74 and causes the
            // next.
            if (second != _secondShown)
            {
                _secondShown = second;
                GameHelper.ShowTimeLikeDayHoursMinutesSeconds(offerStoreElementTimerText, left);
            }
        }
        return shown;
    }

    public bool RefreshStrangeChestElement()
    {
        var shown = ShopRowRules.IsStrangeChestShown;
        strangeChestStoreElement?.SceneObject.SetActive(shown);
        return shown;
    }

    public void CheckSizeOfContainer()
    {
        // The diamond offer element keeps the section visible even when neither sale row is shown.
        var shown = activeStoreElements.Count > 0 || storeElemOfferDiamond != null;
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
    }

    public void UpdatePositionStoreElement()
    {
        activeStoreElements.Clear();
        if (RefreshOfferStoreElement() && offerStoreElement != null) activeStoreElements.Add(offerStoreElement);
        if (RefreshStrangeChestElement() && strangeChestStoreElement != null) activeStoreElements.Add(strangeChestStoreElement);
        CheckSizeOfContainer();
    }

    protected override void OnDestroy()
    {
        // Without this the popup system would go on calling a destroyed section.
        if (_subscribed && PopupSystem.Instance is { } popups && _update != null) popups.OnAmountActivePopupsChangingEvent -= _update;
        _subscribed = false;
    }
}
#pragma warning restore IDE1006
