/*
 * Covers the UV and border values taken from an atlas region, the texture cache that draws a key
 * once, and the effect of pixels on hit testing and bounds. The hit test lays two elements over
 * each other and gives both the same Recorder log, so one list shows which of them a tap reached.
 * World text is measured without drawing a frame.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tests.Input;
using MergeOrbit.Engine.Tests.UI;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void Atlas_regions_give_normalised_uvs_and_slice_borders()
    {
        using var host = new HeadlessHost();
        var texture = host.Textures.CreateTexture(new RgbaImage(256, 128));
        var sprite = Sprite.FromRegion(texture, new Rect(64, 32, 64, 32), border: new Vector4(8, 4, 8, 4));
        // Pixels are divided by the texture size: 64 / 256 and 32 / 128 are both 0.25. The border
        // is scaled in the same way, x by width and y by height.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.25f, 0.25f), sprite.Uv);
        Assert.Equal(new Vector4(8 / 256f, 4 / 128f, 8 / 256f, 4 / 128f), sprite.UvBorder);
        Assert.True(sprite.HasBorder);
    }

    [Fact]
    public void The_texture_cache_draws_and_uploads_each_key_once()
    {
        using var host = new HeadlessHost();
        var factory = (HeadlessTextureFactory)host.Textures;
        var cache = new TextureCache(factory);
        var draws = 0;
        RgbaImage Draw() { draws++; return new RgbaImage(4, 4); }
        var a = cache.GetOrCreateSprite("coin", Draw);
        var b = cache.GetOrCreateSprite("coin", Draw);
        Assert.Same(a, b);
        Assert.Equal(1, draws);
        Assert.Equal(1, factory.TexturesCreated);
        cache.Clear();
        // Clear forgets the key altogether, so asking for the plain texture under it has to draw
        // again.
        cache.GetOrCreate("coin", Draw);
        Assert.Equal(2, draws);
    }

    [Fact]
    public void Pixel_exact_hit_testing_lets_taps_on_transparent_pixels_through()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        var back = UiScene.Element("Back", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        back.SceneObject.AddComponent<Image>();
        back.SceneObject.AddComponent<Recorder>().Log = log;
        // left half opaque, right half transparent
        var pixels = new RgbaImage(2, 1);
        pixels.SetPixel(0, 0, Color.White);
        // The mask is the 2 by 1 image itself, stretched over 200 units: x -50 falls on the opaque
        // left pixel and stops at Front, while x 50 reads alpha 0, below the 0.5 threshold, and
        // reaches Back.
        var sprite = new Sprite(ui.Host.Textures.CreateTexture(pixels)) { HitMask = pixels };
        var front = UiScene.Element("Front", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var image = front.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.AlphaHitThreshold = 0.5f;
        front.SceneObject.AddComponent<Recorder>().Log = log;
        ui.Harness.Tap(ui.Screen(new Vector2(-50, 0)));
        ui.Harness.Tap(ui.Screen(new Vector2(50, 0)));
        Assert.Equal(["Front:click", "Back:click"], log.Where(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    [Fact]
    public void Sprite_bounds_follow_pixels_per_unit_pivot_and_scale()
    {
        using var ui = new UiScene();
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
        var obj = new SceneObject("S");
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(ui.Host.Textures.CreateTexture(new RgbaImage(200, 50)), pivot: new Vector2(0, 0), pixelsPerUnit: 100);
        // 200 and 50 px at 100 px per unit give 2 by 0.5, and a pivot of (0, 0) puts the object's
        // origin in the corner. LocalBounds leaves out the object's scale; Bounds doubles with it.
        Assert.Equal(new Rect(0, 0, 2, 0.5f), r.LocalBounds);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(0, 0, 4, 1), r.Bounds);
    }
}

public class WorldTextTests
{
    [Theory]
    [InlineData(0.45f)]
    [InlineData(2f)]
    public void A_world_text_measures_in_world_units_in_proportion_to_its_size(float size)
    {
        using var host = new HeadlessHost();
        var text = new SceneObject("Amount").AddComponent<WorldText>();
        text.Value = "+125";
        text.Size = size;
        var extent = text.Extent;
        // a line is about as high as the size, four characters a few sizes wide
        Assert.InRange(extent.Y, size * 0.6f, size * 2f);
        // Both ranges grow with the size, so a fixed width would fail one of the cases: at 0.45 it
        // may be 0.45 to 1.8, at 2 it must be 2 to 8.
        Assert.InRange(extent.X, size, size * 4f);
    }
}
