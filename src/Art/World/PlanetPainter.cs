/*
 * Builds the planet sprites: Register hands one definition per planet to the caller, plus a locked
 * stone and a bare halo, each with a callback that does the drawing. Paint turns a Look from
 * LookOf into a picture by stacking layers from back to front, with Features adding the surface
 * while the canvas is clipped to the sphere. Ring is called twice, before and after the sphere, so
 * that the ring seems to pass round it. Locked reuses Paint with its own colours and puts a lock
 * on top.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Planet pictures for the space map: a lit sphere with a surface of its own (bands, continents, craters, ice,
/// lava...), a soft atmosphere rim and, for some, a ring. 256 x 256, centred.
/// </summary>
internal static partial class PlanetPainter
{
    /// <summary>
    /// Paint and Register write the centre as 128, half of this, and the radii are chosen to fit
    /// it, so a new size means changing those too.
    /// </summary>
    public const int Size = 256;

    private enum Surface { Continents, Craters, Bands, Ice, Lava, Crystals, Cracks, Leaves, Waves, Clouds, Pumpkin, Snow, Mushrooms }

    /// <summary>
    /// Base colours the sphere, its shading and its rim, Feature the surface marks and also the
    /// ring, and Atmosphere the glow behind the planet and the halo round its edge.
    /// </summary>
    private sealed record Look(SKColor Base, SKColor Feature, SKColor Atmosphere, Surface Surface, bool Ring);

    /// <summary>
    /// Planets 0 to 18 have their own look; another number gets the plain grey cratered one instead
    /// of an error. A new planet needs a line here and a higher bound in Register.
    /// </summary>
    private static Look LookOf(int planet) => planet switch
    {
        0 => new(new(0x3E, 0x9B, 0xF0), new(0x6C, 0xD0, 0x5A), new(0x9F, 0xE0, 0xFF), Surface.Continents, false),
        // each after its name and its world: Aquaria's sea and islands, Pyros's red mesas, Verdis's leaves, Zenith's clouds
        1 => new(new(0x22, 0xB0, 0xC8), new(0xF2, 0xDC, 0x8E), new(0xA0, 0xF0, 0xFF), Surface.Continents, false),
        2 => new(new(0xE0, 0x7A, 0x3A), new(0xA8, 0x44, 0x2A), new(0xFF, 0xC0, 0x8A), Surface.Craters, false),
        3 => new(new(0x7F, 0xD8, 0xF0), new(0xFF, 0xFF, 0xFF), new(0xD0, 0xF4, 0xFF), Surface.Ice, false),
        4 => new(new(0x2E, 0x8A, 0x3E), new(0xA8, 0xE0, 0x4A), new(0xC0, 0xFF, 0xA8), Surface.Leaves, true),
        5 => new(new(0x6B, 0xBF, 0x59), new(0x3E, 0x8A, 0x3A), new(0xC8, 0xFF, 0x9A), Surface.Leaves, false),
        6 => new(new(0x2A, 0x8C, 0xD8), new(0x8F, 0xE8, 0xFF), new(0x9F, 0xE8, 0xFF), Surface.Waves, false),
        7 => new(new(0xC8, 0x3A, 0x2A), new(0xFF, 0xC0, 0x3A), new(0xFF, 0x9A, 0x6A), Surface.Lava, true),
        8 => new(new(0x7F, 0xC8, 0xFF), new(0xFF, 0xFF, 0xFF), new(0xD8, 0xF4, 0xFF), Surface.Clouds, false),
        9 => new(new(0xF2, 0x8C, 0x28), new(0x5A, 0x2A, 0x10), new(0xFF, 0xC0, 0x6A), Surface.Pumpkin, false),
        10 => new(new(0xE8, 0xF2, 0xFF), new(0xE6, 0x39, 0x46), new(0xFF, 0xFF, 0xFF), Surface.Snow, false),
        11 => new(new(0x5F, 0xA8, 0x4A), new(0xE4, 0x6A, 0x6A), new(0xC8, 0xFF, 0xC0), Surface.Mushrooms, false),
        12 => new(new(0xF2, 0x6D, 0xA8), new(0xFF, 0xC8, 0xE0), new(0xFF, 0xB8, 0xE0), Surface.Bands, true),
        13 => new(new(0xE8, 0xC0, 0x6A), new(0xFF, 0xF8, 0xE8), new(0xFF, 0xE8, 0xB0), Surface.Clouds, true),
        14 => new(new(0x8C, 0x96, 0xA8), new(0x3B, 0xE3, 0xFF), new(0xB8, 0xE8, 0xFF), Surface.Cracks, true),
        15 => new(new(0x4A, 0x3A, 0x8C), new(0x9F, 0xF0, 0xFF), new(0xB8, 0xA8, 0xFF), Surface.Crystals, false),
        16 => new(new(0xE0, 0xB2, 0x3C), new(0xFF, 0xE8, 0x8A), new(0xFF, 0xE0, 0x9A), Surface.Bands, true),
        17 => new(new(0x3A, 0x22, 0x5A), new(0xFF, 0x2B, 0xD6), new(0xE0, 0x8A, 0xFF), Surface.Cracks, false),
        18 => new(new(0xC8, 0x50, 0x3A), new(0xF0, 0xD0, 0x8A), new(0xFF, 0xB0, 0x8A), Surface.Craters, true),
        _ => new(new(0x7A, 0x86, 0xA0), new(0xA8, 0xB0, 0xC8), new(0xC8, 0xD0, 0xE8), Surface.Craters, false),
    };

    public static void Register(Action<SpriteDef> add)
    {
        for (var planet = 0; planet <= 18; planet++)
        {
            // The callback needs its own copy: a for loop has one variable shared by its lambdas,
            // and a callback run after the loop would see 19 and paint the fallback look.
            var p = planet;
            add(new SpriteDef(ArtKeys.Planet(planet), "planets", Size, Size, SpriteInfo.Centered, (c, rng) => Paint(c, LookOf(p), rng)));
        }
        add(new SpriteDef(ArtKeys.PlanetLocked, "planets", Size, Size, SpriteInfo.Centered, Locked));
        // The halo alone, at the radius of a ringless planet. Strength 1.6 lifts its peak opacity
        // from 0.55 to 0.88.
        add(new SpriteDef(ArtKeys.PlanetGlow, "planets", Size, Size, SpriteInfo.Centered, (c, _) => Atmosphere(c, 128, 128, 96, new SKColor(0xBF, 0xE8, 0xFF), 1.6f)));
    }

    private static void Paint(SKCanvas c, Look look, StableRandom rng)
    {
        const float cx = 128, cy = 128;
        // A ring reaches 1.55r sideways. At 78 that is about 121, and with the tilt and half the
        // stroke it still fits in the 128 from centre to edge; at 96 it would be about 149 and get
        // cut off.
        var r = look.Ring ? 78f : 96f;
        Ink.Glow(c, cx, cy, r * 1.3f, look.Atmosphere, 0.45f);
        if (look.Ring) Ring(c, cx, cy, r, look.Feature, back: true);
        using var sphere = Ink.Oval(cx, cy, r, r);
        using (var basePaint = new SKPaint { IsAntialias = true })
        {
            // The gradient starts up and left of the centre, which sets the light's direction for
            // the shade and highlight below as well. The opposite edge is about 1.53r away, just
            // past the gradient's end, so it gets the darkest tone.
            basePaint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
                [Ink.Shade(look.Base, 0.3f), look.Base, Ink.Shade(look.Base, -0.35f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(sphere, basePaint);
        }
        c.Save();
        // Surface marks, shade and highlight are drawn inside this clip. Restore has to lift it
        // before the atmosphere, most of which lies outside the sphere.
        c.ClipPath(sphere, SKClipOperation.Intersect, true);
        Features(c, look, cx, cy, r, rng);
        // night side
        using (var shade = new SKPaint { IsAntialias = true })
        {
            // Clear up to 0.81r from the light's side, then darkening to full strength at 1.71r,
            // close to the far edge. It comes after Features so the marks fall into shadow too.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.45f, cy - r * 0.5f), r * 1.8f,
                [SKColors.Transparent, SKColors.Transparent, new SKColor(0x0A, 0x06, 0x28, 190)], [0f, 0.45f, 0.95f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Size, Size, shade);
        }
        using (var hi = new SKPaint { IsAntialias = true })
        {
            hi.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.4f, cy - r * 0.45f), r * 0.5f,
                [Ink.WithAlpha(SKColors.White, 0.45f), Ink.WithAlpha(SKColors.White, 0f)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx - r * 0.4f, cy - r * 0.45f, r * 0.5f, hi);
        }
        c.Restore();
        Atmosphere(c, cx, cy, r, look.Atmosphere, 1f);
        using (var rim = Ink.Stroke(Ink.WithAlpha(Ink.Shade(look.Base, -0.55f), 0.9f), 3f)) c.DrawPath(sphere, rim);
        if (look.Ring) Ring(c, cx, cy, r, look.Feature, back: false);
    }

    /// <summary>
    /// Draws a halo hugging the edge of a disc of radius r. The stops are fractions of 1.18r: clear
    /// up to about 0.92r, strongest at about 1.01r and gone at 1.18r. For r = 96 that is 88, 97 and
    /// 113. Strength multiplies the 0.55 peak, so values above about 1.8 would ask for more than
    /// full opacity.
    /// </summary>
    private static void Atmosphere(SKCanvas c, float cx, float cy, float r, SKColor color, float strength)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 1.18f,
            [Ink.WithAlpha(color, 0f), Ink.WithAlpha(color, 0f), Ink.WithAlpha(color, 0.55f * strength), Ink.WithAlpha(color, 0f)],
            [0f, 0.78f, 0.86f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r * 1.18f, p);
    }

    private static void Ring(SKCanvas c, float cx, float cy, float r, SKColor color, bool back)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-18);
        // The clip is set after the tilt, so the cut follows the ring's long axis. The upper half
        // is the far side, drawn before the sphere, and the lower half the near side, drawn over
        // it; both calls need the same r and colour for the halves to join.
        c.ClipRect(back ? new SKRect(-200, -200, 200, 0) : new SKRect(-200, 0, 200, 200));
        var rect = new SKRect(-r * 1.55f, -r * 0.38f, r * 1.55f, r * 0.38f);
        // Strokes of 18, 12 and 3 on the same oval leave a dark border 3 wide on each side of the
        // band and a light line along its middle.
        using var o = Ink.Stroke(Ink.Shade(color, -0.5f), 18f);
        using var f = Ink.Stroke(Ink.WithAlpha(color, 0.95f), 12f);
        using var inner = Ink.Stroke(Ink.WithAlpha(Ink.Shade(color, 0.4f), 0.8f), 3f);
        c.DrawOval(rect, o);
        c.DrawOval(rect, f);
        c.DrawOval(rect, inner);
        c.Restore();
    }

    private static void Locked(SKCanvas c, StableRandom rng)
    {
        // a pale stone with a lock: the map tints and fades it, so it starts light enough to stay readable on the dark sky
        var look = new Look(new SKColor(0xA6, 0xAC, 0xC6), new SKColor(0xC4, 0xCA, 0xE0), new SKColor(0xE2, 0xE6, 0xF4), Surface.Craters, false);
        Paint(c, look, rng);
        c.Save();
        // Paint has already restored the canvas, so the lock is neither clipped nor darkened by
        // the night side. It sits 8 below the planet's centre.
        c.Translate(128, 136);
        Glyphs.Lock(c, 0, 0, 1.3f);
        c.Restore();
    }
}
