using System.Numerics;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>A popup over a popup: the one under it is dimmed and can't be pressed, titles and ribbons included.</summary>
public sealed class PopupStackTests
{
    [Fact]
    public void A_popup_over_a_popup_dims_the_one_under_it_until_it_closes()
    {
        using var game = new PopupHost();
        var cover = game.Controller.coverPanel!;
        var lower = game.Popups.OpenPopup<TestPopup>();
        var pressed = 0;
        var button = PopupLayout.Button((Engine.UI.RectTransform)lower.Transform, "Under", "Under", ButtonStyle.Primary, new Vector2(0, 0), () => pressed++, new Vector2(300, 120));
        game.Advance(0.5);
        Assert.False(cover.ActiveSelf);
        game.Harness.Tap(button.SceneObject);
        Assert.Equal(1, pressed);

        var upper = game.Popups.OpenPopup<OtherPopup>();
        game.Advance(0.5);
        Assert.True(cover.ActiveSelf);
        var order = (lower.Transform.SiblingIndex, cover.Transform.SiblingIndex, upper.Transform.SiblingIndex);
        Assert.True(order.Item1 < order.Item2 && order.Item2 < order.Item3, $"lower, cover, upper at {order}");
        // the upper popup's window is smaller than the screen: a tap beside it lands on the cover, not on the popup under it
        game.Harness.Tap(new Vector2(game.Host.ScreenWidth / 2f, game.Host.ScreenHeight * 0.1f));
        Assert.Equal(1, pressed);

        upper.PressYes();
        game.Advance(0.5);
        Assert.False(cover.ActiveSelf);
        game.Harness.Tap(button.SceneObject);
        Assert.Equal(2, pressed);
    }
}
