/*
 * Builds the sprite definitions for the interface pieces and paints them with Skia. Register is
 * the entry point: it passes a key, size, slice border and painting lambda to the add callback,
 * and a lambda paints when its holder calls it with a canvas. The lambdas lead to shape methods
 * that share no mutable state and draw from the canvas origin, some with sizes passed in and some
 * with coordinates fixed to the registered size. A sprite's size, its slice border and the numbers
 * in its shape method therefore have to change together.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The UI skin: cream panels with an indigo rim, candy buttons with a darker lip below the face, pill bars.
/// Every stretchable piece carries its 9-slice border so corners keep their shape at any size.
/// </summary>
internal static partial class UiPainter
{
    /// <summary>
    /// Lips, pressed faces and outlines are derived from these colours through Ink, so changing
    /// Green also changes the primary button's lip and rim, bar_fill and the switched-on toggle.
    /// </summary>
    public static readonly SKColor Rim = new(0x3B, 0x2F, 0x7A);
    public static readonly SKColor Cream = new(0xFB, 0xF8, 0xFF);
    public static readonly SKColor Lavender = new(0xDD, 0xD6, 0xF7);
    public static readonly SKColor Green = new(0x5C, 0xD6, 0x5C);
    public static readonly SKColor Blue = new(0x4A, 0xA8, 0xF5);
    public static readonly SKColor Orange = new(0xFF, 0xA6, 0x2B);
    public static readonly SKColor Red = new(0xF2, 0x4B, 0x5A);
    public static readonly SKColor Grey = new(0xA9, 0xAD, 0xBF);
    public static readonly SKColor Purple = new(0x7C, 0x5C, 0xE8);

    public static void Register(Action<SpriteDef> add)
    {
        // Drops the painter's second argument, the random source, so these sprites come out the
        // same on every paint.
        void Ui(string name, int w, int h, SpriteInfo info, Action<SKCanvas> draw) =>
            add(new SpriteDef(ArtKeys.Ui(name), "ui", w, h, info, (c, _) => draw(c)));
        // Borders run left, top, right, bottom in pixels; the two 0.5 values keep the pivot in the
        // middle. A zero top and bottom means the art is sliced across its width only.
        static SpriteInfo Slice(int l, int t, int r, int b) => new(0.5f, 0.5f, l, t, r, b);

        // The border must cover the whole rounded corner or the curve gets stretched. Here the
        // corner ends at inset 3 + radius 26 = 29, inside the 34 border.
        Ui("panel", 96, 96, SpriteInfo.Sliced(34), c => Panel(c, 96, 96, 26, Cream, Lavender, Rim));
        Ui("panel_dark", 96, 96, SpriteInfo.Sliced(34), c => Panel(c, 96, 96, 26, new SKColor(0x2E, 0x2A, 0x66, 235), new SKColor(0x1E, 0x1A, 0x48, 235), new SKColor(0x12, 0x0E, 0x30)));
        Ui("panel_inset", 64, 64, SpriteInfo.Sliced(22), c => Inset(c, 64, 64, 18));
        Ui("row", 128, 96, SpriteInfo.Sliced(30), c => Panel(c, 128, 96, 22, Cream, new SKColor(0xEC, 0xE8, 0xFB), new SKColor(0xA8, 0x9C, 0xE0)));
        Ui("row_highlight", 128, 96, SpriteInfo.Sliced(30), c => Panel(c, 128, 96, 22, new SKColor(0xFF, 0xF8, 0xD8), new SKColor(0xFF, 0xE8, 0xA8), new SKColor(0xE0, 0xA0, 0x2E)));
        Ui("row_locked", 128, 96, SpriteInfo.Sliced(30), c => Panel(c, 128, 96, 22, new SKColor(0xD8, 0xD8, 0xE4), new SKColor(0xC0, 0xC0, 0xD0), new SKColor(0x8A, 0x8A, 0xA0)));
        Ui("popup", 192, 192, SpriteInfo.Sliced(64), c => Popup(c, 192, 192));
        Ui("popup_header", 256, 88, Slice(56, 0, 56, 0), c => Ribbon(c, 256, 88, Purple));
        // Borders of 28 above and 34 below leave 72 - 62 = 10 rows to stretch; the larger bottom
        // one keeps the lip at a fixed thickness.
        Ui("button_primary", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Green, false));
        Ui("button_primary_pressed", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Green, true));
        Ui("button_secondary", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Blue, false));
        Ui("button_secondary_pressed", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Blue, true));
        // Paints the same picture as button_primary_pressed under a second key.
        Ui("button_pressed", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Green, true));
        Ui("button_warning", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Orange, false));
        Ui("button_danger", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Red, false));
        Ui("button_disabled", 128, 72, Slice(34, 28, 34, 34), c => Button(c, 128, 72, Grey, false));
        // The 8 extra pixels of height make room for the lip, whose circle sits 8 lower than the
        // face.
        Ui("button_round", 96, 104, SpriteInfo.Centered, c => RoundButton(c, Purple));
        Ui("button_close", 80, 86, SpriteInfo.Centered, c => CloseButton(c));
        Ui("tab_on", 128, 72, Slice(32, 32, 32, 8), c => Tab(c, 128, 72, Cream, true));
        Ui("tab_off", 128, 72, Slice(32, 32, 32, 8), c => Tab(c, 128, 72, new SKColor(0x9C, 0x8C, 0xE0), false));
        Ui("badge_alert", 56, 56, SpriteInfo.Centered, c => Badge(c, "!"));
        // For pills and bar fills the side border equals half the height, because inset plus cap
        // radius always adds up to that: 4 + 40 / 2 = 24 here. Change the height and the border
        // must follow.
        Ui("badge_counter", 64, 48, Slice(24, 0, 24, 0), c => Pill(c, 64, 48, Red, SKColors.White, 4f));
        Ui("bar_bg", 64, 32, Slice(16, 0, 16, 0), c => Pill(c, 64, 32, new SKColor(0x24, 0x1E, 0x52), Rim, 3f));
        Ui("bar_fill", 64, 32, Slice(16, 0, 16, 0), c => BarFill(c, 64, 32, Green));
        Ui("bar_fill_gold", 64, 32, Slice(16, 0, 16, 0), c => BarFill(c, 64, 32, new SKColor(0xFF, 0xC8, 0x2E)));
        Ui("bar_fill_blue", 64, 32, Slice(16, 0, 16, 0), c => BarFill(c, 64, 32, Blue));
        Ui("bar_fill_purple", 64, 32, Slice(16, 0, 16, 0), c => BarFill(c, 64, 32, Purple));
        Ui("slider_track", 64, 24, Slice(12, 0, 12, 0), c => Pill(c, 64, 24, new SKColor(0x24, 0x1E, 0x52), Rim, 3f));
        Ui("slider_fill", 64, 24, Slice(12, 0, 12, 0), c => BarFill(c, 64, 24, Blue));
        Ui("slider_knob", 56, 56, SpriteInfo.Centered, c => Knob(c, 28, 28, 24, SKColors.White));
        Ui("toggle_on", 112, 60, SpriteInfo.Centered, c => Toggle(c, true));
        Ui("toggle_off", 112, 60, SpriteInfo.Centered, c => Toggle(c, false));
        Ui("price_tag", 96, 48, Slice(24, 0, 24, 0), c => Pill(c, 96, 48, new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0x8A, 0x5A, 0x1A), 4f));
        Ui("price_tag_diamond", 96, 48, Slice(24, 0, 24, 0), c => Pill(c, 96, 48, new SKColor(0xE0, 0xF4, 0xFF), new SKColor(0x2A, 0x6E, 0xB0), 4f));
        Ui("glow_rays", 256, 256, SpriteInfo.Centered, c => Rays(c, new SKColor(0xFF, 0xE0, 0x80)));
        Ui("glow_rays_white", 256, 256, SpriteInfo.Centered, c => Rays(c, SKColors.White));
        Ui("glow_soft", 128, 128, SpriteInfo.Centered, c => Ink.Glow(c, 64, 64, 63, SKColors.White, 0.9f));
        Ui("glare", 64, 128, SpriteInfo.Centered, c => Glare(c));
        Ui("shine_star", 64, 64, SpriteInfo.Centered, c => Ink.Sparkle(c, 32, 32, 30, SKColors.White));
        // Clear sets every pixel to the same translucent colour (alpha 170 of 255), so the tiny
        // sprite can be stretched to any size.
        Ui("dim", 8, 8, SpriteInfo.Sliced(2), c => c.Clear(new SKColor(0x0A, 0x08, 0x20, 170)));
        // These painters add their sprites through the same callback, so a single call to Register
        // also covers them.
        UiIcons.Register(add);
        FramePainter.Register(add);
    }

    /// <summary>
    /// Draws from the origin, so a caller placing a panel elsewhere must translate the canvas
    /// first. The radius has to be larger than 6, since the inner highlight uses r - 6.
    /// </summary>
    public static void Panel(SKCanvas c, float w, float h, float r, SKColor top, SKColor bottom, SKColor rim)
    {
        using var body = Ink.RoundRect(3, 3, w - 6, h - 6, r);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        // A stroke is centred on its path: 5 wide on a path inset by 3 reaches to 0.5 from the
        // canvas edge, so the rim isn't cut off.
        using var o = Ink.Stroke(rim, 5f);
        c.DrawPath(body, o);
        using var hi = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.55f), 2.5f);
        // Lies 6 further in than the body with a radius 6 smaller, which keeps both corner curves
        // concentric.
        c.DrawRoundRect(9, 9, w - 18, h - 18, r - 6, r - 6, hi);
    }

    /// <summary>
    /// The gradient goes from dark at the top to light at the bottom, the reverse of Panel, and
    /// there is no highlight; that makes the surface look sunken.
    /// </summary>
    private static void Inset(SKCanvas c, float w, float h, float r)
    {
        using var body = Ink.RoundRect(2, 2, w - 4, h - 4, r);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0xC9, 0xC0, 0xEE), new SKColor(0xE6, 0xE1, 0xFA)], SKShaderTileMode.Clamp);
        c.DrawPath(body, fill);
        using var o = Ink.Stroke(new SKColor(0xA8, 0x9C, 0xE0), 3f);
        c.DrawPath(body, o);
    }

    /// <summary>
    /// Stacks a violet frame, a highlight and a cream inner plate. The plate starts at 22 and the
    /// frame at 4, so about 18 pixels of frame stay visible; both corners end at 48, within the 64
    /// border.
    /// </summary>
    private static void Popup(SKCanvas c, float w, float h)
    {
        using var outer = Ink.RoundRect(4, 4, w - 8, h - 8, 44);
        using var frame = new SKPaint { IsAntialias = true };
        frame.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0x9A, 0x7C, 0xFF), new SKColor(0x5E, 0x3F, 0xD0)], SKShaderTileMode.Clamp);
        c.DrawPath(outer, frame);
        using var o = Ink.Stroke(new SKColor(0x2A, 0x1E, 0x66), 6f);
        c.DrawPath(outer, o);
        using var hi = Ink.Stroke(Ink.WithAlpha(SKColors.White, 0.45f), 3f);
        c.DrawRoundRect(11, 11, w - 22, h - 22, 38, 38, hi);
        using var inner = Ink.RoundRect(22, 22, w - 44, h - 44, 26);
        using var fill = new SKPaint { IsAntialias = true };
        // Runs between the plate's own edges instead of the canvas edges, so both end colours are
        // reached inside the plate.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 22), new SKPoint(0, h - 22), [Cream, Lavender], SKShaderTileMode.Clamp);
        c.DrawPath(inner, fill);
        using var io = Ink.Stroke(new SKColor(0x4A, 0x34, 0xA8), 3f);
        c.DrawPath(inner, io);
    }

    /// <summary>
    /// The tails are painted first and the band covers their inner ends from 24 to 40. At height 88
    /// the tails span 26 to 80 and the band 8 to 68, so the tails hang 12 below it.
    /// </summary>
    private static void Ribbon(SKCanvas c, float w, float h, SKColor color)
    {
        using var back = Ink.Polygon(new SKPoint(0, 26), new SKPoint(40, 26), new SKPoint(40, h - 8), new SKPoint(0, h - 8), new SKPoint(14, (26 + h - 8) / 2f));
        using var back2 = Ink.Polygon(new SKPoint(w, 26), new SKPoint(w - 40, 26), new SKPoint(w - 40, h - 8), new SKPoint(w, h - 8), new SKPoint(w - 14, (26 + h - 8) / 2f));
        Ink.Shape(c, back, Ink.Shade(color, -0.3f), 3f, 0f);
        Ink.Shape(c, back2, Ink.Shade(color, -0.3f), 3f, 0f);
        using var band = Ink.RoundRect(24, 8, w - 48, h - 28, 16);
        Ink.Shape(c, band, color, 3f, 0.5f);
    }

    /// <summary>
    /// Paints a dark lip first and the face over it; the height must stay well above the 12 pixels
    /// taken by lip and margins.
    /// </summary>
    public static void Button(SKCanvas c, float w, float h, SKColor color, bool pressed)
    {
        const float lip = 7f;
        // Pressing moves the face down over a lip that stays put. At height 72 the lip ends at 69
        // and the face at 62, or at 66 when pressed, so the visible lip shrinks from 7 to 3.
        var top = pressed ? lip - 1f : 2f;
        using (var shadow = Ink.RoundRect(3, lip + 1, w - 6, h - lip - 4, 22))
        {
            using var p = Ink.Fill(Ink.Shade(color, -0.42f));
            c.DrawPath(shadow, p);
            using var o = Ink.Stroke(Ink.OutlineOf(color), 4f);
            c.DrawPath(shadow, o);
        }
        using var face = Ink.RoundRect(3, top, w - 6, h - lip - 5, 22);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            var face0 = pressed ? Ink.Shade(color, -0.1f) : color;
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, top + h - lip - 5),
                [Ink.Shade(face0, 0.3f), face0, Ink.Shade(face0, -0.12f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(face, fill);
        }
        using (var o = Ink.Stroke(Ink.OutlineOf(color), 4f)) c.DrawPath(face, o);
        using var gloss = Ink.Fill(Ink.WithAlpha(SKColors.White, pressed ? 0.18f : 0.32f));
        c.DrawRoundRect(12, top + 5, w - 24, (h - lip) * 0.3f, 10, 10, gloss);
    }

    private static void RoundButton(SKCanvas c, SKColor color)
    {
        using (var lip = Ink.Oval(48, 56, 44, 44)) Ink.Shape(c, lip, Ink.Shade(color, -0.42f), 4f, 0f);
        using var face = Ink.Oval(48, 48, 44, 44);
        Ink.Shape(c, face, color, 4f, 0.55f);
    }

    private static void CloseButton(SKCanvas c)
    {
        using (var lip = Ink.Oval(40, 46, 35, 35)) Ink.Shape(c, lip, Ink.Shade(Red, -0.42f), 4f, 0f);
        using (var face = Ink.Oval(40, 40, 35, 35)) Ink.Shape(c, face, Red, 4f, 0.55f);
        using var o = Ink.Stroke(Ink.OutlineOf(Red), 13f);
        using var x = Ink.Stroke(SKColors.White, 8f);
        // The wide dark stroke is drawn for both diagonals before the white one. Going diagonal by
        // diagonal instead would let the second outline cut across the first white bar.
        foreach (var p in new[] { o, x })
        {
            c.DrawLine(27, 27, 53, 53, p);
            c.DrawLine(53, 27, 27, 53, p);
        }
    }

    private static void Tab(SKCanvas c, float w, float h, SKColor color, bool on)
    {
        using var path = new SKPath();
        var top = on ? 3f : 10f;
        // The shape runs 30 below the canvas, which pushes its lower rounded corners out of sight
        // and leaves straight sides. An inactive tab starts 7 lower, so it looks shorter.
        path.AddRoundRect(new SKRoundRect(new SKRect(3, top, w - 3, h + 30), 24, 24));
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h));
        Ink.Shape(c, path, color, 2.5f, on ? 0.4f : 0.2f);
        c.Restore();
    }

    private static void Badge(SKCanvas c, string text)
    {
        using var circle = Ink.Oval(28, 28, 24, 24);
        using var o = Ink.Stroke(SKColors.White, 7f);
        // Drawn before the red disc, which then covers the stroke's inner half and leaves a white
        // ring about 3.5 wide.
        c.DrawPath(circle, o);
        Ink.Shape(c, circle, Red, 0f, 0.5f);
        Ink.Text(c, text, 28, 40, 34, SKColors.White);
    }

    /// <summary>
    /// The radius is half the inner height, giving round ends, so the width should be no less than
    /// the height.
    /// </summary>
    public static void Pill(SKCanvas c, float w, float h, SKColor fill, SKColor rim, float stroke)
    {
        using var path = Ink.RoundRect(stroke, stroke, w - stroke * 2, h - stroke * 2, (h - stroke * 2) / 2);
        using var o = Ink.Stroke(rim, stroke);
        c.DrawPath(path, o);
        // The body goes over the rim, unlike in Panel, so just the outer half of the stroke shows:
        // 2 pixels for a stroke of 4.
        Ink.Body(c, path, fill, 0.35f);
    }

    private static void BarFill(SKCanvas c, float w, float h, SKColor color)
    {
        // An inset of 4 lies one pixel inside the body of bar_bg, which starts at 3, when both are
        // drawn at the same size.
        using var path = Ink.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, h - 4),
            [Ink.Shade(color, 0.35f), color, Ink.Shade(color, -0.25f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
        using var gloss = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.4f));
        c.DrawRoundRect(10, 7, w - 20, (h - 8) * 0.28f, 3, 3, gloss);
    }

    private static void Knob(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var shadow = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 90));
        c.DrawCircle(x, y + 3, r, shadow);
        using var knob = Ink.Oval(x, y, r - 2, r - 2);
        Ink.Shape(c, knob, color, 3f, 0.6f);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        Pill(c, 112, 60, on ? Green : new SKColor(0x8A, 0x86, 0xA8), on ? Ink.OutlineOf(Green) : Rim, 4f);
        // The two positions mirror each other, 30 from either end of the 112 width. At y 29 the
        // knob's shadow ends at 29 + 3 + 24 = 56, level with the bottom of the pill's body.
        Knob(c, on ? 82 : 30, 29, 24, SKColors.White);
    }

    private static void Rays(SKCanvas c, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Alpha falls to zero at the 128 radius, so the straight outer edges of the ray triangles
        // fade out and can't be seen.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
            [Ink.WithAlpha(color, 0.95f), Ink.WithAlpha(color, 0.35f), Ink.WithAlpha(color, 0f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        // Rays are 2π / 14 ≈ 0.45 radians apart and 0.22 wide, so rays and gaps are about equal.
        // The glow added afterwards covers the point where they meet.
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.PI * 2f / 14f;
            using var ray = Ink.Polygon(new SKPoint(128, 128),
                new SKPoint(128 + MathF.Cos(a - 0.11f) * 128, 128 + MathF.Sin(a - 0.11f) * 128),
                new SKPoint(128 + MathF.Cos(a + 0.11f) * 128, 128 + MathF.Sin(a + 0.11f) * 128));
            c.DrawPath(ray, p);
        }
        Ink.Glow(c, 128, 128, 70, color, 0.8f);
    }

    private static void Glare(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
            [Ink.WithAlpha(SKColors.White, 0f), Ink.WithAlpha(SKColors.White, 0.8f), Ink.WithAlpha(SKColors.White, 0f)], SKShaderTileMode.Clamp);
        // The band leans while its gradient runs straight across: a row is 44 wide, from 20 to 64
        // at the top and from 0 to 44 at the bottom, with the brightest column at 32.
        using var band = Ink.Polygon(new SKPoint(20, 0), new SKPoint(64, 0), new SKPoint(44, 128), new SKPoint(0, 128));
        c.DrawPath(band, p);
    }
}
