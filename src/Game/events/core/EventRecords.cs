using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The game-events document: one record per event kind.</summary>
public sealed class GameEventSystemData
{
    public List<GameEventSystemDataItem> eventDatas = [];

    /// <summary>A new document: one new record per available event, in kind order.</summary>
    public static GameEventSystemData CreateNew()
    {
        var data = new GameEventSystemData();
        foreach (var kind in GameEventDB.AvailableEvents())
            data.eventDatas.Add(new GameEventSystemDataItem { TypeGameEvent = kind, EventData = new EventData(kind) });
        return data;
    }

    /// <summary>
    /// Gives every available event its record and fills in what an older or damaged document lacks; records of
    /// retired kinds stay as they are. Returns what was repaired, for the log.
    /// </summary>
    public List<string> CheckNewEventData()
    {
        var repairs = new List<string>();
        eventDatas ??= [];
        eventDatas.RemoveAll(static i => i == null);
        foreach (var kind in GameEventDB.AvailableEvents())
        {
            var item = eventDatas.Find(i => i.TypeGameEvent == kind);
            if (item == null)
            {
                eventDatas.Add(new GameEventSystemDataItem { TypeGameEvent = kind, EventData = new EventData(kind) });
                continue;
            }
            if (item.EventData == null)
            {
                item.EventData = new EventData(kind);
                repairs.Add($"{kind}: record missing");
                continue;
            }
            item.EventData.TypeGameEvent = kind;
            item.EventData.Repair(repairs);
        }
        return repairs;
    }
}

public sealed class GameEventSystemDataItem
{
    public TypeGameEvent TypeGameEvent;
    public EventData EventData = new();
}

/// <summary>One event's saved state.</summary>
public sealed class EventData
{
    public TypeGameEvent TypeGameEvent;
    public double Amber;
    public int AmountOfBoughtEggs;
    public int AmountOfRestarts;
    public int AmountOfBoughtFirstCreatures;
    public int AmountOfCompletion;
    public StatisticData StatisticData = new();
    public StatisticData GlobalStatisticData = new();
    public List<EggItem> Eggs = [];
    public List<CreatureItem> Creatures = [];
    public List<CreatureCollectionItem> CreaturesCollectionList = [];
    public List<SeasonData> SeasonsData = [];
    public double TimeOfWorkingAmberBox;
    public double AmberInAmberBox;
    public bool X2IsUsed;
    public bool IsFirstSeenEventPopup;
    public bool IsFirstOpenEventPlanet;
    public double Score;
    public bool IsShowCompliteEvolutionPopup;
    public bool IsEventEndsSoonPopup;

    public EventData()
    {
    }

    public EventData(TypeGameEvent typeGameEvent)
    {
        TypeGameEvent = typeGameEvent;
        Amber = Balance.GetStartEventAmberCount(typeGameEvent);
        CreaturesCollectionList.Add(new CreatureCollectionItem(0));
    }

    // An older document may lack lists; the wrappers expect every one. Loaded duplicate egg numbers are renumbered,
    // so a hatch can never take another egg with it.
    internal void Repair(List<string> repairs)
    {
        if (StatisticData == null) { StatisticData = new StatisticData(); repairs.Add($"{TypeGameEvent}: season statistics missing"); }
        if (GlobalStatisticData == null) { GlobalStatisticData = new StatisticData(); repairs.Add($"{TypeGameEvent}: all-seasons statistics missing"); }
        if (Eggs == null) { Eggs = []; repairs.Add($"{TypeGameEvent}: eggs missing"); }
        if (Creatures == null) { Creatures = []; repairs.Add($"{TypeGameEvent}: creatures missing"); }
        if (SeasonsData == null) { SeasonsData = []; repairs.Add($"{TypeGameEvent}: seasons missing"); }
        if (CreaturesCollectionList == null || CreaturesCollectionList.Count == 0)
        {
            CreaturesCollectionList = [new CreatureCollectionItem(0)];
            repairs.Add($"{TypeGameEvent}: collection missing");
        }
        Eggs.RemoveAll(static e => e == null);
        Creatures.RemoveAll(static c => c == null);
        SeasonsData.RemoveAll(static s => s == null);
        CreaturesCollectionList.RemoveAll(static c => c == null);
        var seen = new HashSet<int>();
        var duplicate = false;
        foreach (var egg in Eggs) duplicate |= !seen.Add(egg.Index);
        if (duplicate)
        {
            for (var i = 0; i < Eggs.Count; i++) Eggs[i].Index = i;
            repairs.Add($"{TypeGameEvent}: egg numbers renumbered");
        }
    }
}

/// <summary>An event's counters, for one season or over all seasons.</summary>
public sealed class StatisticData
{
    public int AllSeasonsAmountOfFirstCreatures;
    public int AllSeasonsAmountOfRestartsEvent;
    public int EventAdInterstitialWatched;
    public int EventAdRewardWatched;
    public bool EventBoughtFirstOffer;
    public bool EventBoughtSecondOffer;
    public int EventClickCount;
    public int EventFirstInSessionCount;
    public int EventOpenCount;
    public int EventSessionCount;
    public int EventShareCount;
    public double EventTimeAfterComplete = -1;
    public int SeasonsCount;
    public double SpentDiamonds;
}

/// <summary>The saved result of one joined season.</summary>
public sealed class SeasonData
{
    /// <summary>Joined and not rewarded yet.</summary>
    public const int Unrewarded = -1;

    /// <summary>Rewarded without a known leaderboard place.</summary>
    public const int RewardedWithoutRank = -2;

    public int IdSeason;
    public int Rank = Unrewarded;

    /// <summary>Paid once: a season joined again (the clock set back) is never paid a second time.</summary>
    public bool Paid;
    public double Score;
    public double OldScore;

    public SeasonData()
    {
    }

    public SeasonData(int idSeason) => IdSeason = idSeason;
}

public sealed class EggItem
{
    public int Index;
    public MyVector3 Position = new();

    public EggItem()
    {
    }

    public EggItem(MyVector3 position) => Position = position;
}

/// <summary>An event creature on the event planet.</summary>
public sealed class CreatureItem
{
    public int Id;
    public MyVector3 Position = new();

    public CreatureItem()
    {
    }

    public CreatureItem(int id, MyVector3 position)
    {
        Id = id;
        Position = position;
    }
}

public sealed class CreatureCollectionItem
{
    public int Id;
    public bool IsOpened = true;

    public CreatureCollectionItem()
    {
    }

    public CreatureCollectionItem(int id) => Id = id;
}
