/*
 * Runs the static QuestsHelper inside a started game whose running event is replaced by a fake. A
 * test sets the fake's income, collection size and last opened creature, or edits the model
 * directly, then creates, tracks and collects quests and reads what was paid into the fake or the
 * player's resources. Quests move in packs of six: collecting one advances the index, and the
 * sixth leaves a chest that must be cleared before the next pack begins. Progress counts only
 * after SetSeenQuests, so most tests call it right after starting the season.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>A running event the test steers, and what the quests paid into it.</summary>
internal sealed class FakeQuestsEvent : IQuestsEvent
{
    /// <summary>
    /// Income scales amber quests: at 12.5 a gain quest asks for 6000, which is 480 seconds of
    /// income, and an egg quest pays 15000, which is 1200 seconds.
    /// </summary>
    public double Aps = 10;
    public int Collection = 3;
    public int LastOpened;
    /// <summary>
    /// Payments add up instead of replacing each other, so a test can check a whole pack with one
    /// total.
    /// </summary>
    public double Amber;
    public double Score;
    public readonly List<int> Creatures = [];

    public bool HasEvent => true;

    public double AmberPerSecond => Aps;

    public int CollectionSize => Collection;

    public int LastIdOpenedCreature => LastOpened;

    public void AddAmber(double amount) => Amber += amount;

    public void AddScore(double score) => Score += score;

    public void CreateCreature(int id) => Creatures.Add(id);
}

/// <summary>The quests over a fake event: the fixed first pack, the chest, random packs and their rules, tracking, paying.</summary>
public sealed class QuestsHelperTests : PlayerDataTestBase
{
    private readonly FakeQuestsEvent _event = new();
    private int _changes;

    /// <summary>
    /// The generator is seeded after the game has started, so whatever the start draws does not
    /// shift the numbers a test gets. The counter lets tests tell a raised change event from a
    /// silent call.
    /// </summary>
    public QuestsHelperTests()
    {
        StartGame();
        Rand.InitState(7);
        QuestsHelper.OnQuestProgressChanged += () => _changes++;
    }

    protected override void Override(GameInstallContext context)
    {
        context.Provide(ExperimentsSaveDocuments.Over(Links));
        context.Provide<IQuestsEvent>(_event);
    }

    /// <summary>
    /// Read from the helper at each use and not kept in a field, so that a test never holds on to a
    /// model from before a restart.
    /// </summary>
    private static QuestsModel Model => QuestsHelper.Model;

    /// <summary>
    /// Takes the current quest before collecting, because collecting moves the pack on and
    /// GetCurrentQuest may then answer with the next one. The returned quest can still be read for
    /// its kind, level and reward.
    /// </summary>
    private static QuestData Finish()
    {
        var quest = QuestsHelper.GetCurrentQuest();
        QuestsHelper.SetCurrentQuestPassed();
        // Asserted so that a refused reward stops the test here and does not leave the pack one
        // quest short.
        Assert.True(QuestsHelper.CollectReward(quest));
        return quest;
    }

    [Fact]
    public void A_season_starts_the_fixed_first_pack_at_level_0_and_its_sixth_quest_leaves_only_the_chest()
    {
        QuestsHelper.StartNewSeasonQuests();
        QuestsHelper.SetSeenQuests();
        var pack = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            var q = Finish();
            pack.Add($"{q.Type} L{q.Level} N{q.N} {q.TypeReward} {q.RewardCount}");
        }

        Assert.Equal(
        [
            "TapCreatures L0 N25 Amber 1000", "GainAmber L0 N800 Diamond 1", "BuyEgg L0 N2 Amber 6000",
            "GetX2Tap L0 N5 Amber 1000", "GetCreature L0 N1 Diamond 3", "GetX4ClickBonus L0 N1 Score 75",
        ], pack);
        Assert.True(Model.CompletedFirstQuestsPacks);
        Assert.True(QuestsHelper.CanGetFreeLootbox);
        Assert.Equal(6, QuestsHelper.GetPackProgress());
        // The three amber quests pay 1000 + 6000 + 1000 and the last quest pays 75 score. Diamond
        // rewards do not pass through the event, so they are missing from these sums.
        Assert.Equal((8000d, 75d), (_event.Amber, _event.Score));

        // while the chest waits the sixth quest stays on show and nothing counts
        var sixth = QuestsHelper.GetCurrentQuest();
        Assert.Equal(QuestType.GetX4ClickBonus, sixth.Type);
        var changes = _changes;
        QuestsHelper.TrackProgress(QuestType.GetX4ClickBonus, 1, -1);
        Assert.Equal(changes, _changes);
        // The sixth quest needs one and has one from being passed; the tracked step did not add a
        // second.
        Assert.Equal(1, sixth.Progress);

        // Clearing the flag is what lets the next call open a random pack.
        QuestsHelper.CanGetFreeLootbox = false;
        var next = QuestsHelper.GetCurrentQuest();
        Assert.NotEqual(QuestType.GetX4ClickBonus, next.Type);
        // The new pack holds a single quest at index 0: quests are added as they are reached and
        // not six at a time.
        Assert.Equal((0, 1), (QuestsHelper.GetPackProgress(), Model.CurrentPack!.Count));
        Assert.InRange(next.Level, 0, 6);
        Assert.Equal(6, Root.DataStatistic!.PlayerStatisticData.EventQuestsCompleted);
    }

    [Fact]
    public void A_new_season_starts_over_with_the_first_pack_unseen()
    {
        QuestsHelper.StartNewSeasonQuests();
        QuestsHelper.SetSeenQuests();
        for (var i = 0; i < 6; i++) Finish();

        QuestsHelper.StartNewSeasonQuests();

        // The first pack was finished with its chest still waiting, so all three flags had been
        // set; joined by "or", a single one left over fails the test.
        Assert.False(QuestsHelper.HasSeenQuests() || QuestsHelper.CanGetFreeLootbox || Model.CompletedFirstQuestsPacks);
        var first = Assert.Single(Model.CurrentPack!);
        Assert.Equal((QuestType.TapCreatures, 0, 0f), (first.Type, QuestsHelper.GetPackProgress(), first.Progress));
    }

    [Fact]
    public void Tracking_counts_only_seen_matching_quests_and_a_creature_quest_only_its_creature()
    {
        QuestsHelper.StartNewSeasonQuests();
        // The season's quests have not been seen yet, so even the matching kind adds nothing.
        QuestsHelper.TrackProgress(QuestType.TapCreatures, 1, -1);
        Assert.Equal(0, QuestsHelper.GetCurrentQuest().Progress);

        QuestsHelper.SetSeenQuests();
        QuestsHelper.TrackProgress(QuestType.MergeCreatures, 1, -1);
        QuestsHelper.TrackProgress(QuestType.TapCreatures, 3, -1);
        Assert.Equal(3, QuestsHelper.GetCurrentQuest().Progress);

        var creature = QuestsHelper.GetCurrentQuest();
        // The current quest is rewritten in place into one for creature 2, which avoids depending
        // on what a random draw would ask for.
        creature.Type = QuestType.GetCreature;
        creature.K = 2;
        creature.Progress = 0;
        creature.N = 1;
        var changes = _changes;
        QuestsHelper.TrackProgress(QuestType.GetCreature, 1, 3);
        // The wrong creature adds no progress, yet the change event is still raised; a listener
        // cannot take the event as proof that the number moved.
        Assert.Equal((0f, changes + 1), (creature.Progress, _changes));
        QuestsHelper.TrackProgress(QuestType.GetCreature, 1, 2);
        Assert.True(creature.IsDone());
        // a done quest waits to be collected
        QuestsHelper.TrackProgress(QuestType.GetCreature, 1, 2);
        Assert.Equal(1, creature.Progress);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 1 })]
    [InlineData(4, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3 })]
    [InlineData(12, new[] { 1, 2, 3 })]
    public void The_creature_asked_for_is_drawn_below_the_collection_size(int collection, int[] ks)
    {
        _event.Collection = collection;
        // The level is fixed so that the collection size is the one thing that differs between the
        // cases.
        Model.PackLevel = 0;
        var drawn = new SortedSet<int>();
        // Two hundred draws are plenty to meet each of at most three ids, so the set shows both
        // ends of the range. Sizes 5 and 12 give the same ids: at this level the range stops
        // growing at 3.
        for (var i = 0; i < 200; i++) drawn.Add(QuestsHelper.CreateNewQuest(QuestType.GetCreature).K);
        Assert.Equal(ks, drawn);
    }

    [Theory]
    [InlineData(12, QuestType.CollectCreatures, 7)]
    [InlineData(12, QuestType.CollectAmberMoneyBox, 8)]
    [InlineData(3, QuestType.CollectCreatures, 0)]
    public void Creature_rewards_follow_the_collection_and_never_go_below_id_0(int collection, QuestType kind, int id)
    {
        _event.Collection = collection;
        Model.PackLevel = 4;
        // For these kinds RewardCount carries a creature id and not an amount. With 12 creatures
        // the rewards are ids 7 and 8, five and four below the size; with 3 the first would be -2
        // and is held at 0.
        Assert.Equal(id, QuestsHelper.CreateNewQuest(kind).RewardCount);
    }

    [Fact]
    public void Without_amber_income_a_gain_quest_is_done_at_once_and_amber_rewards_fall_back_to_the_table()
    {
        _event.Aps = 0;
        Model.PackLevel = 6;
        var gain = QuestsHelper.CreateNewQuest(QuestType.GainAmber);
        // The target is a multiple of income, so at zero income there is nothing to gain and the
        // quest is complete without any tracking.
        Assert.True(gain.IsDone());
        Assert.Equal(1200, QuestsHelper.CreateNewQuest(QuestType.BuyEgg).RewardCount);
        _event.Aps = 12.5;
        Assert.Equal((6000, 15000d), (QuestsHelper.CreateNewQuest(QuestType.GainAmber).N, QuestsHelper.CreateNewQuest(QuestType.BuyEgg).RewardCount));
    }

    /// <summary>
    /// The listed kinds are the complete set of exclusions for a row, since the test also demands
    /// that the remaining kinds do turn up. Comparing rows shows the rules: the money box is out
    /// when nothing was collected this session and back in after six, and the last kind is out in
    /// each row.
    /// </summary>
    public static TheoryData<QuestType, int, int, int, QuestType[]> Exclusions => new()
    {
        // last kind, pack index, quests collected this session, last opened creature: kinds never drawn
        { QuestType.TapCreatures, 0, 0, 0, [QuestType.TapCreatures, QuestType.CollectAmberMoneyBox] },
        { QuestType.MergeCreatures, 2, 6, 0, [QuestType.GetCreature, QuestType.MergeCreatures, QuestType.CollectCreatures, QuestType.GetNewCreature, QuestType.BuyEgg] },
        { QuestType.BuyEgg, 0, 6, 0, [QuestType.BuyEgg] },
        { QuestType.GetX2Tap, 1, 6, 4, [QuestType.GetX2Tap, QuestType.GetNewCreature] },
    };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void Random_kinds_keep_to_the_exclusion_rules(QuestType last, int index, int collected, int lastOpened, QuestType[] never)
    {
        QuestsHelper.StartNewSeasonQuests();
        QuestsHelper.SetSeenQuests();
        Model.CompletedFirstQuestsPacks = true;
        for (var i = 0; i < collected; i++) Finish();
        // Set after the collecting, which itself moves the index and can leave a chest waiting;
        // earlier values would be overwritten.
        Model.CurrentQuestIndex = index;
        Model.CanGetFreeLootbox = false;
        _event.LastOpened = lastOpened;
        var drawn = new HashSet<QuestType>();
        for (var i = 0; i < 400; i++)
        {
            // Creating a quest makes its kind the last one, which the draw must then avoid. It is
            // repeated before each draw so that the rule is tested against the same kind
            // throughout.
            QuestsHelper.CreateNewQuest(last);
            drawn.Add(QuestsHelper.GetRandomAvailableQuestType());
        }
        // Equality in both directions: an excluded kind that appears fails, and so does an allowed
        // kind that four hundred draws never produce.
        Assert.Equal(Enum.GetValues<QuestType>().Except(never).Order(), drawn.Order());
    }

    [Fact]
    public void A_reward_is_paid_once_and_only_for_a_done_quest()
    {
        QuestsHelper.StartNewSeasonQuests();
        QuestsHelper.SetSeenQuests();
        // Jumps to the fifth quest of the fixed pack, the one that pays three diamonds.
        Model.CurrentQuestIndex = 4;
        var quest = QuestsHelper.GetCurrentQuest();
        Assert.Equal(QuestType.GetCreature, quest.Type);
        var diamonds = Resources.DiamondsExact;
        var safe = Resources.DiamondsStoredInSafe;

        Assert.False(QuestsHelper.CollectReward(quest));
        QuestsHelper.SetCurrentQuestPassed();
        Assert.True(QuestsHelper.CollectReward(quest));
        Assert.False(QuestsHelper.CollectReward(quest));

        // Both the balance and the amount in the safe rise by three, once, although collecting was
        // tried three times.
        Assert.Equal((diamonds + 3, safe + 3), (Resources.DiamondsExact, Resources.DiamondsStoredInSafe));
        Assert.Equal(5, QuestsHelper.GetPackProgress());
        Assert.Equal(1, QuestsHelper.CountCompletedQuestsPerSession);
    }

    [Fact]
    public void The_quests_survive_a_restart_in_the_experiments_document()
    {
        QuestsHelper.StartNewSeasonQuests();
        QuestsHelper.SetSeenQuests();
        Finish();
        QuestsHelper.TrackProgress(QuestType.GainAmber, 300, -1);
        // The restart reads back what was saved, so the 300 must be written first.
        Root.Save(false);

        RestartGame();

        var quest = QuestsHelper.GetCurrentQuest();
        Assert.Equal((QuestType.GainAmber, 300f, 1), (quest.Type, quest.Progress, QuestsHelper.GetPackProgress()));
        // 300 from before the restart and 500 now reach the 800 the second quest asks for; had the
        // progress been lost, the quest would stay open.
        QuestsHelper.TrackProgress(QuestType.GainAmber, 500, -1);
        Assert.True(QuestsHelper.GetCurrentQuest().IsDone());
    }
}
