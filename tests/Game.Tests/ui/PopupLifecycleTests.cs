/*
 * Pins down a popup's life from OpenPopup to its removal, through the states Initialised, Showing,
 * Open and Closing. The tests open popups through PopupHost, inside a frame or between frames,
 * move the clock, and compare events, counters, the active count and the block panel. A popup
 * counts as active from the moment it is opened until it is removed, and the block panel stays up
 * as long as one is active. An opening and a removal each raise one count event, which is where
 * the expected CountEvents totals come from.
 */
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class PopupLifecycleTests
{
    /// <summary>
    /// Waits are given in seconds, so the same expectations must hold at both frame lengths.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    public void A_popup_is_counted_at_once_shown_at_the_end_of_the_next_frame_and_removed_after_its_close(double dt)
    {
        using var game = new PopupHost(dt);
        var events = new List<string>();
        TestPopup? popup = null;
        game.InFrame(() =>
        {
            popup = game.Popups.OpenPopup<TestPopup>();
            popup.OpenedEvent += () => events.Add("opened");
            popup.YesEvent += () => events.Add("yes");
            popup.ClosedEvent += p => events.Add("closed");
            // These checks run inside the opening frame: counting, the block panel and
            // initialisation happen within OpenPopup itself, while the object stays inactive.
            Assert.Equal(1, game.Count);
            Assert.True(game.BlockPanelShown);
            Assert.False(popup.SceneObject.ActiveSelf);
            Assert.Equal(1, popup.Initialized);
        });
        // The opening frame has ended and the popup is still hidden; showing belongs to the next
        // frame.
        Assert.Equal(PopupState.Initialised, popup!.State);
        Assert.False(popup.SceneObject.ActiveSelf);

        game.Step();
        Assert.Equal(PopupState.Showing, popup.State);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(popup.IsAvailableForBackPressing);
        Assert.Same(popup, game.Popups.GetActivePopup<TestPopup>());

        // 0.25 s falls short of the 0.3 s fade, and the further 0.1 s carries the clock past it,
        // so "opened" has to fire between the two checks.
        game.Advance(0.25);
        Assert.Empty(events);
        game.Advance(0.1);
        Assert.Equal(["opened"], events);
        Assert.True(popup.IsAvailableForBackPressing);

        popup.PressYes();
        Assert.Equal(PopupState.Closing, popup.State);
        // A closing popup still counts until its 0.05 s close animation has ended.
        Assert.Equal(1, game.Count);
        Assert.False(popup.IsAvailableForBackPressing);
        game.Advance(0.1);
        Assert.Equal(["opened", "yes", "closed"], events);
        Assert.Equal(0, game.Count);
        Assert.False(game.BlockPanelShown);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Equal(1, popup.Yes);
        // once at removal, once when the object is destroyed
        Assert.Equal(2, popup.Disposed);
        Assert.Equal(2, game.CountEvents);
    }

    [Fact]
    public void Handlers_added_after_an_event_fired_never_run()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        game.UntilOpened(popup);
        var late = 0;
        popup.OpenedEvent += () => late++;
        // Taking the popup through its close as well shows that no later stage raises the opened
        // event again for the late handler.
        popup.PressNo();
        game.Advance(0.2);
        Assert.Equal(0, late);
        Assert.Equal(1, popup.No);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_popups_keep_the_block_panel_until_the_last_one_has_closed(bool topFirst)
    {
        using var game = new PopupHost();
        TestPopup? first = null;
        OtherPopup? second = null;
        game.InFrame(() =>
        {
            first = game.Popups.OpenPopup<TestPopup>();
            second = game.Popups.OpenPopup<OtherPopup>();
        });
        Assert.Equal(2, game.Count);
        game.Step();
        Assert.True(first!.SceneObject.ActiveSelf && second!.SceneObject.ActiveSelf);
        Assert.True(second.Transform.SiblingIndex > first.Transform.SiblingIndex);
        game.Advance(0.5);

        (topFirst ? (BasePopup)second : first).PressNo();
        game.Advance(0.2);
        Assert.Equal(1, game.Count);
        Assert.True(game.BlockPanelShown);
        // Whichever popup closes first, the survivor must move to index 0 of the active list.
        Assert.Same(topFirst ? first : second, game.Controller.ActivePopups[0]);

        (topFirst ? (BasePopup)first : second).PressNo();
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
        Assert.False(game.BlockPanelShown);
        // Two openings and two removals.
        Assert.Equal(4, game.CountEvents);
    }

    [Fact]
    public void A_popup_opened_from_a_yes_handler_keeps_the_block_panel_while_the_first_closes()
    {
        using var game = new PopupHost();
        var first = game.OpenInFrame<TestPopup>();
        game.UntilOpened(first);
        OtherPopup? second = null;
        // The handler runs inside PressYes, while the first popup is still listed. The count
        // therefore goes 1, 2, 1 and never reaches zero, which is what keeps the block panel up.
        first.YesEvent += () => second = game.Popups.OpenPopup<OtherPopup>();
        first.PressYes();
        Assert.Equal(2, game.Count);
        game.Advance(0.2);
        Assert.Equal(1, game.Count);
        Assert.Same(second, game.Controller.ActivePopups[0]);
        Assert.True(game.BlockPanelShown);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("yes")]
    [InlineData("no")]
    public void A_popup_ended_before_it_was_shown_never_appears(string how)
    {
        using var game = new PopupHost();
        var closed = 0;
        var yes = 0;
        var no = 0;
        game.InFrame(() =>
        {
            var p = game.Popups.OpenPopup<TestPopup>();
            p.ClosedEvent += _ => closed++;
            p.YesEvent += () => yes++;
            p.NoEvent += () => no++;
            if (how == "close") p.Close();
            else if (how == "yes") p.PressYes();
            else p.PressNo();
            // The popup has already ended here, so neither press may count: "close" expects no yes
            // and no no, and "yes" expects exactly one yes.
            p.PressYes();
            p.PressNo();
        });
        // Nothing was on screen, so there is no close animation to wait for and the popup is gone
        // by the end of its opening frame.
        Assert.Equal(0, game.Count);
        Assert.False(game.BlockPanelShown);
        Assert.Equal(1, closed);
        Assert.Equal(how == "yes" ? 1 : 0, yes);
        Assert.Equal(how == "no" ? 1 : 0, no);
        // Half a second of frames, enough for a show still pending from the opening to turn up.
        game.Step(30);
        Assert.Empty(game.Harness.FindAll<TestPopup>());
    }

    [Fact]
    public void A_popup_closed_inside_its_start_callback_is_removed_as_soon_as_it_is_listed()
    {
        using var game = new PopupHost();
        var template = game.Controller.PrefabsManager.GetPrefab<TestPopup>();
        TestPopup? popup = null;
        // The callback closes the popup while OpenPopup is still running, yet OpenPopup still
        // returns the popup.
        game.InFrame(() => popup = game.Controller.OpenPopup<TestPopup>(template, p => p.Close()));
        Assert.Equal(0, game.Count);
        // Two events although the count ends at 0: the popup is listed first and then removed.
        Assert.Equal(2, game.CountEvents);
        game.Step(5);
        Assert.Equal(0, popup!.Shown);
    }

    [Fact]
    public void Yes_and_no_run_at_most_once_and_never_while_closing()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        game.UntilOpened(popup);
        var yes = 0;
        var closed = 0;
        popup.YesEvent += () => yes++;
        popup.ClosedEvent += _ => closed++;
        // The first press decides the outcome. The next two arrive while the popup is closing and
        // the last one after its removal, so the handler, the popup's own yes and the close each
        // run once and no stays at 0.
        popup.PressYes();
        popup.PressYes();
        popup.PressNo();
        game.Advance(0.2);
        popup.PressYes();
        Assert.Equal((1, 1, 0, 1), (yes, popup.Yes, popup.No, closed));
    }

    [Fact]
    public void Closing_during_the_open_animation_skips_the_opened_event_and_closes_once()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        var opened = 0;
        var closed = 0;
        popup.OpenedEvent += () => opened++;
        popup.ClosedEvent += _ => closed++;
        // Three frames are 0.05 s, well inside the 0.3 s fade, so the popup is closed while still
        // showing.
        game.Step(3);
        popup.Close();
        popup.Close();
        game.Advance(0.5);
        Assert.Equal((0, 1, 0), (opened, closed, game.Count));
    }

    [Fact]
    public void Close_all_closes_and_removes_every_popup_without_running_the_callers_handlers()
    {
        using var game = new PopupHost();
        var handlers = 0;
        var popups = new List<TestPopup>();
        game.InFrame(() =>
        {
            popups.Add(game.Popups.OpenPopup<TestPopup>());
            popups.Add(game.Popups.OpenPopup<OtherPopup>());
        });
        game.Advance(0.5);
        // Opened after the wait, so CloseAll meets two fully open popups and one that has never
        // been shown.
        popups.Add(game.Popups.OpenPopup<TestPopup>());
        foreach (var p in popups)
        {
            p.NoEvent += () => handlers++;
            p.ClosedEvent += _ => handlers++;
        }
        // The three openings have already raised events; from zero, the 3 expected below are the
        // removals alone.
        game.CountEvents = 0;

        game.Popups.CloseAll();
        Assert.Equal(0, game.Count);
        Assert.Equal(3, game.CountEvents);
        Assert.False(game.BlockPanelShown);
        // CloseAll ends each popup through its own no, counted once per popup below, but the
        // NoEvent and ClosedEvent subscribers stay silent.
        Assert.Equal(0, handlers);
        Assert.All(popups, p => Assert.Equal(1, p.No));
        // The count drops within CloseAll; destruction is checked only after some frames have run.
        game.Step(5);
        Assert.All(popups, p => Assert.True(p.SceneObject.IsDestroyed));
        // Passes for zero or one showing, because the third popup was closed before it could
        // appear.
        Assert.All(popups, p => Assert.Equal(0, p.Shown > 1 ? 1 : 0));

        // The popup system must still open popups normally after CloseAll.
        var next = game.OpenInFrame<TestPopup>();
        game.UntilOpened(next);
        Assert.Equal(1, game.Count);
    }

    [Fact]
    public void Get_active_popup_matches_the_exact_class_and_returns_the_oldest()
    {
        using var game = new PopupHost();
        game.Popups.OpenPopup<DerivedPopup>();
        // An open DerivedPopup must not answer a lookup for TestPopup.
        Assert.Null(game.Popups.GetActivePopup<TestPopup>());
        var older = game.Popups.OpenPopup<TestPopup>();
        game.Popups.OpenPopup<TestPopup>();
        Assert.Same(older, game.Popups.GetActivePopup<TestPopup>());
        Assert.Equal(3, game.Count);
    }

    [Fact]
    public void Init_twice_keeps_one_controller_and_one_back_key_handler()
    {
        using var game = new PopupHost();
        var controller = game.Controller;
        // PopupHost's constructor has already called both Init methods, so these are the second
        // calls.
        PopupSystem.Init();
        BackPressHandler.Init();
        Assert.Same(controller, game.Controller);
        Assert.Single(game.Harness.FindAll<PopupController>());
        Assert.Single(game.Harness.FindAll<BackPressHandler>());
    }

    [Fact]
    public void A_throwing_yes_handler_still_closes_the_popup()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        game.UntilOpened(popup);
        popup.YesEvent += () => throw new InvalidOperationException("grant failed");
        // The handler's exception reaches the caller of PressYes, but the close must go on
        // regardless, or the popup would stay active and keep the screen blocked.
        Assert.Throws<InvalidOperationException>(popup.PressYes);
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
    }

    [Fact]
    public void A_start_callback_that_throws_leaves_no_popup_and_no_block_panel()
    {
        using var game = new PopupHost();
        var template = game.Controller.PrefabsManager.GetPrefab<TestPopup>();
        Assert.Throws<InvalidOperationException>(() =>
            game.Controller.OpenPopup<TestPopup>(template, _ => throw new InvalidOperationException("bad data")));
        game.Step();
        // FindAll searches the scene, so the popup object must be gone as well, not just missing
        // from the active list.
        Assert.Equal((0, false, 0), (game.Count, game.BlockPanelShown, game.Harness.FindAll<TestPopup>().Count));
    }
}
