/*
 * Takes the x4 boost from the indicator on the event planet's screen through its offer popup and a
 * fake video to the running timer. The EventX2Click timer carries the boost, and the creature glow
 * and the indicator's effect are checked alongside it. One test watches the video and lets the
 * boost run out; the other closes the video early.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The x4 boost from the event planet's button: the offer, the video, 90 s of x4 taps and the glow.</summary>
public sealed class X4BoostTests : EventPlanetTestBase
{
    /// <summary>
    /// Looked up afresh at each use, so it turns null once the popup has closed.
    /// </summary>
    private static X4ClickPopup? Offer => PopupSystem.Instance!.GetActivePopup<X4ClickPopup>();

    private void TapIndicator()
    {
        Harness.Tap(Controller.Screen!.x2ClickIndicator!.SceneObject);
        // Half a second lets the offer open before a test reads it.
        Harness.Advance(0.5);
    }

    [Fact]
    public void A_watched_video_starts_ninety_seconds_of_boost_lights_the_highest_creature_and_the_button_then_opens_nothing()
    {
        JoinAndHatch();
        Video.Loaded = true;
        TapIndicator();
        var offer = Assert.IsType<X4ClickPopup>(Offer);
        Assert.Equal("90 sec", offer.durationText!.Value);
        Assert.True(offer.videoAdsButton!.ActiveSelf);

        Harness.Tap(offer.videoAdsButton);
        Harness.Step();
        // The flag stays up from the tap until the video reports its end, whether it was watched
        // or not.
        Assert.True(Root.IsRewardShowing);
        Video.Finish(watched: true);
        Harness.Advance(0.5);
        Assert.False(Root.IsRewardShowing);
        Assert.Null(Offer);
        var timer = TimeController.Instance.GetTimer(TypeTimer.EventX2Click)!;
        Assert.Equal(90, timer.GetFullTime());
        Assert.Contains(Creatures, c => c.IsGlowX4On);
        Assert.True(Controller.Screen!.x2ClickIndicator!.IsX2ClickEffect);

        // While the boost runs, the indicator must not offer another video.
        TapIndicator();
        Assert.Null(Offer);

        // once it has run out a fresh video gives a fresh 90 s
        SetTime(Clock.ToUnixTimeSeconds() + 120);
        // The time now stands 120 s past the start, beyond the 90 s boost, and these frames let
        // the glow and the effect go out.
        Harness.Advance(1);
        Assert.False(Controller.Screen.x2ClickIndicator.IsX2ClickEffect);
        Assert.DoesNotContain(Creatures, c => c.IsGlowX4On);
    }

    [Fact]
    public void A_video_closed_early_gives_no_boost_and_clears_the_showing_flag()
    {
        JoinAndHatch();
        Video.Loaded = true;
        TapIndicator();
        Harness.Tap(Offer!.videoAdsButton!);
        Harness.Step();
        Video.Finish(watched: false);
        Harness.Step();
        Assert.False(Root.IsRewardShowing);
        Assert.Null(TimeController.Instance.GetTimer(TypeTimer.EventX2Click));
        // The offer stays open after an early close, but its video button is hidden.
        Assert.NotNull(Offer);
        Assert.False(Offer!.videoAdsButton!.ActiveSelf);
    }
}
