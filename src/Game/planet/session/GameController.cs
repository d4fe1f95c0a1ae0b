/*
 * Runs one session of the planet screen. Init builds the item and region logic from the
 * controllers assigned to the properties, and StartGame then connects their events, the HUD, the
 * purchases and the frame tick. Start leads there directly or by way of the money refund, or
 * leaves the call to the scene. A region change goes from the HUD into ChangeRegionLogic and comes
 * back through ChangeRegionFinishedEvent, where a first visit is paid. Other code reaches the live
 * controller through Instance, which Init sets and OnDestroy clears.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The one controller of the live planet screen: wires the planet's controllers together when the game scene
/// starts, then runs the planet tick every frame (the one-second payout to every owned planet and the capsule
/// timers of the current planet), counts sessions, pays first region visits and forwards item creation.
/// </summary>
public sealed partial class GameController : Component
{
    private sealed class State { public GameController? Instance; }

    private ChangeRegionLogic? _changeRegionLogic;
    private CreateGameItemsLogic? _createGameItemsLogic;
    private readonly CurrencyChangeController _currencyChangeController = new();
    private float _addCoinsPerSecondTime = 1;
    /// <summary>
    /// Holds back GameContinue only; StartGame does not look at it.
    /// </summary>
    private bool _isGamePaused;
    private bool _sessionStartWaitTimeSync;
    private bool _started;
    /// <summary>
    /// Kept so that OnDestroy can remove the same delegate that was subscribed; null there means
    /// there is nothing to remove.
    /// </summary>
    private Action? _onUpdate;
    private Action? _sessionCheck;
    private Action? _recalculate;
    /// <summary>
    /// Holds a lambda, which could not be unsubscribed by writing it out a second time.
    /// </summary>
    private Action<int>? _checkFullOfRegion;
    private IDisposable? _hudEvents;
    private IDisposable? _spaceMapClosed;

    public static GameController? Instance => HostState.Of<State>().Instance;

    public event Action? ChangeRegionFinishedEvent;

    public CatController CatController { get; set; } = null!;

    public ICapsuleController CapsuleController { get; set; } = null!;

    public IStoreBoxesController StoreBoxController { get; set; } = null!;

    public ICreaturePackBoxController CreaturePackBoxController { get; set; } = null!;

    public CapsuleSpawnController CapsuleSpawnController { get; set; } = null!;

    /// <summary>The upgrade kind whose level value scales the first region's capsule period.</summary>
    public TypeImprovement TypeImprovement { get; set; } = TypeImprovement.CreatingCapsuleTime;

    public CreateGameItemsLogic? ItemsLogic => _createGameItemsLogic;

    public ChangeRegionLogic? RegionLogic => _changeRegionLogic;

    public bool IsGameStarted => _started;

    /// <summary>
    /// The controller properties must be assigned first: the logic objects receive the references
    /// held at this moment, so a controller assigned later does not reach them. The item logic
    /// comes first because the region logic takes it as an argument.
    /// </summary>
    public void Init()
    {
        _createGameItemsLogic = new CreateGameItemsLogic(CatController, CapsuleController, StoreBoxController, CreaturePackBoxController);
        // The callback reads the event when it is called, so handlers added later, such as
        // CheckShowedRegion in StartGame, are reached too.
        _changeRegionLogic = new ChangeRegionLogic(CatController, CapsuleController, StoreBoxController, _createGameItemsLogic,
            CreaturePackBoxController, () => ChangeRegionFinishedEvent?.Invoke());
        CapsuleSpawnController.SetCreateGameItemsLogic(_createGameItemsLogic);
        HostState.Of<State>().Instance = this;
    }

    /// <summary>
    /// Whether the controller starts the game itself at its first frame (after any refund); false when the game
    /// scene's controller calls <see cref="StartGame"/>.
    /// </summary>
    public bool StartsItself { get; set; } = true;

    protected override void Start()
    {
        OnSceneStart();
        if (!StartsItself) return;
        // The pattern also matches when DataResources is null; StartGame then returns at its own
        // guard. Only an explicit false takes the refund path, which receives StartGame as its
        // callback.
        if (PlayerData.DataResources is not { AreResourcesRestored: false }) StartGame();
        else new GiveBackLostMoneyManager(StartGame).Restore();
    }

    /// <summary>
    /// Separate from _started because the scene can be prepared long before the game starts, and
    /// both Start and StartGame ask for it.
    /// </summary>
    private bool _sceneStarted;

    // a session always opens on the first region
    private void OnSceneStart()
    {
        if (_sceneStarted) return;
        // Set once per controller: a second pass would subscribe CountSpending again and count
        // each expense twice.
        _sceneStarted = true;
        // PlanetScreen.Build has already called Init, so this runs for a controller that is not
        // the registered one; repeating Init would replace the logic objects.
        if (Instance != this) Init();
        if (PlayerData.DataResources is { } resources) resources.RemoveMoneyEvent += CountSpending;
        _changeRegionLogic!.SetActiveRegion(0, true);
        _addCoinsPerSecondTime = 1;
    }

    /// <summary>
    /// Adds the amount to two running totals of its currency. A kind other than Coin lands in the
    /// diamond totals.
    /// </summary>
    private static void CountSpending(double value, TypeMoney kind)
    {
        var stats = PlayerData.DataStatistic;
        if (stats == null) return;
        if (kind == TypeMoney.Coin)
        {
            stats.SpendedCoins += value;
            stats.SpentCoinsForAllGame += value;
        }
        else
        {
            stats.SpendedDiamond += value;
            stats.SpentDiamondForAllGame += value;
        }
    }

    public void StartGame()
    {
        // Without loaded resources _started stays false, so a later call can still start the game.
        if (_started || PlayerData.DataResources == null) return;
        OnSceneStart();
        // Set before the calls below, so that a nested StartGame returns at the guard and
        // subscribes nothing twice.
        _started = true;
        PlanetPlayLinks.Neighbours.GameStarted();
        var hud = PlanetPlayLinks.Hud;
        hud.SetMoneyBoxIndicator(false, false);
        _recalculate = static () => CoinsPerSecond.Current?.CalculateCoinsPerSecond(true);
        CatController.Init();
        CatController.CreatedNewCatEvent += _recalculate;
        CapsuleController.Init();
        CapsuleController.CapsuleOpenedEvent += _createGameItemsLogic!.CreateCatFromCapsule;
        StoreBoxController.Init();
        StoreBoxController.StoreBoxOpenedEvent += _createGameItemsLogic.CreateCatFromStoreBox;
        CreaturePackBoxController.BoxOpenedEvent += _createGameItemsLogic.CreateCatFromCreaturePackBox;
        // The event covers creatures made from now on; those already there need this first
        // calculation.
        CoinsPerSecond.Current?.CalculateCoinsPerSecond(true);
        _hudEvents = hud.Listen(_changeRegionLogic!.StartChangeRegionHandler, EndChangeRegion, _currencyChangeController.HandleClosedPlanet);
        // a box of another currency waits for the player to close the map onto a planet of that currency
        _spaceMapClosed = hud.ListenSpaceMapClosed(TryGetMoneyBox);
        PlayerData.DataPlanets!.OnPlanetChanged += _currencyChangeController.HandleOpenedPlanet;
        // OnPlanetChanged reports later changes only, so the planet already open is handled by
        // hand.
        _currencyChangeController.HandleOpenedPlanet();
        _checkFullOfRegion = static _ => PlanetPlayLinks.Hud.CheckFullOfRegion();
        CatController.CatsMergedEvent += _checkFullOfRegion;
        var time = TimeController.Instance;
        if (time.GetTimer(TypeTimer.CreateCapsuleTimer) is { } leftover) time.DestroyTimer(leftover);
        ChangeRegionFinishedEvent += CheckShowedRegion;
        ListenPurchases();
        // The previous session is closed before either branch below can check for a new one.
        PlayerData.DataStatistic?.CompliteLastSession();
        // The other branch checks the session too but leaves out the money box.
        if (PlanetPlayLinks.Neighbours.CanStartNormalGame) GameContinue();
        else CheckStartSession();
        _onUpdate = OnUpdateTimeController;
        // Subscribed after the wiring above, so the first tick finds the controllers initialised.
        time.OnUpdateEvent += _onUpdate;
        hud.CheckFullOfRegion();
        PlayerData.Save(true);
        PlanetPlayLinks.Neighbours.ShowComicsPage(0);
        CheckCapsulesTimeOnNewPlanets();
    }

    public void GameContinue()
    {
        if (_isGamePaused) return;
        CheckStartSession();
        CheckMoneyBox();
    }

    /// <summary>
    /// Clearing the pause does not resume anything by itself; GameContinue has to be called
    /// afterwards.
    /// </summary>
    public void SetPauseGame(bool pause) => _isGamePaused = pause;

    public bool IsGamePaused() => _isGamePaused;

    public bool IsChangingRegion => _changeRegionLogic?.IsChangingRegion ?? false;

    public CatController GetCatController() => CatController;

    public void ForceSetRegion(int idRegion) => _changeRegionLogic?.ForceChange(idRegion);

    public void RefreshBubbleIndicator(int planetIndex, int regionIndex) => PlanetPlayLinks.Hud.RefreshRegionCapsuleIndicator();

    public void RefreshCats()
    {
        // Views are cleared before the current region is activated again, or the old creatures
        // would remain among the new ones.
        CatController.DeactivateAllCats();
        _changeRegionLogic?.SetActiveRegion(PlayerData.DataPlanets!.GetCurrentPlanet.GetIdCurrentRegion, false);
    }

    /// <summary>A change to another region begins (the region bar or a swipe).</summary>
    public void StartChangeRegion(int idRegion) => _changeRegionLogic?.StartChangeRegionHandler(idRegion);

    /// <summary>The change's background transition has ended.</summary>
    public void EndChangeRegion()
    {
        // The region logic finishes first, so the HUD checks fullness after the change.
        _changeRegionLogic?.CompliteProcessOfChangingRegion();
        PlanetPlayLinks.Hud.CheckFullOfRegion();
    }

    public void CreateNewCapsule() => _createGameItemsLogic?.CreateNewCapsule();

    public void CreateCat(int idNewCat, Vector3? position, TypeAppearanceCreature type, int planetId = -1) =>
        _createGameItemsLogic?.CreateCat(idNewCat, position, type, planetId);

    public Cat? CreateAndGetCat(int idNewCat, Vector3? position, bool willShowLight, int planetId = -1) =>
        _createGameItemsLogic?.CreateCat(idNewCat, position, TypeAppearanceCreature.FromBox, planetId);

    public void CreateStoreBox(int idCreatureInBox, bool premium) => _createGameItemsLogic?.CreateStoreBox(idCreatureInBox, premium);

    public void CreateCreaturePackBox(int idCreatureInBox) => _createGameItemsLogic?.CreateCreaturePackBox(idCreatureInBox);

    public void CatBoughtHandler(int idNewCat, bool premium)
    {
        CreateStoreBox(idNewCat, premium);
        PlanetPlayLinks.Neighbours.ComplitePurchasingCreature();
    }

    /// <summary>First arrival in a region: 5 diamonds and 5 into the safe, once (the new-age popup marks it seen).</summary>
    public void CheckShowedRegion()
    {
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var region = planet.GetIdCurrentRegion;
        // Pays when the region is opened but not yet shown. This method sets no flag itself, so
        // paying once depends on IsRegionShowed turning true through the popup.
        if (!planet.PlanetProgressData.IsRegionOpened(region) || planet.PlanetProgressData.IsRegionShowed(region)) return;
        var resources = PlayerData.DataResources!;
        resources.AddMoney(5, TypeMoney.Diamond, true);
        resources.AddDiamondsInSafe(5);
        PlanetPlayLinks.Neighbours.OpenNewAgePopup(region);
    }

    protected override void OnDestroy()
    {
        // The guards matter because the object can be destroyed before StartGame has run.
        if (_onUpdate != null) TimeController.Instance.OnUpdateEvent -= _onUpdate;
        if (_sessionCheck != null) SynchronizedTime.OnSynchronized -= _sessionCheck;
        if (PlayerData.DataResources is { } resources) resources.RemoveMoneyEvent -= CountSpending;
        // A method group makes a new delegate here, but delegates with the same target and method
        // are equal, so the removal finds it.
        if (PlayerData.DataPlanets is { } planets) planets.OnPlanetChanged -= _currencyChangeController.HandleOpenedPlanet;
        if (_checkFullOfRegion != null) CatController.CatsMergedEvent -= _checkFullOfRegion;
        _hudEvents?.Dispose();
        _spaceMapClosed?.Dispose();
        StopListeningPurchases();
        // Clears the reference only while it is this controller, so a newer one that has already
        // registered stays in place.
        if (HostState.Find<State>() is { } state && state.Instance == this) state.Instance = null;
    }
}
