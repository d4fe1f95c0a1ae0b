/*
 * Provides the colour arithmetic, paints, paths and finished drawing steps from which sprites are
 * composed. A painter typically builds a path with one of the shape helpers and passes it to
 * Shape, which strokes the outline and leaves the shading to Body; both derive their tones from a
 * single base colour through Shade. Nothing is kept between calls, and the paths and paints
 * returned belong to the caller, who disposes them.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The shared drawing vocabulary: every sprite is made of shaded, outlined shapes so that the whole game reads as
/// one style (top-lit gradients, a dark outline of the shape's own hue, a soft highlight near the top-left).
/// </summary>
internal static class Ink
{
    /// <summary>
    /// Hue may be any angle: the second remainder brings negatives back into range, so -30 becomes
    /// 330. Saturation and value come in as 0 to 1 and are scaled to the 0 to 100 that Skia
    /// expects.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v, float a = 1f) =>
        SKColor.FromHsv(((h % 360f) + 360f) % 360f, Math.Clamp(s, 0f, 1f) * 100f, Math.Clamp(v, 0f, 1f) * 100f,
            (byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>Lighter towards white for k &gt; 0, darker (and a bit more saturated) for k &lt; 0.</summary>
    public static SKColor Shade(SKColor c, float k)
    {
        if (k >= 0)
            return new SKColor(Mix(c.Red, 255, k), Mix(c.Green, 255, k), Mix(c.Blue, 255, k), c.Alpha);
        // Darkening works in HSV so that the hue stays. For k = -0.62, the outline shade,
        // saturation grows by a factor of 1.217, capped at 100, and value drops to 38 percent.
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(h, Math.Min(100f, s * (1f - k * 0.35f)), v * (1f + k), c.Alpha);
    }

    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    public static SKColor Lerp(SKColor a, SKColor b, float t) =>
        new(Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));

    /// <summary>
    /// The clamp keeps a t outside 0 to 1 from wrapping the byte, and the cast drops the fraction:
    /// 10 to 20 at 0.55 gives 15.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(a + (b - a) * t, 0f, 255f);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor OutlineOf(SKColor c) => Shade(c, -0.62f);

    /// <summary>A body shape: outline, top-lit gradient, a soft rim of shade at the bottom and a highlight.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor color, float outline, float gloss = 0.45f)
    {
        if (outline > 0)
        {
            // A stroke is centred on the path, so half of it falls inside, where the body is
            // painted over it. Doubling the width leaves the asked outline visible outside, which
            // is why the stroke must come first.
            using var o = Stroke(OutlineOf(color), outline * 2f);
            canvas.DrawPath(path, o);
        }
        Body(canvas, path, color, gloss);
    }

    /// <summary>The fill part of <see cref="Shape"/>, for when outlines of several parts are drawn first.</summary>
    public static void Body(SKCanvas canvas, SKPath path, SKColor color, float gloss = 0.45f)
    {
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [Shade(color, 0.28f), color, Shade(color, -0.22f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        // Zero gloss skips the shaded rim as well as the highlight, leaving the plain gradient.
        if (gloss <= 0) return;
        canvas.Save();
        // The rim is drawn as a full rectangle and needs this clip to stay inside the shape; the
        // save and restore keep the clip from affecting later drawing.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var rim = new SKPaint { IsAntialias = true })
        {
            // The centre sits up and to the left, so the shade gathers at the lower right. For a
            // 100 by 100 shape it starts 54.6 from the centre and is strongest at 78.
            rim.Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX - b.Width * 0.12f, b.Top + b.Height * 0.32f),
                Math.Max(b.Width, b.Height) * 0.78f, [SKColors.Transparent, SKColors.Transparent, WithAlpha(Shade(color, -0.5f), 0.35f)],
                [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(b, rim);
        }
        using (var hi = new SKPaint { IsAntialias = true })
        {
            var r = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.07f, b.Left + b.Width * 0.58f, b.Top + b.Height * 0.36f);
            hi.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), Math.Max(1f, r.Width * 0.55f),
                [WithAlpha(SKColors.White, gloss), WithAlpha(SKColors.White, 0f)], SKShaderTileMode.Clamp);
            canvas.DrawOval(r, hi);
        }
        canvas.Restore();
    }

    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color, float alpha = 1f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Opacity falls to 45 percent of alpha at 45 percent of the radius, then to nothing at the
        // edge. The minimum of 1 keeps the gradient valid for a tiny or zero radius.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(1f, radius),
            [WithAlpha(color, alpha), WithAlpha(color, alpha * 0.45f), WithAlpha(color, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, radius, p);
    }

    public static void Sparkle(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var path = Star(cx, cy, r, r * 0.22f, 4, 0f);
        using var p = Fill(color);
        canvas.DrawPath(path, p);
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Corners lie 180 / points degrees apart, alternating outer and inner radius. The -90
            // puts the first tip straight up, as y grows downwards: four points give tips at -90,
            // 0, 90 and 180 degrees.
            var a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A triangle with softened corners (ears, horns, spikes).</summary>
    public static SKPath SoftTriangle(SKPoint a, SKPoint b, SKPoint c, float round)
    {
        using var tri = Polygon(a, b, c);
        using var effect = SKPathEffect.CreateCorner(round);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // This bakes the rounding into real geometry, so the returned path keeps its soft corners
        // when it is stroked, filled or used as a clip.
        paint.GetFillPath(tri, result);
        return result;
    }

    /// <summary>
    /// The x is the middle of the text and y its baseline. The outline goes first so that the fill
    /// covers its inner half: at size 50 the stroke is 8 wide and about 4 shows around the letters.
    /// </summary>
    public static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color, SKColor? outline = null)
    {
        using var font = new SKFont(Fonts.Bold, size) { Embolden = true };
        if (outline is { } o)
        {
            using var op = Stroke(o, size * 0.16f);
            canvas.DrawText(text, x, y, SKTextAlign.Center, font, op);
        }
        using var fp = Fill(color);
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, fp);
    }
}
