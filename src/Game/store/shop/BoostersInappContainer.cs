/*
 * Sets up the shop's booster rows and keeps the creature pack and no-ads rows current. Init also
 * hooks RefreshStoreElement to changes in the number of active popups, so the two rows are looked
 * at again whenever a popup opens or closes. ShopRowRules decides what the mega tap and pack rows
 * show.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The boosters: mega tap from the second session, the creature pack on offer, and no-ads.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class BoostersInappContainer : Component
{
    public StoreElem? creaturesPackElement;
    public Image? creaturesPackIcon;
    public Sprite?[] creaturesPackSprites = new Sprite?[ShopRowRules.PackLevels];
    public SceneObject? creaturesPackAttention;
    public StoreElem? megaTapStoreElement;
    public SceneObject? megaTapAttention;
    public StoreElem? noAdsStoreElement;
    public SceneObject? noAdsStoreButton;
    public SceneObject? noAdsUnavailableBuyButton;
    public SceneObject? noAdsBoughtButton;
    public Button? noAdsStoreElemButton;

    private Action? _refresh;
    private bool _subscribed;

    public void Init()
    {
        // The flag keeps repeated Init calls to one subscription. Without a popup system nothing
        // is hooked, and a later Init tries again.
        if (PopupSystem.Instance is { } popups && !_subscribed)
        {
            _refresh ??= RefreshStoreElement;
            popups.OnAmountActivePopupsChangingEvent += _refresh;
            _subscribed = true;
        }
        var megaTap = ShopRowRules.IsMegaTapShown;
        megaTapStoreElement?.SceneObject.SetActive(megaTap);
        if (megaTap)
        {
            megaTapStoreElement?.Init();
            ShopRowRules.MegaTapAttention(megaTapAttention);
        }
        RefreshCreaturesPackElement();
        noAdsStoreElement?.Init();
        // Runs after the row's own Init, which sets its buy buttons, so that the bought state has
        // the last word.
        RefreshNoAdsElement();
    }

    public (int Level, bool Shown) RefreshCreaturesPackElement() =>
        ShopRowRules.RefreshCreaturePackRow(creaturesPackElement, creaturesPackIcon, creaturesPackSprites, creaturesPackAttention, ShopRowRules.BoostersPackThresholds);

    public void RefreshNoAdsElement()
    {
        var bought = PlayerData.DataResources?.NoAds ?? false;
        if (noAdsStoreElemButton != null) noAdsStoreElemButton.Interactable = !bought;
        // Buttons are only hidden here. For a player without no-ads they stay as they were, so
        // StoreElem's choice between live and greyed stands.
        if (bought)
        {
            noAdsStoreButton?.SetActive(false);
            noAdsUnavailableBuyButton?.SetActive(false);
        }
        noAdsBoughtButton?.SetActive(bought);
    }

    public void RefreshStoreElement()
    {
        RefreshNoAdsElement();
        RefreshCreaturesPackElement();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && PopupSystem.Instance is { } popups && _refresh != null) popups.OnAmountActivePopupsChangingEvent -= _refresh;
        _subscribed = false;
    }
}
#pragma warning restore IDE1006
