/*
 * Exercises the queue that opens popups one after another when no other popup is on screen. A
 * request names a popup class and a delay, and may add a condition and a callback. An item is
 * chosen when the screen is free, waits out its delay and then opens, unless another popup has
 * come up meanwhile. QueuedCount covers the items still in line, IsOpening the one that is waiting
 * out its delay.
 */
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class LonelyPopupTests
{
    [Fact]
    public void With_delay_zero_and_nothing_open_the_popup_opens_inside_the_call()
    {
        using var game = new PopupHost();
        TestPopup? started = null;
        // No frame is stepped before the assertions: choosing, opening and the callback are all
        // done when this call returns.
        game.Popups.GetLonelyPopupsManager.OpenLonelyPopup<TestPopup>(p => started = p, 0f);
        Assert.Equal(1, game.Count);
        Assert.NotNull(started);
        Assert.Equal(1, started!.Initialized);
    }

    [Fact]
    public void A_queued_popup_waits_for_the_last_open_popup_to_close_then_for_its_delay()
    {
        using var game = new PopupHost();
        var open = game.OpenInFrame<TestPopup>();
        game.UntilOpened(open);
        game.Popups.GetLonelyPopupsManager.OpenLonelyPopup<OtherPopup>(0.5f);
        // Two seconds are four times the delay, yet nothing opens, because the delay doesn't run
        // while another popup is open.
        game.Advance(2);
        Assert.Null(game.Popups.GetActivePopup<OtherPopup>());
        open.PressNo();
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
        // The first popup is gone and the item has been chosen, but its 0.5 s still run; the 0.4 s
        // that follow bring the total since the button to 0.6 s.
        Assert.True(game.Queue.IsOpening);
        game.Advance(0.4);
        Assert.NotNull(game.Popups.GetActivePopup<OtherPopup>());
    }

    [Fact]
    public void A_class_already_queued_or_open_is_ignored()
    {
        using var game = new PopupHost();
        game.Popups.OpenPopup<TestPopup>();
        var queue = game.Popups.GetLonelyPopupsManager;
        // Refused because TestPopup is open; the second OtherPopup request is refused because one
        // is queued. One of three requests remains.
        queue.OpenLonelyPopup<TestPopup>(0f);
        queue.OpenLonelyPopup<OtherPopup>(0f);
        queue.OpenLonelyPopup<OtherPopup>(0f);
        Assert.Equal(1, game.Queue.QueuedCount);
    }

    [Fact]
    public void An_item_whose_condition_is_false_keeps_its_place_and_the_next_one_opens()
    {
        using var game = new PopupHost();
        game.Popups.OpenPopup<FallingPopup>();
        var allowed = false;
        var asked = 0;
        var queue = game.Popups.GetLonelyPopupsManager;
        queue.OpenLonelyPopup<TestPopup>(() => { asked++; return allowed; }, null, 0f);
        queue.OpenLonelyPopup<OtherPopup>(0f);
        // Closing the last popup runs the queue within this call, so OtherPopup is there without a
        // frame being stepped.
        game.Popups.CloseAll();
        Assert.NotNull(game.Popups.GetActivePopup<OtherPopup>());
        Assert.Null(game.Popups.GetActivePopup<TestPopup>());
        Assert.Equal(1, game.Queue.QueuedCount);

        allowed = true;
        var other = game.Popups.GetActivePopup<OtherPopup>()!;
        game.UntilOpened(other);
        other.PressYes();
        game.Advance(0.2);
        Assert.NotNull(game.Popups.GetActivePopup<TestPopup>());
        // The condition is asked again at each attempt: once when the item was passed over and
        // once when it was opened.
        Assert.True(asked >= 2);
    }

    [Fact]
    public void A_popup_opened_during_the_delay_sends_the_item_to_the_end_of_the_queue()
    {
        using var game = new PopupHost();
        var queue = game.Popups.GetLonelyPopupsManager;
        queue.OpenLonelyPopup<TestPopup>(1f);
        Assert.True(game.Queue.IsOpening);
        // while it waits it is neither queued nor open: a second request is taken
        queue.OpenLonelyPopup<TestPopup>(1f);
        Assert.Equal(1, game.Queue.QueuedCount);
        game.Advance(0.5);
        // Comes up at 0.5 s of the 1 s delay. At 1.2 s the delay is over but the screen is taken,
        // so the item goes back in line beside the second request, which makes two.
        var other = game.Popups.OpenPopup<OtherPopup>();
        game.Advance(0.7);
        Assert.Null(game.Popups.GetActivePopup<TestPopup>());
        Assert.False(game.Queue.IsOpening);
        Assert.Equal(2, game.Queue.QueuedCount);

        other.PressNo();
        game.Advance(0.2);
        // 1.1 s cover the delay of the item chosen next; only one of the two TestPopup requests
        // may be open by then.
        game.Advance(1.1);
        Assert.NotNull(game.Popups.GetActivePopup<TestPopup>());
        Assert.Equal(1, game.Count);
    }

    [Fact]
    public void A_queued_class_without_template_is_logged_and_dropped_and_the_queue_goes_on()
    {
        using var game = new PopupHost();
        var queue = game.Popups.GetLonelyPopupsManager;
        // The failure is logged, not thrown to the caller.
        queue.OpenLonelyPopup<UnlistedPopup>(0f);
        Assert.Contains(game.Errors, e => e.Contains("UnlistedPopup"));
        queue.OpenLonelyPopup<TestPopup>(0f);
        Assert.NotNull(game.Popups.GetActivePopup<TestPopup>());
    }

    [Fact]
    public void A_chosen_item_that_fails_to_open_does_not_stop_the_queue()
    {
        using var game = new PopupHost();
        game.Popups.OpenPopup<OtherPopup>();
        var queue = game.Popups.GetLonelyPopupsManager;
        // The callback throws while the item is being opened. The error is logged and the same
        // CloseAll call still gets to FallingPopup; IsOpening must end false, or the queue would
        // look busy.
        queue.OpenLonelyPopup<TestPopup>(_ => throw new InvalidOperationException("broken offer"), 0f);
        queue.OpenLonelyPopup<FallingPopup>(0f);
        game.Popups.CloseAll();
        Assert.Contains(game.Errors, e => e.Contains("broken offer"));
        Assert.NotNull(game.Popups.GetActivePopup<FallingPopup>());
        Assert.False(game.Queue.IsOpening);
    }

    [Fact]
    public void Reset_empties_the_queue_and_the_item_on_its_way_and_the_poll_goes_on()
    {
        using var game = new PopupHost();
        var queue = game.Popups.GetLonelyPopupsManager;
        // This item is in its delay and the later OtherPopup is in line, so Reset has to clear
        // both places. The 6 s below outlast the 5 s delay, so an item left behind would show up.
        queue.OpenLonelyPopup<TestPopup>(5f);
        game.Popups.OpenPopup<FallingPopup>();
        queue.OpenLonelyPopup<OtherPopup>(0f);
        game.Popups.Reset();
        Assert.False(game.Queue.IsOpening);
        Assert.Equal(0, game.Queue.QueuedCount);
        Assert.Equal(0, game.Count);
        game.Advance(6);
        Assert.Null(game.Popups.GetActivePopup<TestPopup>());

        var allowed = false;
        // The condition is false at the time of the request, so the item stays in line. Changing
        // the local afterwards raises no event that could wake the queue.
        queue.OpenLonelyPopup<OtherPopup>(() => allowed, null, 0f);
        allowed = true;
        game.Advance(1.1); // only the poll tries again
        Assert.NotNull(game.Popups.GetActivePopup<OtherPopup>());
    }
}
