/*
 * Drives the space map through SpaceMapState, from Closed over Opening to Open, then through
 * Closing, with Loading before it for a reward planet, back to Closed. Show starts the zoom out,
 * and TryFinishOpening reaches Open once both OpenStep and the unload are done. SelectPlanet
 * requests the chosen planet's resources, Close zooms in, and PollLoaded waits for
 * isResourcesLoaded before Finish hides the map. Event planets go through SelectEventPlanet, which
 * ends without that wait. Load and unload handlers are added just before a request and removed
 * when its answer comes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The space map: every planet as a button on a scrollable starfield. It zooms out of the planet when it opens, buys
/// planets while open, and closes only by zooming into the planet chosen, which becomes current.
/// </summary>
public sealed partial class SpaceMap : Component, ISpaceMapScreen
{
    /// <summary>How often the closing map looks whether the chosen planet's bundles have arrived (unscaled seconds).</summary>
    public const float LoadPollInterval = 0.1f;

    /// <summary>When the planet screen goes off behind the opening zoom.</summary>
    public const float OpenStepTime = 0.4f;

    public const float NarrativeHintDelay = 1.8f;

    public event Action? OnOpenEvent;

    public event Action? OnCloseEvent;

    public PlanetsController? planetsController;
    public GameEventPlanetsZone? gameEventPlanetsZone;
    public GameEventNebulasZone? gameEventNebulasZone;
    public ZoomAnimation? zoomAnimation;
    public ScrollRect? spaceScroller;
    public RectTransform? spaceScrollerContent;
    public Canvas? spaceCanvas;
    public CanvasScaler? spaceCanvasScaler;
    public Image? blocker;
    public SceneObject? leaderboardButton;
    /// <summary>The band along the bottom that holds the fixed buttons; the map scrolls above it.</summary>
    public RectTransform? dock;
    public SceneObject? calendarButton;

    /// <summary>
    /// True while the map is fully closed, not while it is on its way there: Show clears it and
    /// Finish sets it. For the zoom in itself, State is the value to read.
    /// </summary>
    public bool closing = true;
    /// <summary>
    /// The planet the zoom in aims at and OnPlanetLoaded makes current; -1 when there is none.
    /// </summary>
    public int idSelectedPlanet = -1;
    public bool firstShowingInSession = true;
    /// <summary>
    /// Goes false when the old planet has been unloaded or a new one is requested, and true once
    /// the load has been answered. PollLoaded holds the map on it.
    /// </summary>
    public bool isResourcesLoaded = true;

    /// <summary>
    /// The argument of the last Show, kept because the unload starts only when the zoom out calls
    /// back.
    /// </summary>
    private bool _unloadPlanet;
    /// <summary>
    /// This flag and the next are the two halves of the opening, which may finish in either order.
    /// </summary>
    private bool _openStepDone;
    private bool _unloadDone;
    private bool _eventZonesReady;
    private Action? _onMoneyAdded;
    private Action? _onPopupsChanged;
    private Action? _initEventZones;
    private Action? _onUnloaded;
    private Action? _onLoaded;
    private Action? _onLoadFailed;
    private Action? _poll;
    private Tween? _scroll;
    private bool _moneySubscribed;

    // the map of each host's game scene
    private sealed class Slot { public SpaceMap? Map; }

    /// <summary>The space map of this host's game scene, or null.</summary>
    public static SpaceMap? Current => HostState.Of<Slot>().Map;

    internal void MakeCurrent() => HostState.Of<Slot>().Map = this;

    public bool IsClosed => closing;

    /// <summary>Where the map is now; the blocker is up in every state but Open and Closed.</summary>
    public SpaceMapState State { get; private set; } = SpaceMapState.Closed;

    public bool IsBlocked => blocker is { Enabled: true };

    private static ISpaceMapResources Resources => SpaceMapLinks.Resources;

    public void Init()
    {
        var events = ProgressionLinks.Events;
        // The zones are set up at once if the events are ready; otherwise the handler is stored,
        // so that it can be removed when it fires or when the map is destroyed.
        if (events.IsInitialized) InitEventZones();
        else
        {
            _initEventZones = InitEventZones;
            events.AddInitialized(_initEventZones);
        }
    }

    private void InitEventZones()
    {
        if (_initEventZones != null) ProgressionLinks.Events.RemoveInitialized(_initEventZones);
        if (_eventZonesReady) return;
        _eventZonesReady = true;
        gameEventPlanetsZone?.Init(SelectEventPlanet);
        gameEventNebulasZone?.Init();
    }

    public void Show(bool unloadPlanet)
    {
        // A call while the map is opening, open or closing is dropped, so the states below start
        // only from Closed.
        if (!closing) return;
        closing = false;
        // Has to be set before StartShowing: without a zoom animation OpenStep runs inside that
        // call and returns unless it finds this state.
        State = SpaceMapState.Opening;
        _unloadPlanet = unloadPlanet;
        PlayerData.DataPlanets?.StartOpenSpaceScreen();
        planetsController?.Initialize(SelectPlanet);
        ShowStationTimer();
        SubscribeOpenHandlers();
        planetsController?.RefreshPlanets();
        StartShowing(unloadPlanet);
        // Comes after RefreshPlanets because the position is read from the current planet's
        // button; on a first opening there would be no button before it, and the map would scroll
        // to its centre.
        if (unloadPlanet && planetsController != null && PlayerData.DataPlanets is { } planets)
            ScrollToPosition(planetsController.GetPlanetPosition(planets.GetIdCurrentPlanet), 0.3f);
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.SpaceMapOpenedTimes++;
        Refresh();
        gameEventNebulasZone?.RefreshNebulas();
        if (leaderboardButton != null) leaderboardButton.SetActive(ProgressionLinks.Events.HasLeaderboards);
        if (calendarButton != null) calendarButton.SetActive(ProgressionLinks.Events.HasEventsCalendar);
    }

    private void StartShowing(bool unloadPlanet)
    {
        SceneObject.SetActive(true);
        SetScrolling(false);
        // The first opening follows no zoom in, so the zoomed-in look is set by hand: the content
        // is centred sideways, the objects are transparent and the map has the zoom factor as its
        // scale.
        if (firstShowingInSession)
        {
            if (spaceScrollerContent != null) spaceScrollerContent.AnchoredPosition = new Vector2(0, spaceScrollerContent.AnchoredPosition.Y);
            if (zoomAnimation?.objectsCanvasGroup is { } objects) objects.Alpha = 0;
            if (zoomAnimation?.map is { } map && zoomAnimation != null)
            {
                var s = zoomAnimation.GetZoomFactor();
                map.LocalScale = new Vector3(s, s, 1);
            }
            firstShowingInSession = false;
        }
        // Cleared before either path below, because without an animation both steps run at once
        // and would otherwise meet the flags of the last opening.
        _openStepDone = false;
        _unloadDone = false;
        if (zoomAnimation == null)
        {
            OpenStep();
            OnSpaceFadedIn();
            return;
        }
        zoomAnimation.ZoomOut(OnSpaceFadedIn, OpenStep);
        _ = unloadPlanet;
    }

    private void OnSpaceFadedIn()
    {
        // The planet is kept, so the unload half counts as done straight away.
        if (!_unloadPlanet)
        {
            _unloadDone = true;
            TryFinishOpening();
            return;
        }
        _onUnloaded ??= OnOldPlanetUnloaded;
        // heard before asking: an unload that reports at once is not missed
        Resources.PlanetResourcesUnloadedEvent += _onUnloaded;
        Resources.UnloadOldPlanetResources(-1);
    }

    private void OnOldPlanetUnloaded()
    {
        // Removed first, so that a later unload, such as the one after a failed load, does not run
        // this opening step again.
        if (_onUnloaded != null) Resources.PlanetResourcesUnloadedEvent -= _onUnloaded;
        isResourcesLoaded = false;
        // Counted in unscaled time, so a stopped game clock does not hold up the opening.
        Scheduler.Delay(0.1f, () =>
        {
            _unloadDone = true;
            TryFinishOpening();
        }, unscaled: true);
    }

    /// <summary>The planet screen goes off and the opening is announced; the opening never ends before this step.</summary>
    private void OpenStep()
    {
        if (_openStepDone || State != SpaceMapState.Opening) return;
        _openStepDone = true;
        var gui = GuiController.Instance;
        gui?.SetEnableMainCanvases(false);
        Canvas.ForceUpdateCanvases();
        OnOpenEvent?.Invoke();
        TryFinishOpening();
    }

    private void TryFinishOpening()
    {
        // Called at the end of both halves, and the later one gets through. If OpenStep comes
        // first it stops here on _unloadDone, and the call that follows the unload opens the map.
        if (!_openStepDone || !_unloadDone || State != SpaceMapState.Opening) return;
        zoomAnimation?.FinalizeZoomOut();
        SetScrolling(true);
        SetBlocker(false);
        State = SpaceMapState.Open;
        if (!_unloadPlanet) GuiController.Instance?.SetActiveTopBar(true);
    }

    /// <summary>Travels to an owned planet: a reward planet is downloaded with the map open, any other loads during the zoom-in.</summary>
    public void SelectPlanet(int id)
    {
        if (IsBlocked || State != SpaceMapState.Open) return;
        SetBlocker(true);
        idSelectedPlanet = id;
        // Cleared before Close, because without a zoom animation Close reaches PollLoaded at once,
        // and a true left from before would finish the map before the planet was requested.
        isResourcesLoaded = false;
        var reward = PlanetsDB.Current.TryGetPlanet(id, out var data) && data.IsEventRewardPlanet;
        _onLoaded ??= OnPlanetLoaded;
        _onLoadFailed ??= OnPlanetLoadFailed;
        // Added before the request, so an answer raised inside LoadNewPlanetResources is still
        // heard.
        Resources.PlanetResourcesLoadedEvent += _onLoaded;
        Resources.FailedLoadingEvent += _onLoadFailed;
        if (reward)
        {
            // Set before the request, since both answer handlers read this state to tell a reward
            // planet, whose zoom in has not begun, from an ordinary one, whose zoom is already
            // under way.
            State = SpaceMapState.Loading;
            Resources.LoadNewPlanetResources(id);
            return;
        }
        planetsController?.HidePlanets();
        // Zoom and load run side by side from here; PollLoaded keeps the map up if the zoom ends
        // first.
        Close();
        Resources.LoadNewPlanetResources(id);
    }

    public void HardOpenPlanet(int id) => SelectPlanet(id);

    /// <summary>
    /// Takes off all the load handlers, whichever of them were added, so that each request gets one
    /// answer and the next one starts without leftovers.
    /// </summary>
    private void UnsubscribeLoad()
    {
        if (_onLoaded != null) Resources.PlanetResourcesLoadedEvent -= _onLoaded;
        if (_onLoadFailed != null) Resources.FailedLoadingEvent -= _onLoadFailed;
        if (_onCurrentReloadFailed != null) Resources.FailedLoadingEvent -= _onCurrentReloadFailed;
    }

    private void OnPlanetLoaded()
    {
        UnsubscribeLoad();
        var wasLoading = State == SpaceMapState.Loading;
        PlanetLoadedStep();
        // An ordinary planet's zoom is already running and only needed the flag set by
        // PlanetLoadedStep; a reward planet starts its zoom now.
        if (!wasLoading) return;
        planetsController?.HidePlanets();
        Close();
    }

    private void PlanetLoadedStep()
    {
        // The planet becomes current only here, after its resources have arrived, so a failed load
        // leaves the current planet unchanged.
        PlayerData.DataPlanets?.SetCurrentPlanet(idSelectedPlanet);
        GuiController.Instance?.Refresh(true);
        isResourcesLoaded = true;
    }

    private void OnPlanetLoadFailed()
    {
        UnsubscribeLoad();
        if (State == SpaceMapState.Loading)
        {
            // what arrived of the reward planet goes again; the current planet is left as it is
            Log.Warning($"Space map: planet {idSelectedPlanet} could not be downloaded; the map stays open");
            Resources.UnloadOldPlanetResources(idSelectedPlanet);
            idSelectedPlanet = -1;
            SetBlocker(false);
            State = SpaceMapState.Open;
            return;
        }
        // an ordinary planet failed while the map zooms in: back onto the current planet, its bundles loaded again
        var current = PlayerData.DataPlanets?.GetIdCurrentPlanet ?? 0;
        Log.Error($"Space map: planet {idSelectedPlanet} could not be loaded; staying on planet {current}");
        // Only noted here; Finish opens the popup once the map is off the screen.
        _loadFailedMessage = true;
        Resources.UnloadOldPlanetResources(idSelectedPlanet);
        // With planet 3 current and planet 4 failed, this becomes 3, and the same OnPlanetLoaded
        // then sets 3 as current again and lets the map close.
        idSelectedPlanet = current;
        Resources.PlanetResourcesLoadedEvent += _onLoaded;
        // The reload gets its own failure handler: OnPlanetLoadFailed would request the current
        // planet again at each failure and might never end.
        Resources.FailedLoadingEvent += _onCurrentReloadFailed ??= OnCurrentReloadFailed;
        Resources.LoadNewPlanetResources(current);
    }

    private bool _loadFailedMessage;
    private Action? _onCurrentReloadFailed;

    // the current planet's own bundles failed too: close onto it anyway rather than wait behind the blocker for ever
    private void OnCurrentReloadFailed()
    {
        UnsubscribeLoad();
        Log.Error($"Space map: planet {idSelectedPlanet} could not be loaded again either");
        // Setting the flag is enough, since the zoom in is already under way and PollLoaded goes
        // on from it.
        isResourcesLoaded = true;
    }

    /// <summary>
    /// idSelectedPlanet has to be set before this call, as the zoom aims at that planet's button,
    /// or at the map's centre when the id has none.
    /// </summary>
    public void Close()
    {
        if (closing || State == SpaceMapState.Closing) return;
        State = SpaceMapState.Closing;
        SetScrolling(false);
        UnsubscribeOpenHandlers();
        var position = planetsController?.GetPlanetPosition(idSelectedPlanet) ?? Vector2.Zero;
        ZoomInTo(position, 1.0f, OnZoomedIn);
    }

    private void ZoomInTo(Vector2 position, float scrollTime, Action onZoomed)
    {
        // Without an animation the closing goes on within this same call, with no zoom and no
        // scroll.
        if (zoomAnimation == null)
        {
            onZoomed();
            return;
        }
        zoomAnimation.ZoomIn(position, onZoomed);
        ScrollToPosition(position, scrollTime);
    }

    private void OnZoomedIn()
    {
        GuiController.Instance?.SetEnableMainCanvases(true);
        PollLoaded();
    }

    /// <summary>
    /// Looks once when the zoom ends and then at each LoadPollInterval. A load answered 0.25
    /// seconds after the zoom is noticed at about 0.3 seconds.
    /// </summary>
    private void PollLoaded()
    {
        if (State != SpaceMapState.Closing) return;
        if (isResourcesLoaded)
        {
            if (zoomAnimation != null) zoomAnimation.FinalizeZoomIn(Finish);
            else Finish();
            return;
        }
        _poll ??= PollLoaded;
        Scheduler.Delay(LoadPollInterval, _poll, unscaled: true);
    }

    private void Finish()
    {
        // Reached through a callback of the zoom animation, so the state is checked again; a
        // second call finds Closed and changes nothing.
        if (State != SpaceMapState.Closing) return;
        SceneObject.SetActive(false);
        SetBlocker(false);
        // Set before the GUI refresh and OnCloseEvent, so whoever reacts to them already sees a
        // closed map.
        closing = true;
        State = SpaceMapState.Closed;
        GuiController.Instance?.Refresh(false);
        OnCloseEvent?.Invoke();
        // After a failed load the message takes the place of the purchase hint.
        if (_loadFailedMessage)
        {
            _loadFailedMessage = false;
            PopupSystem.Instance?.OpenPopup<PlanetLoadFailedPopup>();
            return;
        }
        // Planet 0, reward planets and ids that the planet table does not hold get no hint.
        if (idSelectedPlanet != 0 && PlanetsDB.Current.TryGetPlanet(idSelectedPlanet, out var data) && !data.IsEventRewardPlanet)
            ProgressionLinks.Meta.ShowPlanetPurchaseHint(NarrativeHintDelay);
    }

    /// <summary>Enters the running event's planet; the current planet stays as it is.</summary>
    public void SelectEventPlanet(TypeGameEvent gameEvent, Vector2 planetPosition)
    {
        if (IsBlocked || State != SpaceMapState.Open) return;
        ProgressionLinks.Events.OpenEventPlanet(gameEvent, () =>
        {
            // The callback may come after some time, and a planet tapped meanwhile has already
            // moved the map to Loading or Closing, so the state is checked again.
            if (State != SpaceMapState.Open) return;
            State = SpaceMapState.Closing;
            GuiController.Instance?.SetActiveTopBar(false);
            SetScrolling(false);
            UnsubscribeOpenHandlers();
            planetsController?.HidePlanets();
            idSelectedPlanet = -1;
            // No planet resources were requested on this path, so the zoom leads straight to
            // Finish without PollLoaded.
            ZoomInTo(planetPosition, 0.5f, () =>
            {
                if (zoomAnimation != null) zoomAnimation.FinalizeZoomIn(Finish);
                else Finish();
            });
        });
    }

    public Vector2 EventPlanetPosition() => gameEventPlanetsZone?.EventPlanetPosition() ?? Vector2.Zero;

    public void ClickGlobalLeaderboards() => ProgressionLinks.Events.OpenGlobalLeaderboard();

    /// <summary>
    /// The active event and its position are read when the calendar calls back, not when it opens.
    /// </summary>
    public void OpenEventsCalendar() =>
        ProgressionLinks.Events.OpenEventsCalendar(() => SelectEventPlanet(ProgressionLinks.Events.ActiveEvent, EventPlanetPosition()));

    public void EnableSpaceCanvas() => SetCanvas(true);

    public void DisableSpaceCanvas() => SetCanvas(false);

    private void SetCanvas(bool value)
    {
        if (spaceCanvas != null)
        {
            spaceCanvas.Enabled = value;
            spaceCanvas.RaycastEnabled = value;
        }
        if (spaceCanvasScaler != null) spaceCanvasScaler.Enabled = value;
    }

    /// <summary>Brings a world point to the scroll view's origin, at once or over <paramref name="time"/> (InOutQuad).</summary>
    public void ScrollToPosition(Vector2 position, float time)
    {
        // Without a scroll view or its content there is nothing to move. As an example of the sum
        // below, content at (0, -200) and a point 300 above the view's origin give an end of (0,
        // -500).
        if (spaceScroller?.Transform is not { } view || spaceScrollerContent is not { } content) return;
        // the content is a child of the view: moving it by the point's offset from the view's origin centres the point
        var end = content.AnchoredPosition - view.InverseTransformPoint(position);
        // A scroll still running would pull the content towards its old end, and leftover swipe
        // movement would push it off the new one, so both are stopped first.
        _scroll?.Kill();
        spaceScroller.StopMovement();
        if (time <= 0)
        {
            content.AnchoredPosition = end;
            return;
        }
        _scroll = content.DoAnchorPos(end, time).SetEase(Ease.InOutQuad).SetLink(SceneObject);
    }

    private void SetScrolling(bool value)
    {
        if (spaceScroller == null) return;
        spaceScroller.Enabled = value;
        if (!value) spaceScroller.StopMovement();
    }

    private void SetBlocker(bool value)
    {
        if (blocker != null) blocker.Enabled = value;
    }

    private void SubscribeOpenHandlers()
    {
        _onMoneyAdded ??= OnMoneyAdded;
        _onPopupsChanged ??= OnPopupsChanged;
        if (PlayerData.DataResources is { } resources && !_moneySubscribed)
        {
            resources.AddMoneyEvent += OnMoneyAddedHandler;
            _moneySubscribed = true;
        }
        // Removing before adding leaves one subscription even if the handler was already there;
        // the money event uses _moneySubscribed for the same purpose.
        HudLinks.Shell.RemovePopupCountChanged(_onPopupsChanged);
        HudLinks.Shell.AddPopupCountChanged(_onPopupsChanged);
    }

    private void UnsubscribeOpenHandlers()
    {
        if (_moneySubscribed && PlayerData.DataResources is { } resources) resources.AddMoneyEvent -= OnMoneyAddedHandler;
        _moneySubscribed = false;
        if (_onPopupsChanged != null) HudLinks.Shell.RemovePopupCountChanged(_onPopupsChanged);
    }

    /// <summary>
    /// Amount and kind are dropped, so a gain of any kind of money makes the buttons check their
    /// buying status.
    /// </summary>
    private void OnMoneyAddedHandler(double amount, TypeMoney kind) => _onMoneyAdded?.Invoke();

    private void OnMoneyAdded() => planetsController?.RefreshBuyingStatusOfPlanets();

    private void OnPopupsChanged()
    {
        // Reacts only when the last popup has gone: with two open, closing one leaves a count of 1
        // and nothing is refreshed.
        if (SceneObject.ActiveInHierarchy && HudLinks.Shell.ActivePopupCount == 0) Refresh();
    }

    protected override void OnDestroy()
    {
        UnsubscribeOpenHandlers();
        UnsubscribeLoad();
        if (_onUnloaded != null) Resources.PlanetResourcesUnloadedEvent -= _onUnloaded;
        if (_initEventZones != null) ProgressionLinks.Events.RemoveInitialized(_initEventZones);
        OnOpenEvent = null;
        OnCloseEvent = null;
        var slot = HostState.Of<Slot>();
        // Another map may have made itself current in the meantime, and its entry has to stay.
        if (ReferenceEquals(slot.Map, this)) slot.Map = null;
    }
}
