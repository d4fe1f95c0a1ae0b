/*
 * Opens the starter offer's popup in a running game, sets the time left by hand and compares the
 * text on screen with what GetTimerString builds for the same moment.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the starter offer's popup open: its countdown, written as characters, reads as its timer text.</summary>
public sealed class OfferTimerFrameTests : OffersTestBase
{
    private FirstOfferPurchasePopup OpenPopup()
    {
        StartPlaying(9);
        var popup = ComeBackToRegionZero();
        Assert.NotNull(popup);
        Harness.RunUntil(() => popup.State == PopupState.Open, 200);
        return popup;
    }

    [Theory]
    [InlineData(true, 86399.5)]
    [InlineData(true, 3725.4)]
    [InlineData(true, 59.9)]
    [InlineData(true, 0.2)]
    [InlineData(false, 86399.5)]
    [InlineData(false, 61)]
    public void The_popups_countdown_reads_as_its_timer_text(bool withRow, double left)
    {
        var popup = OpenPopup();
        // Without its store row the popup puts a translated label and a space before the clock.
        if (!withRow) popup.storeElem = null;
        Offer!.TimeEnd = Now + left;
        Harness.Step();
        // Read after the step, because the step itself takes a little off the time set above.
        var now = TimeController.Instance.GetTimeLeft(Offer);
        Assert.Equal(popup.GetTimerString(new TimeLeft(now), now), popup.timerText!.Value);
        if (!withRow) Assert.StartsWith(Localizator.Translate("new_sale_1_popup_timer") + " ", popup.timerText.Value, StringComparison.Ordinal);
    }
}
