/*
 * Wires the game scene's HUD together and takes it apart again. Awake runs Init unless a live hub
 * already holds the host's slot; Init claims the slot, builds the menu path and the space map, and
 * subscribes to popups, planets, region choice and the back key. Start adds the region-finish
 * handler and the first menu refresh. From then on the hub works by those events, and OnDestroy
 * removes the subscriptions and gives up the slot.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The game scene's UI hub: blocks and unblocks the main screen, runs region changes and the space screen, and
/// raises their events. Other subsystems reach it through <see cref="Instance"/>.
/// </summary>
public sealed partial class GuiController : Component
{
    // the hub of each host's game scene
    private sealed class Slot { public GuiController? Hub; }

    public MainGameWindow? MainGameWindow;
    public MainMenuButtonsController? mainMenuButtonsController;
    public TopPanelInfo? topPanel;
    public SceneObject? blockPanelOfMainCanvas;
    public SceneObject? blockPanelOfTopbarCanvas;
    public SceneObject? blockOfTopMainButton;
    public BackGroundChangerScript? backGroundChangerScript;
    public DiamondPanelGlare? diamondGlareAnimation;
    /// <summary>Makes the space screen; the hub calls it once in <see cref="Init"/>.</summary>
    public Func<ISpaceMapScreen?> spaceMapPrefab = static () => HudLinks.Progression.CreateSpaceMap();
    public Canvas? mainCanvas;
    public Canvas? BGCanvas;
    public CanvasScaler? BGCanvasScaler;
    public SceneObject? mainGameObjects;
    public Canvas? mainMenuCanvas;

    private ISpaceMapScreen? _spaceMap;
    private UsersPathMainMenuButtons? _usersPathMainMenuButtons;
    /// <summary>
    /// Set once Start has subscribed to the region finish, so OnDestroy removes that handler only
    /// if it was added.
    /// </summary>
    private bool _started;

    /// <summary>The hub of this thread's game scene; null before <see cref="Init"/> and after teardown.</summary>
    public static GuiController? Instance => HostState.Of<Slot>().Hub;

    public event Action<int>? StartChangeRegionEvent;

    public event Action? EndChangeRegionEvent;

    public event Action? OnCloseSpaceScreenEvent;

    public event Action? OnOpenSpaceScreenEvent;

    public MainMenuButtonsController? MainMenuButtonsController => mainMenuButtonsController;

    public TopPanelInfo? GetTopPanel => topPanel;

    /// <summary>
    /// A missing space map counts as closed, so callers need no null check of their own.
    /// </summary>
    public bool IsSpaceMapClosed => _spaceMap == null || _spaceMap.IsClosed;

    public UsersPathMainMenuButtons? GetUsersPathMainMenuButtons
    {
        get
        {
            // Only logs: the caller still receives null when Init has not run yet.
            if (_usersPathMainMenuButtons == null) Log.Error("mainMenuButtonsController is null!!");
            return _usersPathMainMenuButtons;
        }
    }

    protected override void Awake()
    {
        // A second hub beside a live one stays uninitialised; a destroyed hub left in the slot is
        // replaced.
        var hub = HostState.Of<Slot>().Hub;
        if (hub == null || hub.IsDestroyed) Init();
    }

    public void Init()
    {
        var slot = HostState.Of<Slot>();
        // A repeated Init on the hub in the slot stops here, otherwise its handlers would be
        // subscribed twice.
        if (ReferenceEquals(slot.Hub, this)) return;
        // The slot is filled first, so code called by the steps below already finds this hub
        // through Instance.
        slot.Hub = this;
        _usersPathMainMenuButtons = new UsersPathMainMenuButtons(mainMenuButtonsController?.mainMenuButtons);
        SetBlockOfMainCanvas(false, true);
        MainGameWindow?.Init();
        WatchNewCreatures();
        if (PlayerData.DataPlanets is { } planets)
        {
            // Removing before adding keeps a single subscription. The handler moves the creature
            // watch to the new current planet on each planet change.
            planets.OnPlanetChanged -= WatchNewCreatures;
            planets.OnPlanetChanged += WatchNewCreatures;
        }
        if (MainGameWindow != null) MainGameWindow.ChooseRegionSuccessEvent += StartChangeRegion;
        HudLinks.Shell.AddPopupCountChanged(GlareOnPopups);
        backGroundChangerScript?.Init();
        // While planet resources are loading, the first background waits for the loaded event;
        // otherwise it is drawn at once.
        if (HudLinks.Planet.IsSomethingLoading) HudLinks.Planet.AddPlanetResourcesLoaded(DrawFirstBackground);
        else DrawFirstBackground();
        HudLinks.Shell.AddBackPressed(OnBackPressed);
        _spaceMap = spaceMapPrefab();
        if (_spaceMap != null)
        {
            _spaceMap.Init();
            _spaceMap.OnCloseEvent += OnSpaceMapClosed;
            _spaceMap.OnOpenEvent += OnSpaceMapOpened;
        }
        HudLinks.Shell.AddPopupCountChanged(ReleaseOnPopups);
    }

    protected override void Start()
    {
        _started = true;
        HudLinks.Planet.AddChangeRegionFinished(OnChangeRegionFinished);
        if (PlayerData.DataPlanets != null) _usersPathMainMenuButtons?.Refresh();
    }

    // the background is drawn for region 0: the current region is not saved and is 0 after loading
    private void DrawFirstBackground()
    {
        // Makes the drawing a one-time reaction to loading. When Init calls this method directly,
        // there is no subscription to remove.
        HudLinks.Planet.RemovePlanetResourcesLoaded(DrawFirstBackground);
        backGroundChangerScript?.StartChangeRegion(0, false, 0.5f);
    }

    public void SetBlockOfPopupCanvas(bool value) { }

    public void SetActiveTopBar(bool value) => topPanel?.SceneObject.SetActive(value);

    /// <summary>
    /// Switches the main screen's canvases, background and game objects together. The background
    /// canvas and its scaler are disabled as components, while the others have their whole objects
    /// deactivated.
    /// </summary>
    public void SetEnableMainCanvases(bool value)
    {
        mainCanvas?.SceneObject.SetActive(value);
        if (mainCanvas != null) mainCanvas.RaycastEnabled = value;
        if (BGCanvas != null) BGCanvas.Enabled = value;
        if (BGCanvasScaler != null) BGCanvasScaler.Enabled = value;
        mainGameObjects?.SetActive(value);
        mainMenuCanvas?.SceneObject.SetActive(value);
    }

    public void EnableSpaceCanvas() => _spaceMap?.EnableSpaceCanvas();

    public void DisableSpaceCanvas() => _spaceMap?.DisableSpaceCanvas();

    public void OpenCalendarPopup() => _spaceMap?.OpenEventsCalendar();

    /// <summary>
    /// Hands DisableSpaceCanvas over as the opened callback, so when it runs is up to the
    /// progression link.
    /// </summary>
    public void OpenMissionPopup() => HudLinks.Progression.OpenMissionPopup(DisableSpaceCanvas);

    protected override void OnDestroy()
    {
        if (_started) HudLinks.Planet.RemoveChangeRegionFinished(OnChangeRegionFinished);
        HudLinks.Shell.RemoveBackPressed(OnBackPressed);
        HudLinks.Shell.RemovePopupCountChanged(GlareOnPopups);
        HudLinks.Shell.RemovePopupCountChanged(ReleaseOnPopups);
        HudLinks.Planet.RemovePlanetResourcesLoaded(DrawFirstBackground);
        if (_spaceMap != null)
        {
            _spaceMap.OnCloseEvent -= OnSpaceMapClosed;
            _spaceMap.OnOpenEvent -= OnSpaceMapOpened;
        }
        // these would outlive the hub: a destroyed hub must not hear planet changes or new creatures
        if (PlayerData.DataPlanets is { } planets) planets.OnPlanetChanged -= WatchNewCreatures;
        UnwatchNewCreatures();
        if (MainGameWindow != null) MainGameWindow.ChooseRegionSuccessEvent -= StartChangeRegion;
        StopInterstitialWatch();
        // A background change may still be running; once killed, its completion handler returns
        // without touching the hub.
        _regionChange?.Kill();
        _usersPathMainMenuButtons?.Dispose();
        // Clearing the events drops the remaining listeners, so a destroyed hub keeps no
        // references to them.
        StartChangeRegionEvent = null;
        EndChangeRegionEvent = null;
        OnCloseSpaceScreenEvent = null;
        OnOpenSpaceScreenEvent = null;
        var slot = HostState.Of<Slot>();
        // Another hub may have claimed the slot through Init, and its entry must survive this
        // teardown.
        if (ReferenceEquals(slot.Hub, this)) slot.Hub = null;
    }
}
