using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The cats of the first line are a race of their own on each main planet: that planet's coats, a tail and a crest
/// of its own (fish tails and fins on Aquaria, flames on Pyros, snowballs and icicles on Glacia, vines and leaves on
/// Verdis, comet tails and glowing feelers on Nebulon, plumes and halos on Zenith); planet 0 keeps the plain cat.
/// </summary>
internal static class CatSkins
{
    private static readonly Dictionary<int, RacePalette> Palettes = new()
    {
        [1] = Of([0x5AC8E8, 0x3AA8C8, 0x4A8AE8, 0x2E9A9A, 0x6A7AF0], 0xFF8C42),  // Aquaria: sea blues, clownfish fins
        [2] = Of([0x5A4650, 0x6A4A3A, 0x5A3A4A, 0x3A3A4A, 0x7A4A2A], 0xFFB03A),  // Pyros: coal and ash, lit by their flames
        [3] = Of([0xF0F6FF, 0xCFE4F5, 0xA8C4DC, 0x7E9CB8, 0x9FE0F0], 0x5EC8F0),  // Glacia: snow and ice
        [4] = Of([0xB8E8A0, 0x8CC86A, 0x6AB85A, 0x4E9A4E, 0xA8D86A], 0xFFD166),  // Verdis: leaf greens
        [12] = Of([0xC8A4F0, 0xA880E0, 0x8A5AC8, 0x6A3AA8, 0xB05CF0], 0xFF8FD8), // Nebulon: nebula violets
        [13] = Of([0xF8E0A0, 0xE8C070, 0xD8A050, 0xF0D8B8, 0xE8B04A], 0xFF7A5A), // Zenith: golds and creams
        [14] = Of([0xD0D6E0, 0x8C96A8, 0xB8C4D4, 0x6A7488, 0xA0A8B8], 0x3BE3FF),
        [15] = Of([0xB0B8F8, 0x8A8AE0, 0xA87AE0, 0x6A8AE8, 0xC8E0F8], 0xFF8FD8),
        [16] = Of([0xF2C86A, 0xE8A848, 0xF8E0A0, 0xC89048, 0xF0C040], 0xFF6B6B),
        [17] = Of([0x5A5280, 0x6A4A8A, 0x4A4A6A, 0x8A3A7A, 0x3E3A58], 0xFF2BD6),
        [18] = Of([0xD87A5A, 0xC8906A, 0xB05A48, 0xF0B090, 0xA8503A], 0xF0D08A),
    };

    private static RacePalette Of(uint[] furs, uint accent)
    {
        var mains = Array.ConvertAll(furs, v => new SKColor(0xFF000000 | v));
        var accents = new SKColor[5];
        Array.Fill(accents, new SKColor(0xFF000000 | accent));
        return new RacePalette(mains, accents);
    }

    public static void Apply(CreatureLook look, int planet)
    {
        if (!Palettes.TryGetValue(planet, out var palette)) return;
        var (main, accent, belly) = palette.InAge(look.Age, look.Place);
        look.Main = main;
        look.Accent = accent;
        look.Belly = belly;
        look.World = planet is 1 or 2 or 3 or 4 or 12 or 13 ? planet : 0;
    }

    /// <summary>The planet's tail in place of the cat's.</summary>
    public static void Tail(SKCanvas c, CreatureLook k)
    {
        var color = k.Main;
        switch (k.World)
        {
            case 1:
                {
                    // a fish tail: a stem and a fan of two lobes
                    Kit.Tail(c, k, color, k.L * 0.6f, 11f);
                    var tip = new SKPoint(78f, -100f - k.L * 0.6f);
                    using var fan = Ink.Polygon(tip, new SKPoint(tip.X + 40f, tip.Y - 34f), new SKPoint(tip.X + 18f, tip.Y), new SKPoint(tip.X + 40f, tip.Y + 30f));
                    Ink.Shape(c, fan, k.Accent, k.Outline, 0.5f);
                    break;
                }
            case 2:
                {
                    // a tail that ends in a flame
                    Kit.Tail(c, k, color, k.L * 1.2f, 12f);
                    var tip = new SKPoint(78f, -100f - k.L * 1.2f);
                    Flame(c, tip.X, tip.Y + 10f, 26f + k.Tier * 4f);
                    break;
                }
            case 3:
                {
                    // a round snowball of a tail
                    using var ball = Ink.Oval(74f, -58f, 30f + k.Tier * 3f, 28f + k.Tier * 3f);
                    Ink.Shape(c, ball, Ink.Lerp(color, SKColors.White, 0.6f), k.Outline, 0.5f);
                    break;
                }
            case 4:
                {
                    // a vine with a leaf at its end
                    Kit.Tail(c, k, new SKColor(0x4A, 0x9A, 0x3A), k.L * 1.5f, 9f);
                    var tip = new SKPoint(78f, -100f - k.L * 1.5f);
                    Leaf(c, tip.X + 6f, tip.Y - 10f, 26f, new SKColor(0x5A, 0xC8, 0x4A), -30f);
                    break;
                }
            case 12:
                {
                    // a comet's tail of fading glow with a star at its head
                    for (var i = 0; i < 4; i++)
                    {
                        using var puff = Ink.Fill(Ink.WithAlpha(Ink.Lerp(k.Accent, SKColors.White, 0.3f), 0.75f - i * 0.15f));
                        c.DrawCircle(58f + i * 16f, -44f - i * 18f, 20f - i * 3f, puff);
                    }
                    Kit.Star(c, 58f, -44f, 16f, Kit.Gold);
                    break;
                }
            default:
                {
                    // three plumes fanned out behind
                    for (var i = -1; i <= 1; i++)
                    {
                        using var plume = Ink.Oval(0, 0, 14f, 44f);
                        c.Save();
                        c.Translate(64f, -60f);
                        c.RotateDegrees(40f + i * 22f);
                        c.Translate(0, -36f);
                        Ink.Shape(c, plume, i == 0 ? k.Accent : color, k.Outline * 0.8f, 0.4f);
                        c.Restore();
                    }
                    break;
                }
        }
    }

