/*
 * Builds two sprites for each seasonal event, a planet for the map and a preview that sets the
 * same planet in a small sky. Register looks up the event's Look once and hands it to both paint
 * closures, which run later with a canvas and a random source. Preview paints the sky and its
 * floating motifs and then calls the same Planet method at a smaller scale, so a change to Planet
 * shows in both pictures. The Look's Motif value picks the decoration in Surface and SkyMotif, and
 * in Planet it decides whether back plates are added. The small helpers at the end each draw one
 * object around a given point, sized by one length.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The seasonal events' own pictures: the event planet the space map shows (256 x 256, centred) and the preview
/// the event's popups show (320 x 256): that planet in its own sky. Each event has its colours and a motif of its
/// theme on the planet and around it, and a dashed halo that marks an event planet among the others.
/// </summary>
internal static class EventPlanetPainter
{
    /// <summary>
    /// Register and Preview place the planet with literal centres (128, 128 and 176, 132), so those
    /// numbers have to change together with these sizes.
    /// </summary>
    public const int Size = 256;
    public const int PreviewWidth = 320;
    public const int PreviewHeight = 256;

    /// <summary>The events' names in their art keys, in the game's event order.</summary>
    public static readonly string[] Events = ["raptor", "bugs", "ocean", "avian", "halloween", "newyear", "fantasy"];

    /// <summary>
    /// Mushrooms has no case of its own: Surface and SkyMotif draw it in their default branches. A
    /// new value without cases there would also come out as mushrooms and sparkles.
    /// </summary>
    private enum Motif { Spikes, Spots, Waves, Feathers, Pumpkin, Gift, Mushrooms }

    /// <summary>
    /// Base colours the globe and its outline, Feature the decoration on it, and Halo the glow and
    /// the dashed ring. Sky is used only by the preview.
    /// </summary>
    private sealed record Look(SKColor Base, SKColor Feature, SKColor Halo, SKColor Sky, Motif Motif);

    /// <summary>
    /// The last arm serves "fantasy" and also any name not listed, so an event added to Events
    /// without an arm here gets the mushroom planet rather than an error.
    /// </summary>
    private static Look LookOf(string name) => name switch
    {
        "raptor" => new(new(0xB8, 0x6A, 0x2E), new(0x5C, 0x8A, 0x2E), new(0xFF, 0x9A, 0x3C), new(0x3A, 0x14, 0x0C), Motif.Spikes),
        "bugs" => new(new(0x8C, 0xD0, 0x3A), new(0xE0, 0x2A, 0x2A), new(0xE8, 0xFF, 0x6A), new(0x0E, 0x2A, 0x12), Motif.Spots),
        "ocean" => new(new(0x1E, 0x5A, 0xC8), new(0xE8, 0xFC, 0xFF), new(0x5A, 0xF0, 0xE8), new(0x06, 0x14, 0x3A), Motif.Waves),
        "avian" => new(new(0x9A, 0xD8, 0xFF), new(0xFF, 0xF4, 0xD8), new(0xFF, 0xE0, 0x6A), new(0x10, 0x28, 0x52), Motif.Feathers),
        "halloween" => new(new(0xF0, 0x7A, 0x14), new(0x2A, 0x10, 0x06), new(0xB0, 0x6A, 0xFF), new(0x1A, 0x08, 0x2C), Motif.Pumpkin),
        "newyear" => new(new(0xF4, 0xF8, 0xFF), new(0xD8, 0x1E, 0x3A), new(0x8A, 0xD8, 0xFF), new(0x08, 0x1A, 0x3E), Motif.Gift),
        _ => new(new(0x3E, 0x8A, 0x6A), new(0xFF, 0x5A, 0x8A), new(0xD8, 0x9A, 0xFF), new(0x12, 0x20, 0x2E), Motif.Mushrooms),
    };

    /// <summary>
    /// The name becomes part of the key, for example "event/ocean/planet", so renaming an entry in
    /// Events changes the keys its sprites are found under.
    /// </summary>
    public static string PlanetKey(string name) => "event/" + name + "/planet";

    public static string PreviewKey(string name) => "event/" + name + "/preview";

    public static void Register(Action<SpriteDef> add)
    {
        foreach (var name in Events)
        {
            // The look is declared inside the loop, so each pair of closures keeps its own event's
            // colours.
            var look = LookOf(name);
            add(new SpriteDef(PlanetKey(name), "event planets", Size, Size, SpriteInfo.Centered, (c, rng) => Planet(c, look, 128, 128, 1f, rng)));
            add(new SpriteDef(PreviewKey(name), "event planets", PreviewWidth, PreviewHeight, SpriteInfo.Centered, (c, rng) => Preview(c, look, rng)));
        }
    }

    /// <summary>
    /// Paints from back to front: sky, sparkles, glow, floating motifs, planet. The planet comes
    /// last so that it covers any motif that drifts behind it.
    /// </summary>
    private static void Preview(SKCanvas c, Look look, StableRandom rng)
    {
        using (var sky = new SKPaint { IsAntialias = true })
        {
            // The bright centre sits at 0.55 of the width, x 176, the same x as the planet, so the
            // sky seems lit from behind it.
            sky.Shader = SKShader.CreateRadialGradient(new SKPoint(PreviewWidth * 0.55f, PreviewHeight * 0.5f), PreviewWidth * 0.75f,
                [Ink.Shade(look.Sky, 0.25f), look.Sky, Ink.Shade(look.Sky, -0.5f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var frame = Ink.RoundRect(0, 0, PreviewWidth, PreviewHeight, 24);
            c.DrawPath(frame, sky);
            c.Save();
            // The clip keeps the glow and motifs inside the rounded corners, which stay
            // transparent. It has to be set after Save, so that Restore below can lift it again.
            c.ClipPath(frame, SKClipOperation.Intersect, true);
            for (var i = 0; i < 40; i++)
                Ink.Sparkle(c, rng.Range(6f, PreviewWidth - 6f), rng.Range(6f, PreviewHeight - 6f), rng.Range(1f, 2.6f), Ink.WithAlpha(SKColors.White, rng.Range(0.4f, 0.9f)));
            Ink.Glow(c, 176, 132, 130, look.Halo, 0.35f);
            SkyMotif(c, look, rng);
            Planet(c, look, 176, 132, 0.86f, rng);
            c.Restore();
        }
    }

    private static void Planet(SKCanvas c, Look look, float cx, float cy, float scale, StableRandom rng)
    {
        // The sizes below derive from r or scale. At scale 1 the radius is 84, and the tallest
        // back plate reaches about 113 from the centre, within the 128 available; in the preview
        // the radius is about 72.
        var r = 84f * scale;
        Ink.Glow(c, cx, cy, r * 1.35f, look.Halo, 0.5f);
        using var sphere = Ink.Oval(cx, cy, r, r);
        using (var body = new SKPaint { IsAntialias = true })
        {
            // The gradient's centre is shifted up and to the left, and the shade and highlight
            // below are shifted the same way, so the three agree on where the light comes from.
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
                [Ink.Shade(look.Base, 0.35f), look.Base, Ink.Shade(look.Base, -0.4f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(sphere, body);
        }
        c.Save();
        // Surface scatters its decoration without checking the globe's edge and relies on this
        // clip to cut off what sticks out. The rim, plates and halo lie partly or wholly outside
        // the globe, so they must wait until after Restore.
        c.ClipPath(sphere, SKClipOperation.Intersect, true);
        Surface(c, look, cx, cy, r, rng);
        using (var shade = new SKPaint { IsAntialias = true })
        {
            // Painted after Surface so that the decoration darkens along with the globe. The shade
            // stays clear up to 0.9r from the light's centre and is full at 1.71r; the far edge
            // lies about 1.67r away, so it gets nearly the full darkness.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.45f, cy - r * 0.5f), r * 1.8f,
                [SKColors.Transparent, SKColors.Transparent, new SKColor(0x0A, 0x06, 0x28, 170)], [0f, 0.5f, 0.95f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r, shade);
        }
        using (var hi = new SKPaint { IsAntialias = true })
        {
            hi.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.4f, cy - r * 0.45f), r * 0.5f,
                [Ink.WithAlpha(SKColors.White, 0.5f), Ink.WithAlpha(SKColors.White, 0f)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx - r * 0.4f, cy - r * 0.45f, r * 0.5f, hi);
        }
        c.Restore();
        using (var rim = Ink.Stroke(Ink.OutlineOf(look.Base), 3.5f * scale)) c.DrawPath(sphere, rim);
        if (look.Motif == Motif.Spikes) Spikes(c, look, cx, cy, r);
        // the event planet's mark: a dashed halo of the event's colour
        using var halo = Ink.Stroke(Ink.WithAlpha(look.Halo, 0.9f), 4f * scale);
        // Dash, gap and stroke all follow the scale as the circle does, so both pictures show the
        // same number of dashes, about 26.
        halo.PathEffect = SKPathEffect.CreateDash([14f * scale, 9f * scale], 0);
        c.DrawCircle(cx, cy, r * 1.16f, halo);
    }

    /// <summary>
    /// Draws the decoration that lies on the globe. It expects the caller to have clipped the
    /// canvas to the sphere, and distances are fractions of r, so it fits either size.
    /// </summary>
    private static void Surface(SKCanvas c, Look look, float cx, float cy, float r, StableRandom rng)
    {
        switch (look.Motif)
        {
            case Motif.Spikes:
                // jungle patches on a dusty plain
                for (var i = 0; i < 6; i++)
                    using (var patch = Ink.Oval(cx + rng.Range(-0.7f, 0.7f) * r, cy + rng.Range(-0.7f, 0.7f) * r, rng.Range(0.18f, 0.32f) * r, rng.Range(0.12f, 0.22f) * r))
                        Ink.Shape(c, patch, look.Feature, 1.5f, 0.2f);
                break;
            case Motif.Spots:
                for (var i = 0; i < 5; i++)
                {
                    var (x, y, s) = (cx + rng.Range(-0.62f, 0.62f) * r, cy + rng.Range(-0.62f, 0.62f) * r, rng.Range(0.16f, 0.24f) * r);
                    Ladybug(c, x, y, s, look.Feature);
                }
                break;
            case Motif.Waves:
                using (var wave = Ink.Stroke(Ink.WithAlpha(look.Feature, 0.85f), r * 0.07f))
                    for (var row = -3; row <= 3; row++)
                    {
                        using var path = new SKPath();
                        var y = cy + row * r * 0.28f;
                        path.MoveTo(cx - r, y);
                        for (var x = -1f; x < 1f; x += 0.25f)
                            path.QuadTo(cx + (x + 0.125f) * r, y - r * 0.1f * (row % 2 == 0 ? 1 : -1), cx + (x + 0.25f) * r, y);
                        c.DrawPath(path, wave);
                    }
                break;
            case Motif.Feathers:
                for (var i = 0; i < 4; i++)
                    Cloud(c, cx + rng.Range(-0.6f, 0.6f) * r, cy + rng.Range(-0.6f, 0.6f) * r, r * rng.Range(0.22f, 0.3f), look.Feature);
                // The feather comes after the clouds so it lies on top, at a fixed place, and has
                // its own orange because the clouds already use the feature colour.
                Feather(c, cx + r * 0.1f, cy + r * 0.15f, r * 0.55f, -30, new SKColor(0xFF, 0x8A, 0x3A));
                break;
            case Motif.Pumpkin:
                // Ovals of full height and growing width, 0.25r, 0.55r and 0.85r to each side,
                // read as the ribs of a round pumpkin.
                using (var ridge = Ink.Stroke(Ink.WithAlpha(Ink.Shade(look.Base, -0.45f), 0.8f), r * 0.06f))
                    for (var k = -2; k <= 2; k++)
                        c.DrawOval(new SKRect(cx - r * (0.25f + Math.Abs(k) * 0.3f), cy - r, cx + r * (0.25f + Math.Abs(k) * 0.3f), cy + r), ridge);
                // the lantern's face
                using (var glow = Ink.Fill(new SKColor(0xFF, 0xE0, 0x4A)))
                using (var dark = Ink.Fill(look.Feature))
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        using var eye = Ink.Polygon(new SKPoint(cx + side * r * 0.42f, cy - r * 0.05f), new SKPoint(cx + side * r * 0.18f, cy - r * 0.05f), new SKPoint(cx + side * r * 0.3f, cy - r * 0.32f));
                        c.DrawPath(eye, dark);
                    }
                    using var mouth = new SKPath();
                    mouth.MoveTo(cx - r * 0.5f, cy + r * 0.18f);
                    // The curve forms the lower lip, which dips to about 0.47r. The line then
                    // returns from right to left through points at 0.3r, 0.2r and 0.3r, which
                    // gives the upper lip its jagged edge.
                    mouth.QuadTo(cx, cy + r * 0.75f, cx + r * 0.5f, cy + r * 0.18f);
                    mouth.LineTo(cx + r * 0.2f, cy + r * 0.3f);
                    mouth.LineTo(cx, cy + r * 0.2f);
                    mouth.LineTo(cx - r * 0.2f, cy + r * 0.3f);
                    mouth.Close();
                    c.DrawPath(mouth, dark);
                    c.DrawCircle(cx, cy + r * 0.42f, r * 0.06f, glow);
                }
                break;
            case Motif.Gift:
                using (var ribbon = Ink.Fill(look.Feature))
                {
                    c.DrawRect(cx - r * 0.13f, cy - r, r * 0.26f, r * 2, ribbon);
                    c.DrawRect(cx - r, cy - r * 0.13f, r * 2, r * 0.26f, ribbon);
                }
                // The outlines wait until both bands are filled; otherwise the second band would
                // paint over the first one's edges where they cross.
                using (var edge = Ink.Stroke(Ink.Shade(look.Feature, -0.4f), 2f))
                {
                    c.DrawRect(cx - r * 0.13f, cy - r, r * 0.26f, r * 2, edge);
                    c.DrawRect(cx - r, cy - r * 0.13f, r * 2, r * 0.26f, edge);
                }
                for (var i = 0; i < 7; i++)
                    Snowflake(c, cx + rng.Range(-0.7f, 0.7f) * r, cy + rng.Range(-0.7f, 0.7f) * r, r * 0.09f, new SKColor(0x8A, 0xC8, 0xF0));
                break;
            default:
                for (var i = 0; i < 4; i++)
                    Mushroom(c, cx + rng.Range(-0.55f, 0.55f) * r, cy + rng.Range(-0.4f, 0.6f) * r, r * rng.Range(0.2f, 0.28f), look.Feature);
                break;
        }
    }

    /// <summary>
    /// Strews six small motifs over the sky to the left of the planet. Only Preview calls it.
    /// </summary>
    private static void SkyMotif(SKCanvas c, Look look, StableRandom rng)
    {
        for (var i = 0; i < 6; i++)
        {
            // The x range ends at 96, and the planet's halo starts near x 90, so the motifs stay
            // almost clear of it.
            var (x, y) = (rng.Range(16f, 96f), rng.Range(20f, PreviewHeight - 20f));
            var s = rng.Range(9f, 15f);
            switch (look.Motif)
            {
                case Motif.Spikes:
                    Ink.Glow(c, x, y, s, new SKColor(0xFF, 0x7A, 0x2A), 0.9f);
                    break;
                case Motif.Spots:
                    Ink.Glow(c, x, y, s * 0.8f, new SKColor(0xF0, 0xFF, 0x5A), 1f);
                    break;
                case Motif.Waves:
                    using (var bubble = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.8f), 2.5f)) c.DrawCircle(x, y, s * 0.7f, bubble);
                    break;
                case Motif.Feathers:
                    Feather(c, x, y, s * 1.6f, rng.Range(-60f, 60f), look.Feature);
                    break;
                case Motif.Pumpkin:
                    Bat(c, x, y, s, new SKColor(0x10, 0x06, 0x18));
                    break;
                case Motif.Gift:
                    Snowflake(c, x, y, s, SKColors.White);
                    break;
                default:
                    Ink.Sparkle(c, x, y, s * 0.6f, look.Halo);
                    break;
            }
        }
    }

    private static void Spikes(SKCanvas c, Look look, float cx, float cy, float r)
    {
        // a ridge of back plates along the top of the planet
        for (var k = -3; k <= 3; k++)
        {
            // Canvas y grows downwards, so -90 degrees points straight up. Steps of 17 degrees
            // spread the seven plates from -141 to -39 degrees.
            var a = (-90f + k * 17f) * MathF.PI / 180f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            // This is the outward direction turned by a quarter, which runs along the planet's
            // edge and spreads the two base corners of a plate.
            var (px, py) = (-dy, dx);
            // The middle plate is tallest at 0.34r, and each step outwards takes off 0.04r, down
            // to 0.22r at the ends.
            var h = r * (0.34f - Math.Abs(k) * 0.04f);
            var w = r * 0.12f;
            // The base corners start at 0.96r, just inside the globe, so no gap shows between
            // plate and planet. This works because the plates are painted after the globe and its
            // rim.
            using var plate = Ink.SoftTriangle(new SKPoint(cx + dx * r * 0.96f - px * w, cy + dy * r * 0.96f - py * w),
                new SKPoint(cx + dx * (r + h), cy + dy * (r + h)), new SKPoint(cx + dx * r * 0.96f + px * w, cy + dy * r * 0.96f + py * w), 3f);
            Ink.Shape(c, plate, look.Feature, 2f);
        }
    }

    /// <summary>
    /// Here s is half the shell's width. The dark parts go over the shell, and the head is centred
    /// near its top edge, so it half overlaps the body.
    /// </summary>
    private static void Ladybug(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var shell = Ink.Oval(x, y, s, s * 0.85f);
        Ink.Shape(c, shell, color, 1.5f);
        using var dark = Ink.Fill(new SKColor(0x1A, 0x10, 0x10));
        c.DrawRect(x - s * 0.05f, y - s * 0.85f, s * 0.1f, s * 1.7f, dark);
        c.DrawCircle(x - s * 0.45f, y - s * 0.2f, s * 0.18f, dark);
        c.DrawCircle(x + s * 0.45f, y + s * 0.25f, s * 0.18f, dark);
        c.DrawCircle(x, y - s * 0.9f, s * 0.3f, dark);
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The fill is slightly see-through, so the places where the three circles overlap come out
        // a little denser.
        using var fill = Ink.Fill(Ink.WithAlpha(color, 0.9f));
        c.DrawCircle(x - s * 0.5f, y, s * 0.5f, fill);
        c.DrawCircle(x, y - s * 0.25f, s * 0.6f, fill);
        c.DrawCircle(x + s * 0.55f, y, s * 0.45f, fill);
    }

    private static void Feather(SKCanvas c, float x, float y, float length, float degrees, SKColor color)
    {
        // The feather is drawn upright around the origin, and the canvas is moved and turned
        // instead. Without the matching Restore, everything drawn afterwards would be shifted and
        // tilted too.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        using var vane = new SKPath();
        vane.MoveTo(0, -length / 2);
        // A quadratic curve reaches only half way to its control point, so the vane is 0.14 of the
        // length wide on each side.
        vane.QuadTo(length * 0.28f, 0, 0, length / 2);
        vane.QuadTo(-length * 0.28f, 0, 0, -length / 2);
        vane.Close();
        Ink.Shape(c, vane, color, 1.2f);
        using var quill = Ink.Stroke(Ink.OutlineOf(color), 1.5f);
        // The quill runs on to 0.6 of the length, a tenth past the vane's lower tip, and so shows
        // as a bare stalk.
        c.DrawLine(0, -length / 2, 0, length * 0.6f, quill);
        c.Restore();
    }

    private static void Bat(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The points run from the left wing tip along the scalloped lower edge to the right tip,
        // then back over the two ears. They must stay in this order, or the outline would cross
        // itself. The span is 2.8s, or 42 pixels at s 15.
        using var wings = Ink.Polygon(new SKPoint(x - s * 1.4f, y - s * 0.3f), new SKPoint(x - s * 0.7f, y - s * 0.1f), new SKPoint(x - s * 0.5f, y + s * 0.35f),
            new SKPoint(x - s * 0.2f, y), new SKPoint(x, y + s * 0.3f), new SKPoint(x + s * 0.2f, y), new SKPoint(x + s * 0.5f, y + s * 0.35f),
            new SKPoint(x + s * 0.7f, y - s * 0.1f), new SKPoint(x + s * 1.4f, y - s * 0.3f), new SKPoint(x + s * 0.3f, y - s * 0.35f),
            new SKPoint(x, y - s * 0.15f), new SKPoint(x - s * 0.3f, y - s * 0.35f));
        using var fill = Ink.Fill(color);
        c.DrawPath(wings, fill);
        using var eye = Ink.Fill(new SKColor(0xFF, 0xD0, 0x3A));
        c.DrawCircle(x - s * 0.1f, y - s * 0.12f, s * 0.06f, eye);
        c.DrawCircle(x + s * 0.1f, y - s * 0.12f, s * 0.06f, eye);
    }

    private static void Snowflake(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The floor of 1.5 matters for the small flakes on the planet: with s about 7.6 the arm
        // would be only 1.4 wide. In the preview's sky s is at least 9, and the width follows it.
        using var arm = Ink.Stroke(color, Math.Max(1.5f, s * 0.18f));
        for (var k = 0; k < 3; k++)
        {
            // Each line passes through the centre, so three of them, 60 degrees apart, make six
            // arms.
            var a = k * MathF.PI / 3;
            var (dx, dy) = (MathF.Cos(a) * s, MathF.Sin(a) * s);
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, arm);
        }
    }

    private static void Mushroom(SKCanvas c, float x, float y, float s, SKColor cap)
    {
        using var stem = Ink.RoundRect(x - s * 0.22f, y - s * 0.1f, s * 0.44f, s * 0.8f, s * 0.15f);
        Ink.Shape(c, stem, new SKColor(0xF4, 0xEA, 0xD0), 1.2f, 0.2f);
        using var top = new SKPath();
        // The arc runs from the left over the top to the right, half an oval, and Close adds the
        // flat underside at the oval's middle, 0.15s above y.
        top.AddArc(new SKRect(x - s * 0.75f, y - s * 0.75f, x + s * 0.75f, y + s * 0.45f), 180, 180);
        top.Close();
        Ink.Shape(c, top, cap, 1.5f);
        using var dot = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.9f));
        c.DrawCircle(x - s * 0.3f, y - s * 0.3f, s * 0.12f, dot);
        c.DrawCircle(x + s * 0.25f, y - s * 0.45f, s * 0.1f, dot);
    }
}
