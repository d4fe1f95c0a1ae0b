using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>A sprite in the world, sized by its pixels per unit, tinted and optionally flipped.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in world units when set; otherwise the sprite's pixels over its pixels per unit.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The sprite's rectangle in the object's local space (pivot at the origin).</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = Size ?? new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The world box of the sprite.</summary>
    public Rect Bounds
    {
        get
        {
            var b = LocalBounds;
            var m = Transform.LocalToWorld;
            var p0 = Vector2.Transform(b.Min, m);
            var p1 = Vector2.Transform(b.Max, m);
            var p2 = Vector2.Transform(new Vector2(b.XMin, b.YMax), m);
            var p3 = Vector2.Transform(new Vector2(b.XMax, b.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        }
    }

    public override void Draw(WorldDrawContext context)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var uv = Sprite.Uv;
        if (FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        context.DrawQuad(Sprite.Texture, uv, LocalBounds, Transform.LocalToWorld, Color);
    }
}
