using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The starter offer, once per player: queued when the player comes back to region 0 of a planet with 9 creatures
/// opened, then 24 h from the end of its popup's opening (popup, then side tab); unbought, the shop's in-store
/// offer runs 48 h after it. Its state is its saved timers (4, 11) and two saved flags.
/// </summary>
public sealed class OfferPurchasesController : Component
{
    public const double FirstOfferSeconds = 86400;
    public const double InStoreSeconds = 172800;
    public const int OpenedCreaturesNeeded = 9;
    public const float QueueDelay = 1f;

    private sealed class State
    {
        public OfferPurchasesController? Current;
    }

    public SoundName firstOpenOfferPurchaseSound = "popup_open";

    private Action<int, TypeMoney, string>? _bought;
    private Action? _regionChanged;
    private GameController? _regionSource;
    private IStoreLogic? _store;

    public static OfferPurchasesController? Current => HostState.Of<State>().Current;

    /// <summary>Waiting for the region change that queues the popup.</summary>
    public bool IsWatchingRegions => _regionSource != null;

    /// <summary>Following purchases (nothing is followed for a player without ads).</summary>
    public bool IsFollowingPurchases => _store != null;

    /// <summary>The game scene's step: the controller on its own object.</summary>
    public static OfferPurchasesController Create()
    {
        var controller = new SceneObject(nameof(OfferPurchasesController)).AddComponent<OfferPurchasesController>();
        HostState.Of<State>().Current = controller;
        controller.Init();
        return controller;
    }

    public void Init()
    {
        ShowTab(false);
        if (PlayerData.DataResources is not { NoAds: false }) return;
        _bought ??= BuyCompliteHandler;
        _store = StoreController.Instance;
        _store.BuyCompliteEvent += _bought;
        StartCheckFirstOfferPurchase();
    }

    public void StartCheckFirstOfferPurchase()
    {
        var timer = GetFirstOfferTimer();
        if (timer != null)
        {
            var statistic = PlayerData.DataStatistic?.PlayerStatisticData;
            // a finished offer from before its flag existed gets its day once more
            if (timer.IsDone && statistic is { fixOfferTimer: false })
            {
                if (PlayerData.DataResources is { NoAds: false }) timer.Restart(TimeController.Instance.GetCurrentTime());
                statistic.fixOfferTimer = true;
            }
            StartOfferInStoreTimer();
            ShowTab(!timer.IsDone);
            return;
        }
        if (_regionSource != null || GameController.Instance is not { } game) return;
        _regionChanged ??= RegionChanged;
        _regionSource = game;
        game.ChangeRegionFinishedEvent += _regionChanged;
    }

    public void RegionChanged()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        if (planet.GetIdCurrentRegion != 0 || planet.PlanetProgressData.GetNumberOpenedCreatures() < OpenedCreaturesNeeded) return;
        StopWatchingRegions();
        PopupSystem.Instance?.GetLonelyPopupsManager.OpenLonelyPopup<FirstOfferPurchasePopup>(
            static () => GetFirstOfferTimer() == null, FirstOfferPopupOpeningHandler, QueueDelay);
    }

    public void FirstOfferPopupOpeningHandler(FirstOfferPurchasePopup popup)
    {
        var time = TimeController.Instance;
        // the day starts when the popup has finished opening; it resumes the timer then
        CreateFirstOfferTimer()?.SetPause(true, time.GetCurrentTime());
        SoundController.Play2D(firstOpenOfferPurchaseSound);
    }

    public void BuyCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        if (StoreItems.Current.GetByNameKey(StorePurchasesHandler.OfferNoAds) is { } row && id == row.Key) StopFirstOfferPurchase();
    }

    public static TimerObject? GetFirstOfferTimer() => TimeController.Instance.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60Diamonds);

    public static TimerObject? GetSecondOfferTimer() => TimeController.Instance.GetTimer(TypeTimer.SecondOfferPurchase);

    public static TimerObject? CreateFirstOfferTimer()
    {
        if (PlayerData.DataStatistic?.PlayerStatisticData is { } statistic) statistic.fixOfferTimer = true;
        return TimeController.Instance.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60Diamonds, FirstOfferSeconds);
    }

    /// <summary>Ends the starter offer (bought, run out); with its timer already dropped only the tab goes.</summary>
    public static void StopFirstOfferPurchase()
    {
        ShowTab(false);
        var timer = GetFirstOfferTimer();
        if (timer == null) return;
        timer.Stop(TimeController.Instance.GetCurrentTime());
        StartOfferInStoreTimer();
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        PlayerData.Save(forceSaveToCloud: true);
    }

    public static void StopSecondOfferPurchase()
    {
        if (GetSecondOfferTimer() is not { } timer) return;
        timer.Stop(TimeController.Instance.GetCurrentTime());
        PlayerData.Save(forceSaveToCloud: true);
    }

    /// <summary>The shop's 48 h offer after the starter offer ran out unbought; once ever.</summary>
    public static void StartOfferInStoreTimer()
    {
        var time = TimeController.Instance;
        if (PlayerData.DataResources is not { NoAds: false } || PlayerData.DataStatistic?.PlayerStatisticData is not { } statistic) return;
        if (time.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore) != null || GetFirstOfferTimer() is not { IsDone: true }) return;
        if (statistic.FixOfferTimerInStore) return;
        time.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore, InStoreSeconds);
        statistic.FixOfferTimerInStore = true;
    }

    /// <summary>Shows or hides the planet screen's offer tab.</summary>
    public static void ShowTab(bool show) => GuiController.Instance?.MainGameWindow?.SetActiveOfferPurchaseButton(show);

    private void StopWatchingRegions()
    {
        if (_regionSource != null && _regionChanged != null) _regionSource.ChangeRegionFinishedEvent -= _regionChanged;
        _regionSource = null;
    }

    protected override void OnDestroy()
    {
        StopWatchingRegions();
        if (_store != null && _bought != null) _store.BuyCompliteEvent -= _bought;
        _store = null;
        var state = HostState.Of<State>();
        if (ReferenceEquals(state.Current, this)) state.Current = null;
    }
}
