/*
 * Opens the capsule boost popup over a live boost controller and checks its texts, its buttons and
 * what each choice writes to the player's progress. The constructor prepares back-press handling,
 * the popup system and the popup registration before any test opens a popup. Tests set the time of
 * the last free boost first, then open the popup, press a button and read the result from the
 * controller and the stored timestamps.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class BoostPopupTests : MoneyBoxWorld
{
    private readonly CapsuleBoostController _boost;

    public BoostPopupTests()
    {
        BackPressHandler.Init();
        PopupSystem.Init();
        PlanetPlayPopups.Register();
        _boost = new SceneObject("Boost").AddComponent<CapsuleBoostController>();
        _boost.Init();
        // Creature indexes start at zero, so index 5 means six opened creatures, the number a
        // boost needs to be ready.
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(5);
    }

    private static PlayerProgressData Progress => Root.DataProgress!.PlayerProgressData;

    private CapsuleProgressBoostPopup Open()
    {
        var popup = PopupSystem.Instance!.OpenPopup<CapsuleProgressBoostPopup>();
        // The popup reaches the Open state only after some frames, and the tests press its buttons
        // from that state.
        Harness.RunUntil(() => popup.State == PopupState.Open, 200);
        return popup;
    }

    [Fact]
    public void The_texts_name_the_seconds_and_the_speed_up()
    {
        var popup = Open();
        var sec = Localizator.Translate("BoosterBubbleButton");
        // The button names the 90 s a video adds; the boost it starts runs for 90 + 30 = 120 s.
        Assert.Equal("90 " + sec, Assert.Single(popup.rewardButtonTexts).Value);
        Assert.Equal("30 " + sec, Assert.Single(popup.freedButtonTexts).Value);
        Assert.Contains("5", popup.descriptionText!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", popup.descriptionText.Value, StringComparison.Ordinal);
        Assert.True(_boost.IsFirstCapsuleBoost);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-100, false)]
    public void The_free_button_shows_only_while_a_free_boost_is_available(double lastFreeAgo, bool shown)
    {
        // Zero is a marker here, not an age: it puts the last free boost 30,000 s back, beyond the
        // 21,600 s wait. With -100 the wait has barely begun.
        Progress.LastUseFreeCapsuleProgressBoost = lastFreeAgo == 0 ? Start - 30_000 : Start + lastFreeAgo;
        var popup = Open();
        Assert.Equal(shown, popup.buyButtonExp!.ActiveSelf);
        if (!shown) return;
        popup.BuyCapsuleProgressBoost();
        Assert.True(_boost.IsCapsuleProgressBoostActive());
        Assert.False(Progress.RewardForAdsCapsuleProgressBoost);
        Assert.Equal(PopupState.Closing, popup.State);
    }

    [Fact]
    public void A_watched_video_starts_the_long_boost_and_closes_the_popup()
    {
        Progress.LastUseFreeCapsuleProgressBoost = Start;
        var popup = Open();
        Assert.False(popup.videoButton!.ActiveSelf);
        Video.Loaded = true;
        // The video button does not appear in the frame the video loads, so the popup gets 0.6 s
        // to notice it.
        Harness.Advance(0.6);
        Assert.True(popup.videoButton.ActiveSelf);
        popup.ShowVA();
        Assert.True(Root.IsRewardShowing);
        Video.Finish(watched: true);
        Assert.True(Progress.RewardForAdsCapsuleProgressBoost);
        // 119 s is past the 30 s of a free boost, so this can hold only for the long one.
        Assert.True(_boost.IsActiveAt(Start + 119));
        Assert.False(Root.IsRewardShowing);
        Assert.Equal(PopupState.Closing, popup.State);
    }

    [Fact]
    public void Declining_records_the_decline()
    {
        var popup = Open();
        popup.PressNo();
        Assert.Equal(Start, Progress.LastSkipCapsuleProgressBoostTimestamp);
        Assert.Equal(0, Progress.LastUseCapsuleProgressBoostTimestamp);
    }
}
