/*
 * Plays one burst of 12 particles through either the world or the UI component, on a headless host
 * whose frames the tests step by hand. Effect picks the component from a string and hands back two
 * delegates, so each theory needs one body for both kinds. The tests create the host and harness
 * before the object, and read counts only after a step has run the effect.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>The world emitter and the UI effect share their playback; these pin where they differ and where not.</summary>
public class UiParticlesTests
{
    /// <summary>
    /// One burst at time 0 and no steady rate, so the count is either 12 or 0. The last particle is
    /// gone by about 0.5 s and the duration ends at 0.2 s, well inside the one second a test
    /// advances.
    /// </summary>
    private static ParticleSettings OneBurst()
    {
        var settings = new ParticleSettings { Duration = 0.2f, Looping = false, RatePerSecond = 0, LifetimeMin = 0.5f, LifetimeMax = 0.5f };
        settings.Bursts.Add(new ParticleBurst(0, 12));
        return settings;
    }

    // (count, simulation) of a fresh one-shot effect of the given kind on a new object
    private static (Func<int> Count, Func<ParticleSimulation> Simulation) Effect(string kind, SceneObject obj)
    {
        if (kind == "world")
        {
            var fx = obj.AddComponent<ParticleEmitter>();
            (fx.Seed, fx.AutoDisable, fx.Settings) = (3, true, OneBurst());
            // Delegates rather than values, so each call reads the component as it is after the
            // latest step.
            return (() => fx.ParticleCount, () => fx.Simulation);
        }
        var ui = obj.AddComponent<UiParticles>();
        (ui.Seed, ui.AutoDisable, ui.Settings) = (3, true, OneBurst());
        return (() => ui.ParticleCount, () => ui.Simulation);
    }

    [Theory]
    [InlineData("world", 0)]
    [InlineData("ui", 12)]
    public void Over_a_paused_game_only_the_ui_effect_plays_and_each_switches_itself_off_when_done(string kind, int whilePaused)
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var obj = new SceneObject("Fx");
        var fx = Effect(kind, obj);
        // Stopped before the first step, so the world effect never gets any time in which to emit.
        Time.TimeScale = 0;
        harness.Step();
        Assert.Equal(whilePaused, fx.Count());
        Time.TimeScale = 1;
        harness.Advance(1);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, fx.Count());
    }

    [Theory]
    [InlineData("world")]
    [InlineData("ui")]
    public void A_copy_of_a_playing_effect_simulates_on_its_own(string kind)
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var original = new SceneObject("Fx");
        var fx = Effect(kind, original);
        harness.Step();
        var copy = SceneObject.Instantiate(original);
        harness.Step();
        // Only one of the two components is on the copy, so the null-conditional falls through to
        // the other kind.
        var copied = copy.GetComponent<ParticleEmitter>()?.Simulation ?? copy.GetComponent<UiParticles>()!.Simulation;
        Assert.NotSame(fx.Simulation(), copied);
        Assert.Equal(12, copied.Count);
        // Switching the original off must leave the copy's particles alone, which a shared
        // simulation would not.
        original.SetActive(false);
        Assert.Equal(12, copied.Count);
    }
}
