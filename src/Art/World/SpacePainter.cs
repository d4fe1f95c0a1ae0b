/*
 * Draws the pieces of the space map in code. Register pairs each sprite key and size with a
 * painter callback, and each painter works in fixed pixel coordinates for that size, so the two
 * must change together. Starfield, Nebula and Asteroids scatter their shapes with rng, Station is
 * a fixed drawing, and Titan sets a creature from CreaturePainter in front of a glow and an orbit
 * line.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>The space map: a tiling starfield, nebulae (shrouded and cleared), an asteroid field, the mission
/// station, and the titans (each race's last creature floating in its own orbit glow).</summary>
internal static class SpacePainter
{
    public static void Register(Action<SpriteDef> add)
    {
        add(new SpriteDef(ArtKeys.Space("starfield"), "space", 512, 512, SpriteInfo.Centered, Starfield));
        add(new SpriteDef(ArtKeys.Space("nebula_locked"), "space", 512, 512, SpriteInfo.Centered, (c, rng) => Nebula(c, rng, false)));
        add(new SpriteDef(ArtKeys.Space("nebula_open"), "space", 512, 512, SpriteInfo.Centered, (c, rng) => Nebula(c, rng, true)));
        add(new SpriteDef(ArtKeys.Space("asteroids"), "space", 512, 256, SpriteInfo.Centered, Asteroids));
        add(new SpriteDef(ArtKeys.Space("station"), "space", 256, 256, SpriteInfo.Centered, Station));
        for (var race = 0; race <= 15; race++)
        {
            // Declared inside the loop, so each callback keeps its own race; capturing the loop
            // variable would leave them sharing its final value.
            var r = (ArtRace)race;
            add(new SpriteDef(ArtKeys.Titan(race), "titans", 256, 256, SpriteInfo.Centered, (c, rng) => Titan(c, r, rng)));
        }
    }

    private static void Starfield(SKCanvas c, StableRandom rng)
    {
        // the tile repeats in both directions: a flat sky with soft glows drawn at every wrapped place, never a gradient that
        // ends in another shade than it starts (that showed as a line across the flight and the map)
        c.Clear(new SKColor(0x12, 0x0F, 0x34));
        for (var i = 0; i < 4; i++)
        {
            // Place and radius are drawn once, before the nine copies, so that the copies match. A
            // glow at x = 500 with radius 200 runs past the right edge, and its copy at x = -12
            // fills in the left. One tile each way is enough because the radius stays below 512.
            var (gx, gy, gr) = (rng.Range(0, 512f), rng.Range(0, 512f), rng.Range(150f, 230f));
            for (var dx = -512; dx <= 512; dx += 512)
                for (var dy = -512; dy <= 512; dy += 512)
                    Ink.Glow(c, gx + dx, gy + dy, gr, new SKColor(0x22, 0x1A, 0x56), 0.7f);
        }
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < 220; i++)
        {
            var x = rng.Range(0, 512f);
            var y = rng.Range(0, 512f);
            // About nine stars in ten are small; the rest are large enough to stand out.
            var r = rng.NextFloat() < 0.9f ? rng.Range(0.6f, 1.6f) : rng.Range(1.8f, 2.8f);
            // Each third star leans to blue and the others to a warm tone, by up to 60 percent.
            // The paint is shared, so its colour is set here for each star before the copies are
            // drawn.
            star.Color = Ink.Lerp(SKColors.White, i % 3 == 0 ? new SKColor(0xB8, 0xD0, 0xFF) : new SKColor(0xFF, 0xE8, 0xC8), rng.Range(0f, 0.6f))
                .WithAlpha((byte)rng.Range(90, 256));
            // drawn at each wrapped position so the tile repeats without seams
            for (var dx = -512; dx <= 512; dx += 512)
                for (var dy = -512; dy <= 512; dy += 512)
                    c.DrawCircle(x + dx, y + dy, r, star);
        }
    }

    /// <summary>
    /// Nine overlapping glows, three in each colour, make the cloud. Their centres stay between 140
    /// and 372, so it is thickest toward the middle of the 512 square. The locked version is greyer
    /// and more opaque.
    /// </summary>
    private static void Nebula(SKCanvas c, StableRandom rng, bool open)
    {
        SKColor[] colors = open
            ? [new(0xFF, 0x6B, 0xC8), new(0x6A, 0x9C, 0xFF), new(0x9B, 0x6B, 0xF2)]
            : [new(0x5A, 0x56, 0x78), new(0x44, 0x40, 0x66), new(0x6A, 0x64, 0x88)];
        for (var i = 0; i < 9; i++)
            Ink.Glow(c, rng.Range(140, 372), rng.Range(140, 372), rng.Range(90, 150), colors[i % 3], open ? 0.5f : 0.75f);
        // Both versions take the same draws from rng up to here, so with the same random sequence
        // they share one cloud shape and differ in colour and opacity. Keep draws that belong to
        // just one version below this line.
        if (!open) return;
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < 5; i++) Ink.Sparkle(c, rng.Range(140, 372), rng.Range(140, 372), rng.Range(6, 12), SKColors.White);
    }

    private static void Asteroids(SKCanvas c, StableRandom rng)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(30, 482f);
            var y = rng.Range(40, 216f);
            var r = rng.Range(10f, 34f);
            using var rock = new SKPath();
            for (var k = 0; k < 8; k++)
            {
                // Eight corners, 45 degrees apart, each at 0.75r to 1.1r from the centre, give a
                // lumpy outline that never crosses itself.
                var a = k * MathF.PI / 4f;
                var rr = r * rng.Range(0.75f, 1.1f);
                var p = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
                if (k == 0) rock.MoveTo(p); else rock.LineTo(p);
            }
            rock.Close();
            using var effect = SKPathEffect.CreateCorner(r * 0.4f);
            using var rounded = new SKPath();
            // This turns the corner effect into a real path, so Ink.Shape receives an outline that
            // is already rounded. The temporary paint keeps its default fill style, so the rock is
            // not widened by a stroke.
            using (var tmp = new SKPaint { PathEffect = effect }) tmp.GetFillPath(rock, rounded);
            Ink.Shape(c, rounded, new SKColor(0x8C, 0x7A, 0x6A), 3f, 0.4f);
            using var pit = Ink.Fill(new SKColor(0x5A, 0x4A, 0x40, 160));
            // The pit is placed in proportion to the rock: for r = 20 it sits 4 right and 2 down,
            // with radius 4.4.
            c.DrawCircle(x + r * 0.2f, y + r * 0.1f, r * 0.22f, pit);
        }
    }

    private static void Station(SKCanvas c, StableRandom rng)
    {
        Ink.Glow(c, 128, 128, 120, new SKColor(0x6F, 0xE8, 0xFF), 0.35f);
        foreach (var side in Kit.Sides)
        {
            // For a side of 1 the panel spans x from 164 to 232, and for -1 from 24 to 92. The
            // grid lines repeat the same offsets, with three uprights 17 apart cutting the width
            // of 68 into four cells.
            using var panel = Ink.RoundRect(128 + side * 70 - 34, 108, 68, 40, 6);
            Ink.Shape(c, panel, new SKColor(0x3A, 0x6E, 0xD0), 3.5f, 0.5f);
            using var grid = Ink.Stroke(new SKColor(0x9F, 0xD0, 0xFF, 160), 1.5f);
            for (var k = 1; k < 4; k++) c.DrawLine(128 + side * 70 - 34 + k * 17, 108, 128 + side * 70 - 34 + k * 17, 148, grid);
            c.DrawLine(128 + side * 70 - 34, 128, 128 + side * 70 + 34, 128, grid);
        }
        // The arm runs from x = 60 to 196, across the inner ends of the panels, and joins them to
        // the hub. It is drawn after the panels and before the ring and hub, which cover its
        // middle.
        using (var arm = Ink.RoundRect(60, 122, 136, 12, 6)) Ink.Shape(c, arm, Kit.Silver, 3f, 0.4f);
        // A dark ring 20 wide under a silver one 13 wide leaves a 3.5 outline on both edges.
        using (var ring = Ink.Stroke(new SKColor(0x2A, 0x1E, 0x5A), 20)) c.DrawCircle(128, 128, 52, ring);
        using (var ring = Ink.Stroke(Kit.Silver, 13)) c.DrawCircle(128, 128, 52, ring);
        using (var hub = Ink.Oval(128, 128, 30, 30)) Ink.Shape(c, hub, new SKColor(0xE8, 0xEC, 0xF4), 4f, 0.6f);
        using (var dome = Ink.Oval(128, 122, 16, 14)) Ink.Shape(c, dome, new SKColor(0x6F, 0xE8, 0xFF), 3f, 0.8f);
        for (var k = 0; k < 8; k++)
        {
            // Eight lamps sit on the ring's centre line at radius 52, 45 degrees apart, switching
            // between yellow and green; the even count keeps the pattern unbroken where it closes.
            var a = k * MathF.PI / 4f;
            var x = 128 + MathF.Cos(a) * 52;
            var y = 128 + MathF.Sin(a) * 52;
            Ink.Glow(c, x, y, 8, k % 2 == 0 ? new SKColor(0xFF, 0xD2, 0x3F) : new SKColor(0x57, 0xF2, 0x87), 0.9f);
        }
        Kit.Star(c, 128, 60, 14, Kit.Gold, 3f);
    }

    private static void Titan(SKCanvas c, ArtRace race, StableRandom rng)
    {
        var (_, accent) = RacePalette.For(race).At(24);
        Ink.Glow(c, 128, 128, 126, Ink.Shade(accent, 0.3f), 0.6f);
        // The orbit goes down before the creature, which therefore hides the part behind it. Save
        // and Restore keep the 15 degree tilt off the creature.
        using (var orbit = Ink.Stroke(Ink.WithAlpha(Ink.Shade(accent, 0.5f), 0.7f), 4f))
        {
            c.Save();
            c.RotateDegrees(-15, 128, 128);
            c.DrawOval(128, 140, 112, 30, orbit);
            c.Restore();
        }
        c.Save();
        // Lifts the creature by 10, while the orbit's centre lies 12 below the middle before its
        // tilt, so the line passes low across the body.
        c.Translate(0, -10);
        CreaturePainter.Paint(c, race, CreatureLine.MaxId(race), rng);
        c.Restore();
    }
}
