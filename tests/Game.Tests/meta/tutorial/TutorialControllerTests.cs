/*
 * Runs the tutorial controller against fake lessons whose answers, beginnings and endings the test
 * decides, and checks which lesson is tried, what runs, and what gets saved, logged and passed.
 * Build hangs the fakes under a controller and calls Init, which collects them; CanStartNormalGame
 * then makes the tries, and Begin or End raise a lesson's events by hand. Passed kinds live in the
 * player data, so a test fills that list before it asks for the start.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The tutorial's director as a state table: which lesson it tries, what runs, what is saved and passed.</summary>
public sealed class TutorialControllerTests : PlayerDataTestBase
{
    private readonly List<string> _log = [];

    public TutorialControllerTests()
    {
        // The log is hooked up after the game has started, so it holds only what is logged from
        // here on.
        StartGame();
        Host.MessageLogged += (_, text) => _log.Add(text);
    }

    protected override void Override(GameInstallContext context) => context.Provide<ITutorialLink>(new TutorialLink());

    /// <summary>
    /// StartsNow answers true and holds the normal game back; Waits answers false, so the game runs
    /// and the lesson may begin later; FinishesInside raises its finish during the try and then
    /// answers false.
    /// </summary>
    public enum Try { StartsNow, Waits, FinishesInside }

    /// <summary>A lesson that answers its try as told and begins or ends when the test says.</summary>
    private sealed class FakeScenario : TutorialScenario
    {
        public TypeTutorialScenario Kind;
        public Try Answer;
        public int Tries;

        public override TypeTutorialScenario GetTypeTutorialScenario => Kind;

        public override bool TryToActivateTutorialScenario()
        {
            Tries++;
            // The finish is raised before the try returns, so the controller reacts to it while
            // still inside its own call to this lesson. The answer is false all the same, which is
            // why CanStartNormalGame gives true in that row although the next lesson is already
            // running.
            if (Answer == Try.FinishesInside) RaiseFinished();
            return Answer == Try.StartsNow;
        }

        public void Begin() => RaiseStarted();

        public void End() => RaiseFinished();
    }

    private (TutorialController Controller, FakeScenario[] Lessons) Build(params (TypeTutorialScenario Kind, Try Answer)[] lessons)
    {
        var root = new SceneObject("Tutorial");
        var controller = root.AddComponent<TutorialController>();
        // ToArray runs the lazy Select here, exactly once: the lesson objects must exist with
        // their kind set before Init collects them, and enumerating the query again would build a
        // second set.
        var fakes = lessons.Select(l =>
        {
            var fake = new SceneObject(l.Kind.ToString(), new Transform(), root.Transform).AddComponent<FakeScenario>();
            fake.Kind = l.Kind;
            fake.Answer = l.Answer;
            return fake;
        }).ToArray();
        controller.Init();
        return (controller, fakes);
    }

    private static PlayerProgressDataWrapper Progress => PlayerData.DataProgress!;

    /// <summary>
    /// The live list the controller appends to, so adding to it makes a kind count as passed.
    /// </summary>
    private static List<TypeTutorialScenario> Passed => Progress.PlayerProgressData.PassedTutorialScenarios!;

    /// <summary>
    /// A lesson that waits does not hand its turn on: in the second row Merge answers false, the
    /// game runs, and RateUs keeps 0 tries. In the last row three entries are stored for two
    /// lessons, yet RateUs is still tried, so the length of the list must not decide whether the
    /// player has passed.
    /// </summary>
    public static TheoryData<TypeTutorialScenario[], Try, Try, bool, TypeTutorialScenario, int[]> Starts => new()
    {
        // passed before, first lesson's answer, second lesson's answer → normal game, running lesson, tries of each
        { [], Try.StartsNow, Try.Waits, false, TypeTutorialScenario.Merge, [1, 0] },
        { [], Try.Waits, Try.StartsNow, true, TypeTutorialScenario.None, [1, 0] },
        { [TypeTutorialScenario.Merge], Try.StartsNow, Try.Waits, true, TypeTutorialScenario.None, [0, 1] },
        { [TypeTutorialScenario.Merge, TypeTutorialScenario.RateUs], Try.StartsNow, Try.StartsNow, true, TypeTutorialScenario.None, [0, 0] },
        // the first finishes inside its try and the next one starts at once: that one stays running
        { [], Try.FinishesInside, Try.StartsNow, true, TypeTutorialScenario.RateUs, [1, 1] },
        // kinds with no lesson and repeated entries don't make a player pass
        { [TypeTutorialScenario.BuyCat, TypeTutorialScenario.BuyImprovement, TypeTutorialScenario.Merge], Try.StartsNow, Try.StartsNow, false, TypeTutorialScenario.RateUs, [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_game_start_tries_only_the_first_unpassed_lesson(TypeTutorialScenario[] passed, Try first, Try second,
        bool normalGame, TypeTutorialScenario running, int[] tries)
    {
        Passed.AddRange(passed);
        var (controller, lessons) = Build((TypeTutorialScenario.Merge, first), (TypeTutorialScenario.RateUs, second));

        // This call makes the tries, so it has to come before the running lesson and the try
        // counts are read.
        Assert.Equal(normalGame, controller.CanStartNormalGame());

        Assert.Equal(running, controller.GetActiveTypeTutorialScenario);
        Assert.Equal(running != TypeTutorialScenario.None, PlayerDataLinks.Tutorial.IsTutorialActive);
        Assert.Equal(tries, lessons.Select(l => l.Tries));
    }

    [Fact]
    public void A_deferred_lesson_saves_when_it_begins_holds_saves_while_it_runs_and_passes_once_when_it_ends()
    {
        var finished = 0;
        TutorialController.TutorialFinishedEvent += () => finished++;
        var (controller, lessons) = Build((TypeTutorialScenario.Merge, Try.Waits));
        Assert.True(controller.CanStartNormalGame());
        Assert.False(controller.IsTutorialActive());
        // Counted after the start, so the sums below hold only the saves made by the lesson's
        // begin and end.
        var saves = PlayerData.GetCountSaves();

        lessons[0].Begin();
        Assert.Equal(saves + 1, PlayerData.GetCountSaves());
        Assert.Contains("Merge", _log);
        Assert.True(controller.IsTutorialActive());

        // Even a save asked for with true is held while the lesson runs: the count stays and the
        // save is left pending.
        PlayerData.Save(true);
        Assert.Equal(saves + 1, PlayerData.GetCountSaves());
        Assert.True(PlayerData.IsSavePending);

        // The second end must change nothing: one entry in the list, one log line, one event.
        lessons[0].End();
        lessons[0].End();
        Assert.False(controller.IsTutorialActive());
        Assert.Equal([TypeTutorialScenario.Merge], Passed);
        // One save came from the begin, so the end and the save held back meanwhile add just one
        // more between them.
        Assert.Equal(saves + 2, PlayerData.GetCountSaves());
        Assert.Equal(1, _log.Count(l => l == "Merge Finished!"));
        Assert.Equal(1, finished);
        Assert.True(controller.IsTutorialPass());
    }

    [Fact]
    public void A_finish_tries_the_next_lesson_and_a_kind_already_passed_is_not_appended_again()
    {
        // RateUs is stored ahead of Merge, so the list below shows that Merge is appended behind
        // it and RateUs is not added twice.
        Passed.Add(TypeTutorialScenario.RateUs);
        var (controller, lessons) = Build((TypeTutorialScenario.Merge, Try.StartsNow), (TypeTutorialScenario.RateUs, Try.StartsNow),
            (TypeTutorialScenario.TapTeaching, Try.Waits));
        Assert.False(controller.CanStartNormalGame());

        lessons[0].End();

        Assert.Equal([TypeTutorialScenario.RateUs, TypeTutorialScenario.Merge], Passed);
        // The finish of Merge skips the passed RateUs and tries TapTeaching, which waits, so no
        // lesson is active afterwards.
        Assert.Equal([1, 0, 1], lessons.Select(l => l.Tries));
        Assert.False(controller.IsTutorialActive());
    }

    [Fact]
    public void An_inactive_lesson_object_is_not_collected_and_a_kind_without_a_lesson_lets_the_game_run()
    {
        var (controller, lessons) = Build((TypeTutorialScenario.Merge, Try.StartsNow));
        // Build has already collected this lesson, so the second Init must gather the list afresh
        // and leave the inactive object out.
        lessons[0].SceneObject.SetActive(false);
        controller.Init();

        Assert.Empty(controller.AllTutorialScenarios);
        Assert.True(controller.CanStartNormalGame());
        Assert.Equal(0, lessons[0].Tries);
    }
}
