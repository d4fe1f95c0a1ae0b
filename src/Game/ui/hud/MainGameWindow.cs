/*
 * Keeps the region bar in step with the current planet and turns a tap on a region into a request
 * to change. Start draws the bar and subscribes RefreshRegionButtons to the end of a region
 * change, so the bar is redrawn after each one. TryChangeRegion only checks, counts and announces:
 * the change itself is left to the listeners of ChooseRegionSuccessEvent. The public fields are
 * filled from outside and may be null, which the methods here tolerate.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The planet-screen HUD: the region bar, the indicators other subsystems drive, the counters flying rewards aim
/// at, and the player's choice of a region.
/// </summary>
public sealed class MainGameWindow : Component
{
    public IRegionButtons? regionButtonsController;
    /// <summary>The offer side tab (store subsystem), shown and hidden by activation until it exists.</summary>
    public SceneObject? offerPurchaseTab;
    /// <summary>The tab's own show and hide once the store fills it; until then the object is switched.</summary>
    public IOfferTabButton? offerTabButton;
    public Component? capsuleProgress;
    public Component? eggProgress;
    public Component? collectionIndicator;
    public UpdateIndicator? updateIndicator;
    public Component? boosterIndicator;
    public Component? doubleCoinsInfoTimer;
    public Transform? diamondTextTransform;
    public Transform? coinsTextTransform;
    /// <summary>
    /// Set only when Start got as far as subscribing, so OnDestroy does not remove a handler that
    /// was not added.
    /// </summary>
    private bool _subscribed;

    public event Action? ChooseRegionFailedEvent;

    public event Action<int>? ChooseRegionSuccessEvent;

    public IRegionButtons? GetRegionButtonsController => regionButtonsController;

    public Component? GetCapsuleProgress => capsuleProgress;

    public Component? GetEggProgress => eggProgress;

    public Component? GetCollectionIndicator => collectionIndicator;

    public Component? GetBoosterIndicator => boosterIndicator;

    public Component? GetDoubleCoinsInfoTimer => doubleCoinsInfoTimer;

    public UpdateIndicator? GetUpdateIndicator => updateIndicator;

    /// <summary>
    /// Zero stands for a missing counter; HudRewardFlightTargets checks the transform first and
    /// uses a screen corner instead.
    /// </summary>
    public Vector3 GetDiamondPanelPosition => diamondTextTransform?.Position ?? Vector3.Zero;

    public Vector3 GetCoinsPanelPosition => coinsTextTransform?.Position ?? Vector3.Zero;

    public Vector3 GetOfferPurchaseButtonPosition => offerPurchaseTab?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Passed straight on and not remembered: a bar assigned later does not receive an earlier
    /// value.
    /// </summary>
    public bool CanClickOnRegionButtons
    {
        set
        {
            if (regionButtonsController != null) regionButtonsController.CanClickOnButton = value;
        }
    }

    public void Init() => offerPurchaseTab?.SetActive(false);

    protected override void Start()
    {
        // Without planet data there is neither a first drawing nor a subscription, and Start does
        // not run again.
        if (PlayerData.DataPlanets == null) return;
        // Runs the layout stage now, ahead of the frame's own pass, so the bar is refreshed over
        // rectangles already laid out.
        if (EngineHost.Current is { } host) LayoutSystem.Of(host).Run(FrameStage.Layout);
        RefreshRegionButtons();
        HudLinks.Planet.AddChangeRegionFinished(RefreshRegionButtons);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) HudLinks.Planet.RemoveChangeRegionFinished(RefreshRegionButtons);
        ChooseRegionFailedEvent = null;
        ChooseRegionSuccessEvent = null;
    }

    public void RefreshRegionButtons()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets || regionButtonsController == null) return;
        var planet = planets.GetCurrentPlanet;
        var n = planet.PlanetProgressData.GetNumberOpenedRegions;
        // With a single open region there is nothing to choose between, so no region buttons are
        // asked for.
        if (n == 1) n = 0;
        regionButtonsController.ShowButtons(n);
        // Indices start at 0, so the count of open regions is also the index of the next locked
        // one. With 3 open, buttons 0 to 2 show and 3 is the lock; with 5 open, 6 exceeds 5 and -1
        // is passed.
        regionButtonsController.ShowLockButton(n + 1 <= 5 ? n : -1);
        regionButtonsController.SetActiveRegionButton(planet.GetIdCurrentRegion, false);
        RefreshRegionStoreBoxNotify();
    }

    public void RefreshRegionStoreBoxNotify() => regionButtonsController?.RefreshStoreBoxNotify();

    /// <summary>
    /// Only -1 raises the failed event. Missing planet data, the region already current and a
    /// change in progress all return silently.
    /// </summary>
    public void TryChangeRegion(int idRegion)
    {
        if (idRegion == -1)
        {
            ChooseRegionFailedEvent?.Invoke();
            return;
        }
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        if (idRegion == planets.GetCurrentPlanet.GetIdCurrentRegion) return;
        // a change already running holds the screen: a second one would make the wrong region current
        if (GuiController.Instance is { IsChangingRegion: true }) return;
        var statistic = PlayerData.DataStatistic;
        // The count is raised further down, so counts 0, 1 and 2 pass without an ad and the fourth
        // change is the first that can show one. A region still wearing its new badge is entered
        // without an ad, and missing resource data also means none.
        if (statistic is { CountChangeRegions: >= 3 } && HudLinks.Sdk.IsInterstitialLoaded && !HudLinks.Meta.IsTutorialActive
            && HudLinks.Store.CanShowInterstitial && PlayerData.DataResources is { NoAds: false }
            && regionButtonsController?.IsNewRegion(idRegion) != true)
        {
            HudLinks.Store.ShowInterstitial(true, false);
        }
        if (statistic != null) statistic.CountChangeRegions++;
        // The button is marked before the listeners run, so the bar already shows the choice when
        // they start the change.
        regionButtonsController?.SetActiveRegionButton(idRegion, true);
        ChooseRegionSuccessEvent?.Invoke(idRegion);
        HudLinks.Meta.SwitchBetweenEras();
    }

    public void SetActiveOfferPurchaseButton(bool value)
    {
        if (offerTabButton == null) offerPurchaseTab?.SetActive(value);
        else if (value) offerTabButton.ShowButton();
        else offerTabButton.HideButton();
    }

    public void SetActiveCanvasOfferPurchaseButton(bool value) => SetActiveOfferPurchaseButton(value);

    public SceneObject? GetTheFirstRegionButton() => regionButtonsController?.GetButtonObject(0);

    public SceneObject? GetTheSecondRegionButton() => regionButtonsController?.GetButtonObject(1);
}
