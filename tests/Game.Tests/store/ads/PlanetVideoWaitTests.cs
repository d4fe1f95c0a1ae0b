/*
 * Opens each of the two popups with no video loaded and checks that the store's waiting button
 * stands in for the video button until a video arrives. Open brings both popups to one shape, so a
 * single test body serves them.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: planet play's money-box and capsule-boost popups wait for a video with the store's button.</summary>
public sealed class PlanetVideoWaitTests : AdRewardsTestBase
{
    public static TheoryData<string> Popups_with_a_video_button => ["money box", "capsule boost"];

    private static (BasePopup Popup, IVideoWait? Wait, SceneObject? Video) Open(string which)
    {
        if (which == "money box")
        {
            var box = Popups.OpenPopup<StartCollectPopup>();
            return (box, box.waitAdsButton, box.adsButton);
        }
        var boost = Popups.OpenPopup<CapsuleProgressBoostPopup>();
        return (boost, boost.waitAdsButton, boost.videoButton);
    }

    [Theory]
    [MemberData(nameof(Popups_with_a_video_button))]
    public void Without_a_video_the_stores_dots_pulse_until_one_loads_then_the_video_button_returns(string which)
    {
        StartPlaying(8);
        Ads.Loaded = false;
        var (popup, wait, video) = Open(which);
        Harness.Advance(1);

        // The popups expose only IVideoWait; the exact type check proves that the store's own
        // button was supplied for it.
        var button = Assert.IsType<WaitAdsButton>(wait);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.IsChecking);
        Assert.False(video!.ActiveSelf);
        // the dots fade in turn
        Assert.Equal(3, button.loadingAdsImages.Count);
        Assert.NotEqual(button.loadingAdsImages[0].Color.A, button.loadingAdsImages[2].Color.A);

        Ads.Loaded = true;
        // No load event is raised here, so the button has to find the video by polling, and the
        // wait is one poll and a little more.
        Harness.Advance(WaitAdsButton.PollSeconds + 0.1);
        Assert.True(video.ActiveSelf);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(button.IsChecking);
        popup.Close();
        Harness.Advance(1);
    }
}
