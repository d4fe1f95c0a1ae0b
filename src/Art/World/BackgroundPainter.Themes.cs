/*
 * Paints the landmarks that belong to a race's age. ThemeProps asks ThemeOf for a Theme, hands the
 * ones it shares with the common ages to AgeProps, and paints the rest itself in one switch, with
 * Castle and Trees covering the themes that differ only in details. No state outlives a call:
 * canvas, colours and random source are passed down, and paints and paths are disposed as their
 * scope ends. Later shapes cover earlier ones, so the order of the draw calls is the depth order.
 * Figures stand on Horizon and mostly reach a little below it.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The landmarks of the event worlds and of the branches' own ages, after their names: the bug world's hatchery, meadow
/// and kingdom, the sea's reef and deep, the raptors' nests, volcanoes and throne, the birds' cliffs, clouds and palace,
/// Halloween's pumpkin patch, haunted woods and castle, the winter hills, frozen lake and palace, the forest's glade,
/// grove and elder trees; a branch age of chimeras, heroes, oaths, chaos, growth, machines, ruins or neon shows those.
/// </summary>
internal static partial class BackgroundPainter
{
    /// <summary>
    /// ThemeOf chooses one of these and ThemeProps acts on it. A new member needs an entry in the
    /// first and a case in the second: the drawing switch has no default, so a theme without a case
    /// would leave the hills empty and raise no error.
    /// </summary>
    private enum Theme
    {
        Shared, Eggs, Flowers, Anthills, Mushrooms, Honeycomb, Rocks, Coral, Deep, Columns, Abyss, Nests, Volcanoes, Castle,
        Ribs, Ferns, Cliffs, CloudBanks, SkyPalace, Rainbow, Islands, Pumpkins, DeadTrees, SpookyCastle, Graves, Houses,
        SnowLamps, IceLake, IcePalace, Gifts, Aurora, FairyRing, GlowTrees, ElderTrees, Stones, Lanterns,
        WingedStatues, HeroStatues, Cathedral, Rifts, Vines, Machines, Ruins, Neon,
    }

    /// <summary>What stands on the far hills of a race's age; <see cref="Theme.Shared"/>: the age's own (volcanoes of Fire, the Ascension's islands).</summary>
    private static Theme ThemeOf(ArtRace race, int age) => (race, age) switch
    {
        (ArtRace.Bugs, _) => new[] { Theme.Eggs, Theme.Flowers, Theme.Anthills, Theme.Mushrooms, Theme.Honeycomb }[age],
        (ArtRace.Merfolk, _) => new[] { Theme.Rocks, Theme.Coral, Theme.Deep, Theme.Columns, Theme.Abyss }[age],
        (ArtRace.Dragons, _) => new[] { Theme.Nests, Theme.Volcanoes, Theme.Castle, Theme.Ribs, Theme.Ferns }[age],
        (ArtRace.Avians, _) => new[] { Theme.Cliffs, Theme.CloudBanks, Theme.SkyPalace, Theme.Rainbow, Theme.Islands }[age],
        (ArtRace.Monsters, _) => new[] { Theme.Pumpkins, Theme.DeadTrees, Theme.SpookyCastle, Theme.Graves, Theme.Houses }[age],
        (ArtRace.NewYear, _) => new[] { Theme.SnowLamps, Theme.IceLake, Theme.IcePalace, Theme.Gifts, Theme.Aurora }[age],
        (ArtRace.FantasyForest, _) => new[] { Theme.FairyRing, Theme.GlowTrees, Theme.ElderTrees, Theme.Stones, Theme.Lanterns }[age],
        // the branches share the home planet's Dust, Fire and Ascension and name their middle ages themselves
        (ArtRace.Hybrids, 2) or (ArtRace.Templars, 2) or (ArtRace.Chaos, 2) => Theme.WingedStatues,
        (ArtRace.Supers, 2) or (ArtRace.Survivors, 2) or (ArtRace.Cyberpunk, 2) => Theme.HeroStatues,
        (ArtRace.Supers, 3) => Theme.Castle,
        (ArtRace.Templars, 3) => Theme.Cathedral,
        (ArtRace.Chaos, 3) => Theme.Rifts,
        (ArtRace.Biomass, 3) => Theme.Vines,
        (ArtRace.Robots, 3) => Theme.Machines,
        (ArtRace.Survivors, 3) => Theme.Ruins,
        (ArtRace.Cyberpunk, 3) => Theme.Neon,
        _ => Theme.Shared,
    };

    /// <summary>
    /// Paints one landmark set onto the canvas. The color argument is the silhouette tone, and most
    /// coloured parts are blended towards it so that they sit in the same distance; accent feeds
    /// lights, petals, caps and domes.
    /// </summary>
    private static void ThemeProps(SKCanvas c, ArtRace race, int age, StableRandom rng, SKColor color, SKColor accent)
    {
        // The seven event races index a five-entry array by age, so for them age must be 0 to 4,
        // and anything else throws IndexOutOfRangeException. Other races match just the listed
        // pairs of race and age, and fall back to Shared: Supers at age 3 gets Castle, Hybrids at
        // age 3 gets Shared.
        var theme = ThemeOf(race, age);
        // Runs before any paint is created, because these themes leave the method at once.
        switch (theme)
        {
            case Theme.Shared: AgeProps(c, age, rng, color, accent); return;
            // The fixed number asks for the fire age's volcanoes whatever age led here. At present
            // that is Dragons at age 1, so it equals age; it would still hold if the theme moved
            // to another place in the table. Islands works likewise with 4.
            case Theme.Volcanoes: AgeProps(c, 1, rng, color, accent); return;
            case Theme.Islands: AgeProps(c, 4, rng, color, accent); return;
        }
        // These two paints serve all the cases below and are disposed when the method ends. Castle
        // and Trees take the raw colours and make their own.
        using var fill = Ink.Fill(color);
        using var lit = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.35f), 0.9f));
        switch (theme)
        {
            case Theme.Eggs:
                // clutches of big speckled eggs in the grass
                for (var i = 0; i < 4; i++)
                {
                    // The common layout of this switch: the width is cut into equal slots, the
                    // half step finds the middle of a slot, and rng shifts it a little. Cases
                    // without the shift keep their figures evenly spaced.
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    for (var k = 0; k < 3; k++)
                    {
                        var ex = x + (k - 1) * 30f;
                        var h = rng.Range(34f, 50f);
                        // The centre is lifted by the same h that stretches the egg, so the lower
                        // end stays at Horizon + 10 for any height drawn.
                        using var egg = Ink.Oval(ex, Horizon + 10 - h, 20f, h);
                        using var shell = Ink.Fill(Ink.Lerp(new SKColor(0xF4, 0xEC, 0xD0), color, 0.35f));
                        c.DrawPath(egg, shell);
                        c.DrawCircle(ex - 6, Horizon - h, 4, lit);
                    }
                }
                break;
            case Theme.Flowers:
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5 + rng.Range(-20f, 20f);
                    var h = rng.Range(90f, 170f);
                    using var stem = Ink.Stroke(color, 8f);
                    c.DrawLine(x, Horizon + 30, x + 6, Horizon - h, stem);
                    using var petal = Ink.Fill(Ink.Lerp(Ink.Shade(accent, 0.2f), color, 0.3f));
                    // Six steps of 1.05 radians make 6.3, just about a full circle, so the petals
                    // close into a ring. Each has radius 14 at distance 20, which leaves a gap of
                    // 6 around the centre for the heart to cover.
                    for (var k = 0; k < 6; k++) c.DrawCircle(x + 6 + MathF.Cos(k * 1.05f) * 20, Horizon - h + MathF.Sin(k * 1.05f) * 20, 14, petal);
                    using var heart = Ink.Fill(new SKColor(0xFF, 0xE0, 0x6A));
                    c.DrawCircle(x + 6, Horizon - h, 11, heart);
                }
                break;
            case Theme.Anthills:
                // the bug kingdom: tall earthen towers with round doors and a flag on the highest
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    // The middle tower is fixed at 220, above the 160 the others can reach, so the
                    // flag below is sure to stand on the highest. It takes no height from rng.
                    var h = i == 1 ? 220f : rng.Range(120f, 160f);
                    using var tower = Ink.Polygon(new SKPoint(x - 60, Horizon + 40), new SKPoint(x - 18, Horizon - h), new SKPoint(x + 18, Horizon - h), new SKPoint(x + 60, Horizon + 40));
                    c.DrawPath(tower, fill);
                    // Doors climb from left to right at 0.3, 0.5 and 0.7 of the height. At 0.7 the
                    // tower is still about 27 wide to each side, enough for a door at offset 16
                    // with radius 7.
                    for (var k = 0; k < 3; k++) c.DrawCircle(x + (k - 1) * 16, Horizon - h * (0.3f + k * 0.2f), 7, lit);
                    if (i == 1)
                    {
                        using var pole = Ink.Stroke(color, 4f);
                        c.DrawLine(x, Horizon - h, x, Horizon - h - 44, pole);
                        using var flag = Ink.Polygon(new SKPoint(x, Horizon - h - 44), new SKPoint(x + 30, Horizon - h - 36), new SKPoint(x, Horizon - h - 28));
                        using var cloth = Ink.Fill(Ink.Shade(accent, 0.2f));
                        c.DrawPath(flag, cloth);
                    }
                }
                break;
            case Theme.Mushrooms:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(80f, 170f);
                    c.DrawRect(x - 10, Horizon - h, 20, h + 30, fill);
                    using var cap = new SKPath();
                    cap.MoveTo(x - 56, Horizon - h + 10);
                    // The curve doesn't reach its control points: halfway it is 0.25 * 10 - 0.75 *
                    // 60 = -42.5, so the cap rises 42.5 above the stem's top. The two dots at 18
                    // and 26 therefore lie on it.
                    cap.CubicTo(x - 56, Horizon - h - 60, x + 56, Horizon - h - 60, x + 56, Horizon - h + 10);
                    cap.Close();
                    using var capPaint = Ink.Fill(Ink.Lerp(new SKColor(0xD8, 0x4A, 0x3A), color, 0.4f));
                    c.DrawPath(cap, capPaint);
                    using var dots = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.7f));
                    c.DrawCircle(x - 20, Horizon - h - 18, 8, dots);
                    c.DrawCircle(x + 18, Horizon - h - 26, 6, dots);
                }
                break;
            case Theme.Honeycomb:
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-10f, 10f);
                    // Gives 3, 5 and 3 rows, so the middle comb is the tallest.
                    var rows = 3 + i % 2 * 2;
                    using var honey = Ink.Fill(Ink.Lerp(new SKColor(0xF0, 0xB0, 0x2A), color, 0.4f));
                    for (var r = 0; r < rows; r++)
                        for (var q = -1; q <= 1; q++)
                        {
                            // A three-point star with equal radii has six even corners, which is a
                            // hexagon. Odd rows shift by 15, half the spacing of 30, and the row
                            // step of 26 is about 30 * 0.866, so the cells interlock. A change to
                            // one of these numbers needs the others changed with it.
                            using var hex = Ink.Star(x + q * 30 + (r % 2) * 15, Horizon + 10 - r * 26, 17, 17, 3, 0);
                            c.DrawPath(hex, honey);
                        }
                    Ink.Glow(c, x, Horizon - rows * 26, 30, new SKColor(0xFF, 0xD8, 0x4A), 0.5f);
                }
                break;
            case Theme.Rocks:
                // the shallows: sun-lit rocks with starfish and shells
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var w = rng.Range(40f, 70f);
                    c.DrawOval(x, Horizon + 16, w, w * 0.6f, fill);
                    // The height follows the rock's size, which keeps the starfish near the upper
                    // edge: at w = 40 the edge is 8 above the horizon and the star 12, at w = 70
                    // they are 26 and 21. A five-point star repeats after 72 degrees, so that
                    // range covers all its positions.
                    using var star = Ink.Star(x + 10, Horizon - w * 0.3f, 12, 5, 5, rng.Range(0f, 72f));
                    using var starPaint = Ink.Fill(Ink.Lerp(new SKColor(0xFF, 0x8A, 0x6A), color, 0.3f));
                    c.DrawPath(star, starPaint);
                }
                break;
            case Theme.Coral:
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5 + rng.Range(-15f, 15f);
                    var coral = Ink.Lerp(i % 2 == 0 ? new SKColor(0xFF, 0x7A, 0x8A) : new SKColor(0xFF, 0xA8, 0x4A), color, 0.35f);
                    using var branch = Ink.Stroke(coral, 12f);
                    var h = rng.Range(80f, 140f);
                    c.DrawLine(x, Horizon + 30, x, Horizon - h, branch);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Side arms leave the trunk at 0.4 of its height, and their second piece
                        // starts where the first ends. They finish at 1.05 * h, slightly above the
                        // trunk's own tip.
                        c.DrawLine(x, Horizon - h * 0.4f, x + side * 34, Horizon - h * 0.8f, branch);
                        c.DrawLine(x + side * 34, Horizon - h * 0.8f, x + side * 40, Horizon - h * 1.05f, branch);
                    }
                }
                break;
            case Theme.Deep:
                // the deep: a sunken ship's hull and lights of creatures in the dark
                using (var hull = Ink.Polygon(new SKPoint(Width * 0.2f, Horizon - 30), new SKPoint(Width * 0.72f, Horizon - 70), new SKPoint(Width * 0.68f, Horizon + 30), new SKPoint(Width * 0.26f, Horizon + 40)))
                    c.DrawPath(hull, fill);
                using (var mast = Ink.Stroke(color, 8f)) c.DrawLine(Width * 0.46f, Horizon - 50, Width * 0.5f, Horizon - 200, mast);
                // Nine lights scattered over the whole width, from 40 to 300 above the horizon.
                // They come last, so those that meet the hull or the mast shine in front of it.
                for (var i = 0; i < 9; i++) Ink.Glow(c, rng.Range(0, Width), rng.Range(Horizon - 300, Horizon - 40), rng.Range(8f, 16f), new SKColor(0x8A, 0xFF, 0xE8), 0.8f);
                break;
            case Theme.Columns:
                // the sunken city: broken columns and an arch
                for (var i = 0; i < 5; i++)
                {
                    // No shift here: the columns stand at 0.1, 0.3, 0.5, 0.7 and 0.9 of the width,
                    // and the arch below ends at 0.3 and 0.7, on the axes of the second and
                    // fourth. A random shift would break that match.
                    var x = (i + 0.5f) * Width / 5;
                    var h = rng.Range(60f, 160f);
                    c.DrawRect(x - 14, Horizon - h, 28, h + 40, fill);
                    c.DrawRect(x - 20, Horizon - h - 10, 40, 12, fill);
                }
                // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the
                // upper half of the oval. The oval's middle is 100 above the horizon, which is
                // where the arch ends.
                using (var arch = Ink.Stroke(color, 20f)) c.DrawArc(new SKRect(Width * 0.3f, Horizon - 220, Width * 0.7f, Horizon + 20), 180, 180, false, arch);
                break;
            case Theme.Abyss:
                // the abyss: great jellies drifting as lights over dark rock
                for (var i = 0; i < 5; i++)
                {
                    var x = rng.Range(40, Width - 40);
                    var y = rng.Range(Horizon - 320, Horizon - 80);
                    Ink.Glow(c, x, y, 50, Ink.Shade(accent, 0.3f), 0.5f);
                    using var bell = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.4f), 0.7f));
                    // Passing true closes the half oval through its centre and makes a filled dome
                    // with a flat underside at y. The strands start on that line and spread
                    // slightly from 12 to 14 apart.
                    c.DrawArc(new SKRect(x - 26, y - 20, x + 26, y + 20), 180, 180, true, bell);
                    using var strand = Ink.Stroke(Ink.WithAlpha(Ink.Shade(accent, 0.4f), 0.6f), 3f);
                    for (var k = -1; k <= 1; k++) c.DrawLine(x + k * 12, y, x + k * 14, y + 46, strand);
                }
                break;
            case Theme.Nests:
                // rock pillars topped with great twig nests, eggs in them
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    var h = rng.Range(100f, 180f);
                    using var pillar = Ink.Polygon(new SKPoint(x - 40, Horizon + 40), new SKPoint(x - 26, Horizon - h), new SKPoint(x + 26, Horizon - h), new SKPoint(x + 40, Horizon + 40));
                    c.DrawPath(pillar, fill);
                    using var twigs = Ink.Fill(Ink.Lerp(new SKColor(0x9A, 0x6A, 0x3A), color, 0.3f));
                    c.DrawOval(x, Horizon - h, 50, 16, twigs);
                    using var egg = Ink.Fill(Ink.Lerp(new SKColor(0xF4, 0xEC, 0xD0), color, 0.2f));
                    // The eggs are painted after the twigs and reach down about to the pillar's
                    // top, so they look as if they were set into the nest, which is 16 deep to
                    // each side of that height.
                    c.DrawOval(x - 12, Horizon - h - 14, 11, 15, egg);
                    c.DrawOval(x + 12, Horizon - h - 12, 10, 13, egg);
                }
                break;
            case Theme.Castle:
            case Theme.SpookyCastle:
            case Theme.IcePalace:
            case Theme.SkyPalace:
                Castle(c, theme, rng, color, accent);
                break;
            case Theme.Ribs:
                // the bones of a giant: ribs arching out of the ground and a skull
                using (var bone = Ink.Stroke(Ink.Lerp(new SKColor(0xF0, 0xE8, 0xD0), color, 0.4f), 14f))
                {
                    for (var i = 0; i < 5; i++)
                    {
                        var x = Width * 0.22f + i * 60;
                        // The arc runs from 190 to 350 degrees, 10 short of a half circle at both
                        // ends, so a rib stays open below. Each rib's top is 14 lower than the one
                        // before: 160 above the horizon for the first, 104 for the fifth.
                        c.DrawArc(new SKRect(x - 40, Horizon - 160 + i * 14, x + 40, Horizon + 60), 190, 160, false, bone);
                    }
                    c.DrawOval(Width * 0.85f, Horizon - 30, 40, 30, bone);
                }
                break;
            case Theme.Ferns:
                // giant ferns and palms of the old world
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(120f, 200f);
                    using var trunk = Ink.Stroke(color, 12f);
                    c.DrawLine(x, Horizon + 30, x + 10, Horizon - h, trunk);
                    using var frond = Ink.Stroke(Ink.Lerp(new SKColor(0x4A, 0xA8, 0x4A), color, 0.4f), 10f);
                    for (var k = 0; k < 6; k++)
                    {
                        // Six angles from pi to 2 * pi fan the fronds over the upper half. The
                        // added 26 makes them droop: the outermost end 26 below the crown, the
                        // middle two about 2.5 above it.
                        var a = MathF.PI + k * MathF.PI / 5;
                        c.DrawLine(x + 10, Horizon - h, x + 10 + MathF.Cos(a) * 60, Horizon - h + MathF.Sin(a) * 30 + 26, frond);
                    }
                }
                break;
            case Theme.Cliffs:
                // steep cliffs with nests on their ledges
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    var h = rng.Range(160f, 240f);
                    using var cliff = Ink.Polygon(new SKPoint(x - 70, Horizon + 40), new SKPoint(x - 50, Horizon - h), new SKPoint(x + 10, Horizon - h - 20), new SKPoint(x + 50, Horizon - h * 0.8f), new SKPoint(x + 70, Horizon + 40));
                    c.DrawPath(cliff, fill);
                    using var nest = Ink.Fill(Ink.Lerp(new SKColor(0x9A, 0x6A, 0x3A), color, 0.3f));
                    // Both nests are placed by a share of h and not by a fixed height, so they
                    // stay on the cliff's face whether it is 160 or 240 tall.
                    c.DrawOval(x - 30, Horizon - h * 0.55f, 20, 7, nest);
                    c.DrawOval(x + 30, Horizon - h * 0.35f, 18, 6, nest);
                }
                break;
            case Theme.CloudBanks:
                using (var cloud = Ink.Fill(Ink.WithAlpha(Ink.Lerp(SKColors.White, color, 0.15f), 0.9f)))
                    for (var i = 0; i < 6; i++)
                    {
                        var x = (i + 0.5f) * Width / 6;
                        var y = Horizon - rng.Range(10f, 90f);
                        c.DrawCircle(x, y, rng.Range(40f, 70f), cloud);
                        // A second puff, lower and to the right, fills the space towards the next
                        // slot. The paint is slightly transparent, so overlapping puffs look a
                        // little denser.
                        c.DrawCircle(x + 40, y + 20, 44, cloud);
                    }
                break;
            case Theme.Rainbow:
                foreach (var (k, hue) in new[] { (0, 0x4AFF6A6Au), (1, 0x4AFFC04Au), (2, 0x4AFFF06Au), (3, 0x4A6AE86Au), (4, 0x4A6AA8FFu) })
                {
                    // The OR sets the top byte to FF, so 0x4AFF6A6A becomes 0xFFFF6A6A, and the
                    // transparency comes from the 0.7 alone.
                    using var band = Ink.Stroke(Ink.WithAlpha(new SKColor(0xFF000000 | hue), 0.7f), 14f);
                    // Each band is inset by 14 on all sides, the same as the stroke width, so
                    // neighbours touch at the crown and at the feet. All the ovals share a middle
                    // 70 above the horizon, where the bands end.
                    c.DrawArc(new SKRect(40 + k * 14, Horizon - 300 + k * 14, Width - 40 - k * 14, Horizon + 160 - k * 14), 180, 180, false, band);
                }
                break;
            case Theme.Pumpkins:
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5 + rng.Range(-15f, 15f);
                    var s = rng.Range(0.8f, 1.3f);
                    using var pumpkin = Ink.Fill(Ink.Lerp(new SKColor(0xE8, 0x7A, 0x2A), color, 0.3f));
                    // Three overlapping ovals give the ribbed outline, 68 * s wide in total. The
                    // stem below overlaps them by 2 * s at any scale, so it never floats.
                    foreach (var dx in new[] { -14f, 0f, 14f }) c.DrawOval(x + dx * s, Horizon + 10, 20 * s, 24 * s, pumpkin);
                    using var stem = Ink.Fill(new SKColor(0x4A, 0x7A, 0x2A));
                    c.DrawRect(x - 3, Horizon - 22 * s, 6, 10, stem);
                    // Painted over the pumpkin, not behind it, so the body itself seems lit from
                    // within.
                    Ink.Glow(c, x, Horizon + 10, 26 * s, new SKColor(0xFF, 0xC0, 0x4A), 0.5f);
                }
                break;
            case Theme.DeadTrees:
            case Theme.GlowTrees:
            case Theme.ElderTrees:
                Trees(c, theme, rng, color, accent);
                break;
            case Theme.Graves:
                using (var fence = Ink.Stroke(color, 5f))
                {
                    c.DrawLine(0, Horizon - 20, Width, Horizon - 20, fence);
                    // The posts step by a fixed 24 across the width, so their number follows from
                    // Width. The fence is finished before the crosses, which stand in front of it.
                    for (var x = 10f; x < Width; x += 24) c.DrawLine(x, Horizon + 30, x, Horizon - 50, fence);
                }
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    c.DrawRect(x - 6, Horizon - 90, 12, 110, fill);
                    c.DrawRect(x - 26, Horizon - 70, 52, 12, fill);
                }
                break;
            case Theme.Houses:
                // crooked houses with lit windows under the moon
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    var h = rng.Range(80f, 130f);
                    c.Save();
                    // Tilts the house about its spot on the horizon, so the foot stays in place.
                    // Save and Restore must enclose all of its drawing, or the tilt would add up
                    // from house to house and carry over to whatever is drawn later.
                    c.RotateDegrees(rng.Range(-6f, 6f), x, Horizon);
                    c.DrawRect(x - 36, Horizon - h, 72, h + 40, fill);
                    using var roof = Ink.Polygon(new SKPoint(x - 46, Horizon - h), new SKPoint(x + 10, Horizon - h - 70), new SKPoint(x + 46, Horizon - h));
                    c.DrawPath(roof, fill);
                    using var window = Ink.Fill(new SKColor(0xFF, 0xD0, 0x5A));
                    c.DrawRect(x - 20, Horizon - h + 20, 14, 18, window);
                    c.DrawRect(x + 6, Horizon - h + 44, 14, 18, window);
                    c.Restore();
                }
                break;
            case Theme.SnowLamps:
                // snowdrifts and street lamps glowing in the snow
                using (var drift = Ink.Fill(Ink.Lerp(SKColors.White, color, 0.2f)))
                    for (var i = 0; i < 4; i++) c.DrawOval((i + 0.5f) * Width / 4, Horizon + 20, 80, 34, drift);
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    using var post = Ink.Stroke(color, 6f);
                    c.DrawLine(x, Horizon + 20, x, Horizon - 110, post);
                    Ink.Glow(c, x, Horizon - 118, 30, new SKColor(0xFF, 0xE0, 0x8A), 0.8f);
                }
                break;
            case Theme.IceLake:
                using (var ice = Ink.Fill(Ink.Lerp(new SKColor(0xB8, 0xE8, 0xFF), color, 0.25f)))
                    c.DrawOval(Width / 2f, Horizon + 10, Width * 0.48f, 40, ice);
                using (var shine = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.8f), 4f))
                    for (var i = 0; i < 5; i++) c.DrawLine(Width * (0.15f + i * 0.16f), Horizon + 4, Width * (0.22f + i * 0.16f), Horizon - 2, shine);
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4;
                    using var pine = Ink.Polygon(new SKPoint(x - 30, Horizon - 30), new SKPoint(x, Horizon - 130), new SKPoint(x + 30, Horizon - 30));
                    c.DrawPath(pine, fill);
                }
                break;
            case Theme.Gifts:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-15f, 15f);
                    var s = rng.Range(50f, 90f);
                    using var box = Ink.Fill(Ink.Lerp(i % 2 == 0 ? new SKColor(0xE6, 0x39, 0x46) : new SKColor(0x3F, 0xA3, 0x4D), color, 0.35f));
                    // The top is set from the size, so boxes of 50 and of 90 both rest at Horizon
                    // + 20. The ribbon and the two loops of the bow are measured from the same top
                    // edge.
                    c.DrawRect(x - s / 2, Horizon + 20 - s, s, s, box);
                    using var ribbon = Ink.Fill(Ink.Lerp(Kit.Gold, color, 0.2f));
                    c.DrawRect(x - 5, Horizon + 20 - s, 10, s, ribbon);
                    c.DrawCircle(x - 10, Horizon + 14 - s, 10, ribbon);
                    c.DrawCircle(x + 10, Horizon + 14 - s, 10, ribbon);
                }
                break;
            case Theme.Aurora:
                for (var i = 0; i < 3; i++)
                {
                    using var curtain = new SKPaint { IsAntialias = true };
                    // The curtains hang in the sky, at 0.12, 0.20 and 0.28 of the full height, so
                    // they are placed by Height and not by Horizon.
                    var y = Height * (0.12f + i * 0.08f);
                    // The colour fades to nothing over 140, and Clamp keeps it at nothing further
                    // down. The path's lower edge runs from y + 140 on the right to y + 170 on the
                    // left, wholly in that clear part, so no hard border shows. A longer gradient
                    // would need a lower edge to match.
                    curtain.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + 140),
                        [Ink.WithAlpha(new SKColor(0x6A, 0xFF, 0xB8), 0.5f), Ink.WithAlpha(new SKColor(0x8A, 0x6A, 0xFF), 0f)], SKShaderTileMode.Clamp);
                    using var band = new SKPath();
                    band.MoveTo(0, y + 30);
                    band.CubicTo(Width * 0.3f, y - 40, Width * 0.6f, y + 80, Width, y);
                    band.LineTo(Width, y + 140);
                    band.LineTo(0, y + 170);
                    band.Close();
                    c.DrawPath(band, curtain);
                }
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5;
                    using var shard = Ink.Polygon(new SKPoint(x - 16, Horizon + 30), new SKPoint(x, Horizon - rng.Range(60f, 120f)), new SKPoint(x + 16, Horizon + 30));
                    using var icePaint = Ink.Fill(Ink.Lerp(new SKColor(0xC8, 0xF0, 0xFF), color, 0.3f));
                    c.DrawPath(shard, icePaint);
                }
                break;
            case Theme.FairyRing:
                for (var i = 0; i < 7; i++)
                {
                    var a = i * MathF.PI * 2 / 7;
                    var x = Width / 2f + MathF.Cos(a) * 170;
                    // The ring is a circle seen from low down, 170 wide to each side and only 24
                    // deep, so the caps stand on slightly different heights. Nothing here comes
                    // from rng, and the layout is the same on each call.
                    var y = Horizon + MathF.Sin(a) * 24;
                    c.DrawRect(x - 5, y - 24, 10, 30, fill);
                    using var cap = Ink.Fill(Ink.Lerp(Ink.Shade(accent, 0.1f), color, 0.3f));
                    // The oval's middle is y - 24, the top of the stem, so the half dome sits flat
                    // on it.
                    c.DrawArc(new SKRect(x - 20, y - 40, x + 20, y - 8), 180, 180, true, cap);
                    Ink.Glow(c, x, y - 30, 16, Ink.Shade(accent, 0.4f), 0.5f);
                }
                break;
            case Theme.Stones:
                // standing stones with glowing runes
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5;
                    var h = rng.Range(80f, 140f);
                    c.DrawRoundRect(x - 20, Horizon - h, 40, h + 40, 14, 14, fill);
                    using var rune = Ink.Stroke(Ink.WithAlpha(Ink.Shade(accent, 0.5f), 0.9f), 4f);
                    // The rune hangs from the stone's top, and its lower end is 50 down. The
                    // shortest stone is 80 tall, so the rune stays clear of the horizon.
                    c.DrawLine(x, Horizon - h + 20, x, Horizon - h + 50, rune);
                    c.DrawLine(x - 8, Horizon - h + 30, x + 8, Horizon - h + 40, rune);
                }
                break;
            case Theme.Lanterns:
                for (var i = 0; i < 12; i++)
                {
                    var x = rng.Range(20, Width - 20);
                    // Spreads the lanterns from a tenth of the height down to 40 above the
                    // horizon. Unlike most figures here they keep their own colours without a
                    // blend towards the silhouette tone.
                    var y = rng.Range(Height * 0.1f, Horizon - 40);
                    Ink.Glow(c, x, y, 22, new SKColor(0xFF, 0xC8, 0x6A), 0.8f);
                    using var paper = Ink.Fill(new SKColor(0xFF, 0xB0, 0x4A));
                    c.DrawRoundRect(x - 7, y - 9, 14, 18, 5, 5, paper);
                }
                break;
            case Theme.WingedStatues:
            case Theme.HeroStatues:
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-10f, 10f);
                    c.DrawRect(x - 34, Horizon - 40, 68, 80, fill);
                    // The body ends 36 above the horizon, 4 into the plinth, and the head reaches
                    // 4 into the body. All of them share one paint, so the parts join into a
                    // single outline.
                    c.DrawRoundRect(x - 22, Horizon - 140, 44, 104, 18, 18, fill);
                    c.DrawCircle(x, Horizon - 158, 22, fill);
                    if (theme == Theme.WingedStatues)
                        foreach (var side in new[] { -1f, 1f })
                        {
                            // Multiplying the offsets by side mirrors one wing to both shoulders.
                            using var wing = Ink.Polygon(new SKPoint(x + side * 18, Horizon - 130), new SKPoint(x + side * 80, Horizon - 200), new SKPoint(x + side * 70, Horizon - 110));
                            c.DrawPath(wing, fill);
                        }
                    else
                    {
                        // an arm raised to the sky and a cape behind
                        using var arm = Ink.Stroke(color, 14f);
                        c.DrawLine(x + 16, Horizon - 130, x + 40, Horizon - 200, arm);
                        using var cape = Ink.Polygon(new SKPoint(x - 22, Horizon - 136), new SKPoint(x - 54, Horizon - 40), new SKPoint(x + 10, Horizon - 40));
                        c.DrawPath(cape, fill);
                        // The glow sits just past the end of the raised arm and must follow it if
                        // the arm's end point moves.
                        Ink.Glow(c, x + 40, Horizon - 206, 22, Ink.Shade(accent, 0.4f), 0.7f);
                    }
                }
                break;
            case Theme.Cathedral:
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3;
                    var h = i == 1 ? 240f : 160f;
                    // The box starts at 0.6 * h but is h tall, so 0.4 * h lies below the horizon:
                    // 96 for the middle tower, 64 for the outer ones. The spire takes the
                    // remaining 0.4 * h above.
                    c.DrawRect(x - 30, Horizon - h * 0.6f, 60, h, fill);
                    using var spire = Ink.Polygon(new SKPoint(x - 30, Horizon - h * 0.6f), new SKPoint(x, Horizon - h), new SKPoint(x + 30, Horizon - h * 0.6f));
                    c.DrawPath(spire, fill);
                    using var window = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.4f), 0.9f));
                    c.DrawCircle(x, Horizon - h * 0.45f, 12, window);
                    using var banner = Ink.Fill(Ink.Lerp(new SKColor(0xC8, 0x2A, 0x3A), color, 0.3f));
                    c.DrawRect(x - 12, Horizon - h * 0.3f, 24, 50, banner);
                }
                break;
            case Theme.Rifts:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(100f, 200f);
                    using var shard = Ink.Polygon(new SKPoint(x - 30, Horizon + 30), new SKPoint(x - 10, Horizon - h), new SKPoint(x + 4, Horizon - h * 0.6f), new SKPoint(x + 26, Horizon - h * 0.9f), new SKPoint(x + 34, Horizon + 30));
                    c.DrawPath(shard, fill);
                    using var crack = Ink.Stroke(new SKColor(0xFF, 0x4A, 0x8A), 4f);
                    // The crack's two pieces share the point at x + 6 and 0.3 * h, which gives it
                    // a kink without a gap. All its heights are shares of h, so it stretches with
                    // the shard.
                    c.DrawLine(x - 4, Horizon - h * 0.8f, x + 6, Horizon - h * 0.3f, crack);
                    c.DrawLine(x + 6, Horizon - h * 0.3f, x - 2, Horizon, crack);
                    Ink.Glow(c, x, Horizon - h * 0.5f, 30, new SKColor(0xFF, 0x4A, 0x8A), 0.5f);
                }
                break;
            case Theme.Vines:
                for (var i = 0; i < 5; i++)
                {
                    var x = (i + 0.5f) * Width / 5;
                    using var vine = Ink.Stroke(color, 16f);
                    using var path = new SKPath();
                    path.MoveTo(x, Horizon + 40);
                    // The control points lie on opposite sides, so the vine swings left, then
                    // right, and ends above its root. The tip's height is the one random value
                    // here; the pod stays 120 above the horizon.
                    path.CubicTo(x - 60, Horizon - 80, x + 60, Horizon - 140, x, Horizon - rng.Range(180f, 260f));
                    c.DrawPath(path, vine);
                    using var pod = Ink.Fill(Ink.WithAlpha(Ink.Shade(accent, 0.3f), 0.9f));
                    c.DrawOval(x + 14, Horizon - 120, 16, 24, pod);
                }
                break;
            case Theme.Machines:
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-20f, 20f);
                    var r = rng.Range(40f, 64f);
                    // The centre is one radius above the horizon, so a gear of any size touches
                    // the line. The inner radius of 0.82 makes the ten teeth shallow.
                    using var gear = Ink.Star(x, Horizon - r, r, r * 0.82f, 10, 0);
                    c.DrawPath(gear, fill);
                    c.DrawCircle(x, Horizon - r, r * 0.3f, lit);
                }
                using (var crane = Ink.Stroke(color, 8f))
                {
                    c.DrawLine(Width * 0.82f, Horizon + 20, Width * 0.82f, Horizon - 240, crane);
                    c.DrawLine(Width * 0.82f, Horizon - 240, Width * 0.4f, Horizon - 220, crane);
                    // The jib climbs from 220 at 0.4 of the width to 240 at 0.82, so at 0.45 it is
                    // about 222 high. The cable starts there and would come loose if the jib's
                    // ends were moved alone.
                    c.DrawLine(Width * 0.45f, Horizon - 222, Width * 0.45f, Horizon - 150, crane);
                }
                break;
            case Theme.Ruins:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(90f, 200f);
                    // The top edge drops, rises a little and then falls to half the height on the
                    // right, which makes the wall look broken. The holes use shares of h as well.
                    using var wall = Ink.Polygon(new SKPoint(x - 34, Horizon + 40), new SKPoint(x - 34, Horizon - h), new SKPoint(x - 10, Horizon - h + 30), new SKPoint(x + 8, Horizon - h + 10), new SKPoint(x + 34, Horizon - h * 0.5f), new SKPoint(x + 34, Horizon + 40));
                    c.DrawPath(wall, fill);
                    using var hole = Ink.Fill(Ink.WithAlpha(Ink.Shade(color, -0.3f), 0.8f));
                    c.DrawRect(x - 18, Horizon - h * 0.5f, 12, 16, hole);
                    c.DrawRect(x + 6, Horizon - h * 0.3f, 12, 16, hole);
                }
                break;
            case Theme.Neon:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4;
                    var h = rng.Range(140f, 240f);
                    c.DrawRect(x - 26, Horizon - h, 52, h + 40, fill);
                    var neon = i % 2 == 0 ? new SKColor(0xFF, 0x3A, 0xC8) : new SKColor(0x3A, 0xE8, 0xFF);
                    using var sign = Ink.Stroke(neon, 5f);
                    c.DrawRoundRect(x - 20, Horizon - h + 20, 40, 26, 6, 6, sign);
                    // The sign is 26 high and starts 20 below the roof, so 33 is its middle. Sign
                    // and glow share the same colour, which alternates from tower to tower.
                    Ink.Glow(c, x, Horizon - h + 33, 40, neon, 0.45f);
                }
                break;
        }
    }

    /// <summary>
    /// Paints one castle for four themes: a wall with four towers, where theme selects the stone,
    /// the tower tops, the window colour and the extras. All heights are measured from baseY, so
    /// the whole building can be raised at once. Castle is the plain form and takes the default
    /// branches.
    /// </summary>
    private static void Castle(SKCanvas c, Theme theme, StableRandom rng, SKColor color, SKColor accent)
    {
        var wallColor = theme switch
        {
            Theme.IcePalace => Ink.Lerp(new SKColor(0xC8, 0xE8, 0xFF), color, 0.35f),
            Theme.SkyPalace => Ink.Lerp(new SKColor(0xFF, 0xF4, 0xE0), color, 0.3f),
            _ => color,
        };
        var baseY = theme == Theme.SkyPalace ? Horizon - 140 : Horizon;
        // The cloud comes before the wall so that the palace stands in it. The puffs reach 76
        // below baseY and the wall 40, which leaves a rim of cloud showing underneath.
        if (theme == Theme.SkyPalace)
            using (var cloud = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.85f)))
                for (var i = 0; i < 5; i++) c.DrawCircle(Width * (0.2f + i * 0.15f), baseY + 30, 46, cloud);
        using var wall = Ink.Fill(wallColor);
        c.DrawRect(Width * 0.2f, baseY - 70, Width * 0.6f, 110, wall);
        for (var i = 0; i < 4; i++)
        {
            // Towers at 0.2, 0.4, 0.6 and 0.8 of the width; the outer two are centred on the ends
            // of the wall and cover its corners. The inner pair is 50 taller.
            var x = Width * (0.2f + i * 0.2f);
            var h = i is 1 or 2 ? 190f : 140f;
            c.DrawRect(x - 22, baseY - h, 44, h + 40, wall);
            switch (theme)
            {
                case Theme.IcePalace:
                case Theme.SkyPalace:
                    // onion domes
                    using (var dome = new SKPath())
                    {
                        dome.MoveTo(x - 26, baseY - h);
                        // The two curves mirror each other about x and meet in a point 64 above
                        // the tower. The dome is 4 wider than the tower on both sides.
                        dome.CubicTo(x - 30, baseY - h - 40, x - 4, baseY - h - 44, x, baseY - h - 64);
                        dome.CubicTo(x + 4, baseY - h - 44, x + 30, baseY - h - 40, x + 26, baseY - h);
                        dome.Close();
                        using var domePaint = Ink.Fill(Ink.Lerp(Ink.Shade(accent, 0.2f), wallColor, 0.4f));
                        c.DrawPath(dome, domePaint);
                    }
                    break;
                case Theme.SpookyCastle:
                    using (var roof = Ink.Polygon(new SKPoint(x - 28, baseY - h), new SKPoint(x + 6, baseY - h - 80), new SKPoint(x + 28, baseY - h)))
                        c.DrawPath(roof, wall);
                    break;
                default:
                    // Three blocks of 12 with gaps of 4 add up to the tower's width of 44. They
                    // overlap its top by 2.
                    for (var k = 0; k < 3; k++) c.DrawRect(x - 22 + k * 16, baseY - h - 14, 12, 16, wall);
                    break;
            }
            using var window = Ink.Fill(theme == Theme.SpookyCastle ? new SKColor(0xFF, 0xD0, 0x5A) : Ink.WithAlpha(Ink.Shade(accent, 0.4f), 0.9f));
            c.DrawRoundRect(x - 6, baseY - h + 30, 12, 20, 6, 6, window);
        }
        // The other castles end here without having used rng, so just the haunted one takes random
        // draws.
        if (theme != Theme.SpookyCastle) return;
        // bats over the towers
        using var bat = Ink.Fill(Ink.Shade(color, -0.4f));
        for (var i = 0; i < 5; i++)
        {
            var x = rng.Range(40, Width - 40);
            // The lowest bats fly at 220, the height of the outer roofs' tips, and the highest at
            // 330, above the inner tips at 270.
            var y = rng.Range(baseY - 330, baseY - 220);
            using var wings = Ink.Polygon(new SKPoint(x - 16, y - 6), new SKPoint(x, y + 4), new SKPoint(x + 16, y - 6), new SKPoint(x, y - 2));
            c.DrawPath(wings, bat);
        }
    }

    /// <summary>
    /// Paints a row of trees for three themes. Elder trees are fewer, taller and thicker, dead
    /// trees get branches in place of a crown, and glowing trees add lights to the ordinary crown.
    /// </summary>
    private static void Trees(SKCanvas c, Theme theme, StableRandom rng, SKColor color, SKColor accent)
    {
        using var trunk = Ink.Stroke(color, theme == Theme.ElderTrees ? 30f : 12f);
        var count = theme == Theme.ElderTrees ? 3 : 5;
        for (var i = 0; i < count; i++)
        {
            var x = (i + 0.5f) * Width / count + rng.Range(-15f, 15f);
            var h = theme == Theme.ElderTrees ? rng.Range(220f, 280f) : rng.Range(110f, 180f);
            // The trunk stops at 0.7 * h. The crown's circles are painted over that end later, and
            // a dead tree's last branch continues from it.
            c.DrawLine(x, Horizon + 40, x, Horizon - h * 0.7f, trunk);
            if (theme == Theme.DeadTrees)
            {
                // bare crooked branches
                using var branch = Ink.Stroke(color, 6f);
                c.DrawLine(x, Horizon - h * 0.5f, x - 40, Horizon - h * 0.8f, branch);
                c.DrawLine(x, Horizon - h * 0.6f, x + 36, Horizon - h * 0.95f, branch);
                // Continues the left branch from the exact point where it ended, so both lines
                // have to be changed together. The continue further down then skips the crown.
                c.DrawLine(x - 40, Horizon - h * 0.8f, x - 50, Horizon - h, branch);
                c.DrawLine(x, Horizon - h * 0.7f, x + 4, Horizon - h, branch);
                continue;
            }
            var r = theme == Theme.ElderTrees ? 80f : 40f;
            using var crown = Ink.Fill(Ink.Lerp(new SKColor(0x3A, 0x8A, 0x4A), color, 0.45f));
            c.DrawCircle(x, Horizon - h * 0.8f, r, crown);
            c.DrawCircle(x - r * 0.6f, Horizon - h * 0.7f, r * 0.7f, crown);
            c.DrawCircle(x + r * 0.6f, Horizon - h * 0.7f, r * 0.7f, crown);
            // The lights are scattered around the crown's middle circle, up to 24 above its centre
            // and 16 below with r = 40. They come after the crown, or it would cover them.
            if (theme == Theme.GlowTrees)
                for (var k = 0; k < 3; k++) Ink.Glow(c, x + rng.Range(-r, r), Horizon - h * 0.8f + rng.Range(-r * 0.6f, r * 0.4f), 12, Ink.Shade(accent, 0.5f), 0.9f);
        }
    }
}
