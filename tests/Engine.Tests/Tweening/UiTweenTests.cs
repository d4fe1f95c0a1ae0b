/*
 * Runs tweens on real UI and sprite components through a headless host, so the host's frame loop
 * advances them instead of a hand-stepped runner. Each test sets starting values, starts tweens,
 * runs a number of 1/64 s frames and reads the component properties back.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.Tweening;

public class UiTweenTests
{
    private const double Dt = 1.0 / 64;
    private readonly TestHarness _t = new(new HeadlessHost());

    private void Run(double seconds) => _t.RunFrames((int)Math.Round(seconds / Dt), Dt);

    [Fact]
    public void Popup_show_sequence_fades_moves_and_fills_together()
    {
        var root = SceneObject.CreateUI("popup");
        var group = root.AddComponent<CanvasGroup>();
        var window = SceneObject.CreateUI("window", root.Transform);
        var rect = (RectTransform)window.Transform;
        var bar = window.AddComponent<Image>();
        group.Alpha = 0f;
        rect.AnchoredPosition = new Vector2(0f, 800f);
        var opened = 0;

        // Join without an earlier Append starts all three at time 0. The longest lasts 0.5 s, so
        // the appended callback fires there.
        Tweens.Sequence()
            .Join(group.DoFade(1f, 0.25f).SetEase(Ease.Linear))
            .Join(rect.DoAnchorPosY(0f, 0.5f).SetEase(Ease.Linear))
            .Join(bar.DoFillAmount(0.5f, 0.5f).From(0f).SetEase(Ease.Linear))
            .AppendCallback(() => opened++);
        Run(0.25);
        // At 0.25 s the fade is finished, while the other two are half way: 800 to 400, and 0 to
        // 0.25 on the way to 0.5.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(400f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, bar.FillAmount, 3);
        Run(0.25);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
        Assert.Equal(0.5f, bar.FillAmount);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Graphic_and_sprite_fades_keep_their_colour_and_are_filed_under_the_component()
    {
        var icon = SceneObject.CreateUI("icon").AddComponent<Image>();
        icon.Color = new Color(1f, 0.5f, 0f, 1f);
        var sprite = new SceneObject("capsule").AddComponent<SpriteRenderer>();
        icon.DoFade(0f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        sprite.DoColor(new Color(1f, 1f, 1f, 0f), 0.5f).SetEase(Ease.Linear);
        Run(0.25);
        // Only alpha may change, and half of a 0.5 s linear fade leaves exactly 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), icon.Color);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        Assert.True(Tweens.IsTweening(icon));
        // The component itself is the target, so it can be killed without a handle. The icon then
        // stays at 0.5 while the sprite's fade runs on to 0.
        Assert.Equal(1, Tweens.Kill(icon));
        Run(0.5);
        Assert.Equal(0.5f, icon.Color.A, 3);
        Assert.Equal(0f, sprite.Color.A);
    }
}
