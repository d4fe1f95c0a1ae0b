using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>What an emitter emits. Units are world units (or canvas units for a UI emitter) and seconds.</summary>
public sealed class ParticleSettings
{
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public int MaxParticles { get; set; } = 200;
    public float RatePerSecond { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.1f;
    public float RotationMin { get; set; }
    public float RotationMax { get; set; }
    public float AngularVelocityMin { get; set; }
    public float AngularVelocityMax { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color StartColorAlt { get; set; } = Color.White;
    public Vector2 Gravity { get; set; }

    /// <summary>Speed kept per second (1 keeps all): a simple drag.</summary>
    public float Damping { get; set; } = 1f;
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float Radius { get; set; }
    public bool EmitFromEdge { get; set; }

    /// <summary>Half-angle of the cone, degrees, around <see cref="Direction"/>.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Direction of the cone in degrees (0 = up, clockwise positive).</summary>
    public float Direction { get; set; }
    public FloatCurve? SizeOverLife { get; set; }
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Streaks: particles are stretched along their velocity by this factor (0: round).</summary>
    public float VelocityScale { get; set; }
}
