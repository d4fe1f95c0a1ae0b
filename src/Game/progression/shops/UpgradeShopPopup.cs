/*
 * Runs the list of upgrade rows while the shop is open. Initializing sorts the rows and listens to
 * their purchase events, and Start begins a refresh loop that repeats every three seconds and
 * hooks up scrolling. Each pass redraws the rows one by one with short pauses, and a successful
 * purchase starts an extra pass at once. When the window has closed, the rows bought from decide
 * which indicators in the main window are updated.
 */
using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The upgrade shop: one row per upgrade kind of the current planet, unlocked ones first, finished ones last.</summary>
public sealed class UpgradeShopPopup : BasePopup
{
    public const float RefreshPeriod = 3f;
    public const float RowGap = 0.01f;

    private static readonly WaitForSeconds PeriodWait = new(RefreshPeriod);
    private static readonly WaitForSeconds RowWait = new(RowGap);

    public RectTransform? panelGridRect;
    public RectTransform? gridRect;
    /// <summary>
    /// The list order is the display order: SortingElemets replaces the list and sets the sibling
    /// indexes from it, and element 0 is the row offered for pointing at.
    /// </summary>
    public List<UpgradeShopElement> improvements = [];
    public SceneObject? bottomFade;
    public ScrollRect? scrollRect;
    private bool _refreshing;

    /// <summary>The no-diamonds answer to a diamond level the player can't pay.</summary>
    public Action<ImprovementLevelInfo> OnNoDiamonds { get; set; } = static _ => ShopLinks.OpenNoDiamondsPopup();

    protected override void Initializing()
    {
        SortingElemets();
        foreach (var row in improvements)
        {
            row.BuyFailedEvent += NoDiamonds;
            row.BuySuccessEvent += RefreshAllElements;
        }
    }

    private void NoDiamonds(ImprovementLevelInfo entry)
    {
        // A coin shortage gets no popup; only a refused diamond price is passed on.
        if (entry.TypeMoney == TypeMoney.Diamond) OnNoDiamonds(entry);
    }

    /// <summary>Locked rows after the unlocked ones by rising threshold; rows at their last level last of all.</summary>
    public void SortingElemets()
    {
        var thresholds = new List<int>();
        foreach (var row in ImprovementsDB.GetAllImprovements()) thresholds.Add(row.NumberCreatureToOpen);
        thresholds.Sort();
        var opened = PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures() : 0;
        var order = new List<UpgradeShopElement>(improvements);
        // Going through the thresholds in rising order leaves the highest last. With 5 creatures
        // opened and thresholds 3, 8 and 12, the first row stays, the 8 goes to the end and the 12
        // behind it. Repeated thresholds move the same rows again in the same order, which changes
        // nothing.
        foreach (var t in thresholds)
        {
            // Loops over the old list while the copy is rearranged, since changing a list inside
            // its own foreach throws.
            foreach (var row in improvements)
            {
                var needed = ImprovementsDB.GetNumberCreatureToOpen(row.typeImprovement);
                if (opened < needed && needed == t) MoveToEnd(order, row);
            }
        }
        // Must follow the locked rows' sorting, so that finished rows land behind them too.
        foreach (var row in improvements)
        {
            var record = PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(row.typeImprovement);
            if (record != null && record.Level >= ImprovementsDB.GetMaxLevel(row.typeImprovement)) MoveToEnd(order, row);
        }
        improvements = order;
        for (var i = 0; i < order.Count; i++) order[i].Transform.SiblingIndex = i;
        OpenedEvent += () => HandleScroll(Vector2.Zero);
    }

    private static void MoveToEnd(List<UpgradeShopElement> order, UpgradeShopElement row)
    {
        order.Remove(row);
        order.Add(row);
    }

    protected override void Start()
    {
        base.Start();
        StartCoroutine(PeriodicRefresh());
        scrollRect?.OnValueChanged.AddListener(HandleScroll);
    }

    private IEnumerator PeriodicRefresh()
    {
        while (true)
        {
            // The pass runs as its own coroutine, so the period is counted from its start; the
            // first one begins as soon as the popup starts.
            StartCoroutine(RefreshPass());
            yield return PeriodWait;
        }
    }

    private IEnumerator RefreshPass()
    {
        _refreshing = true;
        for (var i = 0; i < improvements.Count; i++)
        {
            improvements[i].Refresh();
            // Spreads the redraw over time: ten rows take nine pauses. No pause follows the last
            // row, so the flag drops right after it.
            if (i < improvements.Count - 1) yield return RowWait;
        }
        _refreshing = false;
    }

    /// <summary>Whether a refresh pass is under way.</summary>
    public bool IsRefreshing => _refreshing;

    public void RefreshAllElements() => StartCoroutine(RefreshPass());

    /// <summary>Rows in view give up their "new" badge; the fade shows while more rows lie below.</summary>
    public void HandleScroll(Vector2 position)
    {
        foreach (var row in improvements) row.SetVisible();
        // The rows are handled before this check, so a layout without the fade still clears their
        // badges.
        if (gridRect == null || panelGridRect == null || bottomFade == null) return;
        var more = ScrollFade.MoreBelow(gridRect.SizeDelta.Y, gridRect.AnchoredPosition.Y, panelGridRect.Rect.Height);
        if (bottomFade.ActiveSelf != more) bottomFade.SetActive(more);
    }

    public override void Close()
    {
        base.Close();
        // Refreshes again only if something new is still pending when the shop closes.
        if (ImprovementsController.HasNewImprovements) ImprovementsController.Refresh();
    }

    protected override void OnCloseWindowComplete()
    {
        foreach (var row in improvements)
        {
            // Rows without a purchase are passed over, so an indicator reacts only to an upgrade
            // bought in this popup.
            if (!row.isBought) continue;
            var window = GuiController.Instance?.MainGameWindow;
            if (row.typeImprovement == TypeImprovement.CreatingCapsuleTime && window?.capsuleProgress is IndicatorProgress capsule) capsule.ShowAnimation();
            if (row.typeImprovement is TypeImprovement.CapsuleRegion2 or TypeImprovement.CapsuleRegion3 or TypeImprovement.CapsuleRegion4
                && window?.eggProgress is GoldBubbleIndicator gold) gold.RefreshVisible(row.typeImprovement);
        }
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        base.OnCloseWindowComplete();
    }

    protected override void OnPressYes() { }

    /// <summary>
    /// Ends the endless refresh loop together with a pass that may be under way.
    /// </summary>
    protected override void OnPressNo() => StopAllCoroutines();

    /// <summary>
    /// Takes back the listener added in Start, so the scroll view no longer calls into this popup.
    /// </summary>
    protected override void Disposing() => scrollRect?.OnValueChanged.RemoveListener(HandleScroll);

    /// <summary>The first row's price, for pointing at it.</summary>
    public SceneObject? GetBuyForCoinsButtonInTheFirstElement() => improvements.Count > 0 ? improvements[0].PriceObject : null;

    public static PopupTemplate<UpgradeShopPopup> CreateTemplate() => PopupTemplate.Create(nameof(UpgradeShopPopup), UpgradeShopTemplate.Build);
}
