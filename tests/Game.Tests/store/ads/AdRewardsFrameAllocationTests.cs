using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the pacing counting down and the x2 indicator's time running: a frame makes no garbage.</summary>
public sealed class AdRewardsFrameAllocationTests : AdRewardsTestBase
{
    [Fact]
    public void A_frame_with_the_pacing_counting_and_the_x2_time_shown_allocates_nothing()
    {
        StartPlaying(9);
        Root.DataVideoAds!.SeenInterstitialNormaly = true;
        Root.DataProgress!.TypeViewX2CoinsPopup = 2;
        RemoveDoubleCoinsTimers();
        AddDoubleCoins(1800);
        Harness.Advance(8);
        var indicator = (DoubleCoinsInfoTimer)GuiController.Instance!.MainGameWindow!.GetDoubleCoinsInfoTimer!;
        Assert.True(indicator.IsPanelShown);
        var counting = Pacing.NowTimer;
        // windows shorter than a second: the text is written once a second, the rest of each frame must make nothing
        var perFrame = Harness.LeastBytesPerFrame(frames: 20, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
        Assert.True(Pacing.NowTimer < counting);
    }
}
