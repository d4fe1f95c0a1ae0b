/*
 * Checks quests against a running Ocean season, from start through progress to payout. The
 * constructor starts the game layers with one Ocean schedule, and a test then starts the season on
 * that event's data before it touches quests. Progress arrives through EventQuests.Current or as a
 * side effect of AddAmber, and rewards are read back from Data(Ocean).
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The quests over a real running event: a joined season starts them, its amber and actions count, rewards land in it.</summary>
public sealed class EventQuestsTests : EventsTestBase
{
    private const TypeGameEvent Ocean = TypeGameEvent.Ocean;

    public EventQuestsTests() => StartWithSchedules((Ocean, Line("ocean0", T0 - 100, T0 + 86_400) + "\n"));

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(ExperimentsSaveDocuments.Over(Links)));
    }

    private static void Join()
    {
        // Order matters: starting a season clears the seen flag, so it is set afterwards.
        Data(Ocean).StartNewSeason(GameEventSystem.GetSeasonManager(Ocean)!.GetActualSeason()!);
        QuestsHelper.SetSeenQuests();
    }

    private static void Collect() => Assert.True(QuestsHelper.CollectReward(QuestsHelper.GetCurrentQuest()));

    [Fact]
    public void A_joined_season_starts_the_quests_and_the_planet_reports_reach_them_through_the_events_seam()
    {
        Assert.Equal(Ocean, GameEventSystem.GetCurrentEvent());
        // Leftover progress, so that the zero asserted below proves the season start reset the
        // quest.
        QuestsHelper.GetCurrentQuest().Progress = 9;
        Data(Ocean).StartNewSeason(GameEventSystem.GetSeasonManager(Ocean)!.GetActualSeason()!);
        Assert.False(QuestsHelper.HasSeenQuests());
        Assert.Equal((QuestType.TapCreatures, 0f), (QuestsHelper.GetCurrentQuest().Type, QuestsHelper.GetCurrentQuest().Progress));

        QuestsHelper.SetSeenQuests();
        for (var i = 0; i < 25; i++) EventQuests.Current.TrackProgress(QuestType.TapCreatures, 1, -1);
        // two eggs earn nothing yet: the table's amount is paid
        var amber = Data(Ocean).Amber;
        Collect();
        Assert.Equal(amber + 100, Data(Ocean).Amber);

        // A creature gives the event an income, which the next quest's target is computed from.
        Data(Ocean).AddNewCreature(new CreatureItem(2, new MyVector3()));
        var aps = Data(Ocean).AmberPerSecond.Value;
        Assert.True(aps > 0);

        var gain = QuestsHelper.GetCurrentQuest();
        // The target is 80 seconds of income rounded up: at 0.51 amber per second, 40.8 becomes
        // 41.
        Assert.Equal((QuestType.GainAmber, (int)Math.Ceiling(aps * 80)), (gain.Type, gain.N));
        // another event's amber is not the running event's progress
        Data(TypeGameEvent.Halloween).AddAmber(gain.N);
        Assert.Equal(0, gain.Progress);
        Data(Ocean).AddAmber(gain.N);
        Assert.True(gain.IsDone());
    }

    [Fact]
    public void After_a_reload_of_the_saves_the_quests_pay_into_the_event_record_that_is_live_now()
    {
        Join();
        // Kept to prove that the restart replaced the record; a payout into this old object would
        // not show in Data(Ocean).
        var stale = Data(Ocean);

        Restart();

        Assert.NotSame(stale, Data(Ocean));
        for (var i = 0; i < 25; i++) EventQuests.Current.TrackProgress(QuestType.TapCreatures, 1, -1);
        var amber = Data(Ocean).Amber;
        Collect();
        Assert.True(Data(Ocean).Amber > amber);
        Data(Ocean).AddAmber(QuestsHelper.GetCurrentQuest().N);
        Assert.True(QuestsHelper.GetCurrentQuest().IsDone());
    }

    [Fact]
    public void A_creature_reward_with_no_event_planet_on_screen_goes_into_the_events_save()
    {
        Join();
        var quest = QuestsHelper.GetCurrentQuest();
        quest.TypeReward = QuestRewardType.Creature;
        // For a creature reward this number is the creature's id, not a quantity: 3 yields one
        // creature of id 3.
        quest.RewardCount = 3;
        // Completes the quest without tracking any progress, so Collect can pay the reward set
        // above.
        QuestsHelper.SetCurrentQuestPassed();
        Assert.Null(GameEventSystem.GetActiveEventController());

        Collect();

        Assert.Equal(1, Data(Ocean).GetCountCreatures(3));
        Assert.True(Data(Ocean).IsCreatureInCollection(3));
    }
}
