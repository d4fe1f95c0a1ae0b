using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>A particle effect drawn inside a canvas (units are canvas units), in the element's local space,
/// so it moves, scales and fades with its panel.</summary>
public sealed class UiParticles : Component
{
    private ParticlePlayback _playback = new();

    /// <summary>What it emits; a new value replaces the running simulation (and replays it when it was playing).</summary>
    public ParticleSettings Settings
    {
        get => _playback.Settings;
        set => _playback.SetSettings(value, this);
    }

    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool AutoDisable { get; set; }

    /// <summary>UI effects run on unscaled time by default: they play over a paused game.</summary>
    public bool UnscaledTime { get; set; } = true;

    public uint Seed
    {
        get => _playback.Seed;
        set => _playback.Seed = value;
    }

    public ParticleSimulation Simulation => _playback.Simulation(this);

    public int ParticleCount => _playback.Count;

    public bool IsPlaying => _playback.IsAlive;

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => _playback.Detach();

    public void Play() => _playback.Play(this);

    public void Restart() => _playback.Restart(this);

    public void StopEmitting() => _playback.StopEmitting();

    public void Stop() => _playback.Stop();

    protected override void OnEnable() => _playback.Enable(PlayOnEnable, this);

    protected override void Update()
    {
        if (_playback.Step(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Vector2.Zero, 0, AutoDisable)) SceneObject.SetActive(false);
    }

    internal void Draw(UiDrawContext context, float alpha)
    {
        var simulation = _playback.Running;
        if (simulation == null || simulation.Count == 0) return;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var local = Transform.LocalToWorld;
        var particles = simulation.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = simulation.ColorOf(p);
            var m = ParticleEmitter.ParticleMatrix(p, simulation.SizeOf(p), Settings.VelocityScale) * local;
            context.DrawLocalQuad(texture, uv, new Rect(-0.5f, -0.5f, 1, 1), m, color.WithAlpha(color.A * alpha));
        }
    }
}
