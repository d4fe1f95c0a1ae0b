using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The offers' rules that need no scene: the old price, the banner height.</summary>
public sealed class OfferRulesTests
{
    [Theory]
    [InlineData("4.99 €", 4.99, "7.99 €")]   // 7.13 as a store prices it
    [InlineData("$4.99", 4.99, "$7.99")]
    [InlineData("4,99 €", 4.99, "7,99 €")]
    [InlineData("  $4.99 ", 4.99, "$7.99")]
    [InlineData("$6.99", 6.99, "$9.99")]     // 9.9857 stays below 9.99
    [InlineData("$0.70", 0.70, "$1.99")]     // exactly 1.00 is not a price point
    [InlineData("449 ₽", 449, "649 ₽")]      // whole units: 641.43 up to the next 9
    [InlineData("99 ₽", 99, "149 ₽")]
    [InlineData("₹ 349", 349, "₹ 499")]
    [InlineData("???", 0, "")]
    [InlineData("", 4.99, "")]
    public void The_old_price_is_the_offer_price_over_seventy_percent_in_the_price_texts_layout(string text, double price, string old) =>
        Assert.Equal(old, OldPrice.Format(text, (decimal)price));

    [Theory]
    [InlineData(1280, 160, 90)]
    [InlineData(600, 160, 50)]
    [InlineData(400, 160, 32)]
    [InlineData(1280, 320, 100)]
    [InlineData(1280, 0, 90)]
    [InlineData(600, float.NaN, 50)]
    [InlineData(400, -1, 32)]
    public void The_banner_is_90_50_or_32_dp_by_the_screens_height_an_unknown_density_counting_as_160(int height, float dpi, int pixels) =>
        Assert.Equal(pixels, PanelRelateToBannerController.CalculateBannerHeight(height, dpi));
}
