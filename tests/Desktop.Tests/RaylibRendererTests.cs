/*
 * Draws small scenes through the window renderer and checks the pixels read back from render
 * targets. InFrame opens a window, runs the drawing between BeginFrame and EndFrame, and rethrows
 * a failure once the loop has ended. Inside that frame DrawInto gives a drawing its own target and
 * returns the pixels, which the tests sample at chosen points. The text tests compare whole
 * images, count decoded runs, or reduce an image to the box of its ink with LitBounds. The worker
 * atlas test has its own loop, because its glyphs may take several frames to appear.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Draws into render targets of a real (hidden-size) window and reads the pixels back. Each test opens and closes
/// its own window on its own thread; tests of this class never run at once.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RaylibRendererTests
{
    /// <summary>
    /// Channels are 0 or 1, which survive the trip through 8-bit pixels exactly, so read-back
    /// colours can be compared without a tolerance.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>Runs one window frame and hands the drawing to <paramref name="draw"/>.</summary>
    private static void InFrame(Action<WindowHost> draw)
    {
        // The window is disposed when this method returns, so textures and targets made by the
        // callback have to be disposed inside it, as the using declarations in the tests do.
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 200, QuitAfter = 0 }, openAudio: false);
        // A failed assert is an exception too: it is kept here so that EndFrame still runs, and
        // thrown after the loop.
        Exception? failure = null;
        window.Run(_ =>
        {
            window.Renderer.BeginFrame(window.Width, window.Height, Color.Black);
            try
            {
                draw(window);
            }
            catch (Exception e)
            {
                failure = e;
            }
            window.Renderer.EndFrame();
        });
        // Wrapping keeps the stack trace of the failed assert as the inner exception; throwing the
        // caught object again would reset it.
        if (failure != null) throw new AggregateException(failure);
    }

    /// <summary>
    /// The pixels are read after EndTarget and before the using disposes the target, so the caller
    /// gets an image that no longer depends on it.
    /// </summary>
    private static RgbaImage DrawInto(WindowHost w, int width, int height, Action<RaylibRenderer> draw)
    {
        using var target = w.Textures.CreateRenderTarget(width, height);
        w.Renderer.BeginTarget(target);
        draw(w.Renderer);
        w.Renderer.EndTarget();
        return w.Textures.ReadPixels(target);
    }

    /// <summary>
    /// Corners go round from top left: Rect(0, 24, 8, 8) gives (0, 24), (8, 24), (8, 32), (0, 32).
    /// The order has to match the way a draw lays the texture's corners on the quad.
    /// </summary>
    private static Span<Vector2> Quad(Rect r) => new[] { r.Min, new Vector2(r.XMax, r.YMin), r.Max, new Vector2(r.XMin, r.YMax) };

    [WindowFact]
    public void Rectangles_land_top_down_and_nested_scissors_clip_to_their_overlap()
    {
        InFrame(w =>
        {
            var image = DrawInto(w, 64, 64, r =>
            {
                r.DrawRect(new Rect(0, 0, 64, 64), Red);
                r.DrawRect(new Rect(0, 0, 64, 8), Green);
                r.PushScissor(new Rect(0, 16, 40, 40));
                // The first clip spans x 0 to 40 and y 16 to 56, this one x 20 to 60 and y 0 to
                // 40, so blue may only land in x 20 to 40, y 16 to 40.
                r.PushScissor(new Rect(20, 0, 40, 40));
                r.DrawRect(new Rect(0, 0, 64, 64), Blue);
                r.PopScissor();
                r.PopScissor();
            });

            // The green strip covers the top 8 rows only. In an upside-down image it would sit at
            // rows 56 to 63, and this check and the next would both fail.
            Assert.Equal(Green, image.GetPixel(30, 2));
            Assert.Equal(Red, image.GetPixel(30, 60));
            Assert.Equal(Blue, image.GetPixel(30, 30));     // inside both clips
            Assert.Equal(Red, image.GetPixel(10, 30));      // only in the first
            Assert.Equal(Red, image.GetPixel(50, 30));      // only in the second
            Assert.Equal(Red, image.GetPixel(30, 45));      // below the second
        });
    }

    [WindowFact]
    public void Textures_and_render_targets_are_drawn_upright()
    {
        InFrame(w =>
        {
            var pixels = new RgbaImage(2, 2);
            // Four different colours make a flip or a mirroring along either axis visible.
            // Stretched to 64 pixels without smoothing, each texel becomes a 32 pixel block, and
            // the samples at 16 and 48 are the middles of the blocks.
            pixels.SetPixel(0, 0, Red);
            pixels.SetPixel(1, 0, Green);
            pixels.SetPixel(0, 1, Blue);
            pixels.SetPixel(1, 1, Color.White);
            using var texture = w.Textures.CreateTexture(pixels, smooth: false);
            // This target is not made by DrawInto, because it has to stay alive as the source of
            // the second draw.
            using var first = w.Textures.CreateRenderTarget(64, 64);
            w.Renderer.BeginTarget(first);
            w.Renderer.DrawQuad(texture, new Rect(0, 0, 1, 1), Quad(new Rect(0, 0, 64, 64)), Color.White);
            w.Renderer.EndTarget();

            // a target drawn into another target must keep its top at the top
            var copy = DrawInto(w, 64, 64, r => r.DrawQuad(first, new Rect(0, 0, 1, 1), Quad(new Rect(0, 0, 64, 64)), Color.White));

            // The first image checks the drawing of a texture, the copy the drawing of a target;
            // both must show the same layout.
            foreach (var image in (RgbaImage[])[w.Textures.ReadPixels(first), copy])
            {
                Assert.Equal(Red, image.GetPixel(16, 16));
                Assert.Equal(Green, image.GetPixel(48, 16));
                Assert.Equal(Blue, image.GetPixel(16, 48));
                Assert.Equal(Color.White, image.GetPixel(48, 48));
            }
        });
    }

    [WindowFact]
    public void Read_back_targets_keep_straight_alpha_and_triangles_of_either_winding_draw()
    {
        InFrame(w =>
        {
            var image = DrawInto(w, 32, 32, r =>
            {
                r.DrawRect(new Rect(0, 0, 16, 32), new Color(1, 0, 0, 0.5f));
                ReadOnlySpan<Vector2> uv = [default, default, default, default, default, default];
                // one clockwise and one counter-clockwise triangle
                r.DrawTriangles(null, [new(16, 0), new(32, 0), new(32, 16), new(16, 16), new(32, 32), new(16, 32)], uv, Green);
            });

            // Straight alpha leaves red at 1 beside an alpha of 0.5; premultiplied pixels would
            // read back as red 0.5. The tolerance covers the rounding of 0.5 to 8 bits.
            var half = image.GetPixel(8, 8);
            Assert.Equal(1f, half.R, 0.02f);
            Assert.Equal(0.5f, half.A, 0.02f);
            // The first triangle lies above the line y = x - 16 and the second below y = x, so
            // (30, 4) and (18, 30) are well inside them, away from the slanted edges.
            Assert.Equal(Green, image.GetPixel(30, 4));
            Assert.Equal(Green, image.GetPixel(18, 30));
        });
    }

    [WindowFact]
    public void Textured_triangles_keep_their_texture_between_other_draws()
    {
        InFrame(w =>
        {
            var pixels = new RgbaImage(1, 1);
            pixels.SetPixel(0, 0, Blue);
            using var texture = w.Textures.CreateTexture(pixels, smooth: false);
            var image = DrawInto(w, 32, 32, r =>
            {
                r.DrawRect(new Rect(0, 0, 8, 8), Red);
                // All three corners point at the middle of the single texel. The tint is white, so
                // the blue expected below can only come from the texture, although an untextured
                // rectangle was drawn just before.
                r.DrawTriangles(texture, [new(8, 0), new(32, 0), new(8, 24)], [new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)], Color.White);
                r.DrawQuad(texture, new Rect(0, 0, 1, 1), Quad(new Rect(0, 24, 8, 8)), Color.White);
            });

            Assert.Equal(Red, image.GetPixel(2, 2));
            Assert.Equal(Blue, image.GetPixel(12, 4));
            Assert.Equal(Blue, image.GetPixel(4, 28));
        });
    }

    [WindowFact]
    public void Text_from_a_reused_buffer_draws_the_same_pixels_as_its_string_and_decodes_only_when_it_changes()
    {
        var font = FontLibrary.Shared.Regular;
        InFrame(w =>
        {
            var buffer = "  12:34:56".ToCharArray();
            // The slice starts two characters into the array, so the text drawn is "12:34:56"
            // without the leading spaces.
            var clock = buffer.AsMemory(2);
            var fromString = DrawInto(w, 256, 64, r => r.DrawText(font, "12:34:56", new Vector2(6, 8), 30, Color.White));
            // Read after the string was drawn, so that its own decoding is not counted.
            var before = w.Renderer.DecodedRuns;
            var fromBuffer = DrawInto(w, 256, 64, r => r.DrawText(font, clock, new Vector2(6, 8), 30, Color.White));
            // The same unchanged buffer at another position must reuse the decoded run, so the
            // count below stays at 1 for two draws.
            w.Renderer.DrawText(font, clock, new Vector2(0, 300), 30, Color.White);
            Assert.Equal(1, w.Renderer.DecodedRuns - before);
            Assert.Equal(fromString.Pixels, fromBuffer.Pixels);

            "12:34:57".CopyTo(buffer.AsSpan(2));
            // The memory is the same but its characters were changed in place, so the renderer has
            // to notice the new content and decode a second time.
            var changed = DrawInto(w, 256, 64, r => r.DrawText(font, clock, new Vector2(6, 8), 30, Color.White));
            Assert.Equal(2, w.Renderer.DecodedRuns - before);
            var next = DrawInto(w, 256, 64, r => r.DrawText(font, "12:34:57", new Vector2(6, 8), 30, Color.White));
            Assert.Equal(next.Pixels, changed.Pixels);
            // Shows that one changed digit does alter the image, which gives the equalities above
            // their meaning.
            Assert.NotEqual(fromString.Pixels, changed.Pixels);
        });
    }

    /// <summary>The TTF's own advances with an ascent of its own, so the test sees whose baseline is used.</summary>
    private sealed class TallFont(IFont inner) : IFont
    {
        public string Path => inner.Path;
        public float Measure(ReadOnlySpan<char> text, float size) => inner.Measure(text, size);
        public float LineHeight(float size) => size * 1.5f;
        /// <summary>
        /// At size 32 this is 35.2, so text drawn at y 8 has its baseline at 43.2.
        /// </summary>
        public float Ascent(float size) => size * 1.1f;
        public bool HasGlyph(int codepoint) => inner.HasGlyph(codepoint);
    }

    [WindowFact]
    public void Text_sits_on_the_fonts_baseline_within_its_measured_width_and_is_decoded_once_per_string()
    {
        var font = new TallFont(FontLibrary.Shared.Regular);
        InFrame(w =>
        {
            var text = "HHHH";
            var image = DrawInto(w, 256, 96, r =>
            {
                r.DrawText(font, text, new Vector2(10, 8), 32, Color.White);
                r.DrawText(font, text, new Vector2(10, 8), 32, Color.White);
            });
            // The window is new, so the counter started at zero: both draws of the one string
            // instance shared a run.
            Assert.Equal(1, w.Renderer.DecodedRuns);
            // an equal string in a new instance is a new run: the cache is by instance, not by content
            w.Renderer.DrawText(font, new string(text.AsSpan()), new Vector2(0, 300), 32, Color.White);
            Assert.Equal(2, w.Renderer.DecodedRuns);

            var (left, top, right, bottom) = LitBounds(image);
            var baseline = 8 + font.Ascent(32);
            Assert.InRange(bottom, baseline - 2, baseline + 1);
            Assert.InRange(left, 10, 14);
            // The ink may stop up to 6 pixels short of the measured width, since an advance
            // includes the blank space beside the last H.
            Assert.InRange(right, 10 + font.Measure(text, 32) - 6, 10 + font.Measure(text, 32) + 1);
            Assert.True(top > 8 + 32 * 0.2f, $"capitals start at {top}: too high for a 1.1 ascent");
        });
    }

    [WindowFact]
    public void Glyphs_are_as_large_as_the_engine_font_says()
    {
        // DejaVu Sans: capitals are 1493 of 2048 units tall, so an H at 64 px is 46.7 px of ink
        var font = TrueTypeFont.Load(FontLibrary.DejaVuRegular);
        InFrame(w =>
        {
            var image = DrawInto(w, 128, 96, r => r.DrawText(font, "H", new Vector2(8, 8), 64, Color.White));
            // An H is flat at both ends and stands on the baseline, so its box gives the capital
            // height and its bottom edge the baseline.
            var (_, top, _, bottom) = LitBounds(image);
            Assert.InRange(bottom - top, 45.5f, 48.5f);
            Assert.InRange(bottom, 8 + font.Ascent(64) - 1, 8 + font.Ascent(64) + 1);
        });
    }

    [WindowFact]
    public void An_atlas_prepared_on_a_worker_draws_the_same_glyphs_once_it_is_ready()
    {
        var font = TrueTypeFont.Load(FontLibrary.DejaVuRegular);
        // QuitAfter is only the upper limit here; the loop asks to close as soon as ink or a
        // failure turns up.
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 200, QuitAfter = 20 }, openAudio: false);
        window.Renderer.PrepareFonts(() => [font]);
        (float Top, float Bottom)? ink = null;
        Exception? failure = null;
        window.Run(_ =>
        {
            window.Renderer.BeginFrame(window.Width, window.Height, Color.Black);
            try
            {
                // until the worker is done the text is left out of the frame; then it is uploaded and drawn
                var image = DrawInto(window, 128, 96, r => r.DrawText(font, "H", new Vector2(8, 8), 64, Color.White));
                var (_, top, _, bottom) = LitBounds(image);
                // An image without ink comes back with bottom -1 and top int.MaxValue, so this
                // stays false until the glyph is really drawn.
                if (bottom > top) ink = (top, bottom);
            }
            catch (Exception e)
            {
                failure = e;
            }
            window.Renderer.EndFrame();
            if (ink != null || failure != null) window.RequestClose();
        });
        if (failure != null) throw new AggregateException(failure);
        Assert.NotNull(ink);
        Assert.InRange(ink.Value.Bottom - ink.Value.Top, 45.5f, 48.5f);
        Assert.InRange(ink.Value.Bottom, 8 + font.Ascent(64) - 1, 8 + font.Ascent(64) + 1);
    }

    [WindowFact]
    public void A_blurred_draw_softens_edges_and_stays_in_its_rectangle()
    {
        InFrame(w =>
        {
            Assert.True(w.Renderer.BlurAvailable, "the blur shader did not build");
            using var source = w.Textures.CreateRenderTarget(128, 128);
            w.Renderer.BeginTarget(source);
            w.Renderer.DrawRect(new Rect(32, 32, 64, 64), Color.White);
            w.Renderer.EndTarget();

            // The offset of 16 moves the square from 32..96 in the source to 48..112 in this
            // image, with its middle at (80, 80).
            var image = DrawInto(w, 160, 160, r => r.DrawBlurred(source, new Rect(16, 16, 128, 128), 16, Color.White));

            // white throughout: the blur spreads coverage (alpha), never darkens the colour
            Assert.Equal(1f, image.GetPixel(48, 80).R, 0.02f);
            Assert.True(image.GetPixel(80, 80).A > 0.9f, "the middle of the square should stay solid");
            // x 48 is the square's left edge, where the blur mixes covered and clear pixels, so
            // the alpha must be partial.
            Assert.InRange(image.GetPixel(16 + 32, 80).A, 0.15f, 0.85f);
            Assert.Equal(0f, image.GetPixel(4, 4).A);       // outside the rectangle nothing was drawn
            Assert.True(image.GetPixel(20, 80).A < 0.1f, "the blur should fade out before the far edge");
        });
    }

    [WindowFact]
    public void Updating_a_texture_with_the_wrong_size_is_refused()
    {
        InFrame(w =>
        {
            using var texture = w.Textures.CreateTexture(new RgbaImage(4, 4));
            Assert.Throws<ArgumentException>(() => w.Textures.UpdateTexture(texture, new RgbaImage(8, 4)));
            // A matching size must still be accepted after the refusal; an exception here would
            // fail the test through InFrame.
            w.Textures.UpdateTexture(texture, new RgbaImage(4, 4));
        });
    }

    private static (int Left, int Top, int Right, int Bottom) LitBounds(RgbaImage image)
    {
        // The box includes left and top and excludes right and bottom: a single lit pixel at (5,
        // 7) gives (5, 7, 6, 8), so bottom - top is the height.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                // Pixels less than half covered are ignored, which keeps faint antialiased fringes
                // from widening the box.
                if (image.GetPixel(x, y).A < 0.5f) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        return (left, top, right, bottom);
    }
}
