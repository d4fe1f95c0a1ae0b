using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Store.Shop;
using MergeOrbit.Platform;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The whole game with the shop and the shipped season plan, the clock inside a season of the first event (four
/// weeks later, a long event's); the experiments document keeps the quests.
/// </summary>
public abstract class EventSeasonTestBase : ShopTestBase
{
    private const long PlanStart = 1_767_571_200;
    private const long Week = 7 * 86400;

    private DateTimeOffset _now = DateTimeOffset.FromUnixTimeSeconds(PlanStart + 70 * Week + 3 * 86400);

    protected EventSeasonTestBase()
    {
        // a restart bonus of a quarter: one rebuilt planet with creatures 2 and 1 earns 12.5 amber a second
        MergeOrbit.Game.Events.Balance.Use(new EventBalanceTable { BonusAmbersForRestart = 0.25 });
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => _now));
        SetTime(_now.ToUnixTimeSeconds());
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(ExperimentsSaveDocuments.Over(Links)));
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        context.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(plan, now: () => _now));
    }

    /// <summary>The game in a season the player has joined, its planet rebuilt once and earning 12.5 amber a second (short events).</summary>
    internal EventDataWrapper StartInSeason(int weeks = 0, double diamonds = 1000, bool opened = true, bool earning = true)
    {
        MoveClock(weeks);
        Start(diamonds: diamonds);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        var kind = GameEventSystem.GetCurrentEvent();
        var data = GameEventSystem.GetGameEventData(kind);
        data.StartNewSeason(GameEventSystem.GetSeasonManager(kind)!.GetActualSeason()!);
        // the planet's own income each second would blur the amounts these tests read
        GameEventSystem.GetGameEventController(kind)?.EndEvent();
        data.IsFirstTimeOfOpeninigEventPlanet = opened;
        data.RebuildPlanet();
        if (earning)
        {
            data.AddNewCreature(new CreatureItem(2, new MyVector3()));
            data.AddNewCreature(new CreatureItem(1, new MyVector3()));
        }
        return data;
    }

    /// <summary>The clock that many weeks on (back, when negative), before the game starts.</summary>
    internal void MoveClock(int weeks)
    {
        _now = _now.AddDays(7 * weeks);
        SetTime(_now.ToUnixTimeSeconds());
    }

    internal static CommonEventController Controller => GameEventSystem.GetGameEventController(GameEventSystem.GetCurrentEvent())!;

    internal static QuestData Quest => QuestsHelper.GetCurrentQuest();
}
