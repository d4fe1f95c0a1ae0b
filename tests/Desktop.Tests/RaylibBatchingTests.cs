using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// How the window backend groups draws: a draw joins an earlier run of its texture only when nothing drawn in
/// between lies under it, and clips are cut into the geometry, so masks cost no extra draw call.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RaylibBatchingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Rect Whole = new(0, 0, 1, 1);

    private static void InFrame(Action<WindowHost> draw)
    {
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 200, QuitAfter = 0 }, openAudio: false);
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
        if (failure != null) throw new AggregateException(failure);
    }

    /// <summary>Draws into a target and reads it back, with the draw calls the drawing took.</summary>
    private static (RgbaImage Image, int DrawCalls) DrawInto(WindowHost w, int size, Action<RaylibRenderer> draw)
    {
        using var target = w.Textures.CreateRenderTarget(size, size);
        w.Renderer.BeginTarget(target);
        var before = w.Renderer.DrawCalls;
        draw(w.Renderer);
        w.Renderer.EndTarget();
        return (w.Textures.ReadPixels(target), w.Renderer.DrawCalls - before);
    }

    // the atlas keeps smooth and sharp textures on pages of their own: two textures that must not share a run
    private static ITexture Plain(WindowHost w, Color color, bool smooth = false)
    {
        var pixels = new RgbaImage(1, 1);
        pixels.SetPixel(0, 0, color);
        return w.Textures.CreateTexture(pixels, smooth);
    }

    private static Span<Vector2> Quad(Rect r) => new[] { r.Min, new Vector2(r.XMax, r.YMin), r.Max, new Vector2(r.XMin, r.YMax) };

    [WindowFact]
    public void Draws_apart_share_a_run_and_draws_on_top_of_each_other_keep_their_order()
    {
        InFrame(w =>
        {
            using var red = Plain(w, Red);
            using var blue = Plain(w, Blue, smooth: true);

            var (apart, apartCalls) = DrawInto(w, 64, r =>
            {
                r.DrawQuad(red, Whole, Quad(new Rect(0, 0, 16, 16)), Color.White);
                r.DrawQuad(blue, Whole, Quad(new Rect(20, 0, 16, 16)), Color.White);
                r.DrawQuad(red, Whole, Quad(new Rect(40, 0, 16, 16)), Color.White);
                // touching the blue one's edge is not lying under it
                r.DrawQuad(red, Whole, Quad(new Rect(20, 16, 16, 16)), Color.White);
            });
            Assert.Equal(2, apartCalls);
            Assert.Equal(Red, apart.GetPixel(8, 8));
            Assert.Equal(Blue, apart.GetPixel(28, 8));
            Assert.Equal(Red, apart.GetPixel(48, 8));
            Assert.Equal(Red, apart.GetPixel(28, 20));

            var (stacked, stackedCalls) = DrawInto(w, 64, r =>
            {
                r.DrawQuad(red, Whole, Quad(new Rect(0, 0, 32, 32)), Color.White);
                r.DrawQuad(blue, Whole, Quad(new Rect(16, 16, 32, 32)), Color.White);
                r.DrawQuad(red, Whole, Quad(new Rect(24, 24, 16, 16)), Color.White);
            });
            Assert.Equal(3, stackedCalls);
            Assert.Equal(Red, stacked.GetPixel(4, 4));
            Assert.Equal(Blue, stacked.GetPixel(20, 20));
            Assert.Equal(Red, stacked.GetPixel(30, 30));
            Assert.Equal(Blue, stacked.GetPixel(44, 44));
        });
    }

    [WindowFact]
    public void Only_the_texels_with_alpha_count_as_lying_under_a_draw()
    {
        InFrame(w =>
        {
            // a dot in the middle of a clear 16x16 picture, like a sprite's margins around its creature
            var pixels = new RgbaImage(16, 16);
            for (var y = 6; y < 10; y++)
                for (var x = 6; x < 10; x++) pixels.SetPixel(x, y, Red);
            using var dot = w.Textures.CreateTexture(pixels, smooth: true);
            using var blue = Plain(w, Blue);

            var (image, calls) = DrawInto(w, 64, r =>
            {
                r.DrawQuad(dot, Whole, Quad(new Rect(0, 0, 32, 32)), Color.White);
                // over the first picture's clear margin only, and under the second's
                r.DrawQuad(blue, Whole, Quad(new Rect(24, 24, 4, 4)), Color.White);
                r.DrawQuad(dot, Whole, Quad(new Rect(20, 20, 32, 32)), Color.White);
                // right over the first dot: it must stay on top of it
                r.DrawQuad(blue, Whole, Quad(new Rect(14, 14, 4, 4)), Color.White);
            });

            Assert.Equal(2, calls);
            Assert.Equal(Red, image.GetPixel(36, 36));
            Assert.Equal(Blue, image.GetPixel(25, 25));
            Assert.Equal(Blue, image.GetPixel(15, 15));
        });
    }

    [WindowFact]
    public void Small_textures_share_a_page_and_a_quad_past_a_pictures_edge_still_reads_its_edge()
    {
        InFrame(w =>
        {
            using var red = Plain(w, Red, smooth: true);
            using var blue = Plain(w, Blue, smooth: true);
            var stripes = new RgbaImage(2, 1);
            stripes.SetPixel(0, 0, Green);
            stripes.SetPixel(1, 0, Blue);
            using var striped = w.Textures.CreateTexture(stripes, smooth: false);

            var (image, calls) = DrawInto(w, 64, r =>
            {
                r.DrawQuad(red, Whole, Quad(new Rect(0, 0, 16, 16)), Color.White);
                r.DrawQuad(blue, Whole, Quad(new Rect(8, 8, 16, 16)), Color.White);
                r.DrawQuad(red, Whole, Quad(new Rect(16, 16, 16, 16)), Color.White);
                // three times the picture's width: the right part repeats its blue edge, as a clamped texture does
                r.DrawQuad(striped, new Rect(0, 0, 3, 1), Quad(new Rect(0, 40, 48, 16)), Color.White);
            });

            Assert.Equal(2, calls);
            Assert.Equal(Red, image.GetPixel(4, 4));
            Assert.Equal(Blue, image.GetPixel(12, 12));
            Assert.Equal(Red, image.GetPixel(20, 20));
            Assert.Equal(Green, image.GetPixel(4, 48));
            Assert.Equal(Blue, image.GetPixel(12, 48));
            Assert.Equal(Blue, image.GetPixel(44, 48));
        });
    }

    [WindowFact]
    public void A_clip_cuts_a_turned_quad_on_whole_pixels_without_a_draw_call_of_its_own()
    {
        InFrame(w =>
        {
            using var white = Plain(w, Color.White);
            var (image, calls) = DrawInto(w, 64, r =>
            {
                r.DrawQuad(white, Whole, Quad(new Rect(0, 0, 8, 8)), Red);
                r.PushScissor(new Rect(16.4f, 16, 31.2f, 32));
                // a square turned by 45 degrees around the middle, reaching past the clip on every side
                r.DrawQuad(white, Whole, [new(32, 2), new(62, 32), new(32, 62), new(2, 32)], Blue);
                r.PopScissor();
                r.DrawQuad(white, Whole, Quad(new Rect(56, 0, 8, 8)), Green);
            });

            Assert.Equal(1, calls);
            Assert.Equal(Red, image.GetPixel(4, 4));
            Assert.Equal(Green, image.GetPixel(60, 4));
            Assert.Equal(Blue, image.GetPixel(32, 32));
            Assert.Equal(Blue, image.GetPixel(20, 24));
            // the clip keeps whole pixels, as a scissor does: 16 to 48 of a rectangle from 16.4 to 47.6
            Assert.Equal(Blue, image.GetPixel(16, 32));
            Assert.Equal(Blue, image.GetPixel(47, 32));
            Assert.NotEqual(Blue, image.GetPixel(15, 32));
            Assert.NotEqual(Blue, image.GetPixel(48, 32));
            Assert.NotEqual(Blue, image.GetPixel(32, 10));
            Assert.NotEqual(Blue, image.GetPixel(32, 52));
        });
    }
    [WindowFact]
    public void A_labels_shadow_outline_and_fill_go_out_as_one_command_with_the_same_pixels()
    {
        InFrame(w =>
        {
            var regular = FontLibrary.Shared.Regular;
            var bold = FontLibrary.Shared.Bold;
            w.Renderer.Preload(regular);
            w.Renderer.Preload(bold);
            // a shadow, four outline passes and the fill, as an outlined label draws them; then a bold word
            void Label(RaylibRenderer r)
            {
                var at = new Vector2(10, 10);
                r.DrawText(regular, "Quick Buy", at + new Vector2(2, 3), 28, new Color(0, 0, 0, 0.5f));
                foreach (var d in (Vector2[])[new(-2, 0), new(2, 0), new(0, -2), new(0, 2)])
                    r.DrawText(regular, "Quick Buy", at + d, 28, Blue);
                r.DrawText(regular, "Quick Buy", at, 28, Color.White);
                r.DrawText(bold, "x2", at + new Vector2(0, 30), 28, Red);
            }

            var before = w.Renderer.DrawCommands;
            var (apart, _) = DrawInto(w, 200, Label);
            var apartCommands = w.Renderer.DrawCommands - before;
            before = w.Renderer.DrawCommands;
            var (run, _) = DrawInto(w, 200, r =>
            {
                r.BeginTextRun();
                Label(r);
                r.EndTextRun();
            });
            var runCommands = w.Renderer.DrawCommands - before;

            Assert.Equal(7, apartCommands);
            // the bold word's atlas is another texture: it starts a command of its own
            Assert.Equal(2, runCommands);
            Assert.Equal(apart.Pixels, run.Pixels);
        });
    }
    [Theory]
    [InlineData("creatures", 1)]
    [InlineData(null, 4)]
    public void Textures_of_one_group_share_a_page_whatever_came_between_them(string? group, int expectedCalls)
    {
        InFrame(w =>
        {
            ITexture Picture(Color color, string? of)
            {
                var pixels = new RgbaImage(256, 256);
                for (var y = 0; y < 256; y++)
                    for (var x = 0; x < 256; x++) pixels.SetPixel(x, y, color);
                return w.Textures.CreateTexture(pixels, smooth: true, group: of);
            }

            var shadow = Picture(Red, group);
            // a page's worth of other pictures made between a creature's shadow and its body
            var others = Enumerable.Range(0, 49).Select(_ => Picture(Green, null)).ToList();
            var body = Picture(Blue, group);

            var (image, calls) = DrawInto(w, 64, r =>
            {
                // two creatures over each other: shadow, body, shadow, body
                r.DrawQuad(shadow, Whole, Quad(new Rect(0, 0, 32, 32)), Color.White);
                r.DrawQuad(body, Whole, Quad(new Rect(8, 8, 32, 32)), Color.White);
                r.DrawQuad(shadow, Whole, Quad(new Rect(16, 16, 32, 32)), Color.White);
                r.DrawQuad(body, Whole, Quad(new Rect(24, 24, 32, 32)), Color.White);
            });

            Assert.Equal(expectedCalls, calls);
            Assert.Equal(Red, image.GetPixel(4, 4));
            Assert.Equal(Blue, image.GetPixel(12, 12));
            Assert.Equal(Red, image.GetPixel(20, 20));
            Assert.Equal(Blue, image.GetPixel(30, 30));
            foreach (var t in others.Append(shadow).Append(body)) t.Dispose();
        });
    }
}
