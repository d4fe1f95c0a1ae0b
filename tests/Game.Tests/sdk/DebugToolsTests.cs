/*
 * Checks the on-screen console, the frame-time label and the option that puts both on the SDK's
 * object. Console tests write through Log and then step the harness, after which the lines can be
 * found in the console's list. That list keeps runs of equal lines with a count, while ShownRows
 * derives what is visible from it, the collapse flag and the filters. The overlay tests start the
 * SDK with and without the option and look at its host object.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class DebugToolsTests : SdkTestBase
{
    /// <summary>
    /// The step lets the console come up and take in lines logged so far; Clear then drops them, so
    /// the tests can compare exact counts.
    /// </summary>
    private ConsoleOnScreen NewConsole()
    {
        var console = new SceneObject("Console Host").AddComponent<ConsoleOnScreen>();
        Harness.Step();
        console.Clear();
        return console;
    }

    [Theory]
    // collapsed: a run of the same line shows once with its count; expanded: as often as it came
    [InlineData(true, new[] { "first 1", "same 3", "first 1" })]
    [InlineData(false, new[] { "first 1", "same 1", "same 1", "same 1", "first 1" })]
    public void The_console_collapses_a_run_of_the_same_line_into_one_entry_with_its_count(bool collapsed, string[] shown)
    {
        var console = NewConsole();
        console.isCollapsed = collapsed;
        Log.Info("first");
        for (var i = 0; i < 3; i++) Log.Error("same");
        Log.Info("first");
        Harness.Step();
        // The stored runs are 1, 3, 1 in both modes; collapsing changes only the rows shown. The
        // two "first" lines stay apart because only neighbouring equal lines join.
        Assert.Equal([1, 3, 1], console.logs.Select(l => l.count));
        Assert.Equal([ConsoleOnScreen.LogType.Log, ConsoleOnScreen.LogType.Error, ConsoleOnScreen.LogType.Log], console.logs.Select(l => l.type));
        Assert.Equal(shown, console.ShownRows().Select(r => r.Message + " " + r.Count));
    }

    [Fact]
    public void Lines_from_worker_threads_arrive_and_a_filter_hides_a_kind()
    {
        var console = NewConsole();
        var threads = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            // Each thread has to make the host current for itself, so that its log lines reach
            // this test's console.
            Host.MakeCurrent();
            for (var i = 0; i < 50; i++) Log.Warning("worker " + n + " line " + i);
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining before the last line is logged makes sure that all the worker lines are in by
        // the step.
        threads.ForEach(t => t.Join());
        Log.Info("main");
        Harness.Step();
        // Four threads with 50 distinct lines each, plus "main", make 201; a line lost between
        // threads would show here.
        Assert.Equal(201, console.logs.Count);
        // The filters are indexed by the numeric value of the log type, so the order of that enum
        // matters.
        console.filters[(int)ConsoleOnScreen.LogType.Warning] = false;
        Harness.Tap(console.Transform.Find("Console On Screen")!.Find("Console")!.Find("Toolbar")!.Find("Collapse")!.SceneObject);
        Harness.Step();
        Assert.True(console.isCollapsed);
        Assert.Equal([("main", 1)], console.ShownRows());
    }

    [Fact]
    public void With_the_cap_the_oldest_entry_goes_and_a_long_message_is_cut()
    {
        var console = NewConsole();
        console.restrictLogCount = true;
        for (var i = 0; i <= 1000; i++) Log.Info("line " + i);
        Harness.Step();
        Assert.Equal(1000, console.logs.Count);
        Assert.Equal("line 1", console.logs[0].message);

        var entry = new ConsoleOnScreen.Log { message = new string('x', 20_000) };
        Assert.Equal(ConsoleOnScreen.Log.MaxMessageLength, entry.GetTruncatedMessage().Length);
        Assert.Equal("short", new ConsoleOnScreen.Log { message = "short" }.GetTruncatedMessage());
        // An entry without a message gives null back and does not throw.
        Assert.Null(new ConsoleOnScreen.Log().GetTruncatedMessage());
    }

    [Fact]
    public void Clear_empties_the_console_and_the_toggle_key_hides_it()
    {
        var console = NewConsole();
        Log.Info("something");
        Harness.Step();
        var toolbar = console.Transform.Find("Console On Screen")!.Find("Console")!.Find("Toolbar")!;
        Harness.Tap(toolbar.Find("Clear")!.SceneObject);
        // The tap empties the list directly, with no step needed; the toggle key below is seen
        // only in the next step.
        Assert.Empty(console.logs);
        Harness.PressKey(console.toggleKey);
        Harness.Step();
        Assert.False(console.isVisible);
        // Hiding switches off the inner "Console" part, not the component, so the key can still be
        // handled.
        Assert.False(console.Transform.Find("Console On Screen")!.Find("Console")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_a_steady_60_frames_a_second_the_frame_label_settles_at_16_7_ms()
    {
        var fps = new SceneObject("FPS").AddComponent<FPSOnScreen>();
        // 300 frames at 1/60 second are five seconds, enough for the label to settle; 1000 / 60 is
        // 16.67, shown as 16.7.
        Harness.RunFrames(300, 1 / 60.0);
        Assert.Equal("16.7 ms (60 fps)", fps.Shown);
    }

    [Fact]
    public void The_debug_overlays_ride_on_the_sdk_object_only_when_asked()
    {
        // Has to come before StartSdk, which decides then whether to add the overlays.
        Seams.Provide(new SdkDebugOptions(Overlays: true));
        var plugin = StartSdk();
        Harness.Step();
        Assert.NotNull(plugin.GetHostObject().GetComponent<ConsoleOnScreen>());
        Assert.NotNull(plugin.GetHostObject().GetComponent<FPSOnScreen>());
        Assert.Same(TolvaneTestSuite.Instance, TolvaneTestSuite.Instance);
    }

    [Fact]
    public void Without_the_option_the_sdk_object_carries_no_overlay()
    {
        var plugin = StartSdk();
        Harness.Step();
        Assert.Null(plugin.GetHostObject().GetComponent<ConsoleOnScreen>());
        Assert.Null(SceneObject.FindObjectOfType<TolvaneTestSuite>());
    }
}
