/*
 * Runs four tweens of two lengths on one UI element and checks them halfway and after their ends,
 * stepping the headless canvas by hand. A last tween loses its target before its first step.
 */
using System.Numerics;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Ui_tweens_move_fade_fill_and_colour_their_targets_and_die_with_them()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var rt = UiScene.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var image = rt.SceneObject.AddComponent<Image>();
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        rt.DoAnchorPos(new Vector2(200, -100), 1f);
        group.DoFade(0f, 1f);
        image.DoFillAmount(0.25f, 0.5f);
        image.DoColor(new Color(1, 0, 0), 0.5f);
        // Ten steps of 0.05 s finish the half-second fill and colour tweens, while the one-second
        // move and fade are still under way.
        ui.Harness.Advance(0.5, 0.05);
        Assert.Equal(0.25f, image.FillAmount, 3);
        Assert.Equal(new Color(1, 0, 0), image.Color);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // This brings the total to 1.1 s, past the one-second ends, so the final values can be
        // compared exactly.
        ui.Harness.Advance(0.6, 0.05);
        Assert.Equal(new Vector2(200, -100), rt.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        var text = SceneObject.CreateUI("Label", rt).AddComponent<Text>();
        text.DoFade(0f, 1f);
        SceneObject.Destroy(text.SceneObject);
        ui.Harness.Advance(1.2, 0.05); // the tween is linked to the object: no error after it is gone
    }
}
