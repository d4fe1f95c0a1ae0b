/*
 * Wraps one event's saved record and carries the rules for changing it: amber, score, the offline
 * box, eggs and creatures, the collection and the seasons. Amber and three counters are held in
 * live fields while the wrapper is in use, and PreSavingProcess copies them back into the record;
 * planet items and flags are changed in the record directly. StartNewSeason and RebuildPlanet both
 * go through ResetPlanet, then set the amber and raise the events that screens and checkers listen
 * to. After Disposing the record is gone and members that need it throw.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Events;

/// <summary>The live face of one event's saved record: amber, score, planet items, collection, seasons.</summary>
public sealed class EventDataWrapper : BaseGameEventDataWrapper
{
    /// <summary>
    /// Eggs and creatures share this limit: at 15 items CanCreateItem still allows one more, at 16
    /// it refuses.
    /// </summary>
    public const int MaxAmountGameItemsOnPlanet = 16;

    private readonly TypeGameEvent _typeGameEvent;
    private readonly int _maxCreature;
    private readonly bool _isLongEvent;
    private readonly EventStatisticDataWrapper _statisticData;
    private EventData? _eventData;
    private AmberPerSecond? _amberPerSecond;
    /// <summary>
    /// While the wrapper lives these four hold the true values; the record's own fields lag behind
    /// until PreSavingProcess runs.
    /// </summary>
    private SDouble? _sAmber;
    private SInt? _sAmountOfRestarts;
    private SInt? _sAmountOfBoughtEggs;
    private SInt? _sAmountOfFirstRaptros;

    public EventDataWrapper(EventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _eventData = data;
        // Runs before anything reads the seasons, so the list is not null and an old score is
        // already in it when LoadUnrewardedScore is called.
        EventSeasonsFeatureMigrator.Migrate(data);
        _typeGameEvent = data.TypeGameEvent;
        _sAmber = new SDouble(data.Amber);
        _sAmountOfRestarts = new SInt(data.AmountOfRestarts);
        _sAmountOfBoughtEggs = new SInt(data.AmountOfBoughtEggs);
        _sAmountOfFirstRaptros = new SInt(data.AmountOfBoughtFirstCreatures);
        // Passes a function instead of a number, so the restart count is read when it is needed
        // and a restart requires no new AmberPerSecond.
        _amberPerSecond = new AmberPerSecond(data, () => GetAmountOfRestartsEvent);
        _statisticData = new EventStatisticDataWrapper(this, data.StatisticData, data.GlobalStatisticData);
        LoadUnrewardedScore();
        var item = GameEventDB.GetGameEvent(_typeGameEvent);
        // An event missing from the table is treated as a short one with a single creature.
        _maxCreature = item?.NumberOfCreatures ?? 1;
        _isLongEvent = item?.IsLongEvent ?? false;
    }

    public event Action<int>? OnNewEvolutionOfCreaturesEvent;

    public event Action<double>? OnAddAmbersEvent;

    public event Action<double>? OnRemoveAmbersEvent;

    public event Action? OnAmountGameItemsChangedEvent;

    public event Action? OnEvolutionStartedAgainEvent;

    private EventData Data => _eventData ?? throw new ObjectDisposedException(nameof(EventDataWrapper));

    /// <summary>The saved record (the save document's own object).</summary>
    public EventData Record => Data;

    protected override List<SeasonData>? GetSeasonDatas() => _eventData?.SeasonsData;

    public override TypeGameEvent GetTypeGameEvent() => _typeGameEvent;

    public bool IsLongEvent => _isLongEvent;

    public int MaxCreature => _maxCreature;

    public EventStatisticDataWrapper GetStatiscticDataWrapper => _statisticData;

    public AmberPerSecond AmberPerSecond => _amberPerSecond ?? throw new ObjectDisposedException(nameof(EventDataWrapper));

    protected override void PreSavingProcess()
    {
        // Once disposed there is nothing left to copy, so a late save leaves the record as it was.
        if (_sAmber == null || _eventData == null) return;
        _eventData.Amber = _sAmber.Value;
        _eventData.AmountOfRestarts = _sAmountOfRestarts!.Value;
        _eventData.AmountOfBoughtEggs = _sAmountOfBoughtEggs!.Value;
        _eventData.AmountOfBoughtFirstCreatures = _sAmountOfFirstRaptros!.Value;
    }

    protected override void Disposing()
    {
        _amberPerSecond?.Dispose();
        _sAmber = null;
        _sAmountOfRestarts = null;
        _sAmountOfBoughtEggs = null;
        _sAmountOfFirstRaptros = null;
        _eventData = null;
        _amberPerSecond = null;
    }

    // ---- score and seasons

    public void AddScore(double score)
    {
        // The multiplier is taken from the restart count at this moment, so score gained before a
        // restart is not rescaled. Listeners get the multiplied amount, not the argument.
        if (sScore == null) throw new InvalidOperationException("sScore is null! Please load score data");
        var added = Balance.GetBonusAtomsForRestart(GetAmountOfRestartsEvent) * score;
        sScore.Value += added;
        SayScoreChanged(added);
    }

    public void X2Score() => AddScore(GetScoreInfo());

    /// <summary>Every season's score and old runs; the running season counts its live score, not the one last saved.</summary>
    public override double GetScoresOfAllSeasons()
    {
        double sum = 0;
        var running = GetUnrewardedSeason();
        if (GetSeasonDatas() is { } list)
            foreach (var s in list) sum += (s == running && sScore != null ? sScore.Value : s.Score) + s.OldScore;
        return sum;
    }

    /// <summary>
    /// The best rank is the lowest number that is not negative: ranks 5, 2 and -1 give 2. Without a
    /// ranked season the result is -1.
    /// </summary>
    public int GetMaxRank()
    {
        var best = -1;
        if (GetSeasonDatas() is { } list)
            foreach (var s in list)
                if (s.Rank >= 0 && (best < 0 || s.Rank < best)) best = s.Rank;
        return best;
    }

    /// <summary>
    /// Both bounds are included. Having no seasons gives [-1], while seasons that all fall outside
    /// the range give an empty array, so callers must tell the two apart.
    /// </summary>
    public int[] GetRanksRange(int minRank, int maxRank)
    {
        if (GetSeasonDatas() is not { Count: > 0 } list) return [-1];
        var ranks = new List<int>();
        foreach (var s in list)
            if (s.Rank >= minRank && s.Rank <= maxRank) ranks.Add(s.Rank);
        return [.. ranks];
    }

    public bool IsEnoughScoreForRewardPlanet()
    {
        if (_isLongEvent || GetSeasonDatas() is not { Count: > 0 } list) return false;
        if (GameEventSystem.GetSeasonManager(_typeGameEvent)?.GetActualSeason() is not { } actual) return false;
        var full = Foundation.Balance.GetEventFullRewardScore(false);
        // The current season counts only once it is finished; any other season in the list counts
        // as soon as its saved score reaches the full amount.
        foreach (var s in list)
            if (s.Score >= full && (s.IdSeason != actual.Id || actual.IsFinished())) return true;
        return false;
    }

    /// <summary>
    /// Long events ask for at least one completed line, short ones for the full score in the
    /// running season.
    /// </summary>
    public bool CanGetRewardPlanet => _isLongEvent ? Data.AmountOfCompletion > 0 : GetScoreInfo() >= Foundation.Balance.GetEventFullRewardScore(false);

    /// <summary>The player joins the season: a fresh record (or the old one reopened), a new planet, start amber.</summary>
    public void StartNewSeason(SeasonInfo seasonInfoData)
    {
        ArgumentNullException.ThrowIfNull(seasonInfoData);
        var data = Data;
        var record = GetSeasonData(seasonInfoData.Id);
        if (record != null)
        {
            // a rank means it was paid: reopened to play, it is never paid again
            record.Paid |= record.Rank != SeasonData.Unrewarded;
            // Keeps the earlier run's points for the all-seasons total while the new run starts
            // from zero: Score 500 with OldScore 200 becomes 0 and 700.
            record.OldScore += record.Score;
            record.Score = 0;
            record.Rank = SeasonData.Unrewarded;
        }
        else
        {
            record = new SeasonData(seasonInfoData.Id);
            data.SeasonsData.Add(record);
        }
        // the joined season is the running one: any other record still open would take its score
        MoveToFront(data.SeasonsData, record);
        ResetPlanet();
        _sAmountOfRestarts!.Value = 0;
        // Points the live score at the joined season; AddScore throws while there is none.
        sScore = new SDouble(record.Score);
        _sAmber!.Value = Balance.GetStartEventAmberCount(_typeGameEvent);
        data.StatisticData.EventBoughtFirstOffer = false;
        data.StatisticData.EventBoughtSecondOffer = false;
        data.IsEventEndsSoonPopup = false;
        var time = TimeController.Instance;
        if (time.GetTimer(TypeTimer.EventFirstOfferPurchase) is { } first) time.DestroyTimer(first);
        if (time.GetTimer(TypeTimer.EventSecondOfferPurchase) is { } second) time.DestroyTimer(second);
        // An amount of 0 tells listeners to read Amber again, because the balance was replaced and
        // not added to.
        OnAddAmbersEvent?.Invoke(0);
        OnAmountGameItemsChangedEvent?.Invoke();
        // Follows ResetPlanet, whose two starting eggs have already gone through
        // AddAllFirstCreatures, and comes before the joined season is counted.
        _statisticData.ClearSeasonData();
        _statisticData.AddSeasonsCount();
        OnAddAmbersEvent?.Invoke(0);
        OnAmountGameItemsChangedEvent?.Invoke();
        OnEvolutionStartedAgainEvent?.Invoke();
        EventQuests.Current.StartNewSeasonQuests(_typeGameEvent);
    }

    /// <summary>
    /// Moves the record ahead of the first open season and leaves the others in order. With 3 paid,
    /// 4 open and 6 just joined, the list becomes 3, 6, 4. If the record is already the first open
    /// one, nothing moves.
    /// </summary>
    private static void MoveToFront(List<SeasonData> list, SeasonData record)
    {
        var first = list.FindIndex(static s => s.Rank == SeasonData.Unrewarded);
        var at = list.IndexOf(record);
        if (first < 0 || first >= at) return;
        list.RemoveAt(at);
        list.Insert(first, record);
    }

    // ---- amber

    public double Amber => _sAmber?.Value ?? 0;

    public void AddAmber(double amberAmount, bool withBonus = false)
    {
        // Written as a negated comparison so that NaN is turned away too, along with zero and
        // negative amounts.
        if (!(amberAmount > 0) || double.IsInfinity(amberAmount)) return;
        _sAmber!.Value += amberAmount;
        OnAddAmbersEvent?.Invoke(amberAmount);
        // The quest counter takes whole numbers: fractions are dropped and 3 billion is passed as
        // 2147483647.
        EventQuests.Current.GainAmber(_typeGameEvent, (int)Math.Min(amberAmount, int.MaxValue));
    }

    /// <summary>
    /// Takes the whole amount or nothing. Zero, negative, NaN and too large amounts return false
    /// and raise no event, so the balance cannot fall below zero.
    /// </summary>
    public bool RemoveAmber(double amberAmount)
    {
        if (!(amberAmount > 0) || amberAmount > Amber) return false;
        _sAmber!.Value -= amberAmount;
        OnRemoveAmbersEvent?.Invoke(amberAmount);
        return true;
    }

    public bool IsEnoughtAmbersForRemove(double count) => count <= Amber;

    // ---- amber box

    public double GetTimeOfWorkingAmberBox => Data.TimeOfWorkingAmberBox;

    public double GetAmberInAmberBox => Data.AmberInAmberBox;

    public bool IsX2Used => Data.X2IsUsed;

    public double GetMaxWorkingTimeAmberBox => Balance.GetMaxWorkingTimeAmberBox(_typeGameEvent);

    public void AddTimeOfWorkingAmberBox(double time)
    {
        if (!(time > 0)) return;
        var data = Data;
        var max = GetMaxWorkingTimeAmberBox;
        // Stops at the maximum: with a limit of 7200, adding 500 to 7000 gives 7200.
        data.TimeOfWorkingAmberBox = data.TimeOfWorkingAmberBox + time > max ? max : data.TimeOfWorkingAmberBox + time;
    }

    public void AddAmberInAmberBox(double amber)
    {
        if (amber > 0 && double.IsFinite(amber)) Data.AmberInAmberBox += amber;
    }

    /// <summary>
    /// Doubles what is in the box now; amber added later counts once, so 100 becomes 200 and a
    /// further 50 makes 250.
    /// </summary>
    public void UseX2()
    {
        Data.X2IsUsed = true;
        Data.AmberInAmberBox *= 2;
    }

    public void ClearAmberBox()
    {
        Data.TimeOfWorkingAmberBox = 0;
        ClearOnlyAmberInAmberBox();
    }

    /// <summary>
    /// Leaves the working time as it is, which ClearAmberBox resets as well.
    /// </summary>
    public void ClearOnlyAmberInAmberBox()
    {
        Data.AmberInAmberBox = 0;
        Data.X2IsUsed = false;
    }

    // ---- planet items

    public List<EggItem> GetEggs() => Data.Eggs;

    public List<CreatureItem> GetCreatures() => Data.Creatures;

    /// <summary>Adds an egg under a number no other egg carries, so a hatch never takes another egg with it.</summary>
    public void AddNewEgg(EggItem egg)
    {
        ArgumentNullException.ThrowIfNull(egg);
        var eggs = Data.Eggs;
        // The count is only a first guess, since removed eggs leave gaps: with eggs 0 and 2 left
        // it starts at 2, finds it taken and settles on 3.
        var index = eggs.Count;
        while (eggs.Exists(e => e.Index == index)) index++;
        egg.Index = index;
        eggs.Add(egg);
        AddAmountOfFirstCreatures();
        OnAmountGameItemsChangedEvent?.Invoke();
    }

    /// <summary>
    /// Raises no item-change event, unlike AddNewEgg.
    /// </summary>
    public void RemoveEgg(int indexEgg) => Data.Eggs.RemoveAll(e => e.Index == indexEgg);

    public void AddNewCreature(CreatureItem creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        // The creature joins the list before the income is recalculated, and the collection is
        // updated before the event, so CompliteEvolutionChecker sees the new creature in both.
        Data.Creatures.Add(creature);
        AmberPerSecond.Calculate();
        TryAddCreatureToCollection(creature.Id);
        OnAmountGameItemsChangedEvent?.Invoke();
    }

    /// <summary>
    /// Neither recalculates the income nor raises an event; AddNewCreature does both.
    /// </summary>
    public void RemoveCreature(CreatureItem creature) => Data.Creatures.Remove(creature);

    public int GetCountCreatures(int idCreature)
    {
        var n = 0;
        foreach (var c in Data.Creatures)
            if (c.Id == idCreature) n++;
        return n;
    }

    public int GetAmountGameItems() => Data.Eggs.Count + Data.Creatures.Count;

    public bool CanCreateItem() => GetAmountGameItems() < MaxAmountGameItemsOnPlanet;

    public int AmountOfBoughtEggs => _sAmountOfBoughtEggs?.Value ?? 0;

    public void AddABoughtOfEgg() => _sAmountOfBoughtEggs!.Value += 1;

    public int GetAmountOfFirstCreatures => _sAmountOfFirstRaptros?.Value ?? 0;

    public void AddAmountOfFirstCreatures()
    {
        _sAmountOfFirstRaptros!.Value += 1;
        _statisticData.AddAllFirstCreatures();
    }

    // ---- collection

    public CreatureCollectionItem? GetCreatureFromCollection(int id) => Data.CreaturesCollectionList.Find(c => c.Id == id);

    public bool IsCreatureInCollection(int id) => GetCreatureFromCollection(id) != null;

    public void TryAddCreatureToCollection(int id)
    {
        var list = Data.CreaturesCollectionList;
        // A creature already opened in this run earns nothing more. ResetPlanet closes the
        // entries, so the next run can score them again.
        if (list.Exists(c => c.Id == id && c.IsOpened)) return;
        if (list.Find(c => c.Id == id) is { } closed) closed.IsOpened = true;
        else list.Add(new CreatureCollectionItem(id));
        OnNewEvolutionOfCreaturesEvent?.Invoke(id);
        // Entries stay in the list between runs, so from the second run on it is the reopening of
        // the list's last entry that counts as a completion.
        if (IsEvolutionOnPlanetFinished()) Data.AmountOfCompletion++;
        // Higher creatures give more: id 0 adds 100 and id 11 adds 1200, before the restart
        // multiplier.
        AddScore((id + 1) * 100.0);
    }

    /// <summary>
    /// Includes closed entries, so it does not shrink when the planet is reset.
    /// </summary>
    public int GetAmountCreaturesInCollection => Data.CreaturesCollectionList.Count;

    /// <summary>
    /// Gives 0 both when only the first creature is open and when none is.
    /// </summary>
    public int GetLastIdOpenedCreature
    {
        get
        {
            var last = 0;
            foreach (var c in Data.CreaturesCollectionList)
                if (c.IsOpened && c.Id > last) last = c.Id;
            return last;
        }
    }

    public bool IsEvolutionOnPlanetFinished()
    {
        var list = Data.CreaturesCollectionList;
        return list.Count == _maxCreature && list[^1].IsOpened;
    }

    /// <summary>
    /// Ignores whether entries are open, so after one full run it remains true through later
    /// resets; IsEvolutionOnPlanetFinished also needs the last entry open.
    /// </summary>
    public bool IsComplited() => Data.CreaturesCollectionList.Count == _maxCreature;

    public static bool CanContinue() => true;

    public int GetTimesOfCompletion => Data.AmountOfCompletion;

    // ---- restarts

    public int GetAmountOfRestartsEvent => _sAmountOfRestarts?.Value ?? 0;

    /// <summary>A new run of the planet: two fresh eggs, the collection closed but for the first creature.</summary>
    public void ResetPlanet()
    {
        var data = Data;
        // Both counters are cleared before the eggs are added. Each AddNewEgg raises the
        // first-creature count, so it ends at 2 while the bought eggs stay at 0.
        _sAmountOfBoughtEggs!.Value = 0;
        _sAmountOfFirstRaptros!.Value = 0;
        ClearAmberBox();
        data.Eggs = [];
        data.Creatures = [];
        data.IsShowCompliteEvolutionPopup = false;
        foreach (var c in data.CreaturesCollectionList) c.IsOpened = false;
        if (data.CreaturesCollectionList.Count == 0) data.CreaturesCollectionList.Add(new CreatureCollectionItem(0));
        data.CreaturesCollectionList[0].IsOpened = true;
        AddNewEgg(new EggItem(FreePosition()));
        AddNewEgg(new EggItem(FreePosition()));
        AmberPerSecond.Calculate();
    }

    // Before any play area is measured (a season joined off screen) the eggs wait at the centre; the event
    // planet places what it shows on its own field.
    private static MyVector3 FreePosition() =>
        CatsLifeZone.Instance != null ? CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.Capsule) : new MyVector3();

    /// <summary>The player restarts the season's planet: a higher bonus for later score, 3000 amber.</summary>
    public void RebuildPlanet()
    {
        // Raised before ResetPlanet, so the income recalculated at its end can already use the new
        // restart count.
        _sAmountOfRestarts!.Value += 1;
        _statisticData.AddAllSeasonsRestarts();
        ResetPlanet();
        _sAmber!.Value = Balance.GetRebuildAmberCount();
        OnAddAmbersEvent?.Invoke(0);
        OnAmountGameItemsChangedEvent?.Invoke();
        OnEvolutionStartedAgainEvent?.Invoke();
    }

    public void FastComplite()
    {
        // Fills the collection without TryAddCreatureToCollection, so no score is added and the
        // completion count stays as it was.
        var data = Data;
        data.Eggs = [];
        data.Creatures = [];
        data.CreaturesCollectionList = [];
        for (var i = 0; i < _maxCreature; i++) data.CreaturesCollectionList.Add(new CreatureCollectionItem(i));
        var at = CatsLifeZone.Instance != null ? CatsLifeZone.GetRandomVector2() : System.Numerics.Vector2.Zero;
        // Exactly one creature of the last id is placed, which is the count CheckEvolution asks
        // for when the event below reaches it.
        data.Creatures.Add(new CreatureItem(_maxCreature - 1, new MyVector3(at.X, at.Y, 0)));
        OnAmountGameItemsChangedEvent?.Invoke();
    }

    // ---- one-time flags

    public bool IsFirstSeenEventPopup { get => Data.IsFirstSeenEventPopup; set => Data.IsFirstSeenEventPopup = value; }

    public bool IsFirstTimeOfOpeninigEventPlanet { get => Data.IsFirstOpenEventPlanet; set => Data.IsFirstOpenEventPlanet = value; }

    public bool IsEventEndsSoonPopup { get => Data.IsEventEndsSoonPopup; set => Data.IsEventEndsSoonPopup = value; }

    public bool IsShowCompliteEvolutionPopup { get => Data.IsShowCompliteEvolutionPopup; set => Data.IsShowCompliteEvolutionPopup = value; }

    public override string ToString() => $"{_typeGameEvent}: amber {Amber}, score {sScore?.Value}";
}

/// <summary>Turns the score of a record from before seasons existed into an unrewarded season 0.</summary>
public static class EventSeasonsFeatureMigrator
{
    public static void Migrate(EventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.SeasonsData ??= [];
        // A score under 0.1 counts as none. The season added below also ends later calls here, so
        // the same record is not converted twice even though its Score is left in place.
        if (data.Score < 0.1 || data.SeasonsData.Count > 0) return;
        data.SeasonsData.Add(new SeasonData(0) { Score = data.Score });
        Log.Info($"EVENTS: {data.TypeGameEvent}'s score {data.Score} from before seasons becomes season 0");
    }
}
