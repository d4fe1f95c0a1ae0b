/*
 * Drives the egg button, the amber store button and the score labels of the open event planet
 * through taps and direct changes to the event data. Each test enters the planet with the base
 * class's helpers, changes Data, then reads the widgets back from Controller.Screen. Label colours
 * and score labels are read straight after the data changes, while the results of a tap, a
 * finished line or a rebuild are read after one Harness.Step.
 */
using MergeOrbit.Game.Events;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet's HUD: the egg button's price and colour, the amber store button, the score labels.</summary>
public sealed class EventPlanetHudTests : EventPlanetTestBase
{
    private static BuyEggButton EggButton => Controller.Screen!.buyEggButton!;

    /// <summary>
    /// Reaches the wanted balance by adding or removing the difference, so the change goes through
    /// the same data calls as play: from 100 to 30 it removes 70, and at an equal balance it adds
    /// 0.
    /// </summary>
    private static void SetAmber(double amber)
    {
        if (Data.Amber > amber) Data.RemoveAmber(Data.Amber - amber);
        else Data.AddAmber(amber - Data.Amber);
    }

    [Fact]
    public void Amber_exactly_at_the_price_buys_the_egg_and_the_chest_flies_in_when_the_next_one_is_out_of_reach()
    {
        Boot();
        EnterEventPlanet();
        // a field of eggs earns nothing: no amber store
        Assert.False(Controller.Screen!.ambersInfo!.storeButton!.Interactable);

        var price = EggButton.NextPrice;
        // The balance equals the price, which pins the boundary: equal counts as enough, both for
        // the label's colour and for the tap.
        SetAmber(price);
        Assert.Equal(EggButton.white, EggButton.priceText!.Color);
        Harness.Tap(EggButton.SceneObject);
        Harness.Step();
        // Two eggs came with the join and the third is the bought one. The balance can be exactly
        // 0 because unhatched eggs earn nothing during the step.
        Assert.Equal(3, Data.GetEggs().Count);
        Assert.Equal(0, Data.Amber);
        Assert.True(EggButton.NextPrice > price);
        Assert.Equal(EggButton.noAmbersColor, EggButton.priceText.Color);
        Assert.Equal(1, Commerce.ChestsShown);

        // a tap without the amber for it does nothing
        Harness.Tap(EggButton.SceneObject);
        Harness.Step();
        Assert.Equal(3, Data.GetEggs().Count);
    }

    [Fact]
    public void A_complete_line_hides_the_egg_button_and_closes_the_store_and_a_restart_brings_back_the_first_price()
    {
        JoinAndHatch();
        var first = EggButton.NextPrice;
        // Adding a full price on top of the balance makes the egg affordable whatever the hatched
        // pair has earned so far.
        Data.AddAmber(first);
        Harness.Tap(EggButton.SceneObject);
        Harness.Step();
        Assert.NotEqual(first, EggButton.NextPrice);

        Data.FastComplite();
        Harness.Step();
        Assert.False(EggButton.SceneObject.ActiveSelf);
        Assert.False(Controller.Screen!.ambersInfo!.storeButton!.Interactable);

        Data.RebuildPlanet();
        Harness.Step();
        Assert.Equal(first, EggButton.NextPrice);
        Assert.True(EggButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eleven_score_gains_within_a_second_use_the_ten_pooled_labels_and_one_more()
    {
        JoinAndHatch();
        var score = Controller.Screen!.scoreInfo!;
        Assert.Equal(ScoreInfo.LabelCount, score.Labels.Count);
        // No frame runs between the gains, so no label can finish and be reused; the eleventh gain
        // has to grow the list beyond LabelCount.
        for (var i = 0; i < 11; i++) Data.AddScore(5);
        Assert.Equal(11, score.Labels.Count);
        Assert.All(score.Labels, l => Assert.True(l.IsActive));
        Assert.Equal("+5", score.Labels[0].Value);
        Harness.Advance(1.1);
        Assert.All(score.Labels, l => Assert.False(l.IsActive));
    }

    /// <summary>
    /// Gains are cut down, not rounded: 999.7 shows 999, 123,456 keeps its whole thousands and
    /// 2,345,678 its whole millions, written out with zeros instead of a suffix.
    /// </summary>
    [Theory]
    [InlineData(5, "+5")]
    [InlineData(0, "+0")]
    [InlineData(999.7, "+999")]
    [InlineData(123_456, "+123000")]
    [InlineData(2_345_678, "+2000000")]
    public void A_score_gain_floats_up_as_the_plain_number_the_counter_shows(double gain, string shown)
    {
        JoinAndHatch();
        var score = Controller.Screen!.scoreInfo!;
        // Lets labels raised while joining and hatching run out, so that the single active label
        // below belongs to this gain.
        Harness.Advance(1.1);
        Data.AddScore(gain);
        Assert.Equal(shown, Assert.Single(score.Labels, l => l.IsActive).Value);
    }
}
