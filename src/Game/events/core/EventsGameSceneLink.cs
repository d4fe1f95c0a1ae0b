/*
 * Connects two consumers to the static GameEventSystem. EventsGameSceneLink wraps another scene
 * link, answers RunningEvent itself by reading the system afresh on each call, and forwards the
 * rest. EventAmberBoxLink holds no state and passes readiness, subscriptions and added working
 * time straight on.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Events;

/// <summary>The running event for the pause notifications; every other member goes to what was there.</summary>
public sealed class EventsGameSceneLink : IGameSceneLink
{
    private readonly IGameSceneLink _inner;

    private EventsGameSceneLink(IGameSceneLink inner) => _inner = inner;

    private sealed class Nothing : IGameSceneLink;

    public static EventsGameSceneLink Over(IGameSceneLink? inner) => new(inner ?? new Nothing());

    public RunningEventInfo? RunningEvent
    {
        get
        {
            // The checks run in this order so that the current kind is asked for only once an
            // event is known to be active.
            if (!GameEventSystem.IsInitialized || !GameEventSystem.HasActiveEvent()) return null;
            var kind = GameEventSystem.GetCurrentEvent();
            if (GameEventSystem.GetSeasonManager(kind)?.GetActualSeason() is not { } season || GameEventDB.GetGameEvent(kind) is not { } item) return null;
            var data = GameEventSystem.GetGameEventData(kind);
            // What remains of the box's working time: a maximum of 100 with 30 already worked
            // leaves 70.
            var left = data.GetMaxWorkingTimeAmberBox - data.GetTimeOfWorkingAmberBox;
            return new RunningEventInfo(kind, item.TranslationsPrefix, data.HasJoined(season), left, season.StartDate);
        }
    }

    public bool IsOldPlayer => _inner.IsOldPlayer;

    public bool IsMoneyBoxAvailable => _inner.IsMoneyBoxAvailable;

    public void RecalculateCoinsPerSecond() => _inner.RecalculateCoinsPerSecond();

    public double MoneyBoxEarningsSinceLastSave() => _inner.MoneyBoxEarningsSinceLastSave();

    public double MoneyBoxCapacitySeconds => _inner.MoneyBoxCapacitySeconds;

    public void ShowUpdateIndicator(bool show) => _inner.ShowUpdateIndicator(show);

    public double? MissionSecondsLeft => _inner.MissionSecondsLeft;

    public void StartGame() => _inner.StartGame();

    public void InitPlayArea() => _inner.InitPlayArea();
}

/// <summary>The running event's amber box, filled by the same absence as the money boxes.</summary>
public sealed class EventAmberBoxLink : IEventAmberBox
{
    public static readonly EventAmberBoxLink Instance = new();

    public bool IsInitialized => GameEventSystem.IsInitialized;

    /// <summary>
    /// Handlers run when initialisation finishes, and one added after that is not called for it, so
    /// a subscriber should look at IsInitialized first.
    /// </summary>
    public event Action OnInitialized
    {
        add => GameEventSystem.OnInitialized += value;
        remove => GameEventSystem.OnInitialized -= value;
    }

    public bool HasActiveEvent => GameEventSystem.HasActiveEvent();

    /// <summary>
    /// Resolves the current event at the moment of the call and does not test for an active one, so
    /// HasActiveEvent is the caller's check.
    /// </summary>
    public void AddTimeOfWorkingAmberBox(double time) => GameEventSystem.GetCurrentGameEventData().AddTimeOfWorkingAmberBox(time);
}
