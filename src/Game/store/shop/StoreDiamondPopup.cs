using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The shop: one scrolled popup of sections (coin packs, the creature chest, boosters, sales, the diamond safe, the
/// daily offer and the diamond packs). Other screens open it through the framework and may ask it, before it shows,
/// to land on a section.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed partial class StoreDiamondPopup : BasePopup
{
    /// <summary>How long the shop lets its layout settle before it scrolls to a requested section.</summary>
    public const float ViewDelay = 0.1f;

    public SoundName fineBuySound = "purchase";
    public SoundName badBuySound = "fail";
    public ScrollRect? scroller;
    public RectTransform? panelRect;
    public RectTransform? contentTransform;
    public RectTransform? diamondRegion;
    public RectTransform? boostersRegion;
    public StoreElem?[] storeElems = [];
    public CoinsShopContainer? coinsShopContainer;
    public BoostersInappContainer? boostersInappContainer;
    public SaleInappsContainer? saleInappsContainer;
    public SafeInappContainer? safeInappContainer;
    public StoreElemOffer? storeElemOffer;
    public SceneObject? bottomFade;

    private float _pos;
    private bool _alligned;
    private bool _isViewDiamond;
    private bool _isViewBoosters;
    private float _viewDelayLeft = -1;
    private float _viewTarget;
    private RectTransform? _eventInappsContainer;
    private bool _grantsSubscribed;
    private bool _safeSubscribed;
    private Action<Vector2>? _scrollFade;
    private Action? _safeRefresh;

    /// <summary>The target of the first alignment: 0 bottom, 1 top.</summary>
    public float TargetPosition => _pos;

    public RectTransform? EventSection => _eventInappsContainer;

    private static IStoreLogic Logic => StoreController.Instance;

    public void OpenToDiamonds()
    {
        _isViewDiamond = true;
        _pos = 1;
    }

    public void OpenToCoins() => _pos = 1;

    public void OpenChest() => _pos = 1;

    public void OpenBoosters() => _isViewBoosters = true;

    public void OpenToEventInapps()
    {
        _pos = 1;
        _eventInappsContainer?.SetAsFirstSibling();
    }

    /// <summary>The open request for a page the HUD asks for.</summary>
    public void OpenTo(StorePage page)
    {
        switch (page)
        {
            case StorePage.Diamonds: OpenToDiamonds(); break;
            case StorePage.Coins: OpenToCoins(); break;
            case StorePage.CreatureChest: OpenChest(); break;
            case StorePage.Boosters: OpenBoosters(); break;
            default: break;
        }
    }

    public override void Show()
    {
        _alligned = false;
        base.Show();
        InitCreatureChest();
    }

    protected override void Initializing()
    {
        AvailabilityForBackPressing = true;
        foreach (var row in storeElems) row?.Init();
        storeElemOffer?.Init();
        Logic.SetSounds(fineBuySound, badBuySound);
        // the shop-only products are granted by the purchase service's registry, open shop or not
        Logic.BuyCompliteEvent += BuyComplite;
        _grantsSubscribed = true;
        coinsShopContainer?.Init(this);
        boostersInappContainer?.Init();
        saleInappsContainer?.Init();
        safeInappContainer?.Init();
        if (PopupSystem.Instance is { } popups && safeInappContainer != null)
        {
            _safeRefresh ??= safeInappContainer.RefreshDiamondInSafeText;
            popups.OnAmountActivePopupsChangingEvent += _safeRefresh;
            _safeSubscribed = true;
        }
        BuildEventSection();
        Step();
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.EcInapshopOpened += 1;
        if (scroller != null)
        {
            _scrollFade ??= RefreshFade;
            scroller.OnValueChanged.AddListener(_scrollFade);
        }
    }

    private void BuildEventSection()
    {
        var section = ShopNeighbours.Events;
        if (!section.IsDue || contentTransform == null) return;
        _eventInappsContainer = section.Build(this, contentTransform);
    }

    /// <summary>After the grant: the safe and the bought states (no-ads, the next pack) show at once.</summary>
    private void BuyComplite(int count, TypeMoney typeMoney, string id)
    {
        safeInappContainer?.RefreshDiamondInSafeText();
        boostersInappContainer?.RefreshStoreElement();
    }

    protected override void Update() => Step();

    /// <summary>The per-frame step: the sale's timer row, the requested section, the first alignment.</summary>
    private void Step()
    {
        saleInappsContainer?.RefreshOfferStoreElement();
        var dt = Time.UnscaledDeltaTime;
        if (_isViewDiamond)
        {
            _isViewDiamond = false;
            _viewDelayLeft = ViewDelay;
            _viewTarget = -1;
        }
        if (_isViewBoosters)
        {
            _isViewBoosters = false;
            _viewDelayLeft = ViewDelay;
            _viewTarget = 1;
        }
        if (_viewDelayLeft >= 0)
        {
            _viewDelayLeft -= dt;
            if (_viewDelayLeft < 0) ScrollToRequest();
        }
        if (_alligned || scroller == null || !IsLaidOut) return;
        if (MathF.Abs(scroller.VerticalNormalizedPosition - _pos) > 0.01f) scroller.VerticalNormalizedPosition = _pos;
        else _alligned = true;
    }

    // until the sections are laid out the content is no taller than the view, and any position reads as the top
    private bool IsLaidOut => contentTransform != null && panelRect != null && contentTransform.Rect.Height > panelRect.Rect.Height;

    private void ScrollToRequest()
    {
        if (scroller == null) return;
        Canvas.ForceUpdateCanvases();
        var target = _viewTarget;
        if (target < 0)
        {
            var height = contentTransform?.Rect.Height ?? 0;
            target = diamondRegion == null || height <= 0 ? 0 : 1 - MathF.Abs(diamondRegion.LocalPosition.Y) / height;
        }
        target = Math.Clamp(target, 0, 1);
        _pos = target;
        _alligned = false;
        scroller.VerticalNormalizedPosition = target;
    }

    /// <summary>The fade at the bottom shows while more of the shop lies below the view.</summary>
    private void RefreshFade(Vector2 position)
    {
        if (contentTransform == null || panelRect == null || bottomFade == null) return;
        var more = ScrollFade.MoreBelow(contentTransform.SizeDelta.Y, contentTransform.AnchoredPosition.Y, panelRect.Rect.Height);
        if (bottomFade.ActiveSelf != more) bottomFade.SetActive(more);
    }

    public override void Close()
    {
        UnsubscribeGrants();
        base.Close();
    }

    private void UnsubscribeGrants()
    {
        if (_grantsSubscribed) Logic.BuyCompliteEvent -= BuyComplite;
        _grantsSubscribed = false;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        UnsubscribeGrants();
        if (_safeSubscribed && PopupSystem.Instance is { } popups && _safeRefresh != null) popups.OnAmountActivePopupsChangingEvent -= _safeRefresh;
        _safeSubscribed = false;
        if (scroller != null && _scrollFade != null) scroller.OnValueChanged.RemoveListener(_scrollFade);
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        StopChest();
    }

    /// <summary>Too few diamonds: the shop gives way to the no-diamonds offer, and comes back when it is declined.</summary>
    public void CallNoDiamondsPopup()
    {
        Close();
        if (PopupSystem.Instance is not { } popups) return;
        var offer = popups.OpenPopup<NoDiamondsPopup>();
        offer.NoEvent += static () => StoreHudLink.Open(StorePage.Default);
    }
}
#pragma warning restore IDE1006
