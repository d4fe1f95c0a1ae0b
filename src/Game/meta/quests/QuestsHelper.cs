/*
 * Runs the event's quests on the saved model: creates them, counts progress, pays rewards and
 * moves through the pack. GetCurrentQuest is the centre, creating quests when the pack lacks them
 * and starting a new pack once the last one is used up. TrackProgress counts after the quests have
 * been seen; CollectReward pays, advances the index and, after the sixth quest, sets the free
 * chest flag. That flag holds the pack in place until a caller clears it. Changes are announced
 * through OnQuestProgressChanged, whose listeners may call back into GetCurrentQuest.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The event quests: packs of six, one current quest at a time, a free chest after the sixth. The first pack of a
/// season runs the fixed kinds at level 0; later quests are drawn under exclusion rules, each at a random level.
/// </summary>
public static class QuestsHelper
{
    /// <summary>
    /// These kinds are excluded as a group, so that one creature quest does not follow another
    /// within a pack.
    /// </summary>
    private static readonly QuestType[] CreatureKinds =
        [QuestType.GetCreature, QuestType.MergeCreatures, QuestType.CollectCreatures, QuestType.GetNewCreature, QuestType.BuyEgg];

    /// <summary>
    /// Session data that is not part of the saved model, so its counters and last kind start afresh
    /// with a new session.
    /// </summary>
    internal sealed class State
    {
        public Action? Changed;
        public QuestsModel? Fallback;
        public int CountCompletedQuestsPerSession;
        /// <summary>
        /// The starting value has an effect: if the session's first new quest is a random one, it
        /// can't be TapCreatures.
        /// </summary>
        public QuestType LastQuestType = QuestType.TapCreatures;
        /// <summary>
        /// Reused and cleared for every draw, which saves an allocation.
        /// </summary>
        public readonly List<QuestType> Candidates = new(QuestsDB.Kinds);
    }

    private static State S => HostState.Of<State>();

    /// <summary>Raised whenever a quest is added, advances or is collected.</summary>
    public static event Action OnQuestProgressChanged
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    private static void SayChanged() => S.Changed?.Invoke();

    /// <summary>
    /// The saved model, taken from the experiments document at each use so a reloaded document is never missed;
    /// before the document exists the quests run on a model of this session only.
    /// </summary>
    public static QuestsModel Model
    {
        get
        {
            var model = ExperimentsSystem.GetExperimentData<QuestsModel>(ExperimentHandlers.HalloweenQuests);
            if (model == null)
            {
                var state = S;
                // Fallback is still null on the first miss only, so the warning appears once and
                // not at every access.
                if (state.Fallback == null) Log.Warning("QUESTS: the experiments document is not loaded; quests are kept for this session only");
                model = state.Fallback ??= new QuestsModel();
            }
            // A loaded document may carry no pack. Filling it in here is what lets the other
            // methods use CurrentPack without a null check.
            model.CurrentPack ??= [];
            return model;
        }
    }

    private static IQuestsEvent Event => QuestsEvent.Current;

    public static int CountCompletedQuestsPerSession => S.CountCompletedQuestsPerSession;

    public static QuestType LastQuestType => S.LastQuestType;

    public static void StartNewSeasonQuests()
    {
        var model = Model;
        ResetQuests();
        // These fields must be reset before GenerateNextQuest, which reads them to choose level 0
        // and the first fixed kind.
        model.CompletedFirstQuestsPacks = false;
        model.HasSeenQuests = false;
        model.CanGetFreeLootbox = false;
        model.CurrentQuestIndex = 0;
        GenerateNextQuest();
    }

    /// <summary>
    /// Leaves the pack empty; GenerateNextQuest or the next GetCurrentQuest has to fill it.
    /// </summary>
    public static void ResetQuests()
    {
        var model = Model;
        model.CurrentPack!.Clear();
        model.CurrentQuestIndex = 0;
    }

    public static void GenerateNextQuest()
    {
        var model = Model;
        QuestType kind;
        if (model.CompletedFirstQuestsPacks)
        {
            // The upper bound is exclusive, giving levels 0 to 6. PackLevel must be set before
            // CreateNewQuest reads it.
            model.PackLevel = Rand.Range(0, QuestsDB.Levels);
            kind = GetRandomAvailableQuestType();
        }
        else
        {
            model.PackLevel = 0;
            var first = model.TutorialQuestsTypes;
            // A fixed list shorter than the pack repeats its last kind; an empty one falls back to
            // TapCreatures.
            kind = first.Length == 0 ? QuestType.TapCreatures : first[Math.Clamp(model.CurrentQuestIndex, 0, first.Length - 1)];
        }
        // Added before the change is announced, because listeners ask for the current quest and
        // would otherwise generate another, over and over.
        model.CurrentPack!.Add(CreateNewQuest(kind));
        SayChanged();
    }

    /// <summary>
    /// Not a plain getter: it may add quests, reset the pack and raise the change event.
    /// </summary>
    public static QuestData GetCurrentQuest()
    {
        var model = Model;
        var pack = model.CurrentPack!;
        if (pack.Count == 0) GenerateNextQuest();
        // While the chest waits the index is already past the collected quest: index 6 returns
        // pack[5]. This has to come before the check below, which would reset the pack under the
        // chest.
        if (model.CanGetFreeLootbox && model.CurrentQuestIndex > 0 && model.CurrentQuestIndex <= pack.Count)
            return pack[model.CurrentQuestIndex - 1];
        if (model.CurrentQuestIndex > QuestsModel.PackMaxQuestIndex)
        {
            // The list is cleared in place, so the local pack still refers to the model's list.
            ResetQuests();
            GenerateNextQuest();
        }
        // a saved index past the pack (an older or edited document) grows the pack up to it
        while (model.CurrentQuestIndex >= pack.Count) GenerateNextQuest();
        return pack[Math.Max(model.CurrentQuestIndex, 0)];
    }

    /// <summary>
    /// Builds a quest from the table and the event's present income and collection, fixing target
    /// and reward at this moment. It records the kind as the last one but leaves adding to the pack
    /// to the caller.
    /// </summary>
    public static QuestData CreateNewQuest(QuestType kind)
    {
        var model = Model;
        var ev = Event;
        S.LastQuestType = kind;
        var level = Math.Clamp(model.PackLevel, 0, QuestsDB.Levels - 1);
        var quest = new QuestData { Type = kind, Level = level, TypeReward = model.TypeRewards[(int)kind] };
        double v = model.TypeValues[(int)kind][level];
        var aps = ev.AmberPerSecond;
        // An unusable income counts as zero, so it can't spread into targets or rewards.
        if (!double.IsFinite(aps) || aps < 0) aps = 0;
        var collection = ev.CollectionSize;
        switch (kind)
        {
            case QuestType.GainAmber:
                // The table value is seconds of income: 80 seconds at 2.5 amber per second makes a
                // target of 200.
                quest.N = ToInt(Math.Ceiling(aps * v));
                break;
            case QuestType.GetCreature:
                quest.N = ToInt(Math.Ceiling(v));
                var r = Math.Min(collection - 1, 4);
                var low = r <= 0 ? 0 : 1;
                // The upper bound is exclusive. A collection of 10 gives r = 4 and an id from 1 to
                // 3; a collection of 2 gives id 1, and a collection of 1 gives id 0.
                quest.K = r > low ? Rand.Range(low, r) : low;
                break;
            default:
                quest.N = ToInt(Math.Ceiling(v));
                break;
        }
        double c = model.CountRewards[(int)kind][level];
        // Amber is seconds times income, so 100 at 2.5 per second pays 250, but with no income it
        // pays the plain 100. Creature is an offset: -5 with a collection of 12 gives id 7, and
        // with 3 it stops at 0.
        quest.RewardCount = quest.TypeReward switch
        {
            QuestRewardType.Amber => aps * c == 0 ? c : aps * c,
            QuestRewardType.Creature => Math.Max(0, collection + (int)c),
            _ => c,
        };
        return quest;
    }

    /// <summary>
    /// Amber targets can exceed the int range, where a plain cast gives no dependable value, so
    /// they stop at the maximum.
    /// </summary>
    private static int ToInt(double value) => value >= int.MaxValue ? int.MaxValue : (int)value;

    public static QuestType GetRandomAvailableQuestType()
    {
        var model = Model;
        var state = S;
        var list = state.Candidates;
        list.Clear();
        for (var i = 0; i < QuestsDB.Kinds; i++) list.Add((QuestType)i);
        // Skipped at index 0, so a new pack may open with a creature quest even if the last one
        // ended with one.
        if (model.CurrentQuestIndex > 0 && Array.IndexOf(CreatureKinds, state.LastQuestType) >= 0)
            foreach (var k in CreatureKinds) list.Remove(k);
        // The money box quest needs six quests completed in this session.
        if (state.CountCompletedQuestsPerSession <= 5) list.Remove(QuestType.CollectAmberMoneyBox);
        if (Event.LastIdOpenedCreature >= 4) list.Remove(QuestType.GetNewCreature);
        list.Remove(state.LastQuestType);
        // The list can't be empty. In the tightest case the five creature kinds and the money box
        // go, which leaves five of eleven.
        return list[Rand.Range(0, list.Count)];
    }

    /// <summary>Counts an action toward the current quest (<paramref name="data"/> -1: any creature).</summary>
    public static void TrackProgress(QuestType type, int value, int data)
    {
        var model = Model;
        // Actions before the quests are seen, or while the chest waits, are lost and not made up
        // later.
        if (!model.HasSeenQuests || model.CanGetFreeLootbox) return;
        var quest = GetCurrentQuest();
        if (quest.IsDone() || quest.Type != type) return;
        // K is the wanted creature's id, which CreateNewQuest sets for GetCreature. Progress may
        // pass N here; the check above stops further counting.
        if (data == -1 || data == quest.K) quest.Progress += value;
        SayChanged();
    }

    /// <summary>Pays a done quest's reward once and moves to the next quest; anything else pays nothing.</summary>
    public static bool CollectReward(QuestData quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var model = Model;
        if (!quest.IsDone() || quest.CollectedReward)
        {
            Log.Warning($"QUESTS: {quest.Type} is {(quest.CollectedReward ? "already collected" : "not done")}; nothing is paid");
            return false;
        }
        // collected before paying, so the amber it pays can't count toward it
        quest.CollectedReward = true;
        var ev = Event;
        switch (quest.TypeReward)
        {
            case QuestRewardType.Amber:
                ev.AddAmber(quest.RewardCount);
                break;
            case QuestRewardType.Diamond:
                if (PlayerData.DataResources is { } resources)
                {
                    resources.AddMoney(quest.RewardCount, TypeMoney.Diamond, true);
                    resources.AddDiamondsInSafe(quest.RewardCount);
                }
                break;
            case QuestRewardType.Creature:
                ev.CreateCreature((int)quest.RewardCount);
                break;
            case QuestRewardType.Score:
                ev.AddScore(quest.RewardCount);
                break;
        }
        // Both checks compare the index of the quest being collected, so they must run before it
        // is increased.
        if (!model.CompletedFirstQuestsPacks && model.CurrentQuestIndex == QuestsModel.PackMaxQuestIndex) model.CompletedFirstQuestsPacks = true;
        if (model.CurrentQuestIndex == QuestsModel.PackMaxQuestIndex) model.CanGetFreeLootbox = true;
        model.CurrentQuestIndex++;
        S.CountCompletedQuestsPerSession++;
        // Raised after the index has moved, so listeners that ask for the current quest see the
        // new state.
        SayChanged();
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.EventQuestsCompleted++;
        return true;
    }

    /// <summary>
    /// Number of quests collected in this pack; it stays at six while the chest waits.
    /// </summary>
    public static int GetPackProgress() => Model.CurrentQuestIndex;

    public static bool HasSeenQuests() => Model.HasSeenQuests;

    /// <summary>
    /// Raises no change event, so a caller that displays this state must refresh itself.
    /// </summary>
    public static void SetSeenQuests() => Model.HasSeenQuests = true;

    public static bool CanGetFreeLootbox
    {
        get => Model.CanGetFreeLootbox;
        // Clearing the flag lets the next GetCurrentQuest drop the finished pack and begin a new
        // one.
        set => Model.CanGetFreeLootbox = value;
    }

    /// <summary>
    /// Fills the progress without paying; the reward still has to go through CollectReward. Unlike
    /// TrackProgress, it works before the quests are seen.
    /// </summary>
    public static void SetCurrentQuestPassed()
    {
        var quest = GetCurrentQuest();
        if (quest.IsDone()) return;
        quest.Progress = quest.N;
        SayChanged();
    }
}
