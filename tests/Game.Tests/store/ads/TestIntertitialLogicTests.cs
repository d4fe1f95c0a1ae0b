/*
 * Checks that the debug option decides whether the interstitial countdown overlay exists, what the
 * overlay counts and how its Toggle hides it. The theory provides the option before StartPlaying,
 * then calls the start-up service by hand and moves the harness clock between readings.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The test build's countdown overlay in the game scene.</summary>
public sealed class TestIntertitialLogicTests : AdRewardsTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_debug_overlays_the_game_scene_shows_the_countdown_in_whole_seconds(bool overlays)
    {
        if (overlays) Seams.Provide(new SdkDebugOptions(Overlays: true));
        StartPlaying(3);
        Root.DataVideoAds!.SeenInterstitialNormaly = false;
        // the game scene's last start-up step, as the store answers it
        new AdsStartupServices(Services).InitInterstitialTestLogic();
        if (!overlays)
        {
            Assert.Null(TestIntertitialLogic.Instance);
            return;
        }
        var overlay = TestIntertitialLogic.Instance!;
        Harness.Advance(1);
        Assert.Equal("Now timer: 120", overlay.text!.Value);
        // The timer stands at 120 while this flag is false, so counting starts here: 120 - 10.5 =
        // 109.5, shown as 110. Counting from the overlay's creation would leave 108.5.
        Root.DataVideoAds.SeenInterstitialNormaly = true;
        Harness.Advance(10.5);
        Assert.Equal("Now timer: 110", overlay.text.Value);

        Harness.Tap(Harness.Find("Toggle")!);
        Assert.False(overlay.container!.ActiveSelf);
        Harness.Tap(Harness.Find("Toggle")!);
        Harness.Step();
        Assert.True(overlay.container.ActiveSelf);
    }
}
