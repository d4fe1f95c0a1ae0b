/*
 * Paints the small effect sprites, from gems, sparks and clouds to the pig, dog and digits.
 * Register uses a local helper to give them a common family and a centred pivot, and binds a state
 * or frame number into the callbacks of the animated ones. The pig's states share one drawing
 * method, and PigEye renders that same pig off screen to cut out frames that match it pixel for
 * pixel. The pig's coins come from CoinPainter, so changes to its coin drawing show up here as
 * well.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Small play-area pieces: diamond, amber, combo label, merge cloud puffs, sparks, the money-box pig, the
/// no-room dog and the locked-region count digits.</summary>
internal static class EffectPainter
{
    /// <summary>
    /// The position in this array is the state number passed to Pig, so reordering the names would
    /// attach them to the wrong pictures.
    /// </summary>
    public static readonly string[] PigStates = ["pig_empty", "pig_filling", "pig_full", "pig_broken"];

    public const string PigEyeOpen = "pig_eye_open";
    public const string PigEyeClosed = "pig_eye_closed";

    /// <summary>The eye frames' side, in the pig picture's pixels; their centre is the pig's eye, the whole square lies in
    /// the opaque body, so the frames have no see-through edge to fringe when scaled.</summary>
    public const int PigEyeSize = 24;

    /// <summary>Where the pig's eye sits in its 192 x 176 picture.</summary>
    public static readonly SKPoint PigEyeAt = new(128, 88);

    /// <summary>
    /// Must not exceed the eight entries of the eye table in Dog, which is indexed by frame.
    /// </summary>
    public const int DogFrames = 8;
    /// <summary>
    /// A count, not the highest digit: the sprites run from number_0 to number_6.
    /// </summary>
    public const int Digits = 7;

    public static void Register(Action<SpriteDef> add)
    {
        // Centres the pivot and prefixes nothing itself; the name becomes a key through
        // ArtKeys.Object.
        void Fx(string name, int w, int h, Action<SKCanvas, StableRandom> draw) =>
            add(new SpriteDef(ArtKeys.Object(name), "effects", w, h, SpriteInfo.Centered, draw));
        Fx("diamond", 128, 128, (c, _) => Glyphs.Diamond(c, 64, 68, 50));
        Fx("diamond_pile", 128, 128, (c, _) => { Glyphs.Diamond(c, 40, 80, 30); Glyphs.Diamond(c, 88, 80, 30); Glyphs.Diamond(c, 64, 50, 34); });
        Fx("amber", 128, 128, (c, _) => Amber(c, 64, 64, 48));
        Fx("amber_x2", 128, 128, (c, _) => { Amber(c, 48, 70, 36); Amber(c, 80, 56, 36); Ink.Text(c, "x2", 88, 118, 36, SKColors.White, new SKColor(0xA8, 0x4A, 0x10)); });
        Fx("amber_stack", 128, 128, (c, _) => { Amber(c, 40, 76, 30); Amber(c, 88, 76, 30); Amber(c, 64, 48, 32); });
        Fx("amber_x4", 128, 128, (c, _) => { Amber(c, 40, 76, 30); Amber(c, 88, 76, 30); Amber(c, 64, 48, 32); Ink.Text(c, "x4", 88, 120, 36, SKColors.White, new SKColor(0xA8, 0x4A, 0x10)); });
        Fx("combo", 192, 96, (c, _) => Combo(c));
        Fx("cloud", 192, 160, Cloud);
        Fx("cloud_puff", 64, 64, (c, _) => Puff(c, 32, 32, 28, SKColors.White));
        Fx("spark", 64, 64, (c, _) => Spark(c, new SKColor(0xFF, 0xE0, 0x66)));
        Fx("spark_blue", 64, 64, (c, _) => Spark(c, new SKColor(0x7D, 0xE3, 0xFF)));
        Fx("star", 64, 64, (c, _) => Kit.Star(c, 32, 33, 28, Kit.Gold, 3.5f));
        Fx("tap_ring", 128, 128, (c, _) => { using var p = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.85f), 6); c.DrawCircle(64, 64, 56, p); });
        for (var i = 0; i < PigStates.Length; i++)
        {
            // A fresh copy for the callback: after the loop i is 4, which is no pig state. The
            // frame and digit copies further down serve the same purpose.
            var state = i;
            Fx(PigStates[i], 192, 176, (c, _) => Pig(c, state));
        }
        // the full pig's eye, cut to lie over the pig exactly: open it changes nothing, closed its lid shows
        Fx(PigEyeOpen, PigEyeSize, PigEyeSize, (c, _) => PigEye(c, false));
        Fx(PigEyeClosed, PigEyeSize, PigEyeSize, (c, _) => PigEye(c, true));
        for (var i = 0; i < DogFrames; i++)
        {
            var frame = i;
            Fx("dog_" + i, 192, 176, (c, _) => Dog(c, frame));
        }
        for (var i = 0; i < Digits; i++)
        {
            var digit = i;
            Fx("number_" + i, 128, 128, (c, _) => Ink.Text(c, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 104, 110, new SKColor(0xFF, 0xE0, 0x66), new SKColor(0x6A, 0x1E, 0x3A)));
        }
    }

    private static void Amber(SKCanvas c, float x, float y, float r)
    {
        // A pointed top at y - r and a round bottom at y + 0.9 r, built from two mirrored curves;
        // a change to one side has to be repeated with the opposite sign on the other.
        using var drop = new SKPath();
        drop.MoveTo(x, y - r);
        drop.CubicTo(x + r * 0.9f, y - r * 0.2f, x + r * 0.85f, y + r * 0.9f, x, y + r * 0.9f);
        drop.CubicTo(x - r * 0.85f, y + r * 0.9f, x - r * 0.9f, y - r * 0.2f, x, y - r);
        drop.Close();
        Ink.Glow(c, x, y, r * 1.3f, new SKColor(0xFF, 0xB0, 0x3A), 0.35f);
        // The outline follows the size but stops at 2.5 px: r = 48 gives 3.36, while r = 30 would
        // give 2.1 and is raised to 2.5.
        Ink.Shape(c, drop, new SKColor(0xFF, 0x9A, 0x1A), Math.Max(2.5f, r * 0.07f), 0.7f);
        using var inner = Ink.Fill(Ink.WithAlpha(new SKColor(0xFF, 0xE0, 0x8A), 0.6f));
        c.DrawOval(x + r * 0.15f, y + r * 0.25f, r * 0.3f, r * 0.4f, inner);
    }

    private static void Combo(SKCanvas c)
    {
        using var burst = Ink.Star(96, 48, 90, 62, 14, 0);
        c.Save();
        // Halves the height about the burst's centre, so a reach of 90 px becomes 45 and stays
        // within the 96 px canvas, from y = 3 to 93. Restoring before the text keeps the letters
        // unsquashed.
        c.Scale(1f, 0.5f, 96, 48);
        Ink.Shape(c, burst, new SKColor(0xFF, 0x5E, 0x7E), 4f, 0.4f);
        c.Restore();
        Ink.Text(c, "COMBO", 96, 62, 40, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0x6A, 0x1E, 0x3A));
    }

    private static void Cloud(SKCanvas c, StableRandom rng)
    {
        (float X, float Y, float R)[] puffs = [(60, 96, 42), (100, 80, 52), (140, 98, 40), (84, 116, 38), (120, 120, 36), (40, 118, 26), (162, 120, 26)];
        using var o = Ink.Stroke(new SKColor(0xB8, 0xB0, 0xE0), 8);
        // All outlines go down before any puff is filled, so the fills hide the lines inside the
        // cloud and only the outer 4 px remain, as one contour.
        foreach (var (x, y, r) in puffs) c.DrawCircle(x, y, r, o);
        foreach (var (x, y, r) in puffs) Puff(c, x, y, r, SKColors.White);
    }

    private static void Puff(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The bright point sits up and left of the centre. The far rim is about 1.46 r from it,
        // beyond the 1.3 r gradient, and Clamp holds the darker tint there.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f,
            [color, new SKColor(0xE4, 0xE0, 0xF8)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
    }

    private static void Spark(SKCanvas c, SKColor color)
    {
        Ink.Glow(c, 32, 32, 31, color, 0.8f);
        Ink.Sparkle(c, 32, 32, 26, Ink.Shade(color, 0.6f));
        using var core = Ink.Fill(SKColors.White);
        c.DrawCircle(32, 32, 5, core);
    }

    /// <summary>States: 0 empty, 1 filling, 2 full (gold glow, coins on top), 3 broken open.</summary>
    private static void Pig(SKCanvas c, int state)
    {
        // Paints from back to front: glow, shadow, legs and ear, then the body over their roots,
        // and the features last. PigEye repeats this pink for its lid, so the two must change
        // together.
        var pink = new SKColor(0xFF, 0x9E, 0xB8);
        if (state == 2) Ink.Glow(c, 96, 96, 92, new SKColor(0xFF, 0xE0, 0x80), 0.8f);
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(96, 166, 64, 9, shade);
        foreach (var x in new[] { 56f, 80f, 112f, 136f })
            using (var leg = Ink.RoundRect(x - 11, 132, 22, 34, 9)) Ink.Shape(c, leg, Ink.Shade(pink, -0.12f), 4.5f, 0.3f);
        using (var ear = Ink.SoftTriangle(new SKPoint(118, 62), new SKPoint(146, 64), new SKPoint(140, 34), 6f)) Ink.Shape(c, ear, Ink.Shade(pink, -0.1f), 4.5f, 0.3f);
        using var body = Ink.Oval(92, 106, 74, 56);
        if (state == 3)
        {
            c.Save();
            // Covers everything above a zigzag line. The body is drawn twice, once inside this
            // shape and once outside it, to get two halves that no longer line up.
            using var crack = Ink.Polygon(new SKPoint(0, 0), new SKPoint(192, 0), new SKPoint(192, 100), new SKPoint(150, 92), new SKPoint(120, 108), new SKPoint(90, 90), new SKPoint(60, 110), new SKPoint(30, 94), new SKPoint(0, 104));
            c.ClipPath(crack);
            // Comes after the clip on purpose: the clip keeps its place on the canvas and only the
            // upper half of the body rises by 10 px.
            c.Translate(0, -10);
            Ink.Shape(c, body, pink, 5f, 0.5f);
            c.Restore();
            c.Save();
            c.ClipPath(crack, SKClipOperation.Difference);
            Ink.Shape(c, body, pink, 5f, 0.5f);
            c.Restore();
            using var seam = new SKPath();
            // Follows the inner points of the crack polygon, from (30, 94) to (150, 92), so the
            // line hides the join; move both together.
            seam.MoveTo(20, 104);
            seam.LineTo(30, 94); seam.LineTo(60, 110); seam.LineTo(90, 90); seam.LineTo(120, 108); seam.LineTo(150, 92); seam.LineTo(168, 98);
            using var seamPaint = Ink.Stroke(new SKColor(0x6A, 0x1E, 0x3A), 4f);
            c.DrawPath(seam, seamPaint);
            // Coins at x = 40, 68, 96, 124 and 152, with every second one 16 px higher.
            for (var i = 0; i < 5; i++) CoinPainter.Coin(c, ArtCurrency.Default, 40 + i * 28, 60 - (i % 2) * 16, 14);
        }
        else Ink.Shape(c, body, pink, 5f, 0.5f);
        using (var snout = Ink.Oval(160, 108, 20, 17)) Ink.Shape(c, snout, Ink.Shade(pink, -0.08f), 4.5f, 0.4f);
        using (var nostril = Ink.Fill(Ink.Shade(pink, -0.5f)))
        {
            c.DrawOval(154, 108, 3.5f, 5, nostril);
            c.DrawOval(166, 108, 3.5f, 5, nostril);
        }
        if (state != 3)
        {
            using var slot = Ink.RoundRect(72, 54, 44, 9, 4.5f);
            using var slotPaint = Ink.Fill(Ink.Shade(pink, -0.55f));
            c.DrawPath(slot, slotPaint);
        }
        // Centred on PigEyeAt, which the eye frames rely on. The broken pig's eye shrinks from 8
        // to 2 px in half-height and loses its shine.
        using (var eye = Ink.Fill(new SKColor(0x2A, 0x1A, 0x2E))) c.DrawOval(128, 88, 6, state == 3 ? 2 : 8, eye);
        using (var shine = Ink.Fill(SKColors.White)) if (state != 3) c.DrawCircle(126, 85, 2.5f, shine);
        Ink.Glow(c, 136, 112, 13, new SKColor(0xFF, 0x5E, 0x8A), 0.55f);
        if (state >= 1 && state != 3)
        {
            // coin going in, or a heap on top when full
            var n = state == 1 ? 1 : 3;
            // Centres the row on x = 94: one coin lands at (94, 36), three at x = 68, 94 and 120
            // with the middle one 10 px higher.
            for (var i = 0; i < n; i++) CoinPainter.Coin(c, ArtCurrency.Default, 94 + (i - (n - 1) / 2f) * 26, 36 - (i % 2) * 10, 16);
        }
    }

    private static void PigEye(SKCanvas c, bool closed)
    {
        // cut from the whole pig drawn apart: drawn into the small frame, the shadows' blur would differ at its edges
        using (var whole = SKSurface.Create(new SKImageInfo(192, 176, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            // State 2 because the frames lie over the full pig; the surface has to keep the size
            // of the pig sprite for PigEyeAt to hold.
            Pig(whole.Canvas, 2);
            using var image = whole.Snapshot();
            var half = PigEyeSize / 2f;
            // Copies the square from (116, 76) to (140, 100) into the 24 px frame at one to one,
            // so no scaling softens it.
            c.DrawImage(image, new SKRect(PigEyeAt.X - half, PigEyeAt.Y - half, PigEyeAt.X + half, PigEyeAt.Y + half), new SKRect(0, 0, PigEyeSize, PigEyeSize));
        }
        if (!closed) return;
        var pink = new SKColor(0xFF, 0x9E, 0xB8);
        float x = PigEyeSize / 2f, y = PigEyeSize / 2f;
        // With half-axes of 10 and 11 px, the lid covers the 6 by 8 eye and its shine yet stays
        // inside the frame, so the frame's border still matches the pig.
        using (var lid = Ink.Fill(Ink.Shade(pink, -0.06f))) c.DrawOval(x, y, 10, 11, lid);
        using var lash = new SKPath();
        lash.MoveTo(x - 9, y + 1);
        lash.QuadTo(x, y + 8, x + 9, y + 1);
        using var line = Ink.Stroke(new SKColor(0x2A, 0x1A, 0x2E), 3f);
        line.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(lash, line);
    }

    /// <summary>Frames 0 and 1 pant (tongue out or in); 2 to 7 close the eyes and open them again.</summary>
    private static void Dog(SKCanvas c, int frame)
    {
        // The frame number changes only the tongue and the eyes; the rest is identical, so the dog
        // does not shift between frames.
        var fur = new SKColor(0xE8, 0xB0, 0x6A);
        var dark = Ink.Shade(fur, -0.45f);
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(96, 166, 60, 9, shade);
        using (var body = Ink.Oval(96, 136, 52, 32)) Ink.Shape(c, body, fur, 5f, 0.4f);
        using (var head = Ink.Oval(96, 80, 54, 48)) Ink.Shape(c, head, fur, 5f, 0.5f);
        using (var earL = Ink.Oval(48, 76, 14, 30)) Ink.Shape(c, earL, dark, 4.5f, 0.2f);
        using (var earR = Ink.Oval(144, 76, 14, 30)) Ink.Shape(c, earR, dark, 4.5f, 0.2f);
        using (var muzzle = Ink.Oval(96, 100, 26, 18)) Ink.Shape(c, muzzle, Ink.Shade(fur, 0.35f), 4f, 0.3f);
        using (var nose = Ink.Fill(new SKColor(0x2A, 0x1A, 0x2E))) c.DrawOval(96, 92, 9, 6, nose);
        if (frame == 0)
            using (var tongue = Ink.Oval(96, 120, 8, 11)) Ink.Shape(c, tongue, new SKColor(0xFF, 0x6E, 0x8A), 3f, 0.3f);
        // how open the eyes are over the blink: open, half, shut, shut, half, open
        float[] open = [1f, 1f, 0.5f, 0.1f, 0.1f, 0.5f, 1f, 1f];
        // Half-height of the eyes: 9 px open, 4.5 half open and 0.9 shut, which leaves a thin slit
        // instead of nothing. A frame outside 0 to 7 would throw here.
        var h = 9f * open[frame];
        using var eye = Ink.Fill(new SKColor(0x2A, 0x1A, 0x2E));
        c.DrawOval(76, 70, 7, h, eye);
        c.DrawOval(116, 70, 7, h, eye);
    }
}
