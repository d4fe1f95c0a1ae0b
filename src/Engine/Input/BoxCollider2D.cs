using System.Numerics;

namespace MergeOrbit.Engine.Input;

/// <summary>A box of <see cref="Size"/> (local units) centred on the offset, for pointer hits.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 local) =>
        MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;

    public override Rect Bounds => LocalBoxToWorld(new Rect(Offset.X - Size.X * 0.5f, Offset.Y - Size.Y * 0.5f, Size.X, Size.Y));
}
