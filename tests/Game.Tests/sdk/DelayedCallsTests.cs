/*
 * Pins down how the plugin runs calls handed to ExecuteWithDelay: on the main thread, in the order
 * queued, and after the given seconds of game time. Tests queue calls and then step the harness,
 * as nothing runs at the moment of queuing. The edge cases cover null calls, calls that throw or
 * queue further calls, the limit on runs per frame and the memory used by a step.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class DelayedCallsTests : SdkTestBase
{
    [Fact]
    public void A_call_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var plugin = StartSdk();
        Harness.RunFrames(2);
        var main = Environment.CurrentManagedThreadId;
        // -1 stands for "not run yet", as managed thread ids are positive.
        var ranOn = -1;
        var worker = new Thread(() => plugin.ExecuteWithDelay(0, () => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // The worker has finished by now, so this proves that queuing alone does not run the call,
        // even with a delay of 0.
        Assert.Equal(-1, ranOn);
        Harness.Step();
        Assert.Equal(main, ranOn);
    }

    [Theory]
    [InlineData(29.9, false)]
    [InlineData(30.05, true)]
    public void A_timed_call_waits_its_seconds_of_game_time_even_across_a_scene_load(double advance, bool ran)
    {
        var plugin = StartSdk();
        var done = false;
        plugin.ExecuteWithDelay(30, () => done = true);
        Harness.Step();
        Engine.SceneManager.LoadScene(MergeOrbit.Game.Foundation.GameScenes.Report);
        // The step above already used one DefaultStep of the time, so it is taken off here. The
        // total is then exactly the given value: 29.9 is short of 30 seconds and 30.05 is past it.
        Harness.Advance(advance - Engine.Hosting.TestHarness.DefaultStep);
        Assert.Equal(ran, done);
    }

    [Fact]
    public void Nulls_nesting_failures_and_self_rescheduling_never_stop_the_calls_behind_them()
    {
        var plugin = StartSdk();
        Harness.RunFrames(2);
        var order = new List<string>();
        var selfRuns = 0;
        // Queues itself again on each run, which would never end within a frame if runs were not
        // limited.
        void Again()
        {
            selfRuns++;
            plugin.ExecuteWithDelay(0, Again);
        }
        plugin.ExecuteWithDelay(0, null);
        plugin.ExecuteWithDelay(0, () =>
        {
            // The nested call is queued while the calls are being run. It goes behind those
            // already waiting, yet still runs in the same frame, hence its place last in the
            // expected order.
            order.Add("outer");
            plugin.ExecuteWithDelay(0, () => order.Add("nested"));
        });
        plugin.ExecuteWithDelay(0, () => throw new InvalidOperationException("boom"));
        plugin.ExecuteWithDelay(0, () => order.Add("after the failure"));
        plugin.ExecuteWithDelay(0, Again);

        Harness.Step();
        Assert.Equal(["outer", "after the failure", "nested"], order);
        Assert.Contains(Lines, l => l.Contains("a delayed call failed and was dropped", StringComparison.Ordinal));
        // The frame stops at MaxRunsPerFrame at the latest, and the rest waits for the next frame,
        // where the count goes on rising.
        Assert.InRange(selfRuns, 1, DelayedCalls.MaxRunsPerFrame);
        var firstFrame = selfRuns;
        Harness.Step();
        Assert.True(selfRuns > firstFrame);
        // Still three entries after a second frame: no finished call runs twice.
        Assert.Equal(3, order.Count);
    }

    [Fact]
    public void The_dummy_never_runs_a_delayed_call()
    {
        var dummy = new DummyPlugin();
        var ran = false;
        dummy.ExecuteWithDelay(0, () => ran = true);
        Harness.RunFrames(3);
        Assert.False(ran);
        // The dummy's host object is nevertheless a working object that accepts components.
        Assert.NotNull(dummy.GetHostObject().AddComponent<Engine.Rendering.Camera>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void The_per_frame_step_allocates_nothing_with_calls_waiting(int pending)
    {
        var plugin = StartSdk();
        Harness.RunFrames(2);
        // A delay of a million seconds keeps the calls waiting throughout, and the static lambda
        // captures nothing.
        for (var i = 0; i < pending; i++) plugin.ExecuteWithDelay(1_000_000, static () => { });
        // One step outside the measurement, so that first-call costs do not count against the
        // later ones.
        plugin.Step(1f / 60);
        Assert.Equal(0, AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 60; i++) plugin.Step(1f / 60);
        }));
        // Shows that the calls were really waiting during the measurement and had neither run nor
        // been dropped.
        Assert.Equal(pending, plugin.PendingExecutions.Count);
    }
}