    /// <summary>The planet's mark on the head, over the ears.</summary>
    public static void Crest(SKCanvas c, CreatureLook k)
    {
        var top = Kit.HeadY - 56f;
        switch (k.World)
        {
            case 1:
                {
                    // a dorsal fin over the head and fins at the cheeks
                    using var fin = Ink.Polygon(new SKPoint(-26f, top + 10f), new SKPoint(-6f, top - 34f - k.Tier * 4f), new SKPoint(26f, top + 10f));
                    Ink.Shape(c, fin, k.Accent, k.Outline, 0.5f);
                    foreach (var side in Kit.Sides)
                    {
                        using var cheek = Ink.SoftTriangle(new SKPoint(side * 58f, Kit.HeadY + 4f), new SKPoint(side * 90f, Kit.HeadY - 8f), new SKPoint(side * 84f, Kit.HeadY + 26f), 4f);
                        Ink.Shape(c, cheek, k.Accent, 4f, 0.4f);
                    }
                    break;
                }
            case 2:
                Flame(c, 0, top + 10f, 44f + k.Tier * 5f);
                break;
            case 3:
                {
                    // icicles standing like a crown
                    for (var i = -2; i <= 2; i++)
                    {
                        using var ice = Ink.Polygon(new SKPoint(i * 14f - 7f, top + 8f), new SKPoint(i * 14f, top - 22f - (2 - Math.Abs(i)) * 10f), new SKPoint(i * 14f + 7f, top + 8f));
                        Ink.Shape(c, ice, new SKColor(0xB8, 0xEC, 0xFF), 3f, 0.7f);
                    }
                    break;
                }
            case 4:
                Leaf(c, -16f, top - 4f, 40f, new SKColor(0x5A, 0xC8, 0x4A), -50f);
                Leaf(c, 16f, top - 4f, 40f, new SKColor(0x3A, 0xA8, 0x3A), 50f);
                using (var bloom = Ink.Star(0, top + 2f, 12f, 6f, 5, 0)) Ink.Shape(c, bloom, k.Accent, 3f, 0.4f);
                break;
            case 12:
                foreach (var side in Kit.Sides)
                {
                    using var feeler = Ink.Stroke(Ink.OutlineOf(k.Main), 4f);
                    c.DrawLine(side * 12f, top + 6f, side * 30f, top - 40f, feeler);
                    Ink.Glow(c, side * 30f, top - 42f, 20f, k.Accent, 0.9f);
                    using var orb = Ink.Oval(side * 30f, top - 42f, 9f, 9f);
                    Ink.Shape(c, orb, Ink.Lerp(k.Accent, SKColors.White, 0.4f), 3f, 0.6f);
                }
                break;
            default:
                {
                    using var halo = Ink.Stroke(Kit.Gold, 6f);
                    c.DrawOval(0, top - 26f, 34f, 9f, halo);
                    using var plume = Ink.Oval(0, top - 6f, 9f, 22f);
                    Ink.Shape(c, plume, k.Accent, 3f, 0.4f);
                    break;
                }
        }
    }

    private static void Flame(SKCanvas c, float x, float y, float size)
    {
        using var outer = new SKPath();
        outer.MoveTo(x - size * 0.55f, y);
        outer.QuadTo(x - size * 0.7f, y - size * 0.8f, x - size * 0.1f, y - size * 1.5f);
        outer.QuadTo(x + size * 0.1f, y - size * 0.9f, x + size * 0.35f, y - size * 1.1f);
        outer.QuadTo(x + size * 0.75f, y - size * 0.5f, x + size * 0.55f, y);
        outer.Close();
        Ink.Shape(c, outer, new SKColor(0xFF, 0x7A, 0x1A), 3.5f, 0.4f);
        using var inner = Ink.Oval(x, y - size * 0.35f, size * 0.26f, size * 0.38f);
        Ink.Shape(c, inner, new SKColor(0xFF, 0xE0, 0x5A), 0f, 0.3f);
    }

    private static void Leaf(SKCanvas c, float x, float y, float size, SKColor color, float angle)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = Ink.Oval(0, -size * 0.5f, size * 0.38f, size * 0.62f);
        Ink.Shape(c, leaf, color, 3f, 0.4f);
        using var vein = Ink.Stroke(Ink.Shade(color, -0.3f), 2f);
        c.DrawLine(0, 0, 0, -size * 0.95f, vein);
        c.Restore();
    }
}
