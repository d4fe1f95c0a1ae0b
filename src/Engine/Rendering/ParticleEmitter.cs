using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// A CPU particle effect in the world: emits from its object's position by rate and bursts, simulates in
/// world space (particles stay where they were emitted when the emitter moves) and draws each particle as a
/// sprite quad. Set <see cref="AutoDisable"/> to deactivate the object once the effect is over (pools).
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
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

    /// <summary>Drawn for each particle; a plain square without one.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Deactivates the object once it stopped emitting and its last particle died.</summary>
    public bool AutoDisable { get; set; }

    /// <summary>Simulate with unscaled time (effects over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Seed of the effect's random stream; 0 takes one from the host's random source.</summary>
    public uint Seed { get; set; }

    public ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(Settings, NextSeed());

    public int ParticleCount => _simulation?.Count ?? 0;

    public bool IsPlaying => _simulation?.IsAlive ?? false;

    private uint NextSeed() => Seed != 0 ? Seed : SceneObject.Host.Random.NextUInt() | 1u;

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => _simulation = null;

    public void Play()
    {
        EnsureSettings();
        Simulation.Play();
    }

    /// <summary>Clears and plays from the start: reuse of a pooled effect.</summary>
    public void Restart()
    {
        EnsureSettings();
        Simulation.Restart(Seed != 0 ? Seed : null);
    }

    public void StopEmitting() => _simulation?.StopEmitting();

    public void Stop() => _simulation?.Stop();

    public void Emit(int count) => Simulation.Emit(count, Origin, Transform.Rotation);

    private Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private void EnsureSettings()
    {
        if (_simulation != null && !ReferenceEquals(_simulation.Settings, Settings)) _simulation = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Restart();
    }

    protected override void Update()
    {
        if (_simulation == null || !_simulation.IsPlaying) return;
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _simulation.Step(dt, Origin, Transform.Rotation);
        if (AutoDisable && !_simulation.IsAlive) SceneObject.SetActive(false);
    }

    public override void Draw(WorldDrawContext context)
    {
        if (_simulation == null || _simulation.Count == 0) return;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var particles = _simulation.Particles;
        var stretch = Settings.VelocityScale;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = _simulation.SizeOf(p);
            var color = _simulation.ColorOf(p);
            var m = ParticleMatrix(p, size, stretch);
            context.DrawQuad(texture, uv, new Rect(-0.5f, -0.5f, 1, 1), m, color);
        }
    }

    /// <summary>A unit quad to a particle: scaled by its size (stretched along its velocity for streaks), turned, moved.</summary>
    internal static Matrix3x2 ParticleMatrix(in Particle p, float size, float stretch)
    {
        if (stretch != 0 && p.Velocity != Vector2.Zero)
        {
            var speed = p.Velocity.Length();
            var length = size + speed * MathF.Abs(stretch) * 0.1f;
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X);
            return Matrix3x2.CreateScale(length, size) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p.Position);
        }
        var m = Matrix3x2.CreateScale(size);
        if (p.Rotation != 0) m *= Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f));
        return m * Matrix3x2.CreateTranslation(p.Position);
    }
}
