/*
 * Registers one background sprite for each pairing of 16 races and 5 regions and holds the code
 * that paints it. Register only stores a closure per sprite; the drawing happens when that closure
 * is called with a canvas and a random source, and it goes straight to Paint. Paint fixes the
 * colours first, then lays down the layers from back to front, so the order of its calls decides
 * what hides what. All random layers draw from the same StableRandom in turn, so adding, removing
 * or reordering a draw shifts the random details of everything painted after it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Region backgrounds, 540 x 960 (half of a phone screen, drawn soft so they scale up cleanly): a sky that moves
/// from morning (age 0) to deep space (age 4), three layers of rolling land in the race's colours, and the race's
/// own props on the horizon. Creatures walk on the lower half, so it stays calm there.
/// </summary>
internal static partial class BackgroundPainter
{
    /// <summary>
    /// Positions are mostly fractions of these two, but sizes such as the sun's radius of 46 or the
    /// hill amplitudes are plain pixels, so changing them moves things without scaling them.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Race numbers are cast straight to ArtRace, so the enum's values must run from 0 to 15. The
    /// region number doubles as the age, which makes 80 sprites in all.
    /// </summary>
    public static void Register(Action<SpriteDef> add)
    {
        for (var race = 0; race <= 15; race++)
            for (var region = 0; region < 5; region++)
            {
                // The closure runs later, and a for loop has one variable shared by all its turns.
                // These copies give each closure its own values; capturing race and region
                // directly would paint every sprite with the numbers left after the loops ended.
                var r = (ArtRace)race;
                var age = region;
                add(new SpriteDef(ArtKeys.Background(race, region), "backgrounds", Width, Height,
                    SpriteInfo.Centered, (c, rng) => Paint(c, r, age, rng)));
            }
    }

    private static void Paint(SKCanvas c, ArtRace race, int age, StableRandom rng)
    {
        var palette = RacePalette.For(race);
        // Ages 0 to 4 read the palette at 2, 7, 12, 17 and 22, one step out of each run of five.
        var (main, accent) = palette.At(age * 5 + 2);
        // a meadow, cloud plains, a frozen lake or a grove of the second age lie under a clear day, not the Age of Fire's sky
        var look = age == 1 && race is ArtRace.Bugs or ArtRace.Avians or ArtRace.NewYear or ArtRace.FantasyForest ? ClearDay : AgeLooks[age];
        // A race with its own sky hue tints the sky with it, and the others use their main palette
        // colour. The tint is only about a third of the mix, so the age still sets the mood.
        var tint = SkyOf(race) is { } own ? C(own) : main;
        var skyTop = Ink.Lerp(C(look.Top), tint, 0.3f);
        var skyBottom = Ink.Lerp(C(look.Bottom), tint, 0.32f);
        // under the sea the ages darken from the sunlit shallows to the deep
        if (race == ArtRace.Merfolk) { skyTop = Ink.Shade(new SKColor(0x1A, 0x5A, 0xA8), -0.18f * age); skyBottom = Ink.Shade(new SKColor(0x5F, 0xD4, 0xF0), -0.16f * age); }
        using (var sky = new SKPaint())
        {
            // The gradient ends at 62% of the height, about y 595, and Clamp carries the bottom
            // colour on below it. The land fades towards that same skyBottom, so the two meet
            // without a seam.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height * 0.62f), [skyTop, skyBottom], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }
        // From age 2 on each race gets 110 stars; before that only these two races have a night
        // sky, with 50.
        if (age >= 2 || race is ArtRace.Monsters or ArtRace.Cyberpunk) Stars(c, rng, age >= 2 ? 110 : 50);
        SkyBody(c, race, age, accent);
        if (race != ArtRace.Merfolk && age < 2) Clouds(c, rng, age);
        // land colours are the race's world leaning to the age's ground; far layers fade into the sky
        var land = Ink.Lerp(Ink.Shade(LandOf(race), AgeShade[age]), C(look.Ground), 0.3f);
        // Mixing more sky into the far hills (0.55) than into the near ones (0.22) is what gives
        // the depth.
        var far = Ink.Lerp(land, skyBottom, 0.55f);
        Hills(c, rng, Height * 0.50f, 38f, far, 3);
        var propColor = Ink.Lerp(Ink.Shade(land, -0.35f), skyBottom, 0.3f);
        // Both prop passes come after the far hills and before the near ones, so the near hills
        // cover whatever reaches below their crest and the props seem to stand behind it.
        ThemeProps(c, race, age, rng, propColor, accent);
        // the cats' houses belong to their first age; every other race keeps its own world in front of the age's
        if (race != ArtRace.Simple || age == 0) Props(c, race, age, rng, propColor, accent);
        Hills(c, rng, Height * 0.60f, 30f, Ink.Lerp(land, skyBottom, 0.22f), 4);
        // Only 60% of the age's shade reaches the ground, so at age 4 it darkens by about 0.23
        // where the hills darken by 0.38.
        Ground(c, rng, race, Ink.Lerp(Ink.Shade(GroundOf(race), AgeShade[age] * 0.6f), C(look.Ground), 0.3f), accent);
    }

    /// <summary>
    /// Scatters small dots over the upper half of the picture and four larger sparkles over the top
    /// 35%. One paint serves all the dots, with its alpha changed before each.
    /// </summary>
    private static void Stars(SKCanvas c, StableRandom rng, int count)
    {
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            star.Color = Ink.WithAlpha(SKColors.White, rng.Range(0.3f, 0.95f));
            c.DrawCircle(rng.Range(0, Width), rng.Range(0, Height * 0.5f), rng.Range(0.8f, 2.4f), star);
        }
        for (var i = 0; i < 4; i++) Ink.Sparkle(c, rng.Range(20, Width - 20), rng.Range(20, Height * 0.35f), rng.Range(5f, 9f), Ink.WithAlpha(SKColors.White, 0.9f));
    }

    private static void SkyBody(SKCanvas c, ArtRace race, int age, SKColor accent)
    {
        var x = Width * 0.74f;
        // The body sinks as the ages pass: y is about 115 at age 0 and 230 at age 4.
        var y = Height * (0.12f + age * 0.03f);
        if (age <= 2)
        {
            var sun = age == 2 ? new SKColor(0xFF, 0xB0, 0x5A) : new SKColor(0xFF, 0xF0, 0xA8);
            Ink.Glow(c, x, y, 150, sun, 0.7f);
            using var disc = Ink.Fill(Ink.Shade(sun, 0.4f));
            c.DrawCircle(x, y, 46, disc);
        }
        else
        {
            // Age 3 has a pale moon; at age 4 the race's accent colours the body, and a ring is
            // added below.
            var moon = age == 4 ? Ink.Shade(accent, 0.3f) : new SKColor(0xF4, 0xF0, 0xFF);
            Ink.Glow(c, x, y, 120, moon, 0.4f);
            using var disc = Ink.Fill(moon);
            c.DrawCircle(x, y, 40, disc);
            using var crater = Ink.Fill(Ink.WithAlpha(Ink.Shade(moon, -0.2f), 0.6f));
            c.DrawCircle(x - 12, y - 8, 9, crater);
            c.DrawCircle(x + 14, y + 12, 6, crater);
            if (age == 4)
            {
                using var ring = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.6f), 4);
                c.DrawOval(x, y, 70, 16, ring);
            }
        }
    }

    private static void Clouds(SKCanvas c, StableRandom rng, int age)
    {
        var alpha = age >= 3 ? 0.18f : 0.75f;
        using var cloud = Ink.Fill(Ink.WithAlpha(SKColors.White, alpha));
        for (var i = 0; i < 4; i++)
        {
            var x = rng.Range(-40, Width);
            var y = rng.Range(Height * 0.08f, Height * 0.38f);
            // One factor scales the oval and both puffs along with their offsets, so a cloud keeps
            // its shape at any size.
            var s = rng.Range(0.7f, 1.3f);
            c.DrawOval(x, y, 60 * s, 20 * s, cloud);
            c.DrawCircle(x - 20 * s, y - 12 * s, 24 * s, cloud);
            c.DrawCircle(x + 18 * s, y - 16 * s, 30 * s, cloud);
        }
    }

    /// <summary>
    /// Draws one layer of land as a closed shape from its crest down to the bottom edge. Each layer
    /// therefore hides what was painted below its crest, and layers must be drawn from far to near.
    /// </summary>
    private static void Hills(SKCanvas c, StableRandom rng, float baseY, float amplitude, SKColor color, int bumps)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        path.LineTo(0, baseY);
        var step = Width / (float)bumps;
        var phase = rng.Range(0f, 1f);
        for (var i = 0; i < bumps; i++)
        {
            var x0 = i * step;
            // The sine is squeezed into 0 to 1, so a bump's lift stays between nothing and the
            // full amplitude. The random phase makes layers with the same settings differ.
            var lift = amplitude * (0.5f + 0.5f * MathF.Sin((i + phase) * 2.1f));
            // Both control points sit at the lift height, and such a curve climbs only about three
            // quarters of the way to them: a lift of 38 rises roughly 28 pixels. Each bump ends up
            // to a fifth of the amplitude above baseY, and the next starts from that point, so the
            // crest has no gaps.
            path.CubicTo(x0 + step * 0.3f, baseY - lift, x0 + step * 0.7f, baseY - lift, x0 + step, baseY - amplitude * 0.2f * rng.Range(0f, 1f));
        }
        path.LineTo(Width, Height);
        path.Close();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amplitude), new SKPoint(0, Height),
            [Ink.Shade(color, 0.12f), Ink.Shade(color, -0.2f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
        using var rim = Ink.Stroke(Ink.WithAlpha(Ink.Shade(color, 0.35f), 0.8f), 4f);
        c.DrawPath(path, rim);
    }

    /// <summary>The races whose sky has its own hue, so that no two worlds share one sky and one meadow.</summary>
    private static uint? SkyOf(ArtRace race) => race switch
    {
        ArtRace.Hybrids => 0xB88AE0u,
        ArtRace.Biomass => 0x5AD8C0u,
        ArtRace.Templars => 0xF0D890u,
        ArtRace.Bugs => 0xF0C040u,
        ArtRace.Avians => 0x6AB0F8u,
        ArtRace.NewYear => 0xE87AA0u,
        ArtRace.FantasyForest => 0x9A6AC8u,
        _ => null,
    };

    /// <summary>
    /// Indexed by age, negative values darkening, so it needs one entry for each of the five
    /// regions that Register counts.
    /// </summary>
    private static readonly float[] AgeShade = [0f, 0.05f, -0.08f, -0.22f, -0.38f];

    /// <summary>
    /// The table holds plain RGB, and the OR with 0xFF000000 makes it opaque; without it the alpha
    /// would be zero and the land would not show. Races not listed get meadow green.
    /// </summary>
    private static SKColor LandOf(ArtRace race) => new(0xFF000000 | race switch
    {
        ArtRace.Hybrids => 0x9A9AD8u,
        ArtRace.Robots => 0x7A86A0u,
        ArtRace.Chaos => 0x8A3A5Au,
        ArtRace.Biomass => 0x4AC8B0u,
        ArtRace.Templars => 0xD8C890u,
        ArtRace.Bugs => 0xD8A83Au,
        ArtRace.Merfolk => 0x3AA8C8u,
        ArtRace.Dragons => 0xC8743Au,
        ArtRace.Avians => 0xB0A8E8u,
        ArtRace.Monsters => 0x5A4A7Au,
        ArtRace.NewYear => 0xD8E8F8u,
        ArtRace.FantasyForest => 0x2E7A6Au,
        ArtRace.Supers => 0x6A8AC8u,
        ArtRace.Survivors => 0xB89A6Au,
        ArtRace.Cyberpunk => 0x4A3A7Au,
        _ => 0x7ED05Au,
    });

    /// <summary>
    /// Races without an entry stand on a half and half mix of their land colour and meadow green:
    /// Supers blend 6A8AC8 with 7ED05A into about 74AD91.
    /// </summary>
    private static SKColor GroundOf(ArtRace race) => race switch
    {
        ArtRace.NewYear => new SKColor(0xF0, 0xF6, 0xFF),
        ArtRace.Merfolk => new SKColor(0xF0, 0xD8, 0xA0),
        ArtRace.Robots or ArtRace.Cyberpunk => new SKColor(0x5A, 0x64, 0x80),
        ArtRace.Chaos => new SKColor(0x4A, 0x2A, 0x4A),
        ArtRace.Survivors => new SKColor(0xC8, 0xA8, 0x78),
        ArtRace.Dragons => new SKColor(0x8A, 0x6A, 0x4A),
        ArtRace.Monsters => new SKColor(0x4A, 0x6A, 0x4A),
        ArtRace.Bugs => new SKColor(0xC8, 0x9A, 0x3A),
        ArtRace.Avians => new SKColor(0xC8, 0xB0, 0xF0),
        ArtRace.FantasyForest => new SKColor(0x3A, 0x5A, 0x5A),
        ArtRace.Templars => new SKColor(0xC8, 0xB8, 0x88),
        ArtRace.Hybrids => new SKColor(0x9A, 0xA0, 0xD8),
        ArtRace.Biomass => new SKColor(0x3A, 0xA8, 0x98),
        _ => Ink.Lerp(LandOf(race), new SKColor(0x7E, 0xD0, 0x5A), 0.5f),
    };

    /// <summary>
    /// The outline uses no random draws, so the ground's edge is the same in each background,
    /// between roughly y 660 and 672. Only the specks, tufts and flowers vary.
    /// </summary>
    private static void Ground(SKCanvas c, StableRandom rng, ArtRace race, SKColor ground, SKColor accent)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        path.LineTo(0, Height * 0.70f);
        path.CubicTo(Width * 0.3f, Height * 0.67f, Width * 0.7f, Height * 0.72f, Width, Height * 0.69f);
        path.LineTo(Width, Height);
        path.Close();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Height * 0.68f), new SKPoint(0, Height),
            [Ink.Shade(ground, 0.15f), ground, Ink.Shade(ground, -0.25f)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
        using var rim = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.45f), 5f);
        c.DrawPath(path, rim);
        // specks and tufts keep the ground from looking flat without drawing the eye
        using var speck = Ink.Fill(Ink.WithAlpha(Ink.Shade(ground, -0.2f), 0.5f));
        using var light = Ink.Fill(Ink.WithAlpha(Ink.Shade(ground, 0.3f), 0.5f));
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(0, Width);
            // Starting at 73% of the height, about y 701, keeps the specks below the ground's edge
            // and off the hills. Tufts start a little lower because their blades reach 13 pixels
            // up.
            var y = rng.Range(Height * 0.73f, Height);
            c.DrawOval(x, y, rng.Range(4f, 12f), rng.Range(2f, 4f), i % 2 == 0 ? speck : light);
        }
        // grass tufts and small flowers along the near edge frame the play area without crowding it
        using var tuft = Ink.Stroke(Ink.Shade(ground, -0.18f), 3f);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(Height * 0.74f, Height * 0.97f);
            c.DrawLine(x, y, x - 4, y - 10, tuft);
            c.DrawLine(x, y, x, y - 13, tuft);
            c.DrawLine(x, y, x + 4, y - 10, tuft);
        }
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(Height * 0.74f, Height * 0.98f);
            // A five-pointed star looks the same again after 72 degrees, so this range covers each
            // distinct turn.
            using var petals = Ink.Star(x, y, 6f, 3.5f, 5, rng.Range(0f, 72f));
            using var petalPaint = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.2f), 0.9f));
            c.DrawPath(petals, petalPaint);
            using var heart = Ink.Fill(new SKColor(0xFF, 0xF0, 0xA0));
            c.DrawCircle(x, y, 2f, heart);
        }
    }
}
