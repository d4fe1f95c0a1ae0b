/*
 * Turns the loaded save document into live game state and takes that state down again. LoadSaves
 * creates the manager and fills its SaveData; Init then connects the time and table links, runs
 * the migrations, builds the wrappers over the records of that document and picks the planet to
 * start on. The wrappers stay null until Init has built them and become null again in Destroy.
 * Failures in either startup step are caught here and end in the report scene, so callers see no
 * exception from them.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The static root of the player's state: the save manager and the seven live wrappers through which the game reads
/// and changes it. The loading scene calls <see cref="LoadSaves"/> then <see cref="Init"/>; both run once per run.
/// </summary>
public sealed partial class PlayerData
{
    private static SaveManagerBase? _saveManager;
    /// <summary>
    /// Serves only as the mark that Init has been entered, since the object carries no state.
    /// Destroy and ClearSaves set it back to null, which lets Init pass its guard again.
    /// </summary>
    private static PlayerData? _instance;
    private static bool _isInited;
    private static Action? _playerDataInitedEvent;

    private PlayerData() { }

    /// <summary>Builds the save manager; the cloud slot puts its own subclass here.</summary>
    public static Func<SaveManagerBase> SaveManagerFactory { get; set; } = static () => new SaveManagerBase();

    /// <summary>A rewarded video is on screen; one at a time.</summary>
    public static bool IsRewardShowing { get; set; }

    /// <summary>False while a cloud saved game is being loaded: every save waits.</summary>
    public static bool CanSaving { get; set; } = true;

    public static bool IsStoreBoxAvailable => true;

    public static PlayerStatisticDataWrapper? DataStatistic { get; private set; }

    public static PlayerProgressDataWrapper? DataProgress { get; private set; }

    public static PlayerResourcesDataWrapper? DataResources { get; private set; }

    public static PlayerTimersDataWrapper? DataTimers { get; private set; }

    public static PlayerVideoAdsDataWrapper? DataVideoAds { get; private set; }

    public static PlayerPlanetsDataWrapper? DataPlanets { get; private set; }

    public static IPlayerAchievementDataWrapper? DataAchievement { get; private set; }

    public static bool IsInited => _isInited;

    /// <summary>Raised once the state is built; a handler added after that runs at once and is not stored.</summary>
    public static event Action PlayerDataInitedEvent
    {
        add
        {
            if (_isInited) value();
            else _playerDataInitedEvent += value;
        }
        remove => _playerDataInitedEvent -= value;
    }

    public static SaveManagerBase? GetSaveManager() => _saveManager;

    /// <summary>
    /// Gives 0 before the saves are loaded, where the three time properties below throw instead.
    /// </summary>
    public static uint GetCountSaves() => _saveManager?.SaveData.SaveCount ?? 0;

    /// <summary>
    /// Reads and writes the loaded document in memory; setting it does not write a save by itself.
    /// </summary>
    public static double GetSyncTimeOfLastSave
    {
        get => Document.LastSaveSynchronized;
        set => Document.LastSaveSynchronized = value;
    }

    public static double GetSyncTimeOfStartSession
    {
        get => Document.LastSaveStartSession;
        set => Document.LastSaveStartSession = value;
    }

    public static double GetTimeOfFirstSave
    {
        get => Document.FirstSaveSynchronized;
        set => Document.FirstSaveSynchronized = value;
    }

    /// <summary>
    /// Gives the time properties one shared precondition: LoadSaves must have created the manager,
    /// or they throw InvalidOperationException.
    /// </summary>
    private static SaveData Document => (_saveManager ?? throw new InvalidOperationException("saves are not loaded")).SaveData;

    public static void LoadSaves()
    {
        if (_saveManager != null) return;
        try
        {
            var manager = SaveManagerFactory();
            // Assigned before Load, so code reached from Load can already get the manager through
            // GetSaveManager. It also stays set when Load throws, so a second call returns at the
            // guard and does not retry.
            _saveManager = manager;
            manager.Load();
        }
        catch (Exception e)
        {
            ReportStartupFailure(e);
        }
    }

    public static void Init()
    {
        // Does nothing before LoadSaves has created a manager, or when the state has already been
        // built.
        if (_saveManager == null || _instance != null) return;
        // The time and table links are set before TimeController.Init, so they are in place for
        // whatever it reads from them.
        TimeController.DefaultPlayerDataLink = PlayerDataTimeLink.Instance;
        GameTables.Player = PlayerPlanetInfo.Instance;
        TimeController.Init();
        // Set ahead of the try block, so a failed start is not repeated by calling Init again.
        _instance = new PlayerData();
        try
        {
            var save = _saveManager.SaveData;
            PlayerDataLinks.ExtraDocuments.InitExperiments(_saveManager.HistorySaveData, save);
            // Migrations change the raw records, so they must finish before the wrappers are built
            // over those records.
            RunMigrations(save);
            InitWrappers(save);
            var id = ChooseStartPlanet(DataPlanets!);
            // The planet is made current before its resources are requested, so the loading code
            // finds both in agreement.
            DataPlanets!.SetCurrentPlanet(id);
            PlayerDataLinks.Assets.LoadNewPlanetResources(id);
            // Set before the handlers run: one that subscribes another handler during the Invoke
            // below gets it run at once, whereas adding it to the event then would miss this call.
            _isInited = true;
            PlayerDataLinks.Achievements.Init(PlayerDataLinks.Services.IsSignedIn);
            _playerDataInitedEvent?.Invoke();
        }
        catch (Exception e)
        {
            ReportStartupFailure(e);
        }
    }

    private static void RunMigrations(SaveData save)
    {
        // The planets migrator is finished and disposed before the cloud one is created; both work
        // on the planets and resources records, so the second sees the results of the first.
        using (var planets = new MigratorToPlanetsFeature(save.PlanetsData, save.ProgressData, save.ResourcesData)) planets.Migrate();
        using (var cloud = new MigratorToAndroidCloudSaveFeature(save.ResourcesData, save.PlanetsData)) cloud.Migrate();
    }

    private static void InitWrappers(SaveData save)
    {
        DataStatistic = new PlayerStatisticDataWrapper(save.StatisticData);
        DataProgress = new PlayerProgressDataWrapper(save.ProgressData);
        DataResources = new PlayerResourcesDataWrapper(save.ResourcesData);
        DataTimers = new PlayerTimersDataWrapper(save.TimersData);
        // Needs DataStatistic, so that wrapper must be built earlier; the flag is true only while
        // the session number is 0.
        DataVideoAds = new PlayerVideoAdsDataWrapper(save.VideoAdsData, DataStatistic.GetNowSession() == 0);
        DataPlanets = new PlayerPlanetsDataWrapper(save.PlanetsData);
        DataAchievement = PlayerDataLinks.Achievements.CreateWrapper(save.AchievementData);
    }

    /// <summary>The saved planet, except that a game saved on an event reward planet (or a lost one) starts on planet 0.</summary>
    private static int ChooseStartPlanet(PlayerPlanetsDataWrapper planets)
    {
        var id = planets.GetIdCurrentPlanet;
        // With a saved id of 7 that is an event reward planet, id becomes 0 and planet 0 is
        // returned if it is created. If it is not, the first planet in the player's list is used,
        // whatever its id.
        if (PlayerDataTables.Current.IsEventRewardPlanet(id)) id = 0;
        if (planets.IsPlanetCreated(id)) return id;
        var fallback = planets.GetPlanetByIndex(0).GetIdPlanet;
        Log.Warning($"SAVES: the saved current planet {id} is not owned; starting on planet {fallback}");
        return fallback;
    }

    /// <summary>
    /// Does not rethrow, so LoadSaves and Init return normally after a failure; IsInited tells
    /// whether Init got as far as a built state.
    /// </summary>
    private static void ReportStartupFailure(Exception e)
    {
        Log.Error(e.Message + " " + e.StackTrace);
        PlayerDataLinks.Services.OpenReportScene();
    }

    /// <summary>Tears the live state down (the saves stay loaded).</summary>
    public static void Destroy()
    {
        // Comes first because -1 stands for the current planet, which is known only while
        // DataPlanets still exists.
        PlayerDataLinks.Assets.UnloadOldPlanetResources(-1);
        DataStatistic?.Dispose();
        DataProgress?.Dispose();
        DataResources?.Dispose();
        DataTimers?.Dispose();
        DataVideoAds?.Dispose();
        DataPlanets?.Dispose();
        DataAchievement?.Dispose();
        DataStatistic = null;
        DataProgress = null;
        DataResources = null;
        DataTimers = null;
        DataVideoAds = null;
        DataPlanets = null;
        DataAchievement = null;
        PlayerDataLinks.Achievements.Destroy();
        TimeController.Destroy();
        _instance = null;
    }

    /// <summary>
    /// Deletes three named entries and leaves other stored keys alone, unlike ClearAllSaves, which
    /// empties the whole store.
    /// </summary>
    public static void ClearSaves()
    {
        _instance = null;
        SaveController.DeleteKey(SaveManagerBase.DataKey);
        SaveController.DeleteKey("DoubtfulData");
        SaveController.DeleteKey(SaveManagerBase.HistoryKey);
    }

    public static void ClearAllSaves() => SaveController.DeleteAll();

    public static void ClearICloud() { }
}
