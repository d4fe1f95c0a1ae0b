using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>A texture (or render target) in its rectangle; a uv rect larger than 1 repeats the texture.
/// With <see cref="BlurRadius"/> above 0 a render target is drawn blurred.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public float BlurRadius { get; set; }

    public override void Draw(UiDrawContext context, float alpha)
    {
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var rect = RectTransform.Rect;
        var m = Transform.LocalToWorld;
        if (BlurRadius > 0 && Texture is IRenderTarget target)
        {
            context.Renderer.DrawBlurred(target, context.ScreenBounds(rect, m), BlurRadius, tint);
            return;
        }
        var uv = UvRect;
        if (uv.XMin >= 0 && uv.XMax <= 1 && uv.YMin >= 0 && uv.YMax <= 1 || uv.Width <= 0 || uv.Height <= 0)
        {
            context.DrawLocalQuad(Texture, uv, rect, m, tint);
            return;
        }
        DrawTiled(context, rect, uv, m, tint);
    }

    /// <summary>A uv rect past 0..1 repeats the texture: one quad per whole tile, so no backend needs a
    /// repeating wrap mode.</summary>
    private void DrawTiled(UiDrawContext context, Rect rect, Rect uv, in System.Numerics.Matrix3x2 m, Color tint)
    {
        const int maxTiles = 256;
        var x0 = MathF.Floor(uv.XMin);
        var y0 = MathF.Floor(uv.YMin);
        var columns = (int)MathF.Ceiling(uv.XMax) - (int)x0;
        var rows = (int)MathF.Ceiling(uv.YMax) - (int)y0;
        if (columns * rows > maxTiles)
        {
            context.DrawLocalQuad(Texture, uv, rect, m, tint);
            return;
        }
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var u0 = MathF.Max(uv.XMin, x0 + column);
                var u1 = MathF.Min(uv.XMax, x0 + column + 1);
                var v0 = MathF.Max(uv.YMin, y0 + row);
                var v1 = MathF.Min(uv.YMax, y0 + row + 1);
                if (u1 <= u0 || v1 <= v0) continue;
                // v runs down the texture and so down the rectangle, from its top edge
                var part = new Rect(
                    rect.X + (u0 - uv.XMin) / uv.Width * rect.Width,
                    rect.YMax - (v1 - uv.YMin) / uv.Height * rect.Height,
                    (u1 - u0) / uv.Width * rect.Width,
                    (v1 - v0) / uv.Height * rect.Height);
                var tile = new Rect(u0 - (x0 + column), v0 - (y0 + row), u1 - u0, v1 - v0);
                context.DrawLocalQuad(Texture, tile, part, m, tint);
            }
    }
}
