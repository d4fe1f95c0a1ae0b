using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the offer tab counting down and the video chest in flight: a frame makes no garbage.</summary>
public sealed class OffersFrameAllocationTests : OffersTestBase
{
    [Fact]
    public void A_frame_with_the_tab_counting_down_and_the_chest_flying_allocates_nothing()
    {
        StartPlaying(9);
        OfferPurchasesController.CreateFirstOfferTimer();
        OfferPurchasesController.ShowTab(true);
        Ads.Loaded = true;
        Harness.Advance(2);
        VAChestObject.Instance!.RunAnimation();
        Harness.Advance(1);
        Assert.True(TabLogic.IsFollowingClock);
        Assert.True(VAChestObject.Instance.IsActiveChest);
        // windows shorter than a second: the text changes once a second (and with the blinking separator)
        var perFrame = Harness.LeastBytesPerFrame(frames: 20, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
        Assert.True(VAChestObject.Instance.IsActiveChest);
    }

    [Fact]
    public void The_tab_clock_ticking_a_second_allocates_nothing_and_reads_as_its_string()
    {
        StartPlaying(9);
        OfferPurchasesController.CreateFirstOfferTimer();
        OfferPurchasesController.ShowTab(true);
        Harness.Advance(2);
        var clock = TabLogic.timerText!;
        var least = ClockTicks.LeastBytesOfTickFrames(Harness, clock);
        Assert.True(least == 0, $"{least} bytes in a tick of the tab's clock");
        Assert.Equal(new OfferTimerText().Tab(MergeOrbit.Game.Foundation.TimeController.Instance.GetTimeLeft(Offer!)), clock.VisibleText());
    }
}
