/*
 * Covers the popups that tell or ask the player something: refund, information, report, quit and
 * update. Each test creates its own PopupHost, and provides a recorder for reports or opened links
 * where it needs one. It then calls the popup's button methods and checks texts, state or recorded
 * calls. ReportPopup is tested both as a popup of the manager and as a plain scene object, since
 * its buttons act differently there.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.UI;

public sealed class MessagePopupTests
{
    [Fact]
    public void The_refund_popup_hides_an_empty_line_and_ignores_the_back_key()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<GiveBackLostMoneyPopup>();
        // A zero amount hides its whole container, so only the diamond line shows.
        popup.Init(0, 12);
        Assert.False(popup.moneyInfoContainer!.ActiveSelf);
        Assert.True(popup.diamondInfoContainer!.ActiveSelf);
        Assert.Equal(GameHelper.FormatPrice(12, true), popup.diamondInfo!.Value);
        game.UntilOpened(popup);
        game.Back();
        game.Advance(0.3);
        Assert.Equal(1, game.Count);
        popup.PressYes();
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
    }

    [Fact]
    public void The_information_popup_shows_a_translation_or_the_key_itself()
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var popup = game.Popups.OpenPopup<NoGoodsInformationPopup>();
        popup.SetData("switchOn");
        Assert.Equal("On", popup.message!.Value);
        popup.SetData("no.such.key");
        Assert.Equal("no.such.key", popup.message.Value);
    }

    [Fact]
    public void A_report_popup_in_the_framework_closes_from_both_buttons()
    {
        using var game = new PopupHost();
        var reports = new RecordingReports();
        // Provided before the popup is opened, so that SendReport reaches the recorder.
        Seams.Provide<IReportSender>(reports);
        var popup = game.OpenInFrame<ReportPopup>();
        game.UntilOpened(popup);
        popup.SendReport();
        Assert.Equal(1, reports.Sent);
        Assert.Equal(PopupState.Closing, popup.State);

        var other = game.OpenInFrame<ReportPopup>();
        game.UntilOpened(other);
        other.Hide();
        Assert.Equal(PopupState.Closing, other.State);
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void A_report_popup_placed_in_a_scene_sends_and_stays_and_its_close_quits()
    {
        using var game = new PopupHost();
        var reports = new RecordingReports();
        Seams.Provide<IReportSender>(reports);
        // Created without the popup manager, so sending leaves it active and Hide asks the host to
        // quit instead of closing a popup.
        var popup = SceneObject.CreateUI("Report").AddComponent<ReportPopup>();
        popup.SendReport();
        Assert.Equal(1, reports.Sent);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(game.Host.QuitRequested);
        popup.Hide();
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void The_report_dog_blinks_for_three_seconds_then_plays_its_run()
    {
        // 70 frames of 0.06 s make 4.2 s, enough for the three seconds of blinking and the run
        // after it.
        using var game = new PopupHost(dt: 0.06);
        var popup = SceneObject.CreateUI("Report").AddComponent<ReportPopup>();
        var frames = new List<int>();
        for (var i = 0; i < 70; i++)
        {
            game.Step();
            // Records an index only when it changes, so the string doesn't depend on how many
            // frames a sprite is held: 1, 1, 0, 0, 1 becomes "101".
            if (frames.Count == 0 || frames[^1] != popup.CurrentSpriteIndex) frames.Add(popup.CurrentSpriteIndex);
        }
        var run = string.Join("", frames);
        Assert.StartsWith("1010", run);
        // The run goes through sprites 2 to 7 and then returns to the blinking pair.
        Assert.True(run.Contains("234567010"), run);
    }

    [Fact]
    public void The_quit_creature_plays_its_frames_then_pauses_a_second()
    {
        using var game = new PopupHost(dt: 0.05);
        var popup = game.Popups.OpenPopup<QuitPopup>();
        // Four null sprites are enough, because the test reads only the frame index, 0 to 3.
        popup.creatureSprites = new Sprite?[4];
        game.Step(2);
        Assert.Equal(0, popup.AnimationFrameIndex);
        // Simulated time at the checks: 0.1 s still, 1.35 s playing, 1.65 s back on frame 0, 2.25
        // s still in the pause, 2.65 s playing again.
        game.Advance(1.0);
        game.Advance(0.25);
        Assert.InRange(popup.AnimationFrameIndex, 1, 3);
        game.Advance(0.3);
        Assert.True(popup.AnimationFrameIndex == 0, $"frame {popup.AnimationFrameIndex} at {MergeOrbit.Engine.Time.TimeSinceStart}");
        game.Advance(0.6);
        Assert.Equal(0, popup.AnimationFrameIndex);
        game.Advance(0.4);
        Assert.NotEqual(0, popup.AnimationFrameIndex);
    }

    [Fact]
    public void The_update_button_opens_the_store_link_and_an_empty_link_opens_nothing()
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var opener = new RecordingUrlOpener();
        UrlOpener.Use(opener);
        var popup = game.Popups.OpenPopup<MustUpdatePopup>();
        // With no list of its own the game falls back to the store link expected below.
        LinkList.Use(null);
        popup.UpdateApp();
        Assert.Equal(["https://example.com/merge-orbit/store/android"], opener.Opened);
        try
        {
            // The link list is set through a static call, so the finally block has to undo it even
            // when an assertion or call fails.
            LinkList.Use(new LinkList { Links = [new LinkList.Link { TypeLink = TypeLink.MarketGameLink, AndroidLink = "" }] });
            popup.UpdateApp();
            LinkList.Use(new LinkList { Links = [new LinkList.Link { TypeLink = TypeLink.MarketGameLink, AndroidLink = "sh -c reboot" }] });
            popup.UpdateApp();
        }
        finally
        {
            LinkList.Use(null);
        }
        Assert.Single(opener.Opened);
        // The empty link never reaches the opener, whereas the one that is no web address does and
        // is recorded as rejected. Neither is opened.
        Assert.Equal(["sh -c reboot"], opener.RejectedUrls);
    }

    [Fact]
    public void Without_the_sdk_a_report_opens_no_mail()
    {
        using var game = new PopupHost();
        // This test provides no report sender; the popup must still close, and must not fall back
        // to a mail link.
        var opener = new RecordingUrlOpener();
        UrlOpener.Use(opener);
        var popup = game.OpenInFrame<ReportPopup>();
        game.UntilOpened(popup);
        popup.SendReport();
        Assert.Empty(opener.Opened);
        Assert.Equal(PopupState.Closing, popup.State);
    }

    private sealed class RecordingReports : IReportSender
    {
        public int Sent;

        public void SendReport(byte[]? additionalData) => Sent++;
    }
}
