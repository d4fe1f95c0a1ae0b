using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Events;

/// <summary>What an ended season paid, for the end-of-season popup.</summary>
public sealed record EndSeasonResults
{
    public double DiamondsReward { get; set; }

    public double CoinsReward { get; set; }

    /// <summary>The 1-based leaderboard place, -1 when none is known.</summary>
    public int PlayerRank { get; set; } = -1;

    public double Score { get; set; }

    public bool PlanetReward { get; set; }
}

/// <summary>
/// Pays the ended seasons of one event, one after another: the season's score goes to its leaderboard, the own
/// rank is read back and written into the season record (which marks it paid), then diamonds and the reward
/// planet are granted, the game is saved and the results are shown. A board that fails or stays silent only costs
/// the rank, never the prize.
/// </summary>
public sealed class RewardSeasonManager
{
    /// <summary>How long the own row may take before the season is paid without a rank.</summary>
    public const float LeaderboardTimeoutSeconds = 15f;

    /// <summary>The creatures a long event's reward planet comes with (ids 0 to 11).</summary>
    public const int LongRewardCreatures = 12;

    private readonly EventDataWrapper _eventData;
    private readonly TypeGameEvent _typeGameEvent;
    private readonly Queue<(SeasonData Season, Action? Callback)> _waiting = new();
    private SeasonData? _unrewardedSeason;
    private Action? _callback;
    private LeaderboardData? _leaderboardData;
    private DelayedCall? _timeout;
    private bool _running;
    private int _run;

    public RewardSeasonManager(EventDataWrapper data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _eventData = data;
        _typeGameEvent = data.GetTypeGameEvent();
    }

    public EventDataWrapper EventData => _eventData;

    /// <summary>Pays the event's first unpaid season.</summary>
    public void Reward(Action? callback)
    {
        if (_eventData.GetUnrewardedSeason() is { } season) Reward(season, callback);
    }

    /// <summary>Pays <paramref name="season"/> once the season being paid now (if any) is done.</summary>
    public void Reward(SeasonData season, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(season);
        if (season == _unrewardedSeason) return;
        foreach (var (queued, _) in _waiting)
        {
            if (queued == season) return;
        }
        _waiting.Enqueue((season, callback));
        if (!_running) Next();
    }

    private void Next()
    {
        while (_waiting.Count > 0)
        {
            var (season, callback) = _waiting.Dequeue();
            if (season.Rank != SeasonData.Unrewarded)
            {
                callback?.Invoke();
                continue;
            }
            _running = true;
            _unrewardedSeason = season;
            _callback = callback;
            _leaderboardData = null;
            _run++;
            Start(_run);
            return;
        }
        _running = false;
        _unrewardedSeason = null;
    }

    // a clock still synchronising is waited for in this run: the season is not left for the next start
    private void Start(int run)
    {
        if (!SynchronizedTime.IsTimeSynced)
        {
            void OnSynced()
            {
                SynchronizedTime.OnSynchronized -= OnSynced;
                if (run == _run) Start(run);
            }
            SynchronizedTime.OnSynchronized += OnSynced;
            return;
        }
        var season = _unrewardedSeason!;
        var info = GameEventSystem.GetSeasonManager(_typeGameEvent)?.GetSeason(season.IdSeason);
        var boards = new LeaderboardsManager();
        var me = SocialServicesInitializer.Services?.LocalUserId;
        if (info == null || !boards.IsPlayerAuthenticated || string.IsNullOrEmpty(me))
        {
            if (info == null) Log.Warning($"EVENTS: season {season.IdSeason} of {_typeGameEvent} is not in the schedule; paid without a rank");
            CheckLeaderboard();
            return;
        }
        _leaderboardData = new LeaderboardData(info.Id + 1) { PlayerId = me };
        var receiver = _leaderboardData;
        void Answered()
        {
            if (run != _run) return;
            CheckLeaderboard();
        }
        boards.OnLoadedPlayerScoreEvent += Answered;
        boards.OnFailedPlayerScoreEvent += Answered;
        _timeout = Scheduler.Delay(LeaderboardTimeoutSeconds, () =>
        {
            if (run != _run) return;
            Log.Warning($"EVENTS: the leaderboard {info.LeaderboardKey} did not answer in {LeaderboardTimeoutSeconds} s; season {season.IdSeason} of {_typeGameEvent} is paid without a rank");
            // a late answer must not slip a rank in now
            _leaderboardData = null;
            CheckLeaderboard();
        });
        _eventData.SaveUnrewardedScore();
        // the own row is read once the report is in, so it holds this season's score
        boards.UpdateLeaderboard(info.LeaderboardKey, season.Score, _ =>
        {
            if (run == _run) boards.LoadPlayerScore(info.LeaderboardKey, receiver);
        });
    }

