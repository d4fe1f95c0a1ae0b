/*
 * Reads back the draw calls a headless host records and checks their order, kinds, bounds and
 * colours for world sprites, canvases, masks, text, render targets and tiled images. A test builds
 * a UiScene, places objects, runs a step or renders directly, and then inspects the recorder's
 * call list. The camera test is the exception: it calls the mapping methods and draws nothing. The
 * default screen is 1080 by 1920 with y running down, so the expected rectangles are worked out
 * from a centre of (540, 960).
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tests.UI;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// 100 px at 100 px per unit makes the default sprite one world unit wide and high.
    /// </summary>
    private static Sprite Square(EngineHost host, int size = 100) =>
        new(host.Textures.CreateTexture(new RgbaImage(size, size)), pixelsPerUnit: 100);

    private static SpriteRenderer Sprite(EngineHost host, string name, Vector3 position, int layer, int order, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square(host);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Color = color;
        return r;
    }

    [Fact]
    public void World_draws_by_layer_order_then_far_to_near_and_canvases_after_it()
    {
        using var ui = new UiScene();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // The size is half the visible height, so 1920 px span 19.2 units and one unit is 100 px.
        cam.OrthographicSize = 9.6f;
        Sprite(ui.Host, "near", new Vector3(0, 0, -1), 0, 0, new Color(0.1f, 0, 0));
        Sprite(ui.Host, "far", new Vector3(0, 0, 5), 0, 0, new Color(0.2f, 0, 0));
        Sprite(ui.Host, "order", new Vector3(0, 0, 9), 0, 3, new Color(0.3f, 0, 0));
        Sprite(ui.Host, "layer", new Vector3(0, 0, 9), 1, -5, new Color(0.4f, 0, 0));
        var canvas = ui.Canvas(sortOrder: -100);
        UiScene.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = new Color(0.5f, 0, 0);
        ui.Harness.Step();
        var reds = ui.Host.Recorder!.Calls.Select(c => MathF.Round(c.Color.R, 1)).ToArray();
        // Layer outranks order, so -5 on layer 1 still follows 3 on layer 0; order outranks depth,
        // so the sprite of order 3 at z 9 follows the one at -1; with both equal, z 5 comes before
        // z -1. The canvas is last even at sort order -100.
        Assert.Equal([0.2f, 0.1f, 0.3f, 0.4f, 0.5f], reds);
        // one unit at the centre: 100 px square around the middle of the screen
        var first = ui.Host.Recorder.Calls[0].Bounds;
        Assert.Equal(new Rect(490, 910, 100, 100), first);
    }

    [Fact]
    public void Camera_maps_world_and_screen_both_ways()
    {
        using var ui = new UiScene(1000, 2000);
        var obj = new SceneObject("Camera");
        obj.Transform.LocalPosition = new Vector3(3, 4, -10);
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = 10;
        Assert.Equal(new Vector2(500, 1000), cam.WorldToScreen(new Vector2(3, 4)));
        // 20 units over 2000 px is 100 px per unit: (4, 6) lies 1 right of the camera and 2 above
        // it, giving 500 + 100 and 1000 - 200, as screen y grows downwards.
        Assert.Equal(new Vector2(600, 800), cam.WorldToScreen(new Vector2(4, 6)));
        Assert.Equal(new Vector2(4, 6), cam.ScreenToWorld(new Vector2(600, 800)));
        Assert.Equal(0.5f, cam.Aspect);
        var canvas = ui.Canvas();
        var c = cam.WorldToCanvas(new Vector2(4, 6), canvas);
        Assert.Equal(new Vector2(4, 6), cam.CanvasToWorld(c, canvas));
    }

    [Fact]
    public void Masks_push_nested_scissors_and_hidden_groups_draw_nothing()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var outer = UiScene.Element("Outer", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        outer.SceneObject.AddComponent<Image>();
        // The mask still clips, but its own image is not drawn, so the one Quad expected below is
        // Inner's.
        outer.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = UiScene.Element("Inner", outer, new Vector2(100, 0), new Vector2(100, 100));
        inner.SceneObject.AddComponent<Mask>();
        inner.SceneObject.AddComponent<Image>();
        var hidden = UiScene.Element("Hidden", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        hidden.SceneObject.AddComponent<Image>();
        ui.Harness.Step();
        var calls = ui.Host.Recorder!.Calls;
        // Inner's image is drawn before its own scissor is pushed, so only Outer's clips it.
        // Hidden adds no call because its group's alpha is 0.
        Assert.Equal([DrawCallKind.PushScissor, DrawCallKind.Quad, DrawCallKind.PushScissor, DrawCallKind.PopScissor, DrawCallKind.PopScissor],
            calls.Select(c => c.Kind));
        Assert.Equal(new Rect(340, 760, 400, 400), calls[0].Bounds);
        Assert.Equal(new Rect(590, 910, 100, 100), calls[2].Bounds);
    }

    [Fact]
    public void Text_draws_its_segments_with_rich_colours_outline_and_shadow()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var text = UiScene.Element("Label", canvas.Transform, Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Text>();
        text.Value = "Get <color=#FF0000>red</color>";
        text.FontSize = 50;
        text.OutlineWidth = 2;
        text.ShadowOffset = new Vector2(3, -3);
        ui.Harness.Step();
        var texts = ui.Host.Recorder!.Calls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        // The tag splits the string into two segments, and each of the six passes draws both.
        Assert.Equal(2 * 6, texts.Count); // shadow, four outline passes, the text itself
        Assert.Equal(new Color(1, 0, 0), texts[^1].Color);
        Assert.Equal("red", texts[^1].Text);
        Assert.Equal(50, texts[^1].Size);
        // Second from the end is the "Get " segment of the final pass, so it starts where the
        // centred rect does: 540 - 300 = 240.
        Assert.Equal(240, texts[^2].Bounds.X, 2); // left edge of the rect
    }

    [Fact]
    public void A_ui_subtree_renders_into_a_target_and_round_trips_through_png()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var card = UiScene.Element("Card", canvas.Transform, new Vector2(200, 0), new Vector2(300, 150));
        card.SceneObject.AddComponent<Image>();
        var image = RenderSystem.Of(ui.Host).RenderSubtreeToImage(card, 200, 100, Color.White);
        var calls = ui.Host.Recorder!.Calls;
        Assert.Equal(DrawCallKind.BeginTarget, calls[^4].Kind);
        // 300 by 150 shrinks to 200 by 100 by the same 2/3 both ways, and the card's offset of 200
        // on its canvas no longer counts.
        var bounds = calls[^2].Bounds; // the card fills the target
        Assert.Equal(0, bounds.X, 3);
        Assert.Equal(0, bounds.Y, 3);
        Assert.Equal(200, bounds.Width, 3);
        Assert.Equal(100, bounds.Height, 3);
        Assert.Equal(DrawCallKind.EndTarget, calls[^1].Kind);
        image.SetPixel(3, 4, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "card.png");
            image.SavePng(path);
            var back = RgbaImage.LoadPng(path);
            Assert.Equal((200, 100), (back.Width, back.Height));
            Assert.Equal(image.Pixels, back.Pixels);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_capture_request_draws_the_frame_into_the_target_once_before_the_screen()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var popup = ui.Canvas("Popup", sortOrder: 10);
        UiScene.Element("Back", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var blur = UiScene.Element("Blur", popup.Transform, Vector2.Zero, new Vector2(1080, 1920)).SceneObject.AddComponent<RawImage>();
        var target = ui.Host.Textures.CreateRenderTarget(1080 / 4, 1920 / 4);
        var system = RenderSystem.Of(ui.Host);
        var done = 0;
        system.RequestCapture(target, popup, _ => done++);
        // Same target and canvas as the request before, so one capture serves both and just one
        // callback runs.
        system.RequestCapture(target, popup, _ => done++);
        blur.Texture = target;
        blur.BlurRadius = 8;
        ui.Harness.Step();
        var kinds = ui.Host.Recorder!.Calls.Select(c => c.Kind).ToArray();
        // Popup is left out of the capture: between begin and end stands Back's quad and no
        // Blurred call, which keeps the blurred image from reading the target while it is being
        // drawn. The screen pass follows with both.
        Assert.Equal([DrawCallKind.BeginTarget, DrawCallKind.Rect, DrawCallKind.Quad, DrawCallKind.EndTarget, DrawCallKind.Quad, DrawCallKind.Blurred], kinds);
        Assert.Equal(1, done);
        ui.Harness.Step();
        // The first frame uses the request up. Calls must start over with each frame for this to
        // hold, since the first one did contain a BeginTarget.
        Assert.DoesNotContain(DrawCallKind.BeginTarget, ui.Host.Recorder.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void A_raw_image_repeats_its_texture_as_whole_tiles_past_the_unit_uv_rect()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var raw = UiScene.Element("Raw", canvas.Transform, Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<RawImage>();
        raw.Texture = ui.Host.Textures.CreateTexture(new RgbaImage(4, 4));
        // A span of 2 by 1.5 tiles needs 2 columns and 2 rows, four quads row by row; a full tile
        // is 100 / 1.5 = 66.7 px high and the cut one 33.3.
        raw.UvRect = new Rect(0, 0, 2, 1.5f);
        ui.Harness.Step();
        var quads = ui.Host.Recorder!.Calls.Where(c => c.Kind == DrawCallKind.Quad).Select(c => c.Bounds).ToList();
        Assert.Equal(4, quads.Count);
        // the first row of tiles is the top 2/3 of the rect, the second the bottom third
        Assert.Equal(100, quads[0].Width, 2);
        Assert.Equal(100f * 2 / 3, quads[0].Height, 2);
        Assert.Equal(100f / 3, quads[2].Height, 2);
        Assert.Equal(910 + 100f * 2 / 3, quads[2].Y, 2);
    }
}
