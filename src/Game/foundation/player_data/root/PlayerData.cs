using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The root of the player's state: the save manager and the seven live wrappers through which the game reads and
/// changes it, kept on the current host. The loading scene calls <see cref="LoadSaves"/> then <see cref="Init"/>;
/// both run once per run.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>One game's player data; a test that starts the game again on the same store drops it.</summary>
    internal sealed class State
    {
        public SaveManagerBase? SaveManager;
        public PlayerData? Instance;
        public bool IsInited;
        public Action? InitedHandlers;
        public bool IsRewardShowing;
        public bool CanSaving = true;
        public bool SavePending;
        public bool PendingCloud;
        public bool TutorialWasActive;
        // the last save and session start as this start found them, until the first session check takes them
        public (double LastSave, double SessionStart)? BeforeThisStart;
        public PlayerStatisticDataWrapper? DataStatistic;
        public PlayerProgressDataWrapper? DataProgress;
        public PlayerResourcesDataWrapper? DataResources;
        public PlayerTimersDataWrapper? DataTimers;
        public PlayerVideoAdsDataWrapper? DataVideoAds;
        public PlayerPlanetsDataWrapper? DataPlanets;
        public IPlayerAchievementDataWrapper? DataAchievement;
        // one warning per missing upgrade kind and run
        public readonly HashSet<TypeImprovement> ReportedMissingKinds = [];
    }

    private static State S => HostState.Of<State>();

    private PlayerData() { }

    /// <summary>A rewarded video is on screen; one at a time.</summary>
    public static bool IsRewardShowing
    {
        get => S.IsRewardShowing;
        set => S.IsRewardShowing = value;
    }

    /// <summary>False while a cloud saved game is being loaded: every save waits.</summary>
    public static bool CanSaving
    {
        get => S.CanSaving;
        set => S.CanSaving = value;
    }

    public static bool IsStoreBoxAvailable => true;

    public static PlayerStatisticDataWrapper? DataStatistic => S.DataStatistic;

    public static PlayerProgressDataWrapper? DataProgress => S.DataProgress;

    public static PlayerResourcesDataWrapper? DataResources => S.DataResources;

    public static PlayerTimersDataWrapper? DataTimers => S.DataTimers;

    public static PlayerVideoAdsDataWrapper? DataVideoAds => S.DataVideoAds;

    public static PlayerPlanetsDataWrapper? DataPlanets => S.DataPlanets;

    public static IPlayerAchievementDataWrapper? DataAchievement => S.DataAchievement;

    public static bool IsInited => S.IsInited;

    /// <summary>Raised once the state is built; a handler added after that runs at once and is not stored.</summary>
    public static event Action PlayerDataInitedEvent
    {
        add
        {
            var s = S;
            if (s.IsInited) value();
            else s.InitedHandlers += value;
        }
        remove => S.InitedHandlers -= value;
    }

    public static SaveManagerBase? GetSaveManager() => S.SaveManager;

    public static uint GetCountSaves() => S.SaveManager?.SaveData.SaveCount ?? 0;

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
    /// Moves the last save's time up to <paramref name="time"/>, the clock reading up to which the game ran, so the
    /// time played is not paid again as time away. Never moves it back, nor stamps a player who never saved.
    /// </summary>
    public static void MarkPlayedUntil(double time)
    {
        if (S.SaveManager is not { } manager) return;
        var save = manager.SaveData;
        if (save.LastSaveSynchronized > 0 && time > save.LastSaveSynchronized) save.LastSaveSynchronized = time;
    }

    /// <summary>
    /// Once a start: the last save's time and the last session's start as the saves were when this start read them.
    /// A start judges its session by the game before it; a save made on the way to that check (a focus loss, an
    /// autosave of a slow start) is this start's own and would hide the return.
    /// </summary>
    public static bool TakeTimesBeforeThisStart(out double lastSave, out double sessionStart)
    {
        var s = S;
        (lastSave, sessionStart) = s.BeforeThisStart ?? (0, 0);
        if (s.BeforeThisStart == null) return false;
        s.BeforeThisStart = null;
        return true;
    }

    private static SaveData Document => (S.SaveManager ?? throw new InvalidOperationException("saves are not loaded")).SaveData;

    public static void LoadSaves()
    {
        var s = S;
        if (s.SaveManager != null) return;
        try
        {
            var manager = PlayerDataLinks.SaveManagers.Create();
            s.SaveManager = manager;
            manager.Load();
            s.BeforeThisStart = (manager.SaveData.LastSaveSynchronized, manager.SaveData.LastSaveStartSession);
        }
        catch (Exception e)
        {
            ReportStartupFailure(e);
        }
    }

    public static void Init()
    {
        var s = S;
        if (s.SaveManager is not { } manager || s.Instance != null) return;
        TimeController.Init();
        s.Instance = new PlayerData();
        try
        {
            var save = manager.SaveData;
            PlayerDataLinks.ExtraDocuments.InitExperiments(manager.HistorySaveData, save);
            RunMigrations(save);
            InitWrappers(s, save);
            var id = ChooseStartPlanet(s.DataPlanets!);
            s.DataPlanets!.SetCurrentPlanet(id);
            PlayerDataLinks.Assets.LoadNewPlanetResources(id);
            s.IsInited = true;
            PlayerDataLinks.Achievements.Init(PlayerDataLinks.Services.IsSignedIn);
            s.InitedHandlers?.Invoke();
        }
        catch (Exception e)
        {
            ReportStartupFailure(e);
        }
    }

    private static void RunMigrations(SaveData save)
    {
        using (var planets = new MigratorToPlanetsFeature(save.PlanetsData, save.ProgressData, save.ResourcesData)) planets.Migrate();
        using (var cloud = new MigratorToAndroidCloudSaveFeature(save.ResourcesData, save.PlanetsData)) cloud.Migrate();
    }

    // each wrapper goes on the host as soon as it is made: the later ones read the earlier ones through the facade
    private static void InitWrappers(State s, SaveData save)
    {
        s.DataStatistic = new PlayerStatisticDataWrapper(save.StatisticData);
        s.DataProgress = new PlayerProgressDataWrapper(save.ProgressData);
        s.DataResources = new PlayerResourcesDataWrapper(save.ResourcesData);
        s.DataTimers = new PlayerTimersDataWrapper(save.TimersData);
        s.DataVideoAds = new PlayerVideoAdsDataWrapper(save.VideoAdsData, s.DataStatistic.GetNowSession() == 0);
        s.DataPlanets = new PlayerPlanetsDataWrapper(save.PlanetsData);
        s.DataAchievement = PlayerDataLinks.Achievements.CreateWrapper(save.AchievementData);
    }

    /// <summary>The saved planet, except that a game saved on an event reward planet (or a lost one) starts on planet 0.</summary>
    private static int ChooseStartPlanet(PlayerPlanetsDataWrapper planets)
    {
        var id = planets.GetIdCurrentPlanet;
        // a planet the table does not know (a hand-edited save) stays owned in the save but is not played
        if (!PlayerDataTables.Current.HasPlanet(id))
        {
            Log.Error($"SAVES: the saved current planet {id} is not in the planet table; starting on planet 0");
            id = 0;
        }
        if (PlayerDataTables.Current.IsEventRewardPlanet(id)) id = 0;
        if (planets.IsPlanetCreated(id)) return id;
        var fallback = planets.GetPlanetByIndex(0).GetIdPlanet;
        Log.Warning($"SAVES: the saved current planet {id} is not owned; starting on planet {fallback}");
        return fallback;
    }

    private static void ReportStartupFailure(Exception e)
    {
        Log.Error(e.Message + " " + e.StackTrace);
        PlayerDataLinks.Services.OpenReportScene();
    }

    /// <summary>Tears the live state down (the saves stay loaded).</summary>
    public static void Destroy()
    {
        PlayerDataLinks.Assets.UnloadOldPlanetResources(-1);
        var s = S;
        s.DataStatistic?.Dispose();
        s.DataProgress?.Dispose();
        s.DataResources?.Dispose();
        s.DataTimers?.Dispose();
        s.DataVideoAds?.Dispose();
        s.DataPlanets?.Dispose();
        s.DataAchievement?.Dispose();
        s.DataStatistic = null;
        s.DataProgress = null;
        s.DataResources = null;
        s.DataTimers = null;
        s.DataVideoAds = null;
        s.DataPlanets = null;
        s.DataAchievement = null;
        PlayerDataLinks.Achievements.Destroy();
        TimeController.Destroy();
        s.Instance = null;
    }

    public static void ClearSaves()
    {
        S.Instance = null;
        SaveController.DeleteKey(SaveManagerBase.DataKey);
        SaveController.DeleteKey("DoubtfulData");
        SaveController.DeleteKey(SaveManagerBase.HistoryKey);
    }

    public static void ClearAllSaves() => SaveController.DeleteAll();

    public static void ClearICloud() { }
}
