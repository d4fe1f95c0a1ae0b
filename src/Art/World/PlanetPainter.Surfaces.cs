/*
 * Paints the marks that tell one planet from another, such as craters, bands, ice caps or a
 * pumpkin face, on a disc of radius r around cx, cy. Paint calls Features after filling the sphere
 * and while the canvas is clipped to it, so marks may spill past the edge and are cut there.
 * Features picks one recipe by look.Surface and leans on Blob for lumpy patches and Crater for
 * pits. Positions and sizes come from rng in sequence, so adding, removing or reordering a draw
 * changes the marks that follow it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class PlanetPainter
{
    private static void Features(SKCanvas c, Look look, float cx, float cy, float r, StableRandom rng)
    {
        var f = look.Feature;
        // There is no default branch: a Surface value without a case still compiles and leaves a
        // bare sphere.
        switch (look.Surface)
        {
            case Surface.Continents:
                for (var i = 0; i < 5; i++) Blob(c, cx + rng.Range(-r, r * 0.8f), cy + rng.Range(-r * 0.8f, r * 0.8f), rng.Range(r * 0.2f, r * 0.42f), f, rng);
                using (var cloud = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.55f)))
                    for (var i = 0; i < 4; i++) c.DrawOval(cx + rng.Range(-r, r), cy + rng.Range(-r, r), rng.Range(18f, 34f), 7f, cloud);
                break;
            case Surface.Craters:
                for (var i = 0; i < 9; i++) Crater(c, cx + rng.Range(-r, r), cy + rng.Range(-r, r), rng.Range(6f, r * 0.22f), look.Base);
                break;
            case Surface.Bands:
                // Seven bands step down by 0.3r from the top edge, so the last sits near cy +
                // 0.8r; for r = 96 that is 28.8 apart with up to 4 of jitter. Their half-width of
                // 1.3r is wider than the disc, so the clip hides the oval ends and they read as
                // stripes.
                for (var i = 0; i < 7; i++)
                {
                    using var band = Ink.Fill(Ink.WithAlpha(i % 2 == 0 ? f : Ink.Shade(look.Base, -0.15f), 0.55f));
                    var y = cy - r + i * r * 0.3f + rng.Range(-4f, 4f);
                    c.DrawOval(cx, y, r * 1.3f, rng.Range(6f, 13f), band);
                }
                using (var storm = Ink.Fill(Ink.WithAlpha(Ink.Shade(f, -0.2f), 0.8f))) c.DrawOval(cx + r * 0.3f, cy + r * 0.25f, 16f, 9f, storm);
                break;
            case Surface.Ice:
                using (var cap = Ink.Fill(Ink.WithAlpha(f, 0.9f)))
                {
                    // The caps are centred close to the poles, so just their inner parts show: the
                    // north one reaches down to cy - 0.6r, the south one up to cy + 0.7r.
                    c.DrawOval(cx, cy - r * 0.95f, r * 0.8f, r * 0.35f, cap);
                    c.DrawOval(cx, cy + r * 0.98f, r * 0.7f, r * 0.28f, cap);
                }
                using (var crack = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.6f), 2.5f))
                    for (var i = 0; i < 6; i++) c.DrawLine(cx + rng.Range(-r, r), cy + rng.Range(-r * 0.5f, r * 0.5f), cx + rng.Range(-r, r), cy + rng.Range(-r * 0.5f, r * 0.5f), crack);
                break;
            case Surface.Lava:
                for (var i = 0; i < 6; i++) Blob(c, cx + rng.Range(-r, r), cy + rng.Range(-r, r), rng.Range(r * 0.15f, r * 0.3f), Ink.Shade(look.Base, -0.3f), rng);
                using (var lava = Ink.Stroke(f, 4f))
                using (var glow = Ink.Stroke(Ink.WithAlpha(f, 0.35f), 12f))
                    for (var i = 0; i < 6; i++)
                    {
                        // One path is stroked twice, the wide translucent glow first and the
                        // narrow solid line over it, so the bright core stays sharp inside its
                        // halo.
                        using var path = new SKPath();
                        path.MoveTo(cx + rng.Range(-r, r), cy + rng.Range(-r, r));
                        path.QuadTo(cx + rng.Range(-r, r), cy + rng.Range(-r, r), cx + rng.Range(-r, r), cy + rng.Range(-r, r));
                        c.DrawPath(path, glow);
                        c.DrawPath(path, lava);
                    }
                break;
            case Surface.Crystals:
                for (var i = 0; i < 10; i++)
                {
                    var x = cx + rng.Range(-r, r);
                    var y = cy + rng.Range(-r, r);
                    var s = rng.Range(8f, 18f);
                    // A kite with a tall upper point: for s = 10 it rises 16 above y, drops 5
                    // below it and is 12 wide.
                    using var gem = Ink.Polygon(new SKPoint(x, y - s * 1.6f), new SKPoint(x + s * 0.6f, y), new SKPoint(x, y + s * 0.5f), new SKPoint(x - s * 0.6f, y));
                    Ink.Glow(c, x, y, s * 2f, f, 0.35f);
                    Ink.Shape(c, gem, f, 2f, 0.8f);
                }
                break;
            case Surface.Cracks:
                using (var glow = Ink.Stroke(Ink.WithAlpha(f, 0.3f), 10f))
                using (var line = Ink.Stroke(f, 3f))
                    for (var i = 0; i < 5; i++)
                    {
                        using var path = new SKPath();
                        var y = cy - r + i * r * 0.45f;
                        path.MoveTo(cx - r, y);
                        // Steps of r/4 give nine points from edge to edge. Both radii Paint uses,
                        // 78 and 96, divide exactly in floats, so x lands on r and the crack
                        // reaches the far side; another radius could lose the last point to
                        // rounding.
                        for (var x = -r; x <= r; x += r / 4f) path.LineTo(cx + x, y + rng.Range(-10f, 10f));
                        c.DrawPath(path, glow);
                        c.DrawPath(path, line);
                    }
                break;
            case Surface.Leaves:
                for (var i = 0; i < 12; i++)
                {
                    var x = cx + rng.Range(-r, r);
                    var y = cy + rng.Range(-r, r);
                    // Save and Restore keep each leaf's turn to itself; without them the rotations
                    // would add up and carry later leaves away from their x, y.
                    c.Save();
                    c.RotateDegrees(rng.Range(0f, 360f), x, y);
                    using var leaf = Ink.Oval(x, y, 9f, 20f);
                    Ink.Shape(c, leaf, i % 3 == 0 ? Ink.Shade(f, 0.3f) : f, 1.5f, 0.3f);
                    c.Restore();
                }
                break;
            case Surface.Waves:
                using (var wave = Ink.Stroke(Ink.WithAlpha(f, 0.7f), 4f))
                    for (var i = 0; i < 8; i++)
                    {
                        using var path = new SKPath();
                        var y = cy - r + i * r * 0.28f;
                        path.MoveTo(cx - r, y);
                        // Each arc starts where the last one ended. The first is 12 wide; later
                        // ones are 24 wide with the control point 18 along, which makes the crests
                        // lean to the right. A quadratic curve rises half as far as its control
                        // point, so a crest is about 3.5 high.
                        for (var x = -r; x < r; x += 24f) path.QuadTo(cx + x + 6f, y - 7f, cx + x + 12f, y);
                        c.DrawPath(path, wave);
                    }
                // The sandy island has a fixed place and size; rng alters just its outline.
                Blob(c, cx - r * 0.3f, cy + r * 0.2f, r * 0.18f, new SKColor(0xF4, 0xE3, 0xB5), rng);
                break;
            case Surface.Clouds:
                using (var cloud = Ink.Fill(Ink.WithAlpha(f, 0.85f)))
                    for (var i = 0; i < 8; i++)
                    {
                        var x = cx + rng.Range(-r, r);
                        var y = cy + rng.Range(-r, r);
                        c.DrawCircle(x, y, 14f, cloud);
                        c.DrawCircle(x + 14f, y + 3f, 11f, cloud);
                        c.DrawCircle(x - 13f, y + 4f, 10f, cloud);
                    }
                break;
            case Surface.Pumpkin:
                using (var rib = Ink.Stroke(Ink.WithAlpha(Ink.Shade(look.Base, -0.35f), 0.7f), 5f))
                    for (var i = -2; i <= 2; i++) c.DrawOval(cx, cy, Math.Abs(i) * r * 0.3f + 6f, r, rib);
                using (var face = Ink.Fill(new SKColor(0xFF, 0xE0, 0x66)))
                {
                    // The face uses fixed pixel offsets that do not scale with r. They suit the
                    // radius of 96 that a ringless planet gets; giving the pumpkin a ring would
                    // shrink the sphere but not the face.
                    using var eye = Ink.SoftTriangle(new SKPoint(cx - 44, cy - 4), new SKPoint(cx - 14, cy - 4), new SKPoint(cx - 29, cy - 32), 2f);
                    using var eye2 = Ink.SoftTriangle(new SKPoint(cx + 14, cy - 4), new SKPoint(cx + 44, cy - 4), new SKPoint(cx + 29, cy - 32), 2f);
                    c.DrawPath(eye, face);
                    c.DrawPath(eye2, face);
                    // Angles run clockwise from the right, so 10 to 170 degrees is the lower part
                    // of the oval. Passing true joins the ends to the oval's centre at cy + 20,
                    // which gives the mouth its shallow V-shaped top.
                    c.DrawArc(new SKRect(cx - 46, cy - 10, cx + 46, cy + 50), 10, 160, true, face);
                }
                break;
            case Surface.Snow:
                using (var snow = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.9f)))
                    for (var i = 0; i < 6; i++) c.DrawOval(cx + rng.Range(-r, r), cy + rng.Range(-r, r), rng.Range(20f, 40f), rng.Range(10f, 20f), snow);
                using (var stripe = Ink.Stroke(Ink.WithAlpha(f, 0.85f), 9f))
                    for (var i = -3; i <= 3; i++) c.DrawLine(cx + i * 40 - 60, cy - r, cx + i * 40 + 60, cy + r, stripe);
                break;
            case Surface.Mushrooms:
                for (var i = 0; i < 8; i++)
                {
                    var x = cx + rng.Range(-r * 0.9f, r * 0.9f);
                    var y = cy + rng.Range(-r * 0.9f, r * 0.9f);
                    using var stem = Ink.RoundRect(x - 3, y - 2, 6, 12, 3);
                    Ink.Shape(c, stem, new SKColor(0xF4, 0xE3, 0xC8), 1.5f, 0.2f);
                    using var cap = new SKPath();
                    // The arc is the upper half of an oval centred at y - 2, and Close draws the
                    // flat underside there. The stem's top is also at y - 2, so the two meet.
                    cap.AddArc(new SKRect(x - 12, y - 12, x + 12, y + 8), 180, 180);
                    cap.Close();
                    Ink.Shape(c, cap, f, 1.5f, 0.4f);
                }
                break;
        }
    }

    /// <summary>
    /// Fills and outlines an uneven rounded patch. Seven points go round the centre at equal
    /// angles, each at 0.65r to 1.15r, so the fill stays within 1.15r of x, y. It takes seven draws
    /// from rng.
    /// </summary>
    private static void Blob(SKCanvas c, float x, float y, float r, SKColor color, StableRandom rng)
    {
        using var path = new SKPath();
        const int n = 7;
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2f / n;
            var rr = r * rng.Range(0.65f, 1.15f);
            pts[i] = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
        }
        // The points are control points and the curve passes through the midpoints between them.
        // At a midpoint both neighbouring arcs run along the same line, so the outline has no
        // corners. The start must be the midpoint of the last and first points, where the final
        // arc ends.
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++) path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        path.Close();
        using var fill = Ink.Fill(color);
        c.DrawPath(path, fill);
        using var edge = Ink.Stroke(Ink.WithAlpha(Ink.Shade(color, -0.3f), 0.6f), 2.5f);
        c.DrawPath(path, edge);
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);

    /// <summary>
    /// Draws a pit in shades of the ground colour. The light disc goes down first, shifted by 0.12r
    /// to the lower right, and the dark one covers all but a thin crescent of it; for r = 20 the
    /// shift is 2.4. The crescent faces the light, which Paint puts at the upper left.
    /// </summary>
    private static void Crater(SKCanvas c, float x, float y, float r, SKColor ground)
    {
        using var dark = Ink.Fill(Ink.WithAlpha(Ink.Shade(ground, -0.35f), 0.8f));
        using var light = Ink.Fill(Ink.WithAlpha(Ink.Shade(ground, 0.3f), 0.7f));
        c.DrawCircle(x + r * 0.12f, y + r * 0.12f, r, light);
        c.DrawCircle(x, y, r, dark);
    }
}
