using System.Numerics;

namespace MergeOrbit.Engine.Input;

/// <summary>A circle of <see cref="Radius"/> (local units) for pointer hits.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;

    public override Rect Bounds => LocalBoxToWorld(new Rect(Offset.X - Radius, Offset.Y - Radius, Radius * 2, Radius * 2));
}
