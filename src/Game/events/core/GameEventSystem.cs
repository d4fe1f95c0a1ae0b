using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The facade of the seasonal events: the save document, the season schedules and one controller per
/// available event. The rest of the game reaches the events only through it.
/// </summary>
public static class GameEventSystem
{
    public const string ControllersParentName = "GameEventSystem";

    internal sealed class State
    {
        public readonly List<Action> OnInitialized = [];
        public Action<TypeGameEvent, SeasonData>? SeasonRewarded;
        public readonly List<(TypeGameEvent Kind, CommonEventController Controller)> Controllers = [];
        public readonly SeasonManagersController SeasonManagersController = new();
        public SceneObject? ParentForGameEventControllers;
        public SaveManager? SaveManager;
        public EventLeaderboardData? GlobalData;
        public EventLeaderboardData? EventData;
        public bool IsInitialized;
        public bool InitPending;
    }

    private static State S => HostState.Of<State>();

    // ---- life cycle and saves

    public static bool IsInitialized => S.IsInitialized;

    /// <summary>The events document is loaded.</summary>
    public static bool IsLoaded => S.SaveManager != null;

    /// <summary>Raised when initialisation has finished.</summary>
    public static event Action OnInitialized
    {
        add => S.OnInitialized.Add(value);
        remove => S.OnInitialized.Remove(value);
    }

    /// <summary>Raised when an ended season has been paid (the season results are shown from it).</summary>
    public static event Action<TypeGameEvent, SeasonData> SeasonRewarded
    {
        add => S.SeasonRewarded += value;
        remove => S.SeasonRewarded -= value;
    }

    internal static void SaySeasonRewarded(TypeGameEvent kind, SeasonData season) => S.SeasonRewarded?.Invoke(kind, season);

    public static SeasonManagersController SeasonManagers => S.SeasonManagersController;

    public static void LoadSaves()
    {
        var state = S;
        state.SaveManager?.Dispose();
        var manager = new SaveManager();
        manager.LoadSaves();
        state.SaveManager = manager;
    }

    public static void InitSeasonManagers() => S.SeasonManagersController.Init(SyncGlobalScore);

    public static void Save() => S.SaveManager?.Save();

    public static (string? Key, string? Text) GetSave() => S.SaveManager?.GetSave() ?? (null, null);

    public static void ClearData() => S.SaveManager?.ClearData();

    /// <summary>The game scene's start: the controllers appear once every schedule has answered.</summary>
    public static void Init()
    {
        var state = S;
        if (state.SaveManager == null)
        {
            LoadSaves();
            InitSeasonManagers();
        }
        if (state.SeasonManagersController.IsInitialized)
        {
            Initialize();
            return;
        }
        if (state.InitPending) return;
        state.InitPending = true;
        state.SeasonManagersController.AddInitCallback(Initialize);
    }

    // Runs when the last schedule has answered, synchronised clock or not: until it answers the clock carries on from
    // the last save, so a season running then still runs, and the steps that must not run on it (a season's reward,
    // the offline amber box) wait for it or refuse on their own.
    private static void Initialize()
    {
        var state = S;
        state.InitPending = false;
        var available = GetAvailableGameEvents();
        var parent = new SceneObject(ControllersParentName);
        parent.Transform.SetAsLastSibling();
        state.ParentForGameEventControllers = parent;
        foreach (var kind in available)
        {
            var obj = new SceneObject(kind + "Controller");
            obj.Transform.SetParent(parent.Transform);
            var controller = obj.AddComponent<CommonEventController>();
            var index = state.Controllers.FindIndex(c => c.Kind == kind);
            if (index >= 0)
            {
                var old = state.Controllers[index].Controller;
                state.Controllers.RemoveAt(index);
                old.OnDestroyEvent -= OnDestroyControllerHandler;
                if (!old.SceneObject.IsDestroyed) SceneObject.Destroy(old.SceneObject);
            }
            controller.OnDestroyEvent += OnDestroyControllerHandler;
            controller.StartEvent(GetGameEventData(kind), IsGameEventInProgress(kind));
            state.Controllers.Add((kind, controller));
        }
        CheckUnrewardedEvents();
        state.IsInitialized = true;
        foreach (var handler in state.OnInitialized.ToArray()) handler();
    }

    private static void OnDestroyControllerHandler(TypeGameEvent kind)
    {
        var controllers = S.Controllers;
        var index = controllers.FindIndex(c => c.Kind == kind);
        if (index < 0) return;
        controllers[index].Controller.OnDestroyEvent -= OnDestroyControllerHandler;
        controllers.RemoveAt(index);
    }

    /// <summary>
    /// Pays every ended season the player joined and was not paid for, oldest first; the season that runs now
    /// waits until it has ended. A reward that fails leaves its season for the next start.
    /// </summary>
    public static void CheckUnrewardedEvents()
    {
        foreach (var kind in GetAvailableGameEvents())
        {
            var data = GetGameEventData(kind);
            if (GetSeasonManager(kind)?.GetActualSeason() is not { } actual) continue;
            var unpaid = new List<SeasonData>();
            foreach (var season in data.SeasonDatas)
                if (season.Rank == SeasonData.Unrewarded && (!actual.IsInProgress() || season.IdSeason != actual.Id)) unpaid.Add(season);
            if (unpaid.Count == 0) continue;
            if (GetGameEventController(kind) is not { } controller)
            {
                Log.Warning($"EVENTS: {kind} has {unpaid.Count} ended seasons to pay but no controller");
                continue;
            }
            unpaid.Sort(static (a, b) => a.IdSeason.CompareTo(b.IdSeason));
            foreach (var season in unpaid) controller.Reward(null, season);
        }
    }

    // ---- events and their data

    public static List<TypeGameEvent> GetAvailableGameEvents() => GameEventDB.AvailableEvents();

