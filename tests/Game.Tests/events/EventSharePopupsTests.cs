/*
 * Plays the share steps of the season-end and event-end popups in a running game, with a recorder
 * standing where the share sheet would be. A test boots the game, opens a popup, taps through to
 * its share button while advancing time for the fades, then checks the one share recorded.
 * Counters and wallet are read before the confirming tap and compared again after the test itself
 * invokes the recorded callback, which separates sending a share from having it counted. xUnit
 * builds a new instance for each case, so the recorder starts empty and Assert.Single covers that
 * case alone.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using EndEventPopup = MergeOrbit.Game.Events.Seasons.EndEventPopup;
using NewYearEndEventPopup = MergeOrbit.Game.Events.Seasons.NewYearEndEventPopup;
using NewYearInfoPopup = MergeOrbit.Game.Events.Seasons.NewYearInfoPopup;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The share parts of the end-of-season and end-of-event popups, in the game, up to the share sheet.</summary>
public sealed class EventSharePopupsTests : SeasonGameTestBase
{
    /// <summary>
    /// A field initialiser runs before the base constructors, so the recorder exists even if
    /// Override is called while the base is being constructed.
    /// </summary>
    private readonly ShareRecorder _sheet = new();

    /// <summary>Stands in for the share sheet: keeps each share; the test decides whether it counts.</summary>
    internal sealed class ShareRecorder : IEventShare
    {
        /// <summary>
        /// The callback is stored and not invoked, so nothing is counted or paid until a test calls
        /// it; that leaves room to check the state in between.
        /// </summary>
        public readonly List<(string Title, string Message, Sprite? Picture, Action? CallBack)> Shares = [];

        public void Share(string title, string message, Sprite? picture, Action? callBack) => Shares.Add((title, message, picture, callBack));
    }

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IEventShare>(_sheet);
    }

    private static int Shared() => Root.DataStatistic!.PlayerStatisticData.ValueOfAmountSharing;

    /// <summary>
    /// Reads the Short event's record only; a share made for another event does not show here.
    /// </summary>
    private static int EventShares() => GameEventSystem.GetGameEventData(Short).Record.StatisticData.EventShareCount;

    /// <summary>
    /// The path must exist in the popup's hierarchy: a lookup that finds nothing fails on the null
    /// reference instead of returning null. Inactive parts are looked up too, as the checks on
    /// ActiveSelf need.
    /// </summary>
    private static SceneObject Part(BasePopup popup, string path) => popup.Transform.Find(path)!.SceneObject;

    private static float Alpha(BasePopup popup, string path) => Part(popup, path).GetComponent<CanvasGroup>()!.Alpha;

    private void TapButton(BasePopup popup, string path)
    {
        // Checked first so that a tap without effect cannot be mistaken for a popup that ignored
        // its button.
        Assert.NotNull(Part(popup, path).GetComponent<Button>());
        Harness.Tap(Part(popup, path));
        // One frame for the game to take in the tap before the caller advances time or looks at
        // the result.
        Harness.Step();
    }

    /// <summary>
    /// Rank -1 selects the wording without a place; 2 and 57 show that a place is named whether it
    /// is high or low.
    /// </summary>
    public static TheoryData<int, string> RankMessages => new()
    {
        { -1, "I played the Raptor Valley season in Merge Orbit!" },
        { 2, "I took place 2 in the Raptor Valley season of Merge Orbit!" },
        { 57, "I took place 57 in the Raptor Valley season of Merge Orbit!" },
    };

    [Theory]
    [MemberData(nameof(RankMessages))]
    public void The_season_share_fades_in_pulsing_then_shares_the_rank_message_with_the_short_link_and_counts_once_on_the_callback(int rank, string text)
    {
        At(70);
        Boot();
        var popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = rank, DiamondsReward = 80, PlanetReward = true }, GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);
        TapButton(popup, "Window/Share");
        // A tenth of a second lands inside the fade, and the 0.35 s added below lands after its
        // end, so the fade has to finish within roughly 0.45 s of the tap.
        Harness.Advance(0.1);
        // while it fades both parts are on screen, crossing
        Assert.True(Part(popup, "Window").ActiveSelf && Part(popup, "ShareWindow").ActiveSelf);
        Assert.InRange(Alpha(popup, "ShareWindow"), 0.05f, 0.95f);
        // The two alphas must add up to 1, to three decimals, at whatever point of the fade the
        // frame falls; the test therefore needs no exact alpha.
        Assert.Equal(1, Alpha(popup, "Window") + Alpha(popup, "ShareWindow"), 3);
        Harness.Advance(0.35);
        Assert.False(Part(popup, "Window").ActiveSelf);
        Assert.Equal(1, Alpha(popup, "ShareWindow"));
        Assert.Equal("I won the planet Draconia!", Part(popup, "ShareWindow/ShareTitle").GetComponent<Text>()!.Value);
        Harness.Advance(1);
        // The preview pulses, so its scale is checked against a band slightly above 1 instead of
        // one value.
        var scale = Part(popup, "ShareWindow/SharePreview").Transform.LocalScale.X;
        Assert.InRange(scale, 1.005f, 1.05f);

        // Taken before the confirming tap, so the later comparisons cover the tap, the closing of
        // the popup and the callback.
        var (shared, eventShares, diamonds) = (Shared(), EventShares(), Wallet().Diamonds);
        var preview = Part(popup, "ShareWindow/SharePreview").GetComponent<Image>()!.Sprite;
        TapButton(popup, "ShareWindow/ConfirmShare");
        Harness.Advance(1);
        var share = Assert.Single(_sheet.Shares);
        Assert.Equal(("", text + " " + EventShare.ShortShareLink), (share.Title, share.Message));
        Assert.NotNull(share.Picture);
        // The very sprite on show must be the one shared, not a second rendering of it.
        Assert.Same(preview, share.Picture);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<EndSeasonPopup>());
        // a share the sheet does not count (cancelled early) calls nothing back
        Assert.Equal((shared, eventShares), (Shared(), EventShares()));

        share.CallBack!();
        // The callback adds one to both counters but leaves the diamonds alone: a season share is
        // not paid, unlike the event share, which brings 10.
        Assert.Equal((shared + 1, eventShares + 1, diamonds), (Shared(), EventShares(), Wallet().Diamonds));
    }

    [Fact]
    public void The_event_share_goes_back_and_forth_then_shares_with_both_store_links_and_a_counted_share_pays_the_share_price()
    {
        At(70);
        Boot();
        var season = Join(Short, 100);
        var data = GameEventSystem.GetGameEventData(Short);
        var popup = PopupSystem.Instance!.OpenPopup<EndEventPopup>();
        popup.SetData(data);
        Harness.Advance(1);

        TapButton(popup, "Window/Share");
        Harness.Advance(0.5);
        // PartOfWindow is the position of the fade: 1 when only the share view is on screen, 0
        // when only the main window is.
        Assert.Equal((false, true, 1f), (Part(popup, "Window").ActiveSelf, Part(popup, "ShareWindow").ActiveSelf, popup.PartOfWindow));
        TapButton(popup, "ShareWindow/Close");
        // The way back is sampled at 0.2 s, with both parts still active, and at 0.5 s, when it
        // must be over.
        Harness.Advance(0.2);
        Assert.True(Part(popup, "Window").ActiveSelf && Part(popup, "ShareWindow").ActiveSelf);
        Harness.Advance(0.3);
        Assert.Equal((true, false, 0f), (Part(popup, "Window").ActiveSelf, Part(popup, "ShareWindow").ActiveSelf, popup.PartOfWindow));
        Assert.Equal(1, Alpha(popup, "Window"));

        // Opened a second time, which shows that going back leaves the share button usable.
        TapButton(popup, "Window/Share");
        Harness.Advance(0.5);
        var (shared, eventShares, diamonds) = (Shared(), EventShares(), Wallet().Diamonds);
        TapButton(popup, "ShareWindow/ConfirmShare");
        Harness.Advance(1);
        var share = Assert.Single(_sheet.Shares);
        var (googlePlay, appStore) = EventShare.StoreLinks();
        // The expected message is built from the same StoreLinks call, so an empty link would
        // match itself; this rules that out for the Google Play one.
        Assert.NotEqual("", googlePlay);
        Assert.Equal(("", "Share your finished Raptor Valley!\n" + googlePlay + "\n" + appStore), (share.Title, share.Message));
        Assert.NotNull(share.Picture);
        Assert.Null(PopupSystem.Instance.GetActivePopup<EndEventPopup>());
        // The popup has closed by now, yet nothing is counted or paid: that waits for the
        // callback.
        Assert.Equal((shared, diamonds), (Shared(), Wallet().Diamonds));

        share.CallBack!();
        Assert.Equal((shared + 1, eventShares + 1, diamonds + 10), (Shared(), EventShares(), Wallet().Diamonds));
        // Sharing the finished event must not end the season the player joined.
        Assert.True(season.IsInProgress());
    }

    private static string NewYearMessage()
    {
        var (googlePlay, appStore) = EventShare.StoreLinks();
        return $"Celebrate the New Year in Merge Orbit! Android: {googlePlay} iOS: {appStore} {EventShare.ShortShareLink}";
    }

    [Fact]
    public void The_New_Year_line_ends_in_its_own_popup_whose_ok_waits_during_the_fade_and_whose_share_stays_open_and_pays_once_counted()
    {
        At(70);
        Boot();
        // Written with its full namespace because the alias EndEventPopup names the popup class in
        // Seasons. The call picks the popup by event, so the ordinary one must stay closed and the
        // New Year one open.
        MergeOrbit.Game.Events.EndEventPopup.Current.OpenEndEventPopup(GameEventSystem.GetGameEventData(TypeGameEvent.NewYear2020));
        Harness.Advance(1);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<EndEventPopup>());
        var popup = PopupSystem.Instance.GetActivePopup<NewYearEndEventPopup>()!;
        var ok = Part(popup, "Window/Ok").GetComponent<Button>()!;

        TapButton(popup, "Window/Share");
        Harness.Advance(0.1);
        // The upper bound stays below 1 so that the Ok check on the next line is made while the
        // fade is still running.
        Assert.InRange(popup.PartOfWindow, 0.01f, 0.89f);
        Assert.False(ok.Interactable);
        Harness.Advance(0.5);
        Assert.Equal((false, 1f), (Part(popup, "Window").ActiveSelf, popup.PartOfWindow));

        var (shared, eventShares, diamonds) = (Shared(), EventShares(), Wallet().Diamonds);
        TapButton(popup, "ShareWindow/ConfirmShare");
        Harness.Advance(1);
        var share = Assert.Single(_sheet.Shares);
        Assert.Equal(("", NewYearMessage()), (share.Title, share.Message));
        Assert.NotNull(share.Picture);
        // the share leaves it open on its greeting, without a second share
        Assert.Same(popup, PopupSystem.Instance.GetActivePopup<NewYearEndEventPopup>());
        // The main window is back with its share button hidden, and PartOfWindow has returned to
        // 0, which goes with Ok being usable again.
        Assert.Equal((true, false, false, 0f), (Part(popup, "Window").ActiveSelf, Part(popup, "ShareWindow").ActiveSelf, Part(popup, "Window/Share").ActiveSelf, popup.PartOfWindow));
        Assert.True(ok.Interactable);
        Assert.Equal((shared, diamonds), (Shared(), Wallet().Diamonds));

        share.CallBack!();
        // EventShares reads the Short event, so it stays put while the overall counter rises by
        // one and the wallet by 10.
        Assert.Equal((shared + 1, eventShares, diamonds + 10), (Shared(), EventShares(), Wallet().Diamonds));
        TapButton(popup, "Window/Ok");
        Harness.Advance(1);
        Assert.Null(PopupSystem.Instance.GetActivePopup<NewYearEndEventPopup>());
    }

    [Fact]
    public void After_the_New_Year_season_popup_its_greeting_opens_and_shares_counting_only_the_share()
    {
        At(70);
        Boot();
        var popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = 5, DiamondsReward = 35 }, GameEventSystem.GetGameEventData(TypeGameEvent.NewYear2020))!;
        Harness.Advance(1);
        // The greeting must wait for the season popup to be dismissed; the tap on Ok below brings
        // it up.
        Assert.Null(PopupSystem.Instance!.GetActivePopup<NewYearInfoPopup>());
        TapButton(popup, "Window/Ok");
        Harness.Advance(1);
        var info = PopupSystem.Instance.GetActivePopup<NewYearInfoPopup>()!;

        // Read after the season popup is gone, so any reward that popup paid is already in the
        // starting balance.
        var (shared, diamonds) = (Shared(), Wallet().Diamonds);
        TapButton(info, "Window/Share");
        Harness.Advance(1);
        var share = Assert.Single(_sheet.Shares);
        Assert.Equal(("", NewYearMessage()), (share.Title, share.Message));
        Assert.Same(info, PopupSystem.Instance.GetActivePopup<NewYearInfoPopup>());
        share.CallBack!();
        Assert.Equal((shared + 1, diamonds), (Shared(), Wallet().Diamonds));

        // other events' seasons end without it
        TapButton(info, "Window/Ok");
        Harness.Advance(1);
        // PressYes goes straight to the popup's answer without a tap; the Short event must close
        // with no greeting following.
        EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = 5 }, GameEventSystem.GetGameEventData(Short))!.PressYes();
        Harness.Advance(1);
        Assert.Null(PopupSystem.Instance.GetActivePopup<NewYearInfoPopup>());
    }
}
