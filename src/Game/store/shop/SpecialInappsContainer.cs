using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The sale and booster rows side by side in two columns of two: the first two rows shown fill the first column,
/// the next two the second. The shop does not build it; the popup gallery shows it.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class SpecialInappsContainer : Component
{
    public const int RowsPerColumn = 2;
    public static readonly Vector2 OneColumnSize = new(620, 455);
    public static readonly Vector2 TwoColumnsSize = new(1240, 455);

    public StoreElem? offerStoreElement;
    public Text? offerStoreElementTimerText;
    public SceneObject? offerAttention;
    public StoreElem? strangeChestStoreElement;
    public SceneObject? strangeChestAttention;
    public StoreElem? megaTapStoreElement;
    public SceneObject? megaTapAttention;
    public StoreElem? creaturesPackElement;
    public Image? creaturesPackIcon;
    public Sprite?[] creaturesPackSprites = new Sprite?[ShopRowRules.PackLevels];
    public SceneObject? creaturesPackAttention;
    public RectTransform? firstPart;
    public RectTransform? secondPart;
    public List<StoreElem> activeStoreElements = new(4);

    private Action? _update;
    private bool _subscribed;
    private string _timeShown = "";

    public void Init()
    {
        if (PopupSystem.Instance is { } popups && !_subscribed)
        {
            _update ??= UpdatePositionStoreElement;
            popups.OnAmountActivePopupsChangingEvent += _update;
            _subscribed = true;
        }
        if (IsOnEventPlanet())
        {
            SceneObject.SetActive(false);
            return;
        }
        Fill(withAttention: true);
    }

    private static bool IsOnEventPlanet() =>
        (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets && PlayerDataTables.Current.IsEventRewardPlanet(planets.GetIdCurrentPlanet)) || ShopNeighbours.Events.IsEventPlanetOnScreen;

    private void Fill(bool withAttention)
    {
        activeStoreElements.Clear();
        var offer = RefreshOffer();
        Add(offerStoreElement, offer, withAttention ? offerAttention : null, ShopRowRules.OfferAttention);
        var chest = ShopRowRules.Session > 1 && ShopRowRules.IsStrangeChestShown;
        Add(strangeChestStoreElement, chest, withAttention ? strangeChestAttention : null, ShopRowRules.StrangeChestAttention);
        Add(megaTapStoreElement, ShopRowRules.IsMegaTapShown, withAttention ? megaTapAttention : null, ShopRowRules.MegaTapAttention);
        var (_, pack) = ShopRowRules.RefreshCreaturePackRow(creaturesPackElement, creaturesPackIcon, creaturesPackSprites,
            withAttention ? creaturesPackAttention : null, ShopRowRules.SpecialPackThresholds);
        if (pack && creaturesPackElement != null) Place(creaturesPackElement);
        CheckSize();
    }

    private void Add(StoreElem? row, bool shown, SceneObject? attention, Action<SceneObject?> markSeen)
    {
        if (row == null) return;
        row.SceneObject.SetActive(shown);
        if (!shown) return;
        row.Init();
        Place(row);
        if (attention != null) markSeen(attention);
    }

    /// <summary>The first and second rows go to the first column, the third and fourth to the second.</summary>
    private void Place(StoreElem row)
    {
        activeStoreElements.Add(row);
        var column = activeStoreElements.Count <= RowsPerColumn ? firstPart : secondPart;
        if (column != null && row.Transform.Parent != column) row.Transform.SetParent(column, false);
    }

    private bool RefreshOffer()
    {
        var shown = ShopRowRules.IsOfferShown(out var left);
        if (shown && offerStoreElementTimerText != null)
        {
            var text = GameHelper.GetTimeStringLikeTimer(left, true, true, true);
            if (!string.Equals(text, _timeShown, StringComparison.Ordinal))
            {
                _timeShown = text;
                offerStoreElementTimerText.Value = text;
            }
        }
        return shown;
    }

    /// <summary>Hidden without rows; one column's size for up to two rows, both columns' for more.</summary>
    private void CheckSize()
    {
        var count = activeStoreElements.Count;
        SceneObject.SetActive(count > 0);
        secondPart?.SceneObject.SetActive(count > RowsPerColumn);
        SceneObject.RectTransform.SizeDelta = count <= RowsPerColumn ? OneColumnSize : TwoColumnsSize;
    }

    public void RefreshAllElements()
    {
        if (offerStoreElement != null) offerStoreElement.SceneObject.SetActive(RefreshOffer());
        ShopRowRules.RefreshCreaturePackRow(creaturesPackElement, creaturesPackIcon, creaturesPackSprites, null, ShopRowRules.SpecialPackThresholds);
    }

    public void UpdatePositionStoreElement()
    {
        if (IsOnEventPlanet()) return;
        Fill(withAttention: false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && PopupSystem.Instance is { } popups && _update != null) popups.OnAmountActivePopupsChangingEvent -= _update;
        _subscribed = false;
    }
}
#pragma warning restore IDE1006
