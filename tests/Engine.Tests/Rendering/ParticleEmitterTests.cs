/*
 * Runs the particle emitter inside a headless host and checks its particle count, its draw calls
 * and its object's active state. The Burst helper sets up a one-shot effect of 12 particles that
 * two of the tests share; the third replaces the settings of an emitter already running. Seeds fix
 * the random part, so two runs can be compared position by position.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Burst(SceneObject obj)
    {
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Seed = 9;
        fx.AutoDisable = true;
        // With a rate of 0, the burst at time 0 is the sole source of particles, and each lives
        // exactly 0.5 s because both lifetime limits match.
        fx.Settings = new ParticleSettings { Duration = 0.2f, Looping = false, RatePerSecond = 0, LifetimeMin = 0.5f, LifetimeMax = 0.5f };
        fx.Settings.Bursts.Add(new ParticleBurst(0, 12));
        fx.Restart();
        return fx;
    }

    [Fact]
    public void A_one_shot_effect_plays_its_burst_then_switches_its_object_off_and_replays_when_reused()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        new SceneObject("Camera").AddComponent<Camera>();
        var obj = new SceneObject("Coins");
        obj.Transform.LocalPosition = new Vector3(2, 3, 0);
        var fx = Burst(obj);
        harness.Step();
        Assert.Equal(12, fx.ParticleCount);
        Assert.Equal(12, host.Recorder!.Calls.Count);
        harness.Advance(0.6);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, fx.ParticleCount);
        // back from the pool: playing again from the start
        obj.SetActive(true);
        harness.Step();
        Assert.Equal(12, fx.ParticleCount);
        // The object stands at (2, 3), so particles near that point show that the simulation holds
        // world positions, not offsets from the object.
        Assert.All(fx.Simulation.Particles.ToArray(), p => Assert.True(Vector2.Distance(p.Position, new Vector2(2, 3)) < 1f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect_in_two_hosts()
    {
        Vector2[] Run()
        {
            using var host = new HeadlessHost(seed: 5);
            var harness = new TestHarness(host);
            var fx = Burst(new SceneObject("Fx"));
            fx.Settings.SpeedMin = 1;
            fx.Settings.SpeedMax = 3;
            harness.RunFrames(10);
            return fx.Simulation.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Settings_given_after_the_component_started_replace_the_running_effect()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        harness.Step();
        var settings = new ParticleSettings { RatePerSecond = 0, LifetimeMin = 5, LifetimeMax = 5 };
        settings.Bursts.Add(new ParticleBurst(0, 30));
        fx.Settings = settings;
        harness.Step();
        // The emitter had already run a step, so a burst at time 0 fires only if new settings
        // start the effect's clock again.
        Assert.Equal(30, fx.ParticleCount);
    }
}
