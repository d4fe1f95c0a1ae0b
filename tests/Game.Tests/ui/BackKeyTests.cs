/*
 * Follows a press of the back key from the input to the top popup and to other subscribers of the
 * back event. PopupHost runs the popups frame by frame, so a test can press the key while a popup
 * is opening, open or closing. A press counts for a popup only in the open state, and a running
 * tutorial swallows it for everyone.
 */
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class BackKeyTests
{
    [Fact]
    public void The_back_key_presses_no_on_the_top_popup_only_once_it_is_open()
    {
        using var game = new PopupHost();
        TestPopup? lower = null;
        OtherPopup? top = null;
        game.InFrame(() =>
        {
            // Both open within one frame; the later one lies on top and is the first to receive
            // the key.
            lower = game.Popups.OpenPopup<TestPopup>();
            top = game.Popups.OpenPopup<OtherPopup>();
        });
        game.Step(3);
        game.Back(); // still fading in
        Assert.Equal((0, 0, 2), (top!.No, lower!.No, game.Count));

        game.UntilOpened(top);
        game.Back();
        Assert.Equal((1, 0), (top.No, lower.No));
        game.Back(); // the top one is still closing and still listed
        Assert.Equal((1, 0, 2), (top.No, lower.No, game.Count));

        // Once the closing popup has left the list, the next press reaches the lower one.
        game.Advance(0.2);
        Assert.Equal(1, game.Count);
        game.Back();
        Assert.Equal(1, lower.No);
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_tutorial_runs()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        game.UntilOpened(popup);
        var raised = 0;
        // This handler counts the presses that get through. The tutorial must stop both it and the
        // popup, so both counts stay 0 until the flag is cleared.
        BackPressHandler.BackPressEvent += () => raised++;
        game.Tutorial.Active = true;
        game.Back();
        Assert.Equal((0, 0, 1), (raised, popup.No, game.Count));
        game.Tutorial.Active = false;
        game.Back();
        Assert.Equal((1, 1), (raised, popup.No));
    }

    [Fact]
    public void On_a_bare_screen_the_key_reaches_later_handlers_and_nothing_breaks()
    {
        using var game = new PopupHost();
        var raised = 0;
        BackPressHandler.BackPressEvent += () => raised++;
        // With no popup to close, the press passes on to the handler added above.
        game.Back();
        Assert.Equal((1, 0), (raised, game.Count));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Short and long frames must give the same count: each pass presses Escape and runs a single
    /// frame, so 5 passes raise 5 events, with none lost or doubled.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    [InlineData(0.05)]
    public void One_press_is_raised_exactly_once_whatever_the_frame_length(double dt)
    {
        using var game = new PopupHost(dt);
        var raised = 0;
        BackPressHandler.BackPressEvent += () => raised++;
        for (var i = 0; i < 5; i++)
        {
            game.Host.Input.PressKey(MergeOrbit.Engine.Input.Key.Escape);
            game.Step();
        }
        Assert.Equal(5, raised);
    }
}
