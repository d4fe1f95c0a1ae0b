/*
 * Enters a short or a long event's planet and checks which progress bar it shows, how score or
 * collection fills that bar, and what a tap on it opens. Short events use the base class's
 * Controller and Data; the long one is reached by moving the clock whole weeks on before booting,
 * and is then read through LongController. Changes go through the event's data, and the bars are
 * expected to follow without being called. The backdrop and the fitted HUD are checked on the same
 * screens.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet's panels: the score towards the full reward (short events), the collection (long ones), the season's countdown they open, the backdrop and the fitted HUD.</summary>
public sealed class EventPlanetBarsTests : EventPlanetTestBase
{
    private const long Week = 7 * 86400;

    protected override void Override(GameInstallContext context)
    {
        // Sprites that carry their key as a name let the backdrop be compared by name.
        base.Override(context);
        context.Provide<ISpriteSource>(new MergeOrbit.Game.Tests.Progression.NamedSprites());
    }

    private static ScoreProgressBar ScoreBar => Controller.Screen!.scoreProgressBar!;

    /// <summary>
    /// Score can be changed only by adding, so the difference to the present score is added; a
    /// lower target gives a negative amount.
    /// </summary>
    private static void SetScore(double score) => Data.AddScore(score - Data.GetScoreInfo());

    /// <summary>
    /// Sprite 1 of the indicator pair is the lit one; a mark counts as lit by its picture, not by a
    /// flag.
    /// </summary>
    private static int LitMarks(ScoreProgressBar bar) => bar.rewardIndicators.Count(m => m.Sprite == bar.rewardIndicatorSprites[1]);

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(2000, 0, 0.2f)]
    [InlineData(2001, 1, 0.2001f)]
    [InlineData(6000, 2, 0.6f)]
    [InlineData(8001, 4, 0.8001f)]
    [InlineData(10000, 4, 1f)]
    [InlineData(25000, 4, 1f)]
    public void The_score_bar_fills_towards_the_full_reward_and_lights_a_mark_strictly_past_each_fifth(double score, int lit, float fill)
    {
        Boot();
        EnterEventPlanet();
        Assert.True(ScoreBar.SceneObject.ActiveInHierarchy);
        Assert.False(Controller.Screen!.creatureProgressBar!.SceneObject.ActiveSelf);
        SetScore(score);
        // The full reward stands at 10000, so a fifth is 2000: exactly 2000 fills 0.2 with no mark
        // lit, and 2001 lights the first. The fill stops at 1, so 25000 looks the same as 10000,
        // with four marks lit.
        Assert.Equal(fill, ScoreBar.scalingProgressBar!.Value, 4);
        Assert.Equal(lit, LitMarks(ScoreBar));
        Assert.Equal(fill >= 1, ScoreBar.progressGlow!.ActiveSelf);
        Assert.Equal(fill >= 1, ScoreBar.planetGlow!.ActiveSelf);
    }

    [Fact]
    public void A_full_bar_pulses_the_planet_once_and_the_saved_score_shows_again_at_the_next_visit()
    {
        Boot();
        EnterEventPlanet();
        var planet = ScoreBar.planetImage!;
        SetScore(10_000);
        // Half a second in, the pulse is under way: the planet is enlarged and its glow still
        // growing. At 2.1 s both are back at, or have reached, scale 1.
        Harness.Advance(0.5);
        Assert.InRange(planet.LocalScale.X, 1.1f, 1.4f);
        Assert.InRange(ScoreBar.planetGlow!.Transform.LocalScale.X, 0.3f, 0.99f);
        Harness.Advance(1.6);
        Assert.Equal(1f, planet.LocalScale.X, 3);
        Assert.Equal(1f, ScoreBar.planetGlow.Transform.LocalScale.X, 3);

        // more score, and a visit later: full still, without a second pulse
        Data.AddScore(500);
        ClosePlanet();
        EnterEventPlanet();
        // A second pulse would have enlarged the planet by now, so scale 1 shows that the reopened
        // bar did not start one.
        Harness.Advance(0.3);
        Assert.Equal(1f, ScoreBar.scalingProgressBar!.Value);
        Assert.Equal(1f, planet.LocalScale.X, 3);
        Assert.True(ScoreBar.IsShowedRewardAnimation);
    }

    [Fact]
    public void A_tap_on_the_score_bar_counts_down_the_season_in_the_info_popup()
    {
        Boot();
        EnterEventPlanet();
        Harness.Tap(ScoreBar.SceneObject);
        Harness.Advance(0.5);
        var popup = PopupSystem.Instance!.GetActivePopup<ScoreInfoPopup>()!;
        Assert.Equal(Kind, popup.TypeGameEvent);
        // Taken from the season's end and the game's clock, independently of the popup, and with
        // no step in between so that both texts show the same second.
        var left = Controller.ActualSeason!.EndDate - TimeController.Instance.GetCurrentTime();
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(left), popup.timerText!.Value);
        Assert.Equal(EventPopupTexts.Title(Kind), popup.titleText!.Value);

        // the clock moves on under the open popup
        Clock = Clock.AddHours(5);
        // Moves the game's time along with the test's Clock; the popup takes the new time over at
        // the next step, without being reopened.
        SetTime(Clock.ToUnixTimeSeconds());
        Harness.Step();
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(left - 5 * 3600), popup.timerText.Value);
    }

    private static CommonEventController LongController => GameEventSystem.GetGameEventController(TypeGameEvent.NewYear2020)!;

    // the season plan's events take turns a week each: the New Year's (a long event) comes five weeks on
    private CommonEventController EnterPlanetWeeksOn(int weeks)
    {
        // The extra 86400 seconds land a day inside the week instead of on the border between two
        // seasons. Must run before Boot, which picks the running event from this time.
        Clock = DateTimeOffset.FromUnixTimeSeconds(SeasonStart + weeks * Week + 86400);
        SetTime(Clock.ToUnixTimeSeconds());
        Boot();
        var controller = GameEventSystem.GetGameEventController(GameEventSystem.GetCurrentEvent())!;
        OpenMap();
        Harness.Tap(Map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
        // The planet is ready only when the map has closed and the event's screen is active;
        // either alone may come first.
        Harness.RunUntil(() => Map.IsClosed && controller.IsActiveScreen, 600);
        Harness.Advance(0.5);
        return controller;
    }

    private void EnterLongEventPlanet()
    {
        var controller = EnterPlanetWeeksOn(5);
        // Guards the other long-event checks: a changed season plan fails here and not in some
        // later assertion.
        Assert.Same(LongController, controller);
    }

    [Theory]
    [InlineData(0, TypeGameEvent.RedurOdAvivado, false)]
    [InlineData(4, TypeGameEvent.Halloween, false)]
    [InlineData(5, TypeGameEvent.NewYear2020, true)]
    public void The_planet_shows_its_events_backdrop_and_snows_only_for_the_new_year(int weeks, TypeGameEvent kind, bool snow)
    {
        var controller = EnterPlanetWeeksOn(weeks);
        Assert.Equal(kind, controller.GetTypeGameEvent);
        var screen = controller.Screen!;
        Assert.Equal(EventAssetsDB.LoadFor(kind)!.Background, screen.background!.Sprite?.Name);
        Assert.Equal(snow, screen.snow!.ActiveInHierarchy);
    }

    [Fact]
    public void The_hud_is_fitted_to_the_whole_screen_with_no_top_margin()
    {
        Boot();
        EnterEventPlanet();
        var corrector = Controller.Screen!.uiCorrector!;
        Assert.Same(corrector, UICorrector.Current);
        // A zero offset means that nothing is cut off at the top, so the single panel's anchors
        // span the screen from (0, 0) to (1, 1).
        Assert.Equal(0, corrector.anchorOffsetMaxY);
        var panel = corrector.panels.Single()!;
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (panel.AnchorMin, panel.AnchorMax));
        // the panels keep their place on the screen inside the fitted area
        Assert.True(Controller.Screen.scoreProgressBar!.Transform.IsChildOf(panel));
    }

    [Fact]
    public void A_long_event_shows_the_collection_bar_empty_with_only_its_first_creature_and_only_a_full_bar_opens_the_countdown()
    {
        EnterLongEventPlanet();
        var screen = LongController.Screen!;
        var bar = screen.creatureProgressBar!;
        var data = GameEventSystem.GetGameEventData(TypeGameEvent.NewYear2020);
        Assert.False(screen.scoreProgressBar!.SceneObject.ActiveSelf);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        // Both eggs hatch into the same first creature, so the collection holds one entry. The bar
        // shows that as empty, not as one part of the line.
        foreach (var egg in screen.pool!.GetAllEggs()) Harness.Tap(egg.SceneObject);
        Harness.Advance(0.5);
        Assert.Equal(1, data.GetAmountCreaturesInCollection);
        Assert.Equal(0f, bar.scalingProgressBar!.Value);

        data.TryAddCreatureToCollection(1);
        // From the second creature on the first one counts too, so the bar jumps from 0 to 2 /
        // MaxCreature.
        Assert.Equal(2f / data.MaxCreature, bar.scalingProgressBar.Value, 4);
        Harness.Tap(bar.SceneObject);
        Harness.Advance(0.5);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<ScoreInfoPopup>());

        // Ids 0 and 1 are in already; 2 to MaxCreature - 1 complete the line, as ids start at
        // zero.
        for (var id = 2; id < data.MaxCreature; id++) data.TryAddCreatureToCollection(id);
        Assert.Equal(1f, bar.scalingProgressBar.Value);
        Assert.True(bar.progressGlow!.ActiveSelf);
        Assert.True(bar.IsShowedRewardAnimation);
        // Lets the full bar's animation play out before the tap.
        Harness.Advance(2.5);
        Harness.Tap(bar.SceneObject);
        Harness.Advance(0.5);
        Assert.Equal(TypeGameEvent.NewYear2020, PopupSystem.Instance.GetActivePopup<ScoreInfoPopup>()!.TypeGameEvent);
    }
}
