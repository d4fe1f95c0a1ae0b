/*
 * Paints a background for each main planet in each of five ages by blending the planet's colours
 * with the age's. RegisterWorlds adds one sprite per planet and region, and its lambda calls
 * PaintWorld, which works from back to front: sky, far land or sea, age props, the planet's
 * landmark, near hills and ground. One random source runs through these steps in order, so adding,
 * removing or reordering a roll changes what is drawn after it. Props and landmarks are placed
 * relative to Horizon, where a smaller y is higher up.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// What makes each age its own ground, after the region names: dust plains and mesas (age 0), volcanoes (Fire),
/// crystal spires under a starry sky (Stars), the great statues (Titans) and islands floating in space (Ascension).
/// And what makes each main planet its own world: its sky, land, ground and one landmark of its own.
/// </summary>
internal static partial class BackgroundPainter
{
    /// <summary>Each age's sky (top, bottom) and the colour its ground leans to.</summary>
    private static readonly (uint Top, uint Bottom, uint Ground)[] AgeLooks =
    [
        (0x7FC8F8, 0xFFE3C8, 0xD8B878), // dust: a pale morning over sandy ground
        (0xB8402A, 0xFFB060, 0x5A3A34), // fire: a burning sky over ash
        (0x1E1A5A, 0x7A5AC8, 0x4A3A8A), // stars: night over violet crystal ground
        (0x4A3A6A, 0xE89A7A, 0x8A8A9A), // titans: dusk over grey stone
        (0x0C0A2A, 0x3A2A7A, 0x2A3A6A), // ascension: space over floating rock
    ];

    /// <summary>A bright noon over green ground: the second age of the worlds whose second age is no fire.</summary>
    private static readonly (uint Top, uint Bottom, uint Ground) ClearDay = (0x3A8AE8, 0xC8ECFF, 0x3A7A3A);

    /// <summary>A main planet's own world: sky tint, land, ground and landmark.</summary>
    internal readonly record struct PlanetWorld(uint Sky, uint Land, uint Ground, int Landmark);

    /// <summary>
    /// Keyed by planet number, which goes into the sprite key. Six entries times five regions give
    /// 30 sprites.
    /// </summary>
    internal static readonly Dictionary<int, PlanetWorld> Worlds = new()
    {
        [1] = new(0x2A9AD8, 0x3AB8B0, 0xF0D8A0, 1),  // Aquaria: sea to the horizon and sandy islands
        [2] = new(0xE8582A, 0xB8482A, 0x8A3A2A, 2),  // Pyros: red mesas on cinder ground
        [3] = new(0x3A8AE8, 0x9ADCF0, 0xA8E0F0, 3),  // Glacia: ice peaks on blue ice
        [4] = new(0x5AC86A, 0x2E8A3A, 0x4AA83A, 4),  // Verdis: giant leaves on a jungle floor
        [12] = new(0xC85AC8, 0x8A4AB8, 0x6A3A8A, 5), // Nebulon: a pink nebula over violet dunes
        [13] = new(0xF8D070, 0xE8C890, 0xF0E0B0, 6), // Zenith: golden cloud pillars above the clouds
    };

    public static void RegisterWorlds(Action<SpriteDef> add)
    {
        foreach (var (planet, world) in Worlds)
            for (var region = 0; region < 5; region++)
            {
                // The copy of region matters: a for loop has a single variable for all its passes,
                // so a lambda capturing it would see 5 when painted after the loop and index past
                // the end of AgeLooks.
                var (p, w, age) = (planet, world, region);
                add(new SpriteDef(ArtKeys.PlanetBackground(p, region), "worlds", Width, Height, SpriteInfo.Centered,
                    (c, rng) => PaintWorld(c, w, age, rng)));
            }
    }

    /// <summary>
    /// SKColor reads the number as ARGB, so without the added 0xFF the colour would be fully
    /// transparent.
    /// </summary>
    private static SKColor C(uint rgb) => new(0xFF000000 | rgb);

    private static void PaintWorld(SKCanvas c, PlanetWorld world, int age, StableRandom rng)
    {
        var look = AgeLooks[age];
        // The planet's sky is mixed in more strongly at the top (0.45) than at the bottom (0.35),
        // so the age shows more clearly near the horizon.
        var skyTop = Ink.Lerp(C(look.Top), C(world.Sky), 0.45f);
        var skyBottom = Ink.Lerp(C(look.Bottom), C(world.Sky), 0.35f);
        using (var sky = new SKPaint())
        {
            // The gradient ends at 62% of the height, and Clamp fills the rest of the rectangle
            // with skyBottom.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height * 0.62f), [skyTop, skyBottom], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }
        // Ages 2 to 4 get 110 stars on any planet. Landmark 5 also has stars in ages 0 and 1, but
        // just 40, as clouds share the sky there.
        if (age >= 2 || world.Landmark == 5) Stars(c, rng, age >= 2 ? 110 : 40);
        if (world.Landmark == 5) Nebula(c, rng, C(world.Sky));
        SkyBody(c, ArtRace.Simple, age, C(world.Sky));
        if (age < 2) Clouds(c, rng, age);
        var land = Ink.Lerp(C(world.Land), C(look.Ground), 0.3f);
        // Distance is shown by mixing in less sky the nearer a layer is: 0.5 for far hills, 0.3
        // for age props, 0.2 for landmarks, 0.18 for near hills and none for the ground.
        var far = Ink.Lerp(land, skyBottom, 0.5f);
        // The sea takes no random rolls while the hills receive the generator, so the two paths
        // can leave it in different states for the later steps.
        if (world.Landmark == 1) Sea(c, Ink.Lerp(C(0x2A8AC8), skyBottom, 0.25f));
        else Hills(c, rng, Height * 0.50f, 38f, far, 3);
        AgeProps(c, age, rng, Ink.Lerp(Ink.Shade(land, -0.35f), skyBottom, 0.3f), C(world.Sky));
        Landmark(c, world.Landmark, rng, Ink.Lerp(Ink.Shade(land, -0.2f), skyBottom, 0.2f), C(world.Sky));
        // Comes after props and landmarks so that it can cover their feet, which reach below
        // Horizon.
        Hills(c, rng, Height * 0.60f, 30f, Ink.Lerp(land, skyBottom, 0.18f), 4);
        Ground(c, rng, ArtRace.Simple, Ink.Lerp(C(world.Ground), C(look.Ground), 0.35f), C(world.Sky));
    }

    /// <summary>The age's own landmarks on the far hills; nothing for age 0, whose race props carry it.</summary>
    private static void AgeProps(SKCanvas c, int age, StableRandom rng, SKColor color, SKColor accent)
    {
        using var fill = Ink.Fill(color);
        switch (age)
        {
            case 1:
                // volcanoes with glowing craters and lava runs
                for (var i = 0; i < 3; i++)
                {
                    // Splits the width into three equal slots and starts from the middle of one,
                    // then shifts by up to 30 so the row looks uneven. The other props use the
                    // same scheme.
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-30f, 30f);
                    var h = rng.Range(120f, 190f);
                    var w = rng.Range(110f, 150f);
                    using var cone = Ink.Polygon(new SKPoint(x - w, Horizon + 40), new SKPoint(x - 22, Horizon - h), new SKPoint(x + 22, Horizon - h), new SKPoint(x + w, Horizon + 40));
                    c.DrawPath(cone, fill);
                    Ink.Glow(c, x, Horizon - h, 60, new SKColor(0xFF, 0x7A, 0x2A), 0.8f);
                    using var lava = Ink.Stroke(new SKColor(0xFF, 0x8A, 0x2A), 6f);
                    // The runs start just under the crater rim and end at 35% and 50% of the
                    // cone's height, so they scale with its rolled size.
                    c.DrawLine(x - 6, Horizon - h + 4, x - 26, Horizon - h * 0.35f, lava);
                    c.DrawLine(x + 8, Horizon - h + 4, x + 30, Horizon - h * 0.5f, lava);
                    using var smoke = Ink.Fill(Ink.WithAlpha(new SKColor(0x5A, 0x4A, 0x4A), 0.45f));
                    // Each puff is higher, larger and further right than the last: the third is
                    // centred 98 above the crater with radius 38, against 30 and 22 for the first.
                    for (var k = 0; k < 3; k++) c.DrawCircle(x + k * 14, Horizon - h - 30 - k * 34, 22 + k * 8, smoke);
                }
                break;
            case 2:
                // crystal spires catching the starlight
                for (var i = 0; i < 6; i++)
                {
                    var x = (i + 0.5f) * Width / 6 + rng.Range(-20f, 20f);
                    var h = rng.Range(70f, 170f);
                    var w = rng.Range(18f, 30f);
                    var crystal = Ink.Lerp(new SKColor(0x9A, 0xE8, 0xFF), accent, 0.3f);
                    // The sides narrow slightly to 80% of the base width at 70% of the height,
                    // then close sharply to a point.
                    using var spire = Ink.Polygon(new SKPoint(x - w, Horizon + 30), new SKPoint(x - w * 0.8f, Horizon - h * 0.7f), new SKPoint(x, Horizon - h),
                        new SKPoint(x + w * 0.8f, Horizon - h * 0.7f), new SKPoint(x + w, Horizon + 30));
                    Ink.Shape(c, spire, Ink.Lerp(crystal, color, 0.35f), 3f, 0.6f);
                    Ink.Glow(c, x, Horizon - h, 30, crystal, 0.5f);
                }
                break;
            case 3:
                // the titans: great seated statues between broken columns
                for (var i = 0; i < 2; i++)
                {
                    var x = Width * (0.25f + i * 0.5f) + rng.Range(-20f, 20f);
                    var s = rng.Range(0.9f, 1.15f);
                    // All measures are multiplied by s, so a statue keeps its proportions. The
                    // body runs from 150 above Horizon to 40 below, and the head's lower edge at
                    // 148 overlaps it by 2, leaving no gap at the neck.
                    using var body = Ink.RoundRect(x - 56 * s, Horizon - 150 * s, 112 * s, 190 * s, 26 * s);
                    c.DrawPath(body, fill);
                    using var head = Ink.Oval(x, Horizon - 186 * s, 34 * s, 38 * s);
                    c.DrawPath(head, fill);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // The side factor of -1 or 1 mirrors the same triangle around x.
                        using var ear = Ink.Polygon(new SKPoint(x + side * 10 * s, Horizon - 214 * s), new SKPoint(x + side * 34 * s, Horizon - 250 * s), new SKPoint(x + side * 34 * s, Horizon - 196 * s));
                        c.DrawPath(ear, fill);
                    }
                    using var eyes = Ink.Fill(Ink.WithAlpha(new SKColor(0xFF, 0xE0, 0x8A), 0.9f));
                    c.DrawCircle(x - 12 * s, Horizon - 188 * s, 5 * s, eyes);
                    c.DrawCircle(x + 12 * s, Horizon - 188 * s, 5 * s, eyes);
                }
                for (var i = 0; i < 3; i++)
                {
                    // Columns stand at 0, half and full width, so the middle one is between the
                    // statues and the outer two are partly cut off by the picture's edges.
                    var x = Width * (i * 0.5f) + rng.Range(-10f, 10f);
                    var h = rng.Range(80f, 140f);
                    c.DrawRect(x - 14, Horizon - h, 28, h + 40, fill);
                    // The capital is 14 high but starts 12 above the shaft, so the two overlap by
                    // 2 and no seam shows.
                    c.DrawRect(x - 20, Horizon - h - 12, 40, 14, fill);
                }
                break;
            case 4:
                // islands floating in space, their falls trailing into nothing, under a great ring
                using (var ring = Ink.Stroke(Ink.WithAlpha(Ink.Shade(accent, 0.4f), 0.55f), 10f)) c.DrawOval(Width / 2f, Height * 0.30f, Width * 0.55f, 60, ring);
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var y = Horizon - rng.Range(60f, 220f);
                    var w = rng.Range(46f, 70f);
                    using var rock = Ink.Polygon(new SKPoint(x - w, y), new SKPoint(x + w, y), new SKPoint(x + w * 0.4f, y + 40), new SKPoint(x, y + 70), new SKPoint(x - w * 0.5f, y + 36));
                    c.DrawPath(rock, fill);
                    using var top = Ink.RoundRect(x - w, y - 10, w * 2, 14, 7);
                    using var grass = Ink.Fill(Ink.Lerp(new SKColor(0x6A, 0xD8, 0x8A), accent, 0.3f));
                    c.DrawPath(top, grass);
                    using var fall = Ink.Stroke(Ink.WithAlpha(new SKColor(0xA8, 0xE8, 0xFF), 0.6f), 5f);
                    // Starts at the underside of the grass slab (y + 4) and ends 40 below the
                    // rock's lowest point at y + 70, so the water visibly falls free.
                    c.DrawLine(x + w * 0.5f, y + 4, x + w * 0.5f, y + 110, fall);
                }
                break;
        }
    }

    private static void Sea(SKCanvas c, SKColor water)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Height * 0.47f), new SKPoint(0, Height * 0.7f),
            [Ink.Shade(water, 0.25f), Ink.Shade(water, -0.15f)], SKShaderTileMode.Clamp);
        // Begins at 47% of the height and takes the remaining 53%, down to the bottom edge; the
        // hills and ground painted later cover part of it.
        c.DrawRect(0, Height * 0.47f, Width, Height * 0.53f, p);
        using var glint = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.5f), 3f);
        for (var i = 0; i < 12; i++)
        {
            var y = Height * 0.49f + i * 14f;
            // Steps of 97 wrapped at Width scatter the glints without the random source, so they
            // sit in the same places in every picture with a sea.
            var x = (i * 97) % Width;
            c.DrawLine(x, y, x + 40, y, glint);
        }
    }

    private static void Nebula(SKCanvas c, StableRandom rng, SKColor tint)
    {
        for (var i = 0; i < 4; i++)
            Ink.Glow(c, rng.Range(0, Width), rng.Range(Height * 0.05f, Height * 0.35f), rng.Range(120f, 200f), Ink.Shade(tint, 0.3f), 0.35f);
    }

    /// <summary>The one landmark each main planet shows in every age.</summary>
    private static void Landmark(SKCanvas c, int landmark, StableRandom rng, SKColor color, SKColor accent)
    {
        using var fill = Ink.Fill(color);
        switch (landmark)
        {
            case 1:
                // sandy islands with palms and a lighthouse
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-30f, 30f);
                    using var island = Ink.Oval(x, Horizon + 8, 70, 18);
                    using var sand = Ink.Fill(new SKColor(0xF0, 0xD8, 0x9A));
                    c.DrawPath(island, sand);
                    using var trunk = Ink.Stroke(new SKColor(0x8A, 0x5A, 0x3A), 6f);
                    c.DrawLine(x, Horizon, x + 10, Horizon - 70, trunk);
                    using var leaf = Ink.Fill(new SKColor(0x3A, 0xA8, 0x5A));
                    // Five leaves 1.25 radians apart nearly close a full circle (2π / 5 ≈ 1.257).
                    // Radii of 22 across and 8 down flatten the crown, which is centred just above
                    // the trunk's tip.
                    for (var k = 0; k < 5; k++) c.DrawOval(x + 10 + MathF.Cos(k * 1.25f) * 22, Horizon - 74 + MathF.Sin(k * 1.25f) * 8, 20, 7, leaf);
                }
                // The lighthouse has a fixed place at 0.82 of the width, close to the third
                // island, whose slot centre is 2.5 / 3 ≈ 0.83.
                using (var tower = Ink.Polygon(new SKPoint(Width * 0.82f - 14, Horizon), new SKPoint(Width * 0.82f - 8, Horizon - 120), new SKPoint(Width * 0.82f + 8, Horizon - 120), new SKPoint(Width * 0.82f + 14, Horizon)))
                    Ink.Shape(c, tower, new SKColor(0xF4, 0xF0, 0xE8), 3f, 0.3f);
                Ink.Glow(c, Width * 0.82f, Horizon - 126, 40, new SKColor(0xFF, 0xE8, 0x8A), 0.9f);
                break;
            case 2:
                // flat-topped mesas
                for (var i = 0; i < 3; i++)
                {
                    var x = (i + 0.5f) * Width / 3 + rng.Range(-30f, 30f);
                    var h = rng.Range(70f, 120f);
                    var w = rng.Range(50f, 80f);
                    using var mesa = Ink.Polygon(new SKPoint(x - w - 20, Horizon + 30), new SKPoint(x - w, Horizon - h), new SKPoint(x + w, Horizon - h), new SKPoint(x + w + 20, Horizon + 30));
                    c.DrawPath(mesa, fill);
                    using var band = Ink.Stroke(Ink.Shade(color, 0.2f), 5f);
                    // At half height the mesa is about 7 to 8 wider per side than its top (20 × 35
                    // / 100 = 7 for a height of 70), so an overhang of 6 keeps the band inside the
                    // slopes.
                    c.DrawLine(x - w - 6, Horizon - h * 0.5f, x + w + 6, Horizon - h * 0.5f, band);
                }
                break;
            case 3:
                // ice peaks with white caps
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(110f, 180f);
                    using var peak = Ink.Polygon(new SKPoint(x - 80, Horizon + 30), new SKPoint(x, Horizon - h), new SKPoint(x + 80, Horizon + 30));
                    using var ice = Ink.Fill(Ink.Lerp(new SKColor(0x9A, 0xC8, 0xE8), color, 0.3f));
                    c.DrawPath(peak, ice);
                    // At 68% of the height the peak is about 20 to 22 wide on each side, so a
                    // half-width of 26 lets the snow hang over its edges.
                    using var cap = Ink.Polygon(new SKPoint(x - 26, Horizon - h * 0.68f), new SKPoint(x, Horizon - h), new SKPoint(x + 26, Horizon - h * 0.68f));
                    using var snow = Ink.Fill(SKColors.White);
                    c.DrawPath(cap, snow);
                }
                break;
            case 4:
                // giant leaves on tall stems
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(100f, 170f);
                    using var stem = Ink.Stroke(Ink.Shade(color, -0.1f), 8f);
                    c.DrawLine(x, Horizon + 30, x, Horizon - h, stem);
                    // The leaves lean to opposite sides, but each is wider than its offset (44
                    // against 26, 38 against 24), so both still cross the stem.
                    using var leaf = Ink.Oval(x + 26, Horizon - h, 44, 20);
                    using var leafPaint = Ink.Fill(Ink.Lerp(new SKColor(0x3A, 0xB8, 0x4A), color, 0.3f));
                    c.DrawPath(leaf, leafPaint);
                    using var leaf2 = Ink.Oval(x - 24, Horizon - h * 0.7f, 38, 16);
                    c.DrawPath(leaf2, leafPaint);
                }
                break;
            case 5:
                // glowing mushroom spires
                for (var i = 0; i < 4; i++)
                {
                    var x = (i + 0.5f) * Width / 4 + rng.Range(-20f, 20f);
                    var h = rng.Range(60f, 130f);
                    // The stem goes first so the cap hides its flat top; the extra 30 takes its
                    // foot below Horizon.
                    c.DrawRect(x - 8, Horizon - h, 16, h + 30, fill);
                    using var cap = Ink.Oval(x, Horizon - h, 40, 18);
                    using var capPaint = Ink.Fill(Ink.Shade(accent, 0.2f));
                    c.DrawPath(cap, capPaint);
                    Ink.Glow(c, x, Horizon - h, 40, accent, 0.45f);
                }
                break;
            case 6:
                // cloud pillars and a golden spire
                using (var cloud = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.8f)))
                    for (var i = 0; i < 5; i++)
                    {
                        var x = (i + 0.5f) * Width / 5;
                        // The height is fixed at 200 and just the top is rolled, so the foot lies
                        // 40 to 120 below Horizon. A radius of 22, half the width, makes the ends
                        // round.
                        c.DrawRoundRect(x - 22, Horizon - rng.Range(80f, 160f), 44, 200, 22, 22, cloud);
                    }
                // Shares its centre with the third pillar (2.5 / 5 = 0.5) and is painted after it.
                // At 200 high it rises at least 40 above the tallest pillar.
                using (var spire = Ink.Polygon(new SKPoint(Width * 0.5f - 20, Horizon), new SKPoint(Width * 0.5f, Horizon - 200), new SKPoint(Width * 0.5f + 20, Horizon)))
                    Ink.Shape(c, spire, Kit.Gold, 3f, 0.6f);
                break;
        }
    }
}