    public static bool IsGameEventAvailable(TypeGameEvent kind) => GameEventDB.IsAvailable(kind);

    public static bool IsGameEventInProgress(TypeGameEvent kind) =>
        IsGameEventAvailable(kind) && GetSeasonManager(kind)?.GetActualSeason() is { } season && season.IsInProgress();

    public static bool HasActiveEvent() => S.SeasonManagersController.HasActiveEvent();

    public static TypeGameEvent GetCurrentEvent() => S.SeasonManagersController.GetCurrentActiveEvent();

    public static (TypeGameEvent Event, double Start) GetNextEventSeason() => S.SeasonManagersController.GetNextEventSeason();

    public static ISeasonManager? GetSeasonManager(TypeGameEvent kind) => S.SeasonManagersController.GetSeasonManager(kind);

    public static EventDataWrapper GetGameEventData(TypeGameEvent kind) => EnsureLoaded().GetGameEventData(kind);

    public static EventDataWrapper GetCurrentGameEventData() => GetGameEventData(GetCurrentEvent());

    public static GeneralGameEventSystemDataWrapper GetGeneralGameEventData() => EnsureLoaded().GetGeneralGeneralGameEventData!;

    private static SaveManager EnsureLoaded()
    {
        var state = S;
        if (state.SaveManager == null)
        {
            LoadSaves();
            InitSeasonManagers();
        }
        return state.SaveManager!;
    }

    // ---- controllers

    /// <summary>The controller of the kind, or none (callers skip and log): the template is never handed out.</summary>
    public static CommonEventController? GetGameEventController(TypeGameEvent kind)
    {
        foreach (var (k, controller) in S.Controllers)
            if (k == kind) return controller;
        return null;
    }

    public static IReadOnlyList<(TypeGameEvent Kind, CommonEventController Controller)> Controllers => S.Controllers;

    public static CommonEventController? GetActiveEventController()
    {
        foreach (var (_, controller) in S.Controllers)
            if (!controller.SceneObject.IsDestroyed && controller.SceneObject.ActiveInHierarchy && controller.IsActiveScreen) return controller;
        return null;
    }

    public static bool AnyEventsControllerIsActive() => GetActiveEventController() != null;

    // ---- scores and leaderboards

    public static string GetKeyOfGlobalLeaderboard() => GameEventDB.Current.GlobalLeaderboardId;

    public static double GetGlobalScore()
    {
        double sum = 0;
        foreach (var kind in GetAvailableGameEvents()) sum += GetGameEventData(kind).GetScoresOfAllSeasons();
        return sum;
    }

    public static void SyncGlobalScore()
    {
        var score = GetGlobalScore();
        GetGeneralGameEventData().SetGlobalScore(score);
        var boards = EventLeaderboards.Current;
        if (boards.IsPlayerAuthenticated) boards.UpdateLeaderboard(GetKeyOfGlobalLeaderboard(), score);
    }

    /// <summary>Opens the leaderboards on a tab; signed out, an unsynchronised clock or no season asks to reload instead.</summary>
    public static void OpenGlobalLeaderboard(bool global)
    {
        var boards = EventLeaderboards.Current;
        if (boards.IsPlayerAuthenticated && SynchronizedTime.IsTimeSynced && GetEventData() != null
            && boards.OpenLeaderboardsPopup(global, GetEventData, GetGlobalData)) return;
        PopupSystem.Instance?.OpenPopup<NeedReloadGamePopup>();
    }

    /// <summary>The current event season's board, loading on first use; none without a season or while signed out.</summary>
    public static EventLeaderboardData? GetEventData()
    {
        var state = S;
        var boards = EventLeaderboards.Current;
        if (!boards.IsPlayerAuthenticated) return null;
        var kind = GetCurrentEvent();
        var data = GetGameEventData(kind);
        if (state.EventData == null || state.EventData.PlayerId != boards.PlayerId)
        {
            if (GetSeasonManager(kind)?.GetCorrectLeaderboard() is not { } season)
            {
                Log.Warning($"EVENTS: no leaderboard season for {kind}");
                return null;
            }
            var board = new EventLeaderboardData(season.Id + 1, boards.PlayerId);
            state.EventData = board;
            boards.UpdateLeaderboard(season.LeaderboardKey, data.GetScoreInfo());
            boards.LoadPlayersScoreAndProfile(season.LeaderboardKey, board);
            boards.LoadPlayerScoreAndProfile(season.LeaderboardKey, board);
        }
        else if (state.EventData.CurrentPlayer is { } own) own.Score = (long)Math.Truncate(data.GetScoreInfo());
        return state.EventData;
    }

    /// <summary>The global board, loading on first use.</summary>
    public static EventLeaderboardData GetGlobalData()
    {
        var state = S;
        var boards = EventLeaderboards.Current;
        if (state.GlobalData == null || state.GlobalData.PlayerId != boards.PlayerId)
        {
            SyncGlobalScore();
            var board = new EventLeaderboardData(0, boards.PlayerId);
            state.GlobalData = board;
            var key = GetKeyOfGlobalLeaderboard();
            boards.LoadPlayersScoreAndProfile(key, board);
            boards.LoadPlayerScoreAndProfile(key, board);
        }
        else if (state.GlobalData.CurrentPlayer is { } own) own.Score = (long)Math.Truncate(GetGlobalScore());
        return state.GlobalData;
    }

    // ---- analytics

    /// <summary>Every available event's statistics under its analytics prefix; a key already there is overwritten.</summary>
    public static void AddGameEventParametersToAnalytics(IDictionary<string, object> dic)
    {
        foreach (var kind in GetAvailableGameEvents()) new EventAnalytics(kind).AddGameEventParametersToAnalytics(dic);
    }
}
