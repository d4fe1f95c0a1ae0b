using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>A particle effect drawn inside a canvas (units are canvas units), in the element's local space,
/// so it moves, scales and fades with its panel.</summary>
public sealed class UiParticles : Component
{
    private ParticleSimulation? _simulation;
    private ParticleSettings _settings = new();

    /// <summary>What it emits; a new value replaces the running simulation (and replays it when it was playing).</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_settings, value)) return;
            _settings = value;
            var playing = _simulation?.IsPlaying ?? false;
            _simulation = null;
            if (playing) Restart();
        }
    }

    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool AutoDisable { get; set; }

    /// <summary>UI effects run on unscaled time by default: they play over a paused game.</summary>
    public bool UnscaledTime { get; set; } = true;

    public uint Seed { get; set; }

    public ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(Settings, Seed != 0 ? Seed : SceneObject.Host.Random.NextUInt() | 1u);

    public int ParticleCount => _simulation?.Count ?? 0;

    public bool IsPlaying => _simulation?.IsAlive ?? false;

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => _simulation = null;

    public void Play() => Simulation.Play();

    public void Restart() => Simulation.Restart(Seed != 0 ? Seed : null);

    public void StopEmitting() => _simulation?.StopEmitting();

    public void Stop() => _simulation?.Stop();

    protected override void OnEnable()
    {
        if (_simulation != null && !ReferenceEquals(_simulation.Settings, Settings)) _simulation = null;
        if (PlayOnEnable) Restart();
    }

    protected override void Update()
    {
        if (_simulation == null || !_simulation.IsPlaying) return;
        _simulation.Step(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Vector2.Zero);
        if (AutoDisable && !_simulation.IsAlive) SceneObject.SetActive(false);
    }

    internal void Draw(UiDrawContext context, float alpha)
    {
        if (_simulation == null || _simulation.Count == 0) return;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var local = Transform.LocalToWorld;
        var particles = _simulation.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = _simulation.ColorOf(p);
            var m = ParticleEmitter.ParticleMatrix(p, _simulation.SizeOf(p), Settings.VelocityScale) * local;
            context.DrawLocalQuad(texture, uv, new Rect(-0.5f, -0.5f, 1, 1), m, color.WithAlpha(color.A * alpha));
        }
    }
}
