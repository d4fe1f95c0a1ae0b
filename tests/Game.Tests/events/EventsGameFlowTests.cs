/*
 * Boots the game through its scenes with the schedule source answering from the shipped season
 * plan, and checks what the event system makes of it. The tests move the private clock field,
 * which the timestamp and schedule sources read through closures, and then call Restart to come
 * back as a player would after time away. Progress crosses a restart through the save store, while
 * the event system's state is dropped and built again. Payouts heard during those later boots are
 * gathered as text and compared with the expected season and score.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The whole game with the shipped season plan on the embedded schedule source, the clock standing inside a season
/// of the first event: events start after the schedules, a joined season is paid once after it ends.
/// </summary>
public sealed class EventsGameFlowTests : BootTestBase
{
    private const long PlanStart = 1_767_571_200; // the shipped plan's first start, 05.01.2026
    private const long Week = 7 * 86400;

    // season 10 of the first event in the rotation: seven events, a week each
    private DateTimeOffset _now = DateTimeOffset.FromUnixTimeSeconds(PlanStart + 70 * Week + 3 * 86400);

    /// <summary>
    /// The lambda reads the field on each call, so a later change of _now reaches the timestamp
    /// source by itself. SetTime takes a plain number instead and has to be called again after such
    /// a change.
    /// </summary>
    public EventsGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => _now));
        SetTime(_now.ToUnixTimeSeconds());
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(Links));
        // The plan is parsed from the shipped resource and shares the test's clock, so the season
        // it reports as running agrees with the timestamps.
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        context.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(plan, now: () => _now));
    }

    protected override bool StartsPastTutorial => true;

    /// <summary>
    /// Reaching the game scene is not enough, because the event system finishes only after its
    /// schedules are answered. The wait is bounded to 120 frames, and the extra time afterwards
    /// lets the controllers run before a test looks at them.
    /// </summary>
    private void Boot(string from = GameScenes.Init)
    {
        BootUntil(GameScenes.Game, from: from);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Harness.Advance(2);
    }

    /// <summary>
    /// Saving comes first, since the player data and the event state are then dropped and the next
    /// boot has just the store to load from. The reward handler is attached after the old state is
    /// removed and before Boot, so payouts made during the boot are heard.
    /// </summary>
    private void Restart()
    {
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        GameEventSystem.SeasonRewarded += (kind, season) => _rewards.Add($"{kind} {season.IdSeason} {season.Score}");
        SetTime(_now.ToUnixTimeSeconds());
        Boot();
    }

    /// <summary>
    /// Entries read as kind, season id and score, such as "RedurOdAvivado 10 1234". The list lives
    /// in the test object and so keeps its entries across restarts, which lets a repeated payout
    /// show up as a second entry.
    /// </summary>
    private readonly List<string> _rewards = [];

    [Fact]
    public void The_events_start_after_their_schedules_with_one_controller_each_and_a_pause_reminds_of_the_running_season()
    {
        Boot();

        Assert.True(GameEventSystem.IsInitialized);
        Assert.Equal(GameEventDB.AvailableEvents().Count, Lines.Count(l => l.StartsWith("Season info of ", StringComparison.Ordinal) && l.EndsWith(": ", StringComparison.Ordinal)));
        // Distinct followed by Single proves that the controllers share one parent object, not
        // merely parents of the same name.
        var holder = Assert.Single(GameEventSystem.Controllers.Select(c => c.Controller.SceneObject.Transform.Parent!.SceneObject).Distinct());
        Assert.Equal("GameEventSystem", holder.Name);
        Assert.Equal(GameEventDB.AvailableEvents().Select(e => e + "Controller"), GameEventSystem.Controllers.Select(c => c.Controller.SceneObject.Name));
        Assert.True(GameEventSystem.HasActiveEvent());
        Assert.Equal(TypeGameEvent.RedurOdAvivado, GameEventSystem.GetCurrentEvent());
        Assert.Equal(10, GameEventSystem.GetSeasonManager(TypeGameEvent.RedurOdAvivado)!.GetActualSeason()!.Id);
        Assert.Equal(GameEventDB.AvailableEvents().Where(e => e != TypeGameEvent.RedurOdAvivado),
            GameEventSystem.Controllers.Where(c => !c.Controller.IsEventInProgress).Select(c => c.Kind));

        // what the pause notifications (amber box, reminder) are told about
        var running = StartupLinks.GameScene.RunningEvent!;
        // The season runs but nothing has opened it yet, so the joined flag must still be false.
        Assert.Equal((TypeGameEvent.RedurOdAvivado, "RaptorEvent", false), (running.Event, running.TranslationPrefix, running.HasJoinedSeason));
        Assert.Equal(PlanStart + 70 * Week, running.SeasonStart);
    }

    [Fact]
    public void A_joined_season_goes_to_the_reward_once_after_its_end_and_the_amber_box_fills_while_away()
    {
        Boot();
        var data = GameEventSystem.GetGameEventData(TypeGameEvent.RedurOdAvivado);
        // the event planet is not in the game yet: the season is joined as its first opening would
        data.StartNewSeason(GameEventSystem.GetSeasonManager(TypeGameEvent.RedurOdAvivado)!.GetActualSeason()!);
        data.AddScore(1234);
        // Joining starts the amber box with its full 7200 seconds, two hours, still to fill.
        Assert.Equal((true, 7200d), (StartupLinks.GameScene.RunningEvent!.HasJoinedSeason, StartupLinks.GameScene.RunningEvent!.AmberBoxSecondsLeft));
        _now += TimeSpan.FromHours(1);
        Restart();
        // an hour away went into the season's amber box
        Assert.InRange(GameEventSystem.GetGameEventData(TypeGameEvent.RedurOdAvivado).GetTimeOfWorkingAmberBox, 3500, 3700);
        Assert.Empty(_rewards);
        Assert.Equal(1234, GameEventSystem.GetGameEventData(TypeGameEvent.RedurOdAvivado).GetScoreInfo());

        // Three days, one hour and five more days put the clock 8 days and 1 hour past the
        // season's start. That is beyond its 7 days and inside week 71, where 71 % 7 = 1 picks the
        // second event of the rotation.
        _now += TimeSpan.FromDays(5);
        Restart();
        Assert.Equal(["RedurOdAvivado 10 1234"], _rewards);
        var season = GameEventSystem.GetGameEventData(TypeGameEvent.RedurOdAvivado).GetSeasonData(10)!;
        // The stored rank is what marks the season as paid, here without a leaderboard position.
        Assert.Equal(SeasonData.RewardedWithoutRank, season.Rank);
        Assert.Equal(TypeGameEvent.BugsWorld, GameEventSystem.GetCurrentEvent());

        // The clock stays put, so this boot meets the same ended season again and must find it
        // already paid in the save.
        Restart();
        Assert.Single(_rewards);
    }
}
