/*
 * Boots the game headlessly and checks the order of start-up through what it leaves behind: scene
 * names, log lines and recorded service calls. Handlers and services are registered before
 * BootUntil, because the boot itself calls them. AssertInOrder does the log comparison and
 * tolerates other lines in between.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class BootOrderTests : BootTestBase
{
    [Fact]
    public void Boot_runs_the_three_scenes_and_every_step_in_order()
    {
        var scenes = new List<string>();
        Host.Scenes.SceneLoaded += s => scenes.Add(s.Name);
        var order = new List<string>();
        foreach (var step in Enum.GetValues<GameSceneStep>())
        {
            // Each pass has its own local, so every handler adds the name of its own step.
            var name = step.ToString();
            GameSceneControllers.Register(step, _ => order.Add(name));
        }

        BootUntil(GameScenes.Game);
        Harness.RunFrames(3);

        Assert.Equal([GameScenes.Init, GameScenes.Loading, GameScenes.Game], scenes);
        AssertInOrder(Lines,
            "SAVES: starting the game services",
            "Init MainMusicController",
            "Start loading 'Loading' scene",
            "ContinueLoading",
            "LOADING: PopupSystem",
            "LOADING: Creating TimeController",
            "Finish loading resources - creatures");
        // User id calls are filtered out, so this list fixes only the order of the other service
        // calls.
        Assert.Equal(
            ["issue reporter", "store", "user new True", "ads", "ad revenue", "interstitial test"],
            Services.Calls.Where(c => !c.StartsWith("user id", StringComparison.Ordinal)).ToList());
        // GetNames sorts by the enum's numeric values, so moving a value in GameSceneStep moves
        // the expected start order with it.
        Assert.Equal(Enum.GetNames<GameSceneStep>(), order);
        Assert.True(MainGameController.IsGameActive);
        Assert.True(PlayerData.IsInited);
        Assert.NotNull(SceneObject.FindObjectOfType<AutoSaver>());
    }

    [Fact]
    public void A_clean_start_logs_its_progress_as_information_and_no_warning()
    {
        var saves = Directory.CreateTempSubdirectory("merge-orbit-quiet-").FullName;
        try
        {
            // The service must be in place before the boot, which signs in through it; the log
            // line with True below depends on that.
            Host.SetService<MergeOrbit.Platform.IGameServices>(new MergeOrbit.Platform.FolderGameServices(saves, Host.MainThread));
            BootUntil(GameScenes.Game);
            Harness.Advance(2);

            Assert.Contains((LogLevel.Info, "ContinueLoading"), Logged);
            Assert.Contains((LogLevel.Info, "AuthenticateHandler = True"), Logged);
            Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    [Fact]
    public void The_init_scene_waits_a_fifth_of_a_second_before_starting_the_services()
    {
        SceneManager.LoadScene(GameScenes.Init);
        // 0.15 s stays short of the 0.2 s wait, and the further 0.1 s brings the total to 0.25 s,
        // just past it.
        Harness.Advance(0.15);
        Assert.DoesNotContain("Start loading 'Loading' scene", Lines);
        Harness.Advance(0.1);
        Assert.Contains("Start loading 'Loading' scene", Lines);
    }

    [Fact]
    public void A_failing_controller_is_logged_and_the_next_ones_still_start()
    {
        var order = new List<string>();
        // The exception has to be caught per step: the GameController handler must still run, and
        // the message must reach the log as an error.
        GameSceneControllers.Register(GameSceneStep.GuiController, _ => throw new InvalidOperationException("broken hub"));
        GameSceneControllers.Register(GameSceneStep.GameController, _ => order.Add("game"));
        BootUntil(GameScenes.Game);
        Assert.Equal(["game"], order);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("broken hub", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each search starts one past the last match, so after a hit at index 3 the next begins at 4.
    /// Gaps are allowed, a swapped pair fails, and a text expected twice needs two lines. A match
    /// on the last line leaves an empty range, which fails with the message rather than throwing.
    /// </summary>
    internal static void AssertInOrder(List<string> lines, params string[] expected)
    {
        var at = 0;
        foreach (var e in expected)
        {
            var found = lines.FindIndex(at, l => l == e);
            Assert.True(found >= 0, $"\"{e}\" missing after line {at}:\n{string.Join("\n", lines)}");
            at = found + 1;
        }
    }
}
