using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>One pose of a skeleton stand-in's clip at <see cref="Time"/>: offset from the rest position,
/// scale, rotation (degrees) and alpha.</summary>
public readonly record struct SkeletonKey(float Time, Vector2 Offset, Vector2 Scale, float Rotation = 0, float Alpha = 1)
{
    public static SkeletonKey Rest(float time) => new(time, Vector2.Zero, Vector2.One);
}
