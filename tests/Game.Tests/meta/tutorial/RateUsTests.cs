/*
 * Drives the rating lesson in the booted game scene, from the moment its popup appears to the
 * store page or the feedback mail. Start prepares a player whose only removed lesson is RateUs,
 * with a chosen number of opened creatures, and waits for the game to start. The tests then call
 * the popups' own handlers and read the outcome from the tutorial controller, the statistics and a
 * recording URL opener.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The rating asked once, in the real game scene: when it comes, where each answer leads, the feedback mail.</summary>
public sealed class RateUsTests : BootTestBase
{
    private readonly RecordingUrlOpener _opener = new();

    public RateUsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        // Store pages and mail links end up in this recorder, where the tests can read them,
        // instead of being opened.
        Host.SetService<IUrlOpener>(_opener);
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITutorialLink>(new TutorialLink());
        context.Provide<Game.UI.ISpriteSource>(new KitSprites());
    }

    /// <summary>A sprite named by its key for every key the art kit draws; none for the rest.</summary>
    private sealed class KitSprites : Game.UI.ISpriteSource
    {
        private readonly MergeOrbit.Art.ArtLibrary _library = new(null);
        private readonly Dictionary<string, Engine.Rendering.Sprite> _made = new(StringComparer.Ordinal);

        /// <summary>
        /// Returns null for a key the art library lacks. A known key gets one sprite, made on first
        /// use and reused afterwards; its name is the key, so a test can tell by name which picture
        /// is shown.
        /// </summary>
        public Engine.Rendering.Sprite? GetSprite(string key)
        {
            if (!_library.Contains(key)) return null;
            if (!_made.TryGetValue(key, out var sprite)) _made[key] = sprite = new Engine.Rendering.Sprite(new Engine.Hosting.HeadlessTexture(8, 8), name: key);
            return sprite;
        }
    }

    [Fact]
    public void The_narrator_greets_in_five_frames_of_the_one_character()
    {
        Start(opened: 3);
        var popup = Popups.GetActivePopup<RateUsRatePopup>()!;
        string[] frames = ["tutorial/narrator/0", "tutorial/narrator/1", "tutorial/narrator/2", "tutorial/narrator/3", "tutorial/narrator/4"];
        Assert.Equal(frames, popup.manSprites.Select(s => s?.Name));
        // The frames run once and stop: after this further second the image must rest on the
        // fifth.
        Harness.Advance(1);
        Assert.Equal(frames[^1], popup.manImage!.Sprite?.Name);
    }

    private static IPopupController Popups => PopupSystem.Instance!;

    /// <summary>A player past the lessons before the rating, with <paramref name="opened"/> creatures open on planet 0.</summary>
    private void Start(int opened)
    {
        SceneManager.LoadScene(GameScenes.Init);
        TutorialFixture.PlayerPastTutorial(Harness);
        // The list and the opened creatures are changed before the game starts, since with three
        // open the rating is expected right after it. Ids count from 0, so opened: 3 marks id 2 as
        // appeared; opened: 1 marks nothing.
        PlayerData.DataProgress!.PlayerProgressData.PassedTutorialScenarios!.Remove(TypeTutorialScenario.RateUs);
        if (opened > 1) PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData.CreatureIsAppeared(opened - 1);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 1200);
        Harness.Advance(1);
    }

    [Fact]
    public void Three_open_creatures_get_the_rating_at_once_and_closing_it_passes_the_lesson()
    {
        Start(opened: 3);
        var popup = Popups.GetActivePopup<RateUsRatePopup>();
        Assert.NotNull(popup);
        Assert.Equal(TypeTutorialScenario.RateUs, TutorialController.Instance!.GetActiveTypeTutorialScenario);
        Assert.True(GuiController.Instance!.IsMainCanvasBlocked);
        Assert.False(popup.closeButton!.Interactable);
        // Start has already let a second pass and the button is still locked, so waiting the full
        // CloseDelay from here surely goes past the end of the lock.
        Harness.Advance(RateUsRatePopup.CloseDelay);
        Assert.True(popup.closeButton.Interactable);

        popup.PressNo();
        Harness.Advance(1);
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.RateUs));
        Assert.False(TutorialController.Instance.IsTutorialActive());
        Assert.False(GuiController.Instance.GetIsBlock);
    }

    [Fact]
    public void Two_open_creatures_wait_for_a_third_and_then_for_a_merge_made_with_no_popup_open()
    {
        Start(opened: 2);
        // Clears whatever the start left open, so that an open popup can't be the reason the
        // rating stays away.
        Popups.CloseAll();
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<RateUsRatePopup>());
        Assert.False(TutorialController.Instance!.IsTutorialActive());

        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        // Id 2 is the third creature. Reaching three during play isn't enough, unlike having three
        // at the start: the rating must still be absent a second later and come only after the
        // merge below.
        planet.PlanetProgressData.CreatureIsAppeared(2);
        Popups.CloseAll();
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<RateUsRatePopup>());

        // Two creatures of the same id are needed for a merge, and the drag drops the first onto
        // the second with every popup closed.
        var pair = GameController.Instance!.CatController.GetAllActiveCats().Where(c => c.GetId == 0).Take(2).ToList();
        Assert.Equal(2, pair.Count);
        Harness.Drag(MergeOrbit.Engine.Rendering.Camera.Main!.WorldToScreen(pair[0].Colider.WorldCenter),
            MergeOrbit.Engine.Rendering.Camera.Main!.WorldToScreen(pair[1].Colider.WorldCenter), 8);
        Harness.Advance(1);
        Assert.NotNull(Popups.GetActivePopup<RateUsRatePopup>());
        Assert.Equal(TypeTutorialScenario.RateUs, TutorialController.Instance.GetActiveTypeTutorialScenario);
    }

    public enum Answer { Dislike, LikeThirdStar, LikeNoStar, LikeFifthStar }

    [Theory]
    [InlineData(Answer.Dislike, false, true)]
    [InlineData(Answer.LikeThirdStar, false, true)]
    [InlineData(Answer.LikeNoStar, true, false)]
    [InlineData(Answer.LikeFifthStar, true, false)]
    public void Four_or_five_stars_open_the_store_page_and_fewer_the_feedback(Answer answer, bool toStore, bool toFeedback)
    {
        Start(opened: 3);
        var popup = Popups.GetActivePopup<RateUsRatePopup>()!;
        if (answer == Answer.Dislike) popup.OnLike(false);
        else
        {
            popup.OnLike(true);
            Assert.True(popup.feedbackPanel!.ActiveSelf);
            Assert.False(popup.buttonActive!.ActiveSelf);
            // Stars count from 0, so 2 is the third star and leads to feedback, while 4 is the
            // fifth and leads to the store. With no star pressed, PressYes goes to the store as
            // well.
            if (answer == Answer.LikeThirdStar) popup.OnClickStar(2);
            if (answer == Answer.LikeFifthStar) popup.OnClickStar(4);
            popup.PressYes();
        }
        Harness.Advance(1);

        var statistics = PlayerData.DataStatistic!.PlayerStatisticData;
        Assert.Equal(toStore, _opener.Opened.Count == 1);
        Assert.Equal(toStore ? 1 : 0, statistics.RateUsGoToMarket);
        Assert.Equal(toFeedback ? 2 : 0, statistics.RateUsLike);
        Assert.Equal(toFeedback, Popups.GetActivePopup<RateUsSendFeedbackPopup>() != null);
        // The lesson passes with the answer itself, even while the feedback popup is still open.
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.RateUs));
    }

    [Fact]
    public void A_star_lights_the_stars_up_to_it_and_makes_the_rate_button_usable()
    {
        Start(opened: 3);
        var popup = Popups.GetActivePopup<RateUsRatePopup>()!;
        popup.OnLike(true);
        popup.OnClickStar(2);
        // Pressing index 2 lights indexes 0 to 2 and leaves 3 and 4 dark.
        Assert.Equal([true, true, true, false, false], popup.starsImage.Select(s => s.Color == RateUsRatePopup.ActiveStarColor));
        Assert.True(popup.buttonActive!.ActiveSelf);
        Assert.False(popup.buttonDeactive!.ActiveSelf);
    }

    [Fact]
    public void The_feedback_goes_out_only_with_text_and_arrives_with_every_character_intact()
    {
        Start(opened: 3);
        Popups.GetActivePopup<RateUsRatePopup>()!.OnLike(false);
        Harness.Advance(1);
        var feedback = Popups.GetActivePopup<RateUsSendFeedbackPopup>()!;
        Assert.False(feedback.CanSend);
        // With no text this call must open nothing, and it must not count either: RateUsFeedback
        // is 1 at the end after two calls.
        feedback.TryToSendFeedback();
        Assert.Empty(_opener.Opened);

        // Holds characters with a meaning of their own in a link: a bare & would end the body and
        // a bare # would start a fragment. The + and the spaces matter too, because
        // UnescapeDataString leaves + as it is, so spaces written as + would not come back.
        const string message = "Fish & chips #1: 100% +1? yes\nsecond line";
        feedback.inputField!.Value = message;
        feedback.inputField.EndEdit();
        Assert.True(feedback.CanSend);
        feedback.TryToSendFeedback();

        var mail = Assert.Single(_opener.Opened);
        Assert.StartsWith("mailto:", mail, StringComparison.Ordinal);
        // Skips the five characters of "body=" and takes the rest of the link. The check is only
        // for the start of the text, so more may follow the player's message.
        var body = mail[(mail.IndexOf("body=", StringComparison.Ordinal) + 5)..];
        Assert.StartsWith(message, Uri.UnescapeDataString(body), StringComparison.Ordinal);
        Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.RateUsFeedback);
    }
}
