/*
 * Runs the creature shop window: rows are built when the popup initializes, the scroll position is
 * restored in Start, and the rows are measured once OpenedEvent fires, so that scrolling can tell
 * which are in view. A row's TryBuyEvent leads to TryBuyHandler, which takes the payment or starts
 * a video; a successful purchase ends in CatBoughtHandler, which passes the creature to
 * GameController. The scroll position and the id being bought live in HostState, outside the
 * popup, so a later popup finds them. Rows sit in shopElements at the index of their creature id.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The creature shop: one row per creature of the current planet from creature 0 up, six to a region block. Rows
/// sell for coins or diamonds; one may offer its creature for a video, the two highest point to the creature chest.
/// </summary>
public sealed class CreatureStorePopup : BasePopup
{
    /// <summary>
    /// Starting size of the bubble pool, not a limit: TakeBubble adds another when none is free.
    /// </summary>
    public const int BubbleCount = 5;
    /// <summary>
    /// Row i goes to block i / 6, so rows 0 to 5 fill block 0 and row 6 opens block 1.
    /// </summary>
    public const int RowsPerBlock = 6;

    public TypeAdWarning typeAdWarning = TypeAdWarning.CreaturesStore;
    public RectTransform? parentForCatsShopElems;
    public RectTransform? panelGridRect;
    public ScrollRect? scrollRect;
    public SceneObject? bottomFade;
    public RectTransform? bubbleParent;
    public List<CatShopElem> shopElements = [];
    public RectTransform[] regionsContainers = [];
    /// <summary>
    /// Runs parallel to shopElements. It stays empty until AfterOpened fills it, so an earlier
    /// HandleScroll call marks no row.
    /// </summary>
    public Vector2[] positions = [];
    /// <summary>
    /// The visible band, measured from the panel's top edge downwards: a panel 1480 high gives
    /// −1480 here and 0 for maskMaxY.
    /// </summary>
    public float maskMinY;
    public float maskMaxY;
    public List<Bubble> bubbleCatStack = [];
    /// <summary>
    /// Keeps the very object subscribed to, so Disposing unsubscribes from that one even if
    /// PlayerData.DataResources has been replaced since.
    /// </summary>
    private PlayerResourcesDataWrapper? _resources;
    private bool _scrollHooked;

    /// <summary>The list's scroll position, kept for the run.</summary>
    public static float LastYPositionOfScrollPanel
    {
        get => HostState.Of<CreatureShopRun>().LastYPositionOfScrollPanel;
        set => HostState.Of<CreatureShopRun>().LastYPositionOfScrollPanel = value;
    }

    /// <summary>The creature whose purchase is under way; −1 when none.</summary>
    public static int IdOfBuyingCat
    {
        get => HostState.Of<CreatureShopRun>().IdOfBuyingCat;
        set => HostState.Of<CreatureShopRun>().IdOfBuyingCat = value;
    }

    /// <summary>
    /// Null without a current planet; the row counts then fall back to 1 and GetOptimalCreaureIndex
    /// returns −1.
    /// </summary>
    private static PlanetItemWrapper? Planet => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet : null;

    protected override void Initializing()
    {
        var statistic = PlayerData.DataStatistic;
        // The counter is read before it is raised below, so the first opening shows no
        // interstitial. Missing statistics or resources fail the patterns and skip the ad as well.
        if (statistic is { CountOpenedCatsShop: > 0 } && ShopLinks.Ads.IsInterstitialLoaded && !HudLinks.Meta.IsTutorialActive
            && HudLinks.Store.CanShowInterstitial && PlayerData.DataResources is { NoAds: false })
            HudLinks.Store.ShowInterstitial(true, false);
        GuiController.Instance?.GetTopPanel?.SetAsMain(true, false);
        if (statistic != null)
        {
            statistic.CountOpenedCatsShop++;
            if (!statistic.HasSeenChestInCreatureStore && PlayerData.DataProgress is { LootboxUnlockCounter: > 1 }) statistic.HasSeenChestInCreatureStore = true;
        }
        for (var i = 0; i < BubbleCount; i++) bubbleCatStack.Add(CreatureStoreTemplate.Bubble(bubbleParent ?? windowRectTransform!));
        ShowCatElements(NumberOfRows());
        foreach (var bubble in bubbleCatStack) bubble.SceneObject.SetActive(false);
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        OpenedEvent += AfterOpened;
        if (PlayerData.DataProgress is { } progress && progress.IsTypeTutorialScenarioPassed(TypeTutorialScenario.BuyForDiamonds))
        {
            // Needs the rows built above. The flag set on the next line keeps later openings from
            // notifying the top row again.
            if (!progress.VisitedShopAfterTutorial && shopElements.Count > 0) shopElements[^1].Notify();
            progress.VisitedShopAfterTutorial = true;
        }
        _resources = PlayerData.DataResources;
        if (_resources != null) _resources.AddMoneyEvent += UpdateBuyButtons;
        // TryBuyHandler closes the shop with the id still set when the region is full or diamonds
        // run short; this handler clears it then.
        ClosedEvent += static _ => IdOfBuyingCat = -1;
    }

    /// <summary>n opened creatures give n rows (at least one, at most the race's line).</summary>
    public static int NumberOfRows()
    {
        var n = Planet?.PlanetProgressData.GetNumberOpenedCreatures() ?? 1;
        var m = GameHelper.GetMaxCreatureId();
        var s = Planet?.PlanetProgressData.GetNumberAvailableCreaturesInStore() ?? 1;
        // The list runs up to two rows past the creatures available in the store, but not past the
        // opened ones: 10 opened and 6 available give 8 rows, 7 opened and 6 available give 7. The
        // outer limit is m + 1 because ids start at 0.
        return Math.Clamp(Math.Clamp(s + 2, 0, n), 0, m + 1);
    }

    /// <summary>
    /// Expects shopElements to be empty, since the loop uses i both as creature id and as index
    /// into that list.
    /// </summary>
    public void ShowCatElements(int rows)
    {
        if (parentForCatsShopElems == null) return;
        var optimal = GetOptimalCreaureIndex();
        // Rounds up: 6 rows give 5 / 6 + 1 = 1 block and 7 rows give 2. Zero rows still give one
        // empty block, because −1 / 6 truncates to 0.
        var blocks = (rows - 1) / RowsPerBlock + 1;
        regionsContainers = new RectTransform[blocks];
        for (var k = 0; k < blocks; k++)
        {
            regionsContainers[k] = CreatureStoreTemplate.Block(parentForCatsShopElems, k);
            regionsContainers[k].SiblingIndex = k;
        }
        var n = Planet?.PlanetProgressData.GetNumberOpenedCreatures() ?? 1;
        var m = GameHelper.GetMaxCreatureId();
        var s = Planet?.PlanetProgressData.GetNumberAvailableCreaturesInStore() ?? 1;
        // First id past those available in the store. With 10 opened and 6 available, a is 6 and
        // rows is 8: Init gets its last flag for rows 6 and 7, the one before it for row 7, and
        // its first flag for row 4. The lower limits on i keep creature 0 out of all three.
        var a = Math.Clamp(Math.Clamp(s, 0, n), 0, m);
        for (var i = 0; i < rows; i++)
        {
            var row = CreatureStoreTemplate.Row(regionsContainers[i / RowsPerBlock], i);
            row.Transform.LocalScale = Vector3.One;
            row.Init(i, i > 0 && i == rows - 4, i == optimal, i > 1 && i == rows - 1, i > 0 && i >= a);
            row.TryBuyEvent += TryBuyHandler;
            shopElements.Add(row);
            // At i = 6 the quotients are 1 and 0, so a new block begins and row 5, now the last of
            // its block, loses its divider. Math.Max puts row 0 in the first case, so i − 1 is not
            // used as an index there.
            if (i / RowsPerBlock == Math.Max(0, i - 1) / RowsPerBlock) row.ChangeDiamondBackground();
            else shopElements[i - 1].TurnOffDivider();
        }
        if (shopElements.Count > 0) shopElements[^1].TurnOffDivider();
        MatchNameSizes();
    }

    // each name shrinks to fit its own row; the list reads as one when every name takes the smallest of those sizes
    private void MatchNameSizes()
    {
        var smallest = float.MaxValue;
        foreach (var row in shopElements)
            if (row.creatureNameText is { } name && !string.IsNullOrEmpty(name.Value)) smallest = MathF.Min(smallest, name.RenderedSize);
        // No row has a name to measure, so the sizes stay as they are.
        if (smallest == float.MaxValue) return;
        // The cast drops the fraction (23.7 becomes 23), so the shared cap does not exceed the
        // smallest size found. Rows with an empty name did not count towards the minimum but get
        // the cap too.
        foreach (var row in shopElements)
            if (row.creatureNameText is { } name) name.MaxSize = (int)smallest;
    }

    /// <summary>
    /// The row to recommend: walking down from the highest opened creature, once a creature lies on the planet
    /// alone, a lower one missing points at the creature above it, a partner to merge with. It is recommended only
    /// when the player can pay for it now (a recommendation that can't be bought helps nobody); otherwise the walk
    /// goes on. Two of a kind on the planet mean nothing to recommend: they can merge already.
    /// </summary>
    public static int GetOptimalCreaureIndex()
    {
        if (Planet is not { } planet) return -1;
        var n = planet.PlanetProgressData.GetNumberOpenedCreatures();
        var resources = planet.PlanetResourceData;
        var metSingle = false;
        // Say creature 4 is the highest opened, with one on the planet and no creature 3. Id 4
        // sets metSingle, id 3 is missing, so creature 4 is priced and returned if affordable;
        // otherwise the walk goes on to id 2.
        for (var id = n - 1; id >= 0; id--)
        {
            var count = resources.GetCountCreaturesById(id);
            if (count >= 2) return -1;
            if (count == 1) metSingle = true;
            else if (metSingle && count == 0)
            {
                // The price depends on how many were already bought for coins. Here id + 1 stays
                // below n, because metSingle can only come from a higher id. Missing resources
                // count as not affordable.
                var price = Balance.GetCreaturePrice(planet.GetIdPlanet, id + 1, planet.PlanetProgressData.GetCountOfBoughtCreature(id + 1, TypeMoney.Coin));
                if (PlayerData.DataResources?.IsEnoughtMoneyForRemove(price, TypeMoney.Coin) ?? false) return id + 1;
            }
        }
        return -1;
    }

    protected override void Start()
    {
        base.Start();
        // The layout must be computed first, or the list height read below would be out of date.
        Canvas.ForceUpdateCanvases();
        if (parentForCatsShopElems != null)
        {
            parentForCatsShopElems.AnchoredPosition = new Vector2(0, LastYPositionOfScrollPanel);
            if (panelGridRect != null)
            {
                var over = parentForCatsShopElems.SizeDelta.Y - panelGridRect.Rect.Height;
                // The number of rows may differ from the last visit, so the saved position is
                // limited again. A list of 2000 in a panel of 1480 scrolls at most 520, so a saved
                // 700 becomes 520. A list shorter than the panel gives a negative difference;
                // Math.Max turns it into 0, which also keeps Math.Clamp from throwing.
                var y = Math.Clamp(LastYPositionOfScrollPanel, 0, Math.Max(0, over));
                parentForCatsShopElems.AnchoredPosition = new Vector2(0, y);
            }
        }
    }

    private void AfterOpened()
    {
        if (parentForCatsShopElems == null) return;
        Canvas.ForceUpdateCanvases();
        positions = new Vector2[shopElements.Count];
        for (var i = 0; i < shopElements.Count; i++)
        {
            var world = shopElements[i].Transform.Position;
            // from the list's top edge, downwards negative
            positions[i] = parentForCatsShopElems.InverseTransformPoint(new Vector2(world.X, world.Y)) - new Vector2(0, parentForCatsShopElems.Rect.Max.Y);
        }
        maskMaxY = 0;
        maskMinY = -(panelGridRect?.Rect.Height ?? 0);
        // Called once by hand so that the rows and the fade match the starting position before the
        // player scrolls.
        HandleScroll(Vector2.Zero);
        // The flag keeps a repeated OpenedEvent from adding the listener twice.
        if (scrollRect != null && !_scrollHooked)
        {
            _scrollHooked = true;
            scrollRect.OnValueChanged.AddListener(HandleScroll);
        }
    }

    /// <summary>Rows in the visible band give up their "new" badge; the fade shows while rows lie below.</summary>
    public void HandleScroll(Vector2 _)
    {
        if (parentForCatsShopElems == null) return;
        var y = parentForCatsShopElems.AnchoredPosition.Y;
        for (var i = 0; i < shopElements.Count && i < positions.Length; i++)
        {
            // Scrolling down raises y: a row at −1700 with the list at 500 gives −1200, inside a
            // band from −1480 to 0. Only the row's position point is tested, so a row partly in
            // view may count as outside.
            var at = y + positions[i].Y;
            shopElements[i].SetVisible(maskMinY < at && at < maskMaxY);
        }
        if (bottomFade == null || panelGridRect == null) return;
        var more = ScrollFade.MoreBelow(parentForCatsShopElems.SizeDelta.Y, y, panelGridRect.Rect.Height);
        if (bottomFade.ActiveSelf != more) bottomFade.SetActive(more);
    }

    /// <summary>
    /// Amount and currency are ignored: the rows all refresh, whichever money changed.
    /// </summary>
    public void UpdateBuyButtons(double _, TypeMoney __)
    {
        foreach (var row in shopElements) row.RefreshBuyButton();
    }

    public void TryBuyHandler(CatShopElem elem, TypeMoney typeMoney)
    {
        ArgumentNullException.ThrowIfNull(elem);
        // Blocks a second tap on the same creature while its purchase is under way. Each route
        // must therefore reset the id to −1 at its end, or that row would stop responding.
        if (elem.GetIdCat == IdOfBuyingCat) return;
        IdOfBuyingCat = elem.GetIdCat;
        var region = CreaturesDB.GetCreatureInfo(elem.GetIdCat).IdRegion;
        // Checked before any money is taken, so a full region costs the player nothing.
        if (GameHelper.IsRegionFull(region, -1))
        {
            PopupSystem.Instance?.OpenPopup<NoRoomPopup>().Init(GameSprites.Get(elem.GetSpriteOfCat), region);
            Close();
            return;
        }
        // From here on, loaded resources and a current planet are required.
        var resources = PlayerData.DataResources!;
        var progress = Planet!.PlanetProgressData;
        var statistic = PlayerData.DataStatistic?.PlayerStatisticData;
        switch (typeMoney)
        {
            case TypeMoney.Diamond:
                if (resources.RemoveMoney(elem.GetDiamondPrice, TypeMoney.Diamond, true, false))
                {
                    progress.CreatureWasBought(elem.GetIdCat, TypeMoney.Diamond);
                    if (statistic != null) statistic.ValueOfBoughtCatsForDiamonds++;
                    elem.RefreshAfterBought();
                    CatBoughtHandler(elem, true);
                }
                else
                {
                    Close();
                    // The diamond window takes the shop's place and receives a callback that opens
                    // the shop again.
                    ShopLinks.OpenNoDiamondsPopup(static () => PopupSystem.Instance?.OpenPopup<CreatureStorePopup>());
                }
                break;
            case TypeMoney.Coin:
                if (resources.RemoveMoney(elem.GetCoinsPrice, TypeMoney.Coin, true, false))
                {
                    // Recorded before the row refreshes, because the coin price depends on the
                    // number bought.
                    progress.CreatureWasBought(elem.GetIdCat, TypeMoney.Coin);
                    if (statistic != null)
                    {
                        statistic.ValueOfBoughtCatsForCoins++;
                        statistic.StorePurchasesDaily++;
                    }
                    elem.RefreshAfterBought();
                    CatBoughtHandler(elem, false);
                }
                else IdOfBuyingCat = -1;
                break;
            // Any currency other than diamonds and coins means payment by video. The id stays set
            // until one of the ad callbacks clears it.
            default:
                ShowAds(elem);
                break;
        }
        // Reached whether or not the purchase went through; only the two early returns skip it.
        PlanetPlayLinks.Hud.CheckFullOfRegion();
    }

    /// <summary>
    /// The common end of coin, diamond and video purchases; payment is settled before the call, and
    /// premium is true only for diamonds.
    /// </summary>
    public void CatBoughtHandler(CatShopElem elem, bool premium)
    {
        ArgumentNullException.ThrowIfNull(elem);
        IdOfBuyingCat = -1;
        PlayerData.DataProgress?.UnlockAchievements();
        GameController.Instance?.CatBoughtHandler(elem.GetIdCat, premium);
        if (HudLinks.Meta.IsTutorialActive) return;
        var bubble = TakeBubble();
        bubble?.ShowAt(elem.GetPositionOfCatImage, Vector3.One, GameSprites.Get(elem.GetSpriteOfCat));
    }

    /// <summary>
    /// An inactive bubble counts as free. Null comes back only when there is no parent to build a
    /// new one under, and the caller then shows no bubble.
    /// </summary>
    private Bubble? TakeBubble()
    {
        foreach (var b in bubbleCatStack)
            if (!b.IsDestroyed && !b.SceneObject.ActiveSelf) return b;
        if (bubbleParent == null && windowRectTransform == null) return null;
        var made = CreatureStoreTemplate.Bubble(bubbleParent ?? windowRectTransform!);
        bubbleCatStack.Add(made);
        return made;
    }

    public void ShowAds(CatShopElem elem)
    {
        ArgumentNullException.ThrowIfNull(elem);
        var ads = ShopLinks.Ads;
        if (!ads.IsRewardedVideoLoaded || PlayerData.IsRewardShowing)
        {
            IdOfBuyingCat = -1;
            return;
        }
        // Raised before the video starts, so another request is refused until RewardVideoClosed
        // lowers it.
        PlayerData.IsRewardShowing = true;
        ads.SetRewardPlacement(typeAdWarning);
        ads.ShowRewardedVideoAd(() =>
        {
            CatBoughtHandler(elem, false);
            // The shop may be gone by the time the reward arrives; the shared counter is then
            // raised directly instead of through the destroyed row.
            if (!elem.IsDestroyed) elem.AddAdShown();
            else CatShopElem.CountShowedAdsForCat++;
            RewardVideoClosed();
            PlayerData.DataStatistic?.SetAdWarningAsShowed(typeAdWarning);
            PlayerData.DataVideoAds?.CountShowedAd(typeAdWarning);
        }, RewardVideoClosed);
    }

    /// <summary>
    /// Used both at the end of the reward callback and as the second ad callback, so the flag and
    /// the id are reset on either route.
    /// </summary>
    public static void RewardVideoClosed()
    {
        PlayerData.IsRewardShowing = false;
        IdOfBuyingCat = -1;
    }

    public override void Close()
    {
        base.Close();
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        // Stored unlimited; Start fits it to the list's height at the next opening.
        if (parentForCatsShopElems != null) LastYPositionOfScrollPanel = parentForCatsShopElems.AnchoredPosition.Y;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        if (_resources != null) _resources.AddMoneyEvent -= UpdateBuyButtons;
        _resources = null;
        scrollRect?.OnValueChanged.RemoveListener(HandleScroll);
    }

    public static PopupTemplate<CreatureStorePopup> CreateTemplate() => PopupTemplate.Create(nameof(CreatureStorePopup), CreatureStoreTemplate.Build);
}
