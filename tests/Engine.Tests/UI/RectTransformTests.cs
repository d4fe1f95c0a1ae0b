/*
 * Covers how RectTransform turns anchors, pivots and offsets into sizes and world positions inside
 * a live canvas. The first test changes the window and steps a frame so the canvas can follow; the
 * others write a property or change the parent and read the result straight away, with no frame
 * between. Canvas local space has its origin at the centre, while world space is screen pixels
 * with Y up from the bottom-left, hence the 540 and 960 in the expected values.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Canvas_follows_the_window_and_children_keep_their_anchors(int width, int height)
    {
        // The starting window matches none of the rows, so a canvas that kept its first size would
        // fail them.
        using var ui = new UiScene(640, 640);
        var canvas = ui.Canvas();
        var corner = SceneObject.CreateUI("Corner", canvas.Transform).RectTransform;
        corner.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 100));
        var bar = SceneObject.CreateUI("Bar", canvas.Transform).RectTransform;
        bar.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 150));
        ui.Host.ScreenWidth = width;
        ui.Host.ScreenHeight = height;
        ui.Harness.Step();

        // The scale comes from the canvas, so this test checks that margins and sizes are
        // multiplied by it, not which value it has. The bar's width is the full window because its
        // anchors span it with a zero size delta.
        var scale = canvas.ScaleFactor;
        var c = corner.WorldRect;
        Assert.Equal(width - 10 * scale, c.XMax, 2);
        Assert.Equal(height - 10 * scale, c.YMax, 2);
        Assert.Equal(200 * scale, c.Width, 2);
        var b = bar.WorldRect;
        Assert.Equal(0, b.X, 2);
        Assert.Equal(width, b.Width, 2);
        Assert.Equal(150 * scale, b.Height, 2);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var rt = SceneObject.CreateUI("E", canvas.Transform).RectTransform;
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(100, -100), new Vector2(50, 50));
        // The top-left anchor lies at (-540, 960) from the canvas centre, and the anchored
        // position is added to that.
        Assert.Equal(new Vector3(-540 + 100, 960 - 100, 0), rt.LocalPosition);
        rt.LocalPosition = new Vector3(-540 + 300, 960 - 200, 0);
        Assert.Equal(new Vector2(300, -200), rt.AnchoredPosition);
        rt.Position = new Vector3(540, 960, 0); // world = screen pixels Y up: the centre
        // The screen centre is local (0, 0), which is 540 right of the anchor and 960 below it.
        Assert.Equal(new Vector2(540, -960), rt.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_anchored_values()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var left = UiScene.Element("Left", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200));
        var right = UiScene.Element("Right", canvas.Transform, new Vector2(300, 0), new Vector2(400, 400));
        var child = UiScene.Element("Child", left, new Vector2(10, 20), new Vector2(30, 30));
        // The kept offset (10, 20) now counts from the right panel's centre, so the child moves on
        // screen.
        child.SetParent(right, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
        Assert.Equal(new Vector2(540 + 300 + 10, 960 + 20), child.WorldRect.Center);
        // This time the world position wins and the anchored value has to absorb the move: Left's
        // centre is at x = 240, the child stays at 850.
        child.SetParent(left, worldPositionStays: true);
        Assert.Equal(new Vector2(540 + 300 + 10, 960 + 20), child.WorldRect.Center);
    }

    [Fact]
    public void Stretch_and_offsets_follow_the_parent_size()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var panel = UiScene.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 300));
        var inner = SceneObject.CreateUI("Inner", panel).RectTransform;
        // The insets read left, bottom, right, top; the far edge's offsets come out negative
        // because they point inwards.
        inner.Stretch(10, 20, 30, 40);
        Assert.Equal(new Vector2(360, 240), inner.Size);
        Assert.Equal(new Vector2(10, 20), inner.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), inner.OffsetMax);
        panel.SizeDelta = new Vector2(500, 500);
        Assert.Equal(new Vector2(460, 440), inner.Size);
        // The pivot of the panel is its centre, so its left edge is half of the new 500 away.
        Assert.Equal(-250 + 10, inner.TransformPoint(inner.Rect.Min).X - panel.TransformPoint(Vector2.Zero).X, 3);
    }
}
