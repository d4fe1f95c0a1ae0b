using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// The CPU side of a particle emitter: emission by rate and bursts over a (looping) duration, motion with
/// gravity and damping, ageing. A fixed pool of particles; nothing is allocated once playing.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle[] _particles;
    private readonly ParticleRandom _random;
    private float _rateAccumulator;

    public ParticleSimulation(ParticleSettings settings, uint seed = 1)
    {
        Settings = settings;
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
        _random = new ParticleRandom(seed);
    }

    public ParticleSettings Settings { get; }

    public int Count { get; private set; }

    /// <summary>Time into the current cycle.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing with particles left or still emitting.</summary>
    public bool IsAlive => IsPlaying && (IsEmitting || Count > 0);

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Starts emitting from the beginning of a cycle; live particles stay.</summary>
    public void Play()
    {
        if (_particles.Length < Settings.MaxParticles) Array.Resize(ref _particles, Settings.MaxParticles);
        IsPlaying = true;
        IsEmitting = true;
        Time = 0;
        _rateAccumulator = 0;
    }

    /// <summary>Clears every particle and plays again: what a pooled effect does when reused.</summary>
    public void Restart(uint? seed = null)
    {
        if (seed.HasValue) _random.Reseed(seed.Value);
        Count = 0;
        Play();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void StopEmitting() => IsEmitting = false;

    /// <summary>Stops and clears.</summary>
    public void Stop()
    {
        IsEmitting = false;
        IsPlaying = false;
        Count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now at <paramref name="origin"/>.</summary>
    public void Emit(int count, Vector2 origin, float rotationDegrees = 0)
    {
        for (var i = 0; i < count && Count < Settings.MaxParticles && Count < _particles.Length; i++)
            Spawn(ref _particles[Count++], origin, rotationDegrees);
    }

    /// <summary>Advances by <paramref name="dt"/>; new particles start at <paramref name="origin"/>, their
    /// directions turned by <paramref name="rotationDegrees"/>.</summary>
    public void Step(float dt, Vector2 origin, float rotationDegrees = 0)
    {
        if (!IsPlaying || dt <= 0) return;
        Age(dt);
        if (IsEmitting) EmitFor(dt, origin, rotationDegrees);
    }

    private void Age(float dt)
    {
        var s = Settings;
        var damping = s.Damping >= 1f ? 1f : MathF.Pow(Math.Max(0f, s.Damping), dt);
        for (var i = 0; i < Count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--Count];
                continue;
            }
            p.Velocity = (p.Velocity + s.Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void EmitFor(float dt, Vector2 origin, float rotation)
    {
        var s = Settings;
        var remaining = dt;
        while (remaining > 0 && IsEmitting)
        {
            var cycleLeft = MathF.Max(0f, s.Duration - Time);
            var step = MathF.Min(remaining, cycleLeft);
            var from = Time;
            Time += step;
            remaining -= step;
            _rateAccumulator += s.RatePerSecond * step;
            var byRate = (int)_rateAccumulator;
            _rateAccumulator -= byRate;
            Emit(byRate, origin, rotation);
            EmitBursts(from, Time, origin, rotation);
            if (Time < s.Duration) break;
            if (!s.Looping || s.Duration <= 0) { IsEmitting = false; break; }
            Time = 0;
        }
    }

    private void EmitBursts(float from, float to, Vector2 origin, float rotation)
    {
        var bursts = Settings.Bursts;
        var last = to >= Settings.Duration;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            for (var c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                var at = burst.Time + c * burst.Interval;
                // half-open steps, except that the cycle's last step also takes a burst at its very end
                if (at >= from && (at < to || (last && at <= to))) Emit(burst.Count, origin, rotation);
            }
        }
    }

    private void Spawn(ref Particle p, Vector2 origin, float rotationDegrees)
    {
        var s = Settings;
        var speed = _random.Range(s.SpeedMin, s.SpeedMax);
        Vector2 offset = Vector2.Zero, direction;
        switch (s.Shape)
        {
            case ParticleShape.Circle:
                {
                    var angle = _random.Next() * MathF.Tau;
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    var r = s.EmitFromEdge ? s.Radius : s.Radius * MathF.Sqrt(_random.Next());
                    offset = direction * r;
                    break;
                }
            case ParticleShape.Cone:
                {
                    var spread = (_random.Next() * 2f - 1f) * s.ConeAngle;
                    var angle = (90f - s.Direction - spread - rotationDegrees) * (MathF.PI / 180f);
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    if (s.Radius > 0)
                    {
                        var across = new Vector2(direction.Y, -direction.X);
                        offset = across * ((_random.Next() * 2f - 1f) * s.Radius);
                    }
                    rotationDegrees = 0;
                    break;
                }
            default:
                {
                    var angle = _random.Next() * MathF.Tau;
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    break;
                }
        }
        p.Position = origin + offset;
        p.Velocity = direction * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(0.0001f, _random.Range(s.LifetimeMin, s.LifetimeMax));
        p.StartSize = _random.Range(s.SizeMin, s.SizeMax);
        p.Rotation = _random.Range(s.RotationMin, s.RotationMax);
        p.AngularVelocity = _random.Range(s.AngularVelocityMin, s.AngularVelocityMax);
        p.StartColor = Color.Lerp(s.StartColor, s.StartColorAlt, _random.Next());
    }

    /// <summary>The size of a particle now, with size over life applied.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (Settings.SizeOverLife?.Evaluate(p.NormalizedAge) ?? 1f);

    public Color ColorOf(in Particle p) => p.StartColor * (Settings.ColorOverLife?.Evaluate(p.NormalizedAge) ?? Color.White);
}