    /// <summary>Finishes the run with the own row that arrived (none: no rank).</summary>
    public void CheckLeaderboard()
    {
        if (_unrewardedSeason is not { } season) return;
        _timeout?.Cancel();
        _timeout = null;
        var row = _leaderboardData?.GetCurrentPlayerScores();
        _leaderboardData = null;
        if (row is { IsCurrentPlayer: false })
        {
            Log.Warning($"EVENTS: the leaderboard row read for season {season.IdSeason} of {_typeGameEvent} is not the player's; the season waits for the next start");
            _callback = null;
            Finish();
            return;
        }
        season.Rank = row is { Rank: >= 1 } ? row.Rank - 1 : SeasonData.RewardedWithoutRank;
        var results = new EndSeasonResults { PlayerRank = season.Rank >= 0 ? season.Rank + 1 : -1, Score = season.Score };
        // joined again after it was paid (the clock set back): it ends, but pays nothing a second time
        if (season.Paid) Log.Warning($"EVENTS: season {season.IdSeason} of {_typeGameEvent} was paid before; it is not paid again");
        else Grant(season, results);
        season.Paid = true;
        if (PlayerData.DataStatistic?.PlayerStatisticData is { } statistic) statistic.CurrentGameEventProgress = 0;
        _eventData.IsFirstSeenEventPopup = false;
        _eventData.LoadUnrewardedScore();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "EVENTS: season {0} of {1} rewarded with score {2}, rank {3}, {4} diamonds{5}",
            season.IdSeason, _typeGameEvent, season.Score, results.PlayerRank, results.DiamondsReward, results.PlanetReward ? " and the reward planet" : ""));
        PlayerData.Save(forceSaveToCloud: true);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        GameEventSystem.SaySeasonRewarded(_typeGameEvent, season);
        EndSeasonPopup.Open(results, _eventData);
        Finish();
    }

    private void Finish()
    {
        _unrewardedSeason = null;
        _running = false;
        Next();
    }

    private void Grant(SeasonData season, EndSeasonResults results)
    {
        if (!GameEventDB.IsEventLong(_typeGameEvent))
        {
            var unit = Foundation.Balance.GetEventFullRewardScore(false) / 5;
            var steps = (int)Math.Min(5, Math.Floor(season.Score / unit));
            if (steps >= 1) GiveDiamonds(steps switch { 1 => 10, 2 => 20, 3 => 40, _ => 80 }, results);
            if (steps >= 5) GivePlanet(results);
            return;
        }
        if (_eventData.GetTimesOfCompletion >= 1)
        {
            GivePlanet(results);
            GiveDiamonds(70, results);
            return;
        }
        var diamonds = _eventData.GetAmountCreaturesInCollection switch
        {
            <= 3 => 10,
            <= 5 => 20,
            <= 9 => 35,
            <= 11 => 70,
            _ => 0,
        };
        if (diamonds > 0) GiveDiamonds(diamonds, results);
    }

    /// <summary>Diamonds into the balance, and as many into the safe (whose cap limits only the safe).</summary>
    public static void GiveDiamonds(double amount, EndSeasonResults eventResults)
    {
        ArgumentNullException.ThrowIfNull(eventResults);
        eventResults.DiamondsReward = Math.Truncate(amount);
        if (PlayerData.DataResources is not { } resources) return;
        resources.AddMoney(amount, TypeMoney.Diamond, true);
        resources.AddDiamondsInSafe(amount);
    }

    /// <summary>The event's reward planet with its creatures, unless it is owned already.</summary>
    public void GivePlanet(EndSeasonResults eventResults)
    {
        ArgumentNullException.ThrowIfNull(eventResults);
        if (GameEventDB.GetGameEvent(_typeGameEvent) is not { } item || PlayerData.DataPlanets is not { } planets) return;
        var id = item.GetIdRewardPlanet();
        if (planets.IsPlanetCreated(id)) return;
        eventResults.PlanetReward = true;
        var race = PlanetsDB.Current.GetPlanetByID(id).Race;
        planets.CreatePlanet(id);
        if (planets.GetPlanet(id) is not { } planet) return;
        var collection = PlayerData.DataProgress?.CreatureCollection;
        var count = item.IsLongEvent ? LongRewardCreatures : 1;
        for (var creature = 0; creature < count; creature++) collection?.TryAddCreatureToCollection(creature, race, false);
        for (var creature = 1; creature < count; creature++) planet.PlanetProgressData.AddNewCreatureInRegion(creature / 6, creature);
        // the creatures go into the save at once, so a game that ends before the play area is measured keeps them;
        // without a play area they get their places at its first measure (or, failing that, when their age is shown)
        var measured = CatsLifeZone.Instance != null;
        var placed = new Foundation.CreatureItem[count];
        for (var creature = 0; creature < count; creature++)
        {
            placed[creature] = new Foundation.CreatureItem(creature, creature / 6, measured ? CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat) : null,
                TypeAppearanceCreature.Null);
            planet.PlanetResourceData.AddNewCreature(placed[creature]);
        }
        if (measured) return;
        void OnMeasured()
        {
            CatsLifeZone.LifeZoneCalculatedEvent -= OnMeasured;
            foreach (var creatureItem in placed) creatureItem.Position ??= CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat);
        }
        CatsLifeZone.LifeZoneCalculatedEvent += OnMeasured;
    }
}
