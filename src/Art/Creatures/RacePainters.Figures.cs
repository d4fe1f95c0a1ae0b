using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Parts the event lines' animals are built from: each animal is its own figure after its name, so a merge on an event
/// field changes the animal, not only its coat. Figures stand on y = 0 with their outline.
/// </summary>
internal static partial class RacePainters
{
    private static readonly SKColor Bone = new(0xF4, 0xEE, 0xDC);
    private static readonly SKColor Ink0 = new(0x2A, 0x22, 0x30);
    private static readonly SKColor Beak = new(0xFF, 0xA8, 0x2A);
    private static readonly SKColor Blue = new(0x2A, 0x6A, 0xC0);

    /// <summary>Draws the event line's own animal of the creature's place; false leaves it to the race's family figure.</summary>
    private static bool EventFigure(SKCanvas c, CreatureLook k, Func<SKCanvas, CreatureLook, bool> figure)
    {
        // the family figure's feet reach 7 units below y = 0; these stand on it with their outline
        c.Save();
        c.Translate(0, 7f);
        // the first animals of a line are small ones (an egg, a seed, a larva): drawn up so they still read at play size
        var grow = Math.Max(1f, 1.4f - k.Id * 0.05f);
        c.Scale(grow, grow);
        var drawn = figure(c, k);
        c.Restore();
        return drawn;
    }

    private static void Blob(SKCanvas c, CreatureLook k, SKColor color, float x, float y, float rx, float ry, float gloss = 0.45f)
    {
        using var p = Ink.Oval(x, y, rx, ry);
        Ink.Shape(c, p, color, k.Outline, gloss);
    }

    private static void Limb(SKCanvas c, CreatureLook k, SKColor color, float x0, float y0, float x1, float y1, float width)
    {
        using (var o = Ink.Stroke(Ink.OutlineOf(color), width + k.Outline * 2f)) c.DrawLine(x0, y0, x1, y1, o);
        using var f = Ink.Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, f);
    }

    private static void Bend(SKCanvas c, CreatureLook k, SKColor color, SKPoint a, SKPoint mid, SKPoint b, float width)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        path.QuadTo(mid, b);
        using (var o = Ink.Stroke(Ink.OutlineOf(color), width + k.Outline * 2f)) c.DrawPath(path, o);
        using var f = Ink.Stroke(color, width);
        c.DrawPath(path, f);
    }

    private static void Tri(SKCanvas c, CreatureLook k, SKColor color, float ax, float ay, float bx, float by, float cx, float cy, float round = 5f)
    {
        using var p = Ink.SoftTriangle(new SKPoint(ax, ay), new SKPoint(bx, by), new SKPoint(cx, cy), round);
        Ink.Shape(c, p, color, k.Outline * 0.8f, 0.4f);
    }

    private static void Poly(SKCanvas c, CreatureLook k, SKColor color, float round, params SKPoint[] points)
    {
        using var path = Ink.Polygon(points);
        using var effect = SKPathEffect.CreateCorner(round);
        using var rounded = new SKPath();
        using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(path, rounded);
        Ink.Shape(c, rounded, color, k.Outline, 0.4f);
    }

    private static void Face(SKCanvas c, CreatureLook k, float x, float y, float spread = 20f, float size = 12f, EyeStyle eyes = EyeStyle.Cute, MouthStyle mouth = MouthStyle.Smile)
    {
        c.Save();
        c.Translate(x, 0);
        Kit.Eyes(c, k, eyes, Blue, y, spread, size);
        if (mouth != MouthStyle.None) Kit.Mouth(c, k, mouth, y + size + 12f, 10f);
        c.Restore();
    }

    /// <summary>One eye of a figure seen from the side.</summary>
    private static void SideEye(SKCanvas c, float x, float y, float r)
    {
        using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(x, y, r, white);
        using (var rim = Ink.Stroke(Ink0, 3f)) c.DrawCircle(x, y, r, rim);
        using (var pupil = Ink.Fill(Ink0)) c.DrawCircle(x - r * 0.25f, y + r * 0.1f, r * 0.58f, pupil);
        using var shine = Ink.Fill(SKColors.White);
        c.DrawCircle(x - r * 0.45f, y - r * 0.2f, r * 0.22f, shine);
    }

    /// <summary>A four-legged body facing left: legs, body, neck and head; returns where the head is.</summary>
    private static SKPoint Quad(SKCanvas c, CreatureLook k, SKColor color, float legs = 40f, float neck = 0f, float head = 34f, float body = 72f)
    {
        var top = -legs - 40f;
        foreach (var x in new[] { -body * 0.6f, body * 0.55f })
        {
            Limb(c, k, Ink.Shade(color, -0.12f), x + 14f, top + 30f, x + 18f, -16f, 20f);
            Limb(c, k, color, x - 8f, top + 30f, x - 10f, -16f, 22f);
        }
        Blob(c, k, color, 0, top, body, 40f);
        var hx = -body - head * 0.3f - neck * 0.25f;
        var hy = top - 30f - neck;
        if (neck > 0) Limb(c, k, color, -body * 0.6f, top - 10f, hx + 8f, hy + 10f, 30f);
        Blob(c, k, color, hx, hy, head, head * 0.82f);
        return new SKPoint(hx, hy);
    }

    /// <summary>An upright figure in a robe or coat, arms at its sides; returns the head's centre.</summary>
    private static SKPoint Robed(SKCanvas c, CreatureLook k, SKColor robe, SKColor skin, float hem = 70f, float shoulders = 40f, float head = 36f)
    {
        Poly(c, k, robe, 16f, new SKPoint(-hem, 0), new SKPoint(-shoulders, -120f), new SKPoint(shoulders, -120f), new SKPoint(hem, 0));
        foreach (var side in Kit.Sides) Limb(c, k, robe, side * (shoulders - 4f), -112f, side * (shoulders + 18f), -62f, 20f);
        foreach (var side in Kit.Sides) Blob(c, k, skin, side * (shoulders + 20f), -56f, 11f, 11f, 0.2f);
        Blob(c, k, skin, 0, -124f - head, head, head);
        return new SKPoint(0, -124f - head);
    }
}
