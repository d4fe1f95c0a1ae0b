using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class Counter : Component
    {
        public int Fixed;
        public float FixedDelta;
        protected override void FixedUpdate()
        {
            Fixed++;
            FixedDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(0.01, 1f, 10, 5)]    // half a step per frame: one step every other frame
    [InlineData(0.02, 1f, 10, 10)]   // one step per frame
    [InlineData(0.06, 1f, 10, 30)]   // three steps per frame
    [InlineData(0.02, 3f, 10, 30)]   // time scale counts too
    [InlineData(0.02, 0f, 10, 0)]    // paused game time: no steps
    [InlineData(0.25, 1f, 4, 20)]    // a slow frame is capped at five steps
    public void Fixed_steps_follow_the_scaled_frame_time(double dt, float scale, int frames, int expected)
    {
        var t = new TestHarness(new HeadlessHost());
        var c = new SceneObject("c").AddComponent<Counter>();
        t.Step(0); // start it
        Time.TimeScale = scale;
        t.RunFrames(frames, dt);
        Assert.Equal(expected, c.Fixed);
        if (expected > 0) Assert.Equal(0.02f, c.FixedDelta);
    }

    [Fact]
    public void Half_step_frames_alternate_zero_and_one_step()
    {
        var host = new HeadlessHost();
        var steps = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.01);
            steps.Add(host.FixedStepsThisFrame);
        }
        Assert.Equal([0, 1, 0, 1, 0, 1], steps);
    }

    [Fact]
    public void Time_values_advance_scaled_unscaled_and_clamped()
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0.5f;
        host.Step(0.1);
        host.Step(1.0); // a stall: scaled time is clamped, real time is not
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0.05f + 0.333f * 0.5f, Time.TimeSinceStart, 4);
        Assert.Equal(1.1f, Time.UnscaledTime, 4);
        Assert.Equal(1.1f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(1.0f, Time.UnscaledDeltaTime, 4);
        Assert.Equal(0.333f * 0.5f, Time.DeltaTime, 4);
        Time.TimeScale = -3;
        Assert.Equal(0, Time.TimeScale);
    }
}
