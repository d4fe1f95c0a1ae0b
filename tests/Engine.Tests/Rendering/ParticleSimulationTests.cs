/*
 * Steps the particle simulation directly, with no host or scene, and compares particle counts and
 * velocities with values worked out from the settings. Settings returns a fresh one-second effect
 * at 20 particles a second, which a test can alter before building its simulation. Counts drives
 * fixed steps and records the count after each, so an index stands for a time.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class ParticleSimulationTests
{
    private static ParticleSettings Settings() => new()
    {
        Duration = 1f,
        Looping = false,
        RatePerSecond = 20,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.5f,
        SpeedMin = 1,
        SpeedMax = 2,
        MaxParticles = 100,
    };

    private static int[] Counts(ParticleSimulation sim, int frames, float dt)
    {
        var counts = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            sim.Step(dt, Vector2.Zero);
            // Read after the step, so counts[i] belongs to time (i + 1) * dt: with 0.02 s steps,
            // index 29 is 0.6 s.
            counts[i] = sim.Count;
        }
        return counts;
    }

    [Fact]
    public void Rate_emission_reaches_rate_times_lifetime_then_drains_after_the_duration()
    {
        var sim = new ParticleSimulation(Settings(), seed: 5);
        sim.Play();
        var counts = Counts(sim, 100, 0.02f);
        Assert.Equal(10, counts[29]);   // 0.6 s: 20/s for a 0.5 s life
        Assert.Equal(10, counts[48]);
        Assert.Equal(0, counts[77]);    // emission stopped at 1 s, the last ones died by 1.5 s
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_looping_repeats_them()
    {
        var settings = Settings();
        settings.RatePerSecond = 0;
        settings.Looping = true;
        // A 10 s life outlasts the 3 s run, so nothing dies and the counts are running totals of
        // what was emitted.
        settings.LifetimeMin = settings.LifetimeMax = 10;
        settings.Bursts.Add(new ParticleBurst(0, 5));
        // Fires 3 at 0.5 s and 3 more at 0.7 s, which with the 5 at the start makes 11 a cycle: 8
        // by 0.52 s, 11 by 0.72 s, 33 after three cycles.
        settings.Bursts.Add(new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.2f));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        var counts = Counts(sim, 150, 1 / 50f);
        Assert.Equal(5, counts[0]);
        Assert.Equal(8, counts[25]);
        Assert.Equal(11, counts[35]);
        Assert.Equal(16, counts[50]); // second cycle started
        Assert.Equal(33, counts[149]);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_restart_clears()
    {
        var a = new ParticleSimulation(Settings(), 42);
        var b = new ParticleSimulation(Settings(), 42);
        a.Play();
        b.Play();
        Counts(a, 20, 0.02f);
        Counts(b, 20, 0.02f);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        a.Restart(seed: 1);
        Assert.Equal(0, a.Count);
        Assert.True(a.IsEmitting);
    }

    [Fact]
    public void Stop_emitting_lets_live_particles_finish()
    {
        var sim = new ParticleSimulation(Settings());
        sim.Play();
        // 0.4 s is shorter than the 0.5 s life, so nothing has died yet; the 30 steps after the
        // stop cover 0.6 s and outlast the youngest particle.
        Counts(sim, 20, 0.02f);
        var live = sim.Count;
        sim.StopEmitting();
        sim.Step(0.02f, Vector2.Zero);
        Assert.True(sim.Count <= live && sim.Count > 0);
        Counts(sim, 30, 0.02f);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Gravity_bends_paths_and_the_cone_aims_its_particles()
    {
        var settings = Settings();
        settings.Shape = ParticleShape.Cone;
        settings.ConeAngle = 10;
        settings.Gravity = new Vector2(0, -10);
        settings.LifetimeMin = settings.LifetimeMax = 5;
        var sim = new ParticleSimulation(settings, 3);
        sim.Play();
        sim.Emit(20, new Vector2(1, 1));
        foreach (var p in sim.Particles)
        {
            // X comes before Y here, so the angle is measured from straight up, with 10 degrees as
            // the limit to either side; the extra 0.01 absorbs rounding.
            var angle = MathF.Atan2(p.Velocity.X, p.Velocity.Y) * 180 / MathF.PI;
            Assert.InRange(angle, -10.01f, 10.01f);
        }
        var before = sim.Particles[0].Velocity.Y;
        sim.Step(0.1f, Vector2.Zero);
        // Gravity of -10 over 0.1 s takes 1 off the upward speed; with a 5 s life no particle
        // dies, so index 0 is still the same one.
        Assert.Equal(before - 1, sim.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void The_pool_never_grows_past_its_maximum()
    {
        var settings = Settings();
        settings.MaxParticles = 7;
        settings.Bursts.Add(new ParticleBurst(0, 50));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0.02f, Vector2.Zero);
        Assert.Equal(7, sim.Count);
    }
}
