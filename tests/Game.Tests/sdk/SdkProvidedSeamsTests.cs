/*
 * Follows ad impressions and purchases into the player's revenue totals, and the analytics
 * client's device id into the report. An impression raised on the plugin reaches the totals
 * through the handler that SubscribeAdRevenue attaches, so that call must come before the
 * impression, and StartGame before both, as the totals live in the player's data.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;
using WWWLoaderResult = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResult;
using WWWLoaderResultStatus = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResultStatus;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>What the SDK's installer hands the game analytics: the downloaded rates and the product client's device id.</summary>
public sealed class SdkProvidedSeamsTests : SdkTestBase
{
    private readonly ProductAnalyticsStandIn _product = new(null, keepInMemory: true, deviceId: "device-7f3a");

    protected override void Override(GameInstallContext context) => context.Provide<IProductAnalyticsClient>(_product);

    private static PlayerStatisticData Stats => PlayerData.DataStatistic!.PlayerStatisticData;

    /// <summary>
    /// The rates are units per euro, so the amount is divided by its own rate and multiplied by the
    /// dollar's 1.25: 0.8 pounds / 0.8 * 1.25 = 1.25 dollars. Lower-case codes are found too,
    /// dollars stay as they are, and a currency without a rate counts as 0.
    /// </summary>
    [Theory]
    [InlineData("EUR", 2.0, 2.5)]
    [InlineData("gbp", 0.8, 1.25)]
    [InlineData("USD", 0.5, 0.5)]
    [InlineData("XYZ", 3.0, 0)]
    public void A_paid_impression_reaches_the_totals_converted_by_the_downloaded_rates(string currency, double revenue, double usd)
    {
        var plugin = StartSdk();
        StartGame();
        CurrencyConverter.ParseResult(new WWWLoaderResult(WWWLoaderResultStatus.Success, "{\"rates\":{\"EUR\":1,\"USD\":1.25,\"GBP\":0.8}}"));
        StartupLinks.Services.SubscribeAdRevenue();

        plugin.CallOnImpressionDataUpdate("af_rewarded", "net", revenue, currency, "t", "{}");

        Assert.Equal(usd, Stats.RevenueOverall, 12);
        Assert.Equal(usd, Stats.RewardedAdRevenue, 12);
    }

    [Fact]
    public void Dollars_count_as_they_are_before_any_rates_arrived()
    {
        var plugin = StartSdk();
        StartGame();
        StartupLinks.Services.SubscribeAdRevenue();
        Analytics.PurchaseIsBought(new StoreProduct("diamonds_pack_1", "USD", 4.99m, "receipt-1"));
        plugin.CallOnImpressionDataUpdate("af_interstitial", "net", 0.25, "EUR", "t", "{}");

        // Only the purchase in dollars counts; the 0.25 euros add nothing because no rates have
        // been parsed.
        Assert.Equal(4.99, Stats.RevenueOverall, 12);
    }

    [Fact]
    public void The_report_names_the_product_analytics_device_id()
    {
        var device = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(ReportController.CollectDeviceInfo().TrimStart('\n')));
        Assert.EndsWith("\nAmplitude device id device-7f3a", device, StringComparison.Ordinal);
    }
}
