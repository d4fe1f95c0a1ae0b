using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// A CPU particle effect in the world: emits from its object's position by rate and bursts, simulates in
/// world space (particles stay where they were emitted when the emitter moves) and draws each particle as a
/// sprite quad. Set <see cref="AutoDisable"/> to deactivate the object once the effect is over (pools).
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    private ParticlePlayback _playback = new();

    /// <summary>What it emits; a new value replaces the running simulation (and replays it when it was playing).</summary>
    public ParticleSettings Settings
    {
        get => _playback.Settings;
        set => _playback.SetSettings(value, this);
    }

    /// <summary>Drawn for each particle; a plain square without one.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Deactivates the object once it stopped emitting and its last particle died.</summary>
    public bool AutoDisable { get; set; }

    /// <summary>Simulate with unscaled time (effects over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Seed of the effect's random stream; 0 takes one from the host's random source.</summary>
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

    /// <summary>Clears and plays from the start: reuse of a pooled effect.</summary>
    public void Restart() => _playback.Restart(this);

    public void StopEmitting() => _playback.StopEmitting();

    public void Stop() => _playback.Stop();

    public void Emit(int count) => Simulation.Emit(count, Origin, Transform.Rotation);

    private Vector2 Origin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _playback.Enable(PlayOnEnable, this);
    }

    protected override void Update()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_playback.Step(dt, Origin, Transform.Rotation, AutoDisable)) SceneObject.SetActive(false);
    }

    public override void Draw(WorldDrawContext context)
    {
        var simulation = _playback.Running;
        if (simulation == null || simulation.Count == 0) return;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var particles = simulation.Particles;
        var stretch = Settings.VelocityScale;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = simulation.SizeOf(p);
            var color = simulation.ColorOf(p);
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
