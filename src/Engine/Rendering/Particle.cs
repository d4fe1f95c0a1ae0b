/*
 * Holds the state that ParticleSimulation updates in place inside its pooled array.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;

    /// <summary>
    /// A lifetime of zero or less counts as fully aged, which avoids dividing by zero.
    /// </summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}
