/*
 * Paints the sprites of the mission screen: rockets, flames, rocks, finds and the small interface
 * pieces. Register's local helper builds the keys and picks a centred pivot unless another is
 * given, and the callbacks lead to one drawing method per kind of object, or draw simple shapes in
 * place. Rocket and the separate flame sprite share Flame, while the rocks and the gold find share
 * Rock, which gets its uneven outline from Lump and Smooth. The rocks take their variation from
 * the random source passed to the callback; the other pictures are fixed.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The mission screen: the simple and the rare rocket (flying and standing), their flames, the falling rocks
/// and the four rare finds, the explosion's flash and ring, the reward label, the creature-reward icon and confetti.</summary>
internal static class MissionPainter
{
    public const string Family = "missions";

    private static readonly SKColor SimpleBody = new(0xF4, 0xF6, 0xFF);
    private static readonly SKColor SimpleTrim = new(0xE9, 0x4E, 0x5A);
    private static readonly SKColor RareBody = new(0x9B, 0x6B, 0xF2);
    private static readonly SKColor RareTrim = new(0xFF, 0xC8, 0x2E);

    /// <summary>
    /// Adds the common prefix, so "flame" becomes "mission/flame"; Register goes through it too,
    /// which keeps lookups and definitions in step.
    /// </summary>
    public static string Key(string name) => "mission/" + name;

    public static void Register(Action<SpriteDef> add)
    {
        // Leaving info out gives a centred pivot; only the label passes its own.
        void Def(string name, int w, int h, Action<SKCanvas, StableRandom> draw, SpriteInfo? info = null) =>
            add(new SpriteDef(Key(name), Family, w, h, info ?? SpriteInfo.Centered, draw));
        Def("rocket_simple_fly", 192, 288, (c, _) => Rocket(c, SimpleBody, SimpleTrim, flying: true));
        Def("rocket_simple_idle", 192, 288, (c, _) => Rocket(c, SimpleBody, SimpleTrim, flying: false));
        Def("rocket_rare_fly", 192, 288, (c, _) => Rocket(c, RareBody, RareTrim, flying: true));
        Def("rocket_rare_idle", 192, 288, (c, _) => Rocket(c, RareBody, RareTrim, flying: false));
        // Spans x = 6 to 58 and y = 4 to 124, which leaves a narrow margin in the 64 by 128
        // sprite.
        Def("flame", 64, 128, (c, _) => Flame(c, 32, 4, 26, 120));
        Def("rock_0", 128, 128, (c, rng) => Rock(c, rng, new SKColor(0x9A, 0x8C, 0x80), 7));
        Def("rock_1", 128, 128, (c, rng) => Rock(c, rng, new SKColor(0x7C, 0x78, 0x8C), 9));
        Def("find_0", 128, 128, GoldRock);
        Def("find_1", 128, 128, (c, _) => Crystals(c, new SKColor(0x5C, 0xE6, 0xFF)));
        Def("find_2", 128, 128, (c, _) => Crystals(c, new SKColor(0xE0, 0x6C, 0xFF)));
        Def("find_3", 128, 128, (c, _) => Relic(c));
        Def("flash", 128, 128, (c, _) => Ink.Glow(c, 64, 64, 62, SKColors.White));
        Def("ring", 128, 128, (c, _) =>
        {
            // The stroke's outer edge is at 54 + 4.5 = 58.5 px, so the ring is not cut by the
            // canvas, which ends 64 px from the centre.
            using var ring = Ink.Stroke(SKColors.White, 9);
            c.DrawCircle(64, 64, 54, ring);
        });
        Def("label", 96, 96, (c, _) =>
        {
            // The 40 px corners are half the height, so the ends are half circles. They stop at x
            // = 44 and 52, leaving 8 px of straight edge between them; the 44 given to Sliced
            // matches the first of these, so change the two together.
            using var pill = Ink.RoundRect(4, 8, 88, 80, 40);
            using var fill = Ink.Fill(Ink.WithAlpha(new SKColor(0x22, 0x18, 0x4A), 0.82f));
            c.DrawPath(pill, fill);
            using var rim = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.7f), 4);
            c.DrawPath(pill, rim);
        }, SpriteInfo.Sliced(44));
        Def("icon_creature", 128, 128, (c, _) => MysteryCreature(c));
        Def("confetti", 32, 20, (c, _) =>
        {
            using var piece = Ink.RoundRect(1, 1, 30, 18, 4);
            using var fill = Ink.Fill(SKColors.White);
            c.DrawPath(piece, fill);
        });
    }

    /// <summary>
    /// Flying and standing differ only in the flame, which is painted first from y = 232 to 284 so
    /// that the hull and nozzle cover its flat top.
    /// </summary>
    private static void Rocket(SKCanvas c, SKColor body, SKColor trim, bool flying)
    {
        const float cx = 96;
        // standing, it has no flame: the flight screen hangs its own flames below it
        if (flying) Flame(c, cx, 232, 30, 52);
        // fins first, so the body covers their roots
        foreach (var side in new[] { -1f, 1f })
        {
            // Side is -1 or 1 and mirrors the fin about the centre line: the right one spans x =
            // 126 to 162, the left one 30 to 66.
            using var fin = Ink.Polygon(new SKPoint(cx + side * 30, 150), new SKPoint(cx + side * 66, 222), new SKPoint(cx + side * 62, 252),
                new SKPoint(cx + side * 30, 226));
            Ink.Shape(c, fin, trim, 5f, 0.4f);
        }
        using var hull = new SKPath();
        hull.MoveTo(cx, 14);
        hull.CubicTo(cx + 58, 64, cx + 50, 190, cx + 36, 238);
        hull.LineTo(cx - 36, 238);
        hull.CubicTo(cx - 50, 190, cx - 58, 64, cx, 14);
        hull.Close();
        Ink.Shape(c, hull, body, 6f, 0.5f);
        using var nose = new SKPath();
        // Starts at the same tip as the hull and is painted over it, so both paths must move if
        // the tip at y = 14 does.
        nose.MoveTo(cx, 14);
        nose.CubicTo(cx + 30, 38, cx + 40, 60, cx + 44, 76);
        nose.LineTo(cx - 44, 76);
        nose.CubicTo(cx - 40, 60, cx - 30, 38, cx, 14);
        nose.Close();
        Ink.Shape(c, nose, trim, 5f, 0.45f);
        // Overlaps the hull's flat base at y = 238 and hides that edge.
        using var nozzle = Ink.RoundRect(cx - 28, 232, 56, 20, 6);
        Ink.Shape(c, nozzle, new SKColor(0x4A, 0x4E, 0x66), 4f, 0.3f);
        // the porthole
        using var rim = Ink.Fill(new SKColor(0x4A, 0x4E, 0x66));
        // The glass of radius 20 painted over this disc of 27 leaves a 7 px frame.
        c.DrawCircle(cx, 128, 27, rim);
        using var glass = Ink.Fill(new SKColor(0x6E, 0xD3, 0xFF));
        c.DrawCircle(cx, 128, 20, glass);
        using var shine = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.8f));
        c.DrawCircle(cx - 7, 121, 6, shine);
        using var stripe = Ink.Stroke(trim, 8);
        c.DrawLine(cx - 38, 186, cx + 38, 186, stripe);
    }

    /// <summary>
    /// Here top is the flat upper edge and the tip lies at top + length. The yellow core has 0.55
    /// of the width and 0.72 of the length: 26 by 120 px gives a core 14.3 px to each side and 86.4
    /// px long.
    /// </summary>
    private static void Flame(SKCanvas c, float cx, float top, float halfWidth, float length)
    {
        using var outer = new SKPath();
        outer.MoveTo(cx - halfWidth, top);
        outer.CubicTo(cx - halfWidth, top + length * 0.5f, cx - halfWidth * 0.3f, top + length * 0.8f, cx, top + length);
        outer.CubicTo(cx + halfWidth * 0.3f, top + length * 0.8f, cx + halfWidth, top + length * 0.5f, cx + halfWidth, top);
        outer.Close();
        using var orange = Ink.Fill(new SKColor(0xFF, 0x8A, 0x24));
        c.DrawPath(outer, orange);
        using var inner = new SKPath();
        var w = halfWidth * 0.55f;
        inner.MoveTo(cx - w, top);
        inner.CubicTo(cx - w, top + length * 0.4f, cx - w * 0.3f, top + length * 0.6f, cx, top + length * 0.72f);
        inner.CubicTo(cx + w * 0.3f, top + length * 0.6f, cx + w, top + length * 0.4f, cx + w, top);
        inner.Close();
        using var yellow = Ink.Fill(new SKColor(0xFF, 0xE6, 0x6A));
        c.DrawPath(inner, yellow);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose of, as Rock does.
    /// </summary>
    private static SKPath Lump(StableRandom rng, float cx, float cy, float r, int corners)
    {
        var points = new SKPoint[corners];
        for (var i = 0; i < corners; i++)
        {
            // The jitter may bring two neighbours 0.4 radians closer. Nine corners are about 0.7
            // apart and so keep their order; from 16 corners on, they could swap and make the
            // outline cross itself.
            var angle = i * MathF.Tau / corners + rng.Range(-0.2f, 0.2f);
            // Corners are only pulled inwards, to between 78 and 100 percent of r, so the lump
            // does not grow past r. The angle is drawn before the radius; swapping the two changes
            // the shapes the same random sequence gives.
            var radius = r * rng.Range(0.78f, 1f);
            points[i] = new SKPoint(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        return Smooth(points);
    }

    private static SKPath Smooth(SKPoint[] points)
    {
        var path = new SKPath();
        var n = points.Length;
        SKPoint Mid(int i) => new((points[i % n].X + points[(i + 1) % n].X) / 2, (points[i % n].Y + points[(i + 1) % n].Y) / 2);
        // The midpoint between the last corner and the first. Mid wraps its index, so the final
        // curve ends exactly here and the outline closes without a kink. An empty array would fail
        // on the remainder by zero.
        var start = Mid(n - 1);
        path.MoveTo(start);
        // Corners serve as control points and midpoints as joints. Neighbouring curves meet along
        // the same straight edge, so the outline is smooth and passes inside the corners.
        for (var i = 0; i < n; i++) path.QuadTo(points[i], Mid(i));
        path.Close();
        return path;
    }

    private static void Rock(SKCanvas c, StableRandom rng, SKColor color, int corners)
    {
        // Takes its random values before the craters do, so changing the corner count also moves
        // the craters.
        using var rock = Lump(rng, 64, 64, 54, corners);
        Ink.Shape(c, rock, color, 5f, 0.35f);
        for (var i = 0; i < 3; i++)
        {
            var x = rng.Range(40f, 88f);
            var y = rng.Range(40f, 88f);
            var r = rng.Range(6f, 12f);
            using var crater = Ink.Fill(Ink.Shade(color, -0.25f));
            c.DrawCircle(x, y, r, crater);
            using var lip = Ink.Stroke(Ink.Shade(color, 0.25f), 2.5f);
            // Sweeps from 200 to 340 degrees, over the top of the crater, so only its upper edge
            // gets the light lip.
            c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 200, 140, false, lip);
        }
    }

    private static void GoldRock(SKCanvas c, StableRandom rng)
    {
        Ink.Glow(c, 64, 64, 64, new SKColor(0xFF, 0xD8, 0x4A), 0.45f);
        Rock(c, rng, new SKColor(0x8A, 0x7A, 0x6A), 8);
        // The nuggets have fixed places and sizes; only the rock beneath them varies.
        foreach (var (x, y, r) in new[] { (48f, 52f, 13f), (78f, 70f, 16f), (58f, 86f, 9f) })
        {
            using var nugget = Ink.Oval(x, y, r, r * 0.8f);
            Ink.Shape(c, nugget, new SKColor(0xFF, 0xC8, 0x2E), 3f, 0.7f);
        }
    }

    private static void Crystals(SKCanvas c, SKColor color)
    {
        Ink.Glow(c, 64, 70, 62, color, 0.5f);
        (float X, float Tilt, float H)[] shards = [(40, -0.35f, 58), (64, 0, 84), (88, 0.35f, 56)];
        foreach (var (x, tilt, h) in shards)
        {
            c.Save();
            // Tilts about the middle of the shard's base, so the feet stay at y = 108 while the
            // outer tips lean away from the centre. The upright shard, 84 px high, has its tip at
            // y = 24.
            c.RotateRadians(tilt, x, 108);
            using var shard = Ink.Polygon(new SKPoint(x - 13, 108), new SKPoint(x - 13, 108 - h * 0.7f), new SKPoint(x, 108 - h),
                new SKPoint(x + 13, 108 - h * 0.7f), new SKPoint(x + 13, 108));
            Ink.Shape(c, shard, color, 4f, 0.7f);
            c.Restore();
        }
        Ink.Sparkle(c, 92, 30, 10, SKColors.White);
    }

    private static void Relic(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 62, new SKColor(0x7D, 0xFF, 0xB0), 0.45f);
        using var ring = Ink.Stroke(new SKColor(0x4A, 0x4E, 0x66), 12);
        c.DrawOval(64, 64, 54, 20, ring);
        using var core = Ink.Oval(64, 64, 30, 30);
        Ink.Shape(c, core, new SKColor(0x3C, 0xD6, 0x8A), 5f, 0.6f);
        using var eye = Ink.Fill(new SKColor(0xE8, 0xFF, 0xF0));
        c.DrawCircle(64, 62, 10, eye);
        using var band = Ink.Stroke(new SKColor(0x9A, 0xA0, 0xC0), 7);
        // Traces the lower half of the same ellipse as the ring, this time over the core. The
        // upper half stays behind the core, so the ring seems to pass around it.
        c.DrawArc(new SKRect(10, 44, 118, 84), 0, 180, false, band);
    }

    private static void MysteryCreature(SKCanvas c)
    {
        Ink.Glow(c, 64, 64, 62, new SKColor(0xFF, 0xB0, 0xE0), 0.45f);
        // Spans y = 20 to 120, and the question mark is painted last to lie on top of it.
        using var egg = Ink.Oval(64, 70, 40, 50);
        Ink.Shape(c, egg, new SKColor(0xFF, 0x9E, 0xC8), 5f, 0.5f);
        Ink.Text(c, "?", 64, 90, 64, SKColors.White, new SKColor(0x6A, 0x1E, 0x3A));
    }
}
