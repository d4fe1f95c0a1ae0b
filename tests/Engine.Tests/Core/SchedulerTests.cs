/*
 * Checks delayed calls against game time and real time, their cancellation, and what becomes of
 * them when a scene unloads. The callbacks write to a log, which shows both which calls ran and in
 * what order.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class SchedulerTests
{
    private readonly TestHarness _t = new(new HeadlessHost());
    private readonly List<string> _log = new();

    [Fact]
    public void Calls_run_in_due_order_on_their_clock_and_cancelled_ones_never_run()
    {
        Scheduler.Delay(0.3f, () => _log.Add("late"));
        Scheduler.Delay(0.1f, () => _log.Add("early"));
        Scheduler.Delay(0.2f, () => _log.Add("real"), unscaled: true);
        var cancelled = Scheduler.Delay(0.05f, () => _log.Add("cancelled"));
        cancelled.Cancel();
        Time.TimeScale = 0.5f;
        _t.Advance(0.25, 0.25); // game time 0.125, real 0.25
        Assert.Equal(["early", "real"], _log);
        // Two more frames bring game time to 0.125 + 0.25 = 0.375 s, past the 0.3 s delay.
        _t.Advance(0.5, 0.25);
        Assert.Equal(["early", "real", "late"], _log);
        Assert.False(cancelled.IsPending);
    }

    [Fact]
    public void A_call_made_by_a_call_waits_for_the_next_frame_and_unloading_drops_pending_calls()
    {
        SceneManager.Register("a", _ => { });
        SceneManager.Register("b", _ => { });
        SceneManager.LoadScene("a");
        // The inner call has no delay either, yet it is not run in the step that creates it.
        Scheduler.Delay(0, () => Scheduler.Delay(0, () => _log.Add("second")));
        _t.Step();
        Assert.Empty(_log);
        _t.Step();
        Assert.Equal(["second"], _log);

        var dropped = Scheduler.Delay(0.1f, () => _log.Add("dropped"));
        // Tied to the persistent scene, so it outlives the switch to b, unlike the call above,
        // which goes with scene a.
        var kept = Scheduler.Delay(_t.Host.Scenes.Persistent, 0.1f, () => _log.Add("kept"));
        SceneManager.LoadScene("b");
        _t.Advance(0.2);
        Assert.False(dropped.IsPending);
        // Neither call is pending any more, one because it was dropped and one because it ran;
        // only the log tells them apart.
        Assert.False(kept.IsPending);
        Assert.Equal(["second", "kept"], _log);
    }
}
