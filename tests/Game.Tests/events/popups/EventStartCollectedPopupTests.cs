/*
 * Fills an event's amber box, opens its popup and checks the shown time and amount, the payment,
 * the doubling video and the blinking eye. OpenBox prepares the state shared by the tests: a
 * joined season, a box with given seconds and amber, and a closing callback that counts itself and
 * empties the box. The popup pays on Collect, while emptying is left to the opener's callback once
 * the popup has closed. The video is a fake that a test loads and finishes by hand.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The amber box popup as the event planet opens it: what the box holds, its one x2 video, the collect.</summary>
public sealed class EventStartCollectedPopupTests : EventPopupsTestBase
{
    /// <summary>
    /// Counts the closing callbacks. xUnit makes a new instance for each test, so it starts at zero
    /// every time.
    /// </summary>
    private int _emptied;

    /// <summary>
    /// Amber and working time are set separately, so a test can pair any amount with any time;
    /// neither is worked out from the other here.
    /// </summary>
    private (EventDataWrapper Data, EventStartCollectedPopup Popup) OpenBox(double seconds, double amber, TypeGameEvent kind = Running)
    {
        Boot();
        var data = Join(kind);
        data.Record.TimeOfWorkingAmberBox = seconds;
        data.AddAmberInAmberBox(amber);
        Assert.True(EventPlanetPopups.Current.OpenAmberBoxPopup(data, () =>
        {
            _emptied++;
            data.ClearAmberBox();
        }));
        return (data, Shown<EventStartCollectedPopup>());
    }

    /// <summary>
    /// The time is capped at the event's most and cut to whole minutes. Three hours in the running
    /// event show 120 of 120 and a full bar; in Halloween, with 210 minutes at most, they show 180
    /// and a bar of 3 / 3.5, about 0.857. 61.9 seconds show 1 minute, but the bar keeps the
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600, Running, "120 min", "120", 1f)]
    [InlineData(3 * 3600, TypeGameEvent.Halloween, "180 min", "210", 3 / 3.5f)]
    [InlineData(61.9, Running, "1 min", "120", 61.9f / 7200)]
    public void The_box_shows_how_long_it_worked_out_of_its_most(double seconds, TypeGameEvent kind, string worked, string most, float bar)
    {
        var (_, popup) = OpenBox(seconds, 500, kind);

        Assert.Equal((worked, most), (popup.timerText!.Value, popup.maxTimerText!.Value));
        Assert.Equal(bar, popup.progressBar!.Value, 4);
        Assert.Equal(GameHelper.FormatPrice(500, true), popup.coinText!.Value);
        Assert.Equal("obj/amber", popup.coinsImage!.Sprite!.Name);
    }

    [Fact]
    public void Collecting_pays_the_box_once_counts_the_quest_step_and_the_opener_empties_the_box_when_it_has_closed()
    {
        var (data, popup) = OpenBox(3600, 500);
        var before = data.Amber;

        Tap(ButtonNamed(popup, "Collect"));
        // The amber is paid at the tap, while the popup is still there and the reward flight has
        // only begun.
        Assert.Equal(before + 500, data.Amber);
        Assert.NotNull(popup.RewardFlight);
        Gone<EventStartCollectedPopup>();
        Harness.Advance(0.5);

        Assert.Equal(["CollectAmberMoneyBox 1 -1"], Quests);
        Assert.Equal(1, _emptied);
        Assert.Equal((0d, 0d), (data.GetAmberInAmberBox, data.GetTimeOfWorkingAmberBox));
        // The sum is checked again after closing, since emptying the box must not pay it a second
        // time.
        Assert.Equal(before + 500, data.Amber);
    }

    [Fact]
    public void A_watched_video_doubles_the_box_once_and_the_x2_button_stays_hidden_for_the_popup_s_life()
    {
        var (data, popup) = OpenBox(3600, 500);
        Assert.True(popup.adsButton!.ActiveSelf);
        Assert.False(popup.waitAdsButton!.SceneObject.ActiveSelf);

        Tap(ButtonNamed(popup, "Video x2"));
        Assert.Equal(1, Video.Shown);
        // The flag is up only while the video runs; it must drop when the video ends, whether it
        // was watched through or not.
        Assert.True(PlayerData.IsRewardShowing);
        Video.Finish(watched: true);

        Assert.False(PlayerData.IsRewardShowing);
        Assert.True(data.IsX2Used);
        // The doubling changes the box's own amber, from 500 to 1000, and that is why Collect
        // below pays 1000 without a factor of its own.
        Assert.Equal(1000, data.GetAmberInAmberBox);
        Assert.Equal(GameHelper.FormatPrice(1000, true), popup.coinText!.Value);
        Assert.Equal("obj/amber_x2", popup.coinsImage!.Sprite!.Name);
        Assert.False(popup.adsButton.ActiveSelf);
        // another video loads: nothing offers a second double
        Video.Loaded = true;
        Video.RaiseLoaded();
        Harness.Advance(1.5);
        Assert.False(popup.adsButton.ActiveSelf);
        Assert.False(popup.waitAdsButton.SceneObject.ActiveSelf);
        // Calling the handler directly goes past the hidden button; the count of shown videos must
        // still stay at 1.
        popup.TakeX2Coins();
        Assert.Equal(1, Video.Shown);

        var before = data.Amber;
        Tap(ButtonNamed(popup, "Collect"));
        Assert.Equal(before + 1000, data.Amber);
    }

    [Fact]
    public void Without_a_loaded_video_the_x2_button_waits_for_one_and_a_video_closed_early_offers_it_again()
    {
        // Set before the box opens, so the popup starts with no video to offer.
        Video.Loaded = false;
        var (data, popup) = OpenBox(3600, 500);
        Harness.Advance(1);
        Assert.False(popup.adsButton!.ActiveSelf);
        Assert.True(popup.waitAdsButton!.SceneObject.ActiveSelf);

        Video.Loaded = true;
        // RaiseLoaded is not called here: the popup has to notice the loaded video by itself
        // within 0.6 seconds.
        Harness.Advance(0.6);
        Assert.True(popup.adsButton.ActiveSelf);
        Assert.False(popup.waitAdsButton.SceneObject.ActiveSelf);

        Tap(ButtonNamed(popup, "Video x2"));
        Video.Finish(watched: false);
        Assert.False(PlayerData.IsRewardShowing);
        // A video closed early doubles nothing, and the offer returns only after another video has
        // loaded.
        Assert.Equal(500, data.GetAmberInAmberBox);
        Assert.False(popup.adsButton.ActiveSelf);
        Video.Loaded = true;
        Harness.Advance(0.6);
        Assert.True(popup.adsButton.ActiveSelf);
    }

    [Fact]
    public void The_box_blinks_its_eye_shut_for_0_3_s_at_the_end_of_each_pass_of_its_animation()
    {
        var (_, popup) = OpenBox(3600, 500);
        var eye = popup.pigEyeImage!;
        // over the pig's own eye: the pig's picture fills the box's width
        Assert.Equal("obj/pig_eye_open", eye.Sprite!.Name);
        // The offset is scaled from the picture's 192 units to the box's 380, so 32 becomes about
        // 63.3.
        Assert.Equal(new System.Numerics.Vector2(32, 0) * (380 / 192f), eye.RectTransform.AnchoredPosition);

        var changes = new List<(double At, string Sprite)>();
        var shown = eye.Sprite.Name;
        // Steps of 0.01 seconds over 5.2 seconds cover two passes and time each change to about
        // one step, which is why the ranges below leave a small margin.
        for (var t = 0.0; t < 5.2; t += 0.01)
        {
            Harness.Advance(0.01);
            if (eye.Sprite!.Name == shown) continue;
            shown = eye.Sprite.Name;
            changes.Add((t, shown));
        }
        // a pass (begun as the popup opened): 0.5 s wait, the tilt, the two pieces' jumps (2.45 s in all), then the blink
        Assert.Equal(["obj/pig_eye_closed", "obj/pig_eye_open", "obj/pig_eye_closed", "obj/pig_eye_open"], changes.Select(c => c.Sprite));
        Assert.InRange(changes[0].At, 1.5, 2.5);
        Assert.InRange(changes[1].At - changes[0].At, 0.28, 0.32);
        Assert.InRange(changes[3].At - changes[2].At, 0.28, 0.32);
        // Changes 0 and 2 are both the eye closing, so the gap between them is the length of one
        // whole pass.
        Assert.InRange(changes[2].At - changes[0].At, 2.4, 2.5);
    }
}
