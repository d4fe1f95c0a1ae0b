/*
 * Draws the row of silhouettes that stands along the horizon for one race. Props splits the width
 * into 3 + age equal slots, draws a jittered centre and a scale for each from rng, and a switch on
 * the race paints one figure there with SkiaSharp calls and the Ink helpers. Nothing is kept
 * between calls; canvas, colours and random source all come in as arguments. The sequence of rng
 * calls decides which value reaches which figure, so an added or moved draw changes the ones after
 * it. Y grows downwards, so Horizon minus a value lies above the line.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

internal static partial class BackgroundPainter
{
    /// <summary>
    /// The ground line at 56% of the height, also used by the theme landmarks in the other part of
    /// the class. Being a const, it needs Height to be a compile-time constant.
    /// </summary>
    private const float Horizon = Height * 0.56f;

    /// <summary>What stands on the horizon: the race's world in a few soft silhouettes; later ages build more.</summary>
    private static void Props(SKCanvas c, ArtRace race, int age, StableRandom rng, SKColor color, SKColor accent)
    {
        // Three slots at age 0, seven at age 4. The slots get narrower while the scale below
        // grows, so later ages look denser.
        var count = 3 + age;
        using var fill = Ink.Fill(color);
        using var lit = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.3f), 0.9f));
        for (var i = 0; i < count; i++)
        {
            // The half step centres a figure in its slot: with 4 slots they sit at 1/8, 3/8, 5/8
            // and 7/8 of the width, then shift by up to 25. The float factor comes first, which
            // keeps the division from being an integer one.
            var x = (i + 0.5f) * Width / count + rng.Range(-25f, 25f);
            // Age adds 8% per step, so at age 4 the range 0.7 to 1.2 becomes about 0.92 to 1.58.
            var s = rng.Range(0.7f, 1.2f) * (1f + age * 0.08f);
            switch (race)
            {
                case ArtRace.Robots:
                case ArtRace.Cyberpunk:
                    {
                        var h = 80f * s + rng.Range(0, 90f);
                        var w = 36f * s;
                        // The extra 60 in the height carries the body below the horizon, so its
                        // lower edge never shows at the line.
                        c.DrawRoundRect(x - w / 2, Horizon - h, w, h + 60, 6, 6, fill);
                        // Window strips start 12 below the roof and stop at the horizon, not at
                        // the foot of the body. With h = 80 the offsets are 12, 30, 48 and 66,
                        // which gives four strips.
                        for (var y = Horizon - h + 12; y < Horizon; y += 18)
                            c.DrawRect(x - w / 2 + 8, y, w - 16, 6, lit);
                        using var mast = Ink.Stroke(color, 3);
                        c.DrawLine(x, Horizon - h, x, Horizon - h - 22, mast);
                        c.DrawCircle(x, Horizon - h - 24, 4, lit);
                        break;
                    }
                case ArtRace.Chaos:
                    {
                        var h = 70f * s + rng.Range(0, 60f);
                        // The second and third points sit at h and 0.7 * h, close together, so the
                        // peak breaks off steeply on its right side instead of forming an even
                        // triangle.
                        using var rock = Ink.Polygon(new SKPoint(x - 40 * s, Horizon + 40), new SKPoint(x - 8, Horizon - h), new SKPoint(x + 6, Horizon - h * 0.7f), new SKPoint(x + 40 * s, Horizon + 40));
                        c.DrawPath(rock, fill);
                        Ink.Glow(c, x, Horizon - h, 26, accent, 0.5f);
                        break;
                    }
                case ArtRace.Templars:
                    {
                        var h = 60f * s + 30;
                        c.DrawRect(x - 20 * s, Horizon - h, 40 * s, h + 60, fill);
                        // Three merlons of 10 * s with gaps of 5 * s fill the tower's 40 * s
                        // exactly. They reach 2 into the tower so that no seam shows.
                        for (var k = 0; k < 3; k++) c.DrawRect(x - 20 * s + k * 15 * s, Horizon - h - 10, 10 * s, 12, fill);
                        using var roof = Ink.Polygon(new SKPoint(x - 24 * s, Horizon - h - 8), new SKPoint(x, Horizon - h - 50 * s), new SKPoint(x + 24 * s, Horizon - h - 8));
                        c.DrawPath(roof, fill);
                        c.DrawRoundRect(x - 5, Horizon - h + 20, 10, 16, 5, 5, lit);
                        break;
                    }
                case ArtRace.Merfolk:
                    {
                        using var weed = Ink.Stroke(color, 10 * s);
                        using var path = new SKPath();
                        path.MoveTo(x, Horizon + 60);
                        // The two control points pull to opposite sides, which bends the weed into
                        // an S. Their heights are fixed, so the scale moves the tip and not the
                        // bends.
                        path.CubicTo(x - 30, Horizon - 20, x + 30, Horizon - 60, x - 10, Horizon - 110 * s);
                        c.DrawPath(path, weed);
                        using var bubble = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.5f), 2.5f);
                        c.DrawCircle(x + 20, Horizon - 140 * s, 6, bubble);
                        c.DrawCircle(x + 30, Horizon - 180 * s, 4, bubble);
                        break;
                    }
                case ArtRace.NewYear:
                // The guard sends odd slots of the forest to the firs, and even slots fall to the
                // unguarded case below. The guarded label has to come first, or it could not be
                // reached.
                case ArtRace.FantasyForest when i % 2 == 1:
                    {
                        for (var k = 0; k < 3; k++)
                        {
                            // Half widths shrink 40, 30, 20 while the bases rise by 30 * s, so the
                            // top tier's tip lies at 60 * s + 46 * s = 106 * s. The snow dot at
                            // 104 * s depends on that sum.
                            var w = (40 - k * 10) * s;
                            var y = Horizon - k * 30 * s;
                            using var tier = Ink.Polygon(new SKPoint(x - w, y + 10), new SKPoint(x, y - 46 * s), new SKPoint(x + w, y + 10));
                            c.DrawPath(tier, fill);
                        }
                        if (race == ArtRace.NewYear)
                            using (var snow = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.8f))) c.DrawCircle(x, Horizon - 104 * s, 6, snow);
                        break;
                    }
                case ArtRace.FantasyForest:
                case ArtRace.Biomass:
                    {
                        // The height is a fixed 100 while the top scales, so the foot lies 100 -
                        // 60 * s below the horizon: 40 at s = 1, about 5 at s = 1.58.
                        c.DrawRoundRect(x - 8 * s, Horizon - 60 * s, 16 * s, 100, 6, 6, fill);
                        c.DrawOval(x, Horizon - 66 * s, 42 * s, 26 * s, fill);
                        using var dots = Ink.Fill(Ink.WithAlpha(accent, 0.6f));
                        c.DrawCircle(x - 14 * s, Horizon - 72 * s, 6 * s, dots);
                        c.DrawCircle(x + 16 * s, Horizon - 66 * s, 5 * s, dots);
                        break;
                    }
                case ArtRace.Monsters:
                    {
                        // round tombstones, and a glowing pumpkin beside every other one
                        c.DrawRoundRect(x - 16 * s, Horizon - 30 * s, 32 * s, 80, 14 * s, 14 * s, fill);
                        if (i % 2 == 1)
                        {
                            var px = x + 26 * s;
                            // The glow goes down before the pumpkin and its eyes, so it shines
                            // around them and not over them.
                            Ink.Glow(c, px, Horizon + 4, 22 * s, new SKColor(0xFF, 0x9A, 0x2A), 0.6f);
                            using var pumpkin = Ink.Fill(new SKColor(0xE8, 0x7A, 0x2A));
                            c.DrawOval(px, Horizon + 6, 12 * s, 9 * s, pumpkin);
                            using var eyes = Ink.Fill(new SKColor(0xFF, 0xE0, 0x66));
                            c.DrawCircle(px - 4 * s, Horizon + 4, 2 * s, eyes);
                            c.DrawCircle(px + 4 * s, Horizon + 4, 2 * s, eyes);
                        }
                        break;
                    }
                case ArtRace.Dragons:
                    {
                        using var volcano = Ink.Polygon(new SKPoint(x - 70 * s, Horizon + 40), new SKPoint(x - 16 * s, Horizon - 80 * s), new SKPoint(x + 16 * s, Horizon - 80 * s), new SKPoint(x + 70 * s, Horizon + 40));
                        c.DrawPath(volcano, fill);
                        Ink.Glow(c, x, Horizon - 84 * s, 36 * s, new SKColor(0xFF, 0x8C, 0x1A), 0.7f);
                        i++;
                        break;
                    }
                case ArtRace.Avians:
                    {
                        // floating islands: a grassy top over a rocky root, a little tree on some
                        var y = Horizon - 130 - rng.Range(0, 150f);
                        using var rock = new SKPath();
                        rock.MoveTo(x - 50 * s, y);
                        rock.QuadTo(x - 30 * s, y + 30 * s, x - 8 * s, y + 58 * s);
                        rock.QuadTo(x, y + 66 * s, x + 8 * s, y + 56 * s);
                        rock.QuadTo(x + 34 * s, y + 28 * s, x + 50 * s, y);
                        rock.Close();
                        using var rockPaint = Ink.Fill(Ink.Lerp(new SKColor(0xB0, 0x8A, 0x6A), color, 0.45f));
                        c.DrawPath(rock, rockPaint);
                        using var grass = Ink.Fill(Ink.Lerp(new SKColor(0x8A, 0xD0, 0x6A), color, 0.35f));
                        // Painted after the rock to cover its flat upper edge, and before the
                        // trunk, which would otherwise lose its foot behind the grass.
                        c.DrawOval(x, y, 52 * s, 12 * s, grass);
                        if (i % 2 == 0)
                        {
                            using var trunk = Ink.Fill(Ink.Lerp(new SKColor(0x8A, 0x5A, 0x3A), color, 0.4f));
                            c.DrawRect(x + 14 * s, y - 26 * s, 5 * s, 24 * s, trunk);
                            c.DrawCircle(x + 16 * s, y - 30 * s, 14 * s, grass);
                        }
                        break;
                    }
                case ArtRace.Bugs:
                    {
                        using var blade = Ink.Stroke(color, 12 * s);
                        using var path = new SKPath();
                        path.MoveTo(x, Horizon + 60);
                        path.QuadTo(x + 10, Horizon - 60 * s, x + 40 * s, Horizon - 140 * s);
                        c.DrawPath(path, blade);
                        break;
                    }
                case ArtRace.Supers:
                case ArtRace.Survivors:
                    {
                        var h = 60f * s + rng.Range(0, 70f);
                        var w = 44f * s;
                        if (race == ArtRace.Survivors)
                        {
                            using var ruin = Ink.Polygon(new SKPoint(x - w / 2, Horizon + 40), new SKPoint(x - w / 2, Horizon - h), new SKPoint(x, Horizon - h + 16), new SKPoint(x + w / 4, Horizon - h - 8), new SKPoint(x + w / 2, Horizon - h + 24), new SKPoint(x + w / 2, Horizon + 40));
                            c.DrawPath(ruin, fill);
                        }
                        else
                        {
                            c.DrawRect(x - w / 2, Horizon - h, w, h + 60, fill);
                            // The wall runs on 60 below the horizon, so a last row that starts
                            // just above the line still lies on it. With w = 44 the columns start
                            // 6, 18 and 30 from the left edge, and the last one ends 8 short of
                            // the right.
                            for (var y = Horizon - h + 10; y < Horizon; y += 16)
                                for (var wx = x - w / 2 + 6; wx < x + w / 2 - 8; wx += 12) c.DrawRect(wx, y, 6, 8, lit);
                        }
                        break;
                    }
                // Any race without a case of its own lands here, ArtRace.Hybrids among them.
                default:
                    {
                        // cats' world: little round houses with coloured roofs and warm windows
                        using var wall = Ink.RoundRect(x - 30 * s, Horizon - 14 * s, 60 * s, 70, 8);
                        Ink.Shape(c, wall, Ink.Lerp(new SKColor(0xFF, 0xF4, 0xE0), color, 0.45f), 2.5f, 0.2f);
                        using var roof = Ink.SoftTriangle(new SKPoint(x - 40 * s, Horizon - 10 * s), new SKPoint(x + 40 * s, Horizon - 10 * s), new SKPoint(x, Horizon - 48 * s), 6f);
                        // The slot number picks the roof, so neighbouring houses differ and the
                        // order repeats after three. It uses no random draw.
                        var roofColor = (i % 3) switch { 0 => new SKColor(0xE8, 0x6A, 0x5A), 1 => new SKColor(0x5A, 0x9A, 0xE8), _ => new SKColor(0xF2, 0xA8, 0x4A) };
                        Ink.Shape(c, roof, Ink.Lerp(roofColor, color, 0.35f), 2.5f, 0.3f);
                        using var window = Ink.Fill(new SKColor(0xFF, 0xE0, 0x8A));
                        c.DrawCircle(x - 12 * s, Horizon + 6 * s, 6 * s, window);
                        c.DrawCircle(x + 12 * s, Horizon + 6 * s, 6 * s, window);
                        break;
                    }
            }
        }
    }
}
