/*
 * Checks what the analytics facade sends and adds up for session starts, purchases and ad
 * impressions. A test acts through Analytics, the player's statistics or the plugin's impression
 * event, then reads Recorder for the calls and documents in order and Stats for the running
 * totals. The order decides the numbers, because a snapshot closes the period's counters: a
 * purchase is added before its snapshot and is held by it, while an impression is added after its
 * snapshot and appears in the next one.
 */
using System.Globalization;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class AnalyticsFacadeTests : GameAnalyticsTestBase
{
    [Fact]
    public void Each_session_sends_referrer_then_snapshot_then_Session_Start_counting_earlier_sessions()
    {
        Stats.LastSessionDuration = 95.5;
        Stats.LastSessionsAdsCount = 2;
        PlayerData.DataStatistic!.NewSession();
        PlayerData.DataStatistic!.NewSession();

        Assert.Equal(["referrer", "props", "event Session_Start → Amplitude", "referrer", "props", "event Session_Start → Amplitude"], Recorder.Calls);
        var starts = Recorder.Events.Where(e => e.Name == "Session_Start").ToList();
        Assert.Equal(
            [new("count", 0), new("last_session_duration", 95.5), new("last_session_va_shown", 2.0), new("push_notification_source", "")],
            starts[0].Map);
        // The count is of sessions before this one, so the first start sends 0 and the second 1.
        Assert.Equal(1, starts[1].Map[0].Value);
        Assert.Equal([new("Referrer_String", "EMPTY_REFERRER"), new("Referrer_Type", "other")], Recorder.Documents[0]);
    }

    [Theory]
    [InlineData(TypeGameEvent.RedurOdAvivado, 1)]
    [InlineData(TypeGameEvent.Ocean, 0)]
    [InlineData(null, 0)]
    public void Only_a_running_RedurOdAvivado_counts_an_event_session(TypeGameEvent? running, int counted)
    {
        Neighbours.Running = running;
        Analytics.SessionStart();
        // Repeating the value 0 times gives an empty list, so those rows check that no event
        // session was counted at all.
        Assert.Equal(Enumerable.Repeat(TypeGameEvent.RedurOdAvivado, counted), Neighbours.Sessions);
    }

    [Fact]
    public void A_purchase_in_euros_is_reported_and_totalled_in_dollars_the_snapshot_before_it_already_holding_it()
    {
        Stats.RevenueOverall = 1;
        Analytics.PurchaseIsBought(new StoreProduct("diamonds_pack_1", "EUR", 4.99m, "receipt-1"));

        // The amount is multiplied by the dollar rate and divided by the rate of its own currency,
        // both per euro: 4.99 × 1.25 / 1 = 6.2375, which takes the overall total from 1 to 7.2375.
        var usd = 4.99 * 1.25 / 1;
        // the daily total reached the snapshot, which closed the period
        Assert.Equal((1 + usd, 0.0), (Stats.RevenueOverall, Stats.RevenueDaily));
        // The expected text is formatted with the current culture because the facade's is too; a
        // culture with a decimal comma gives 4,99 on both sides. The doubled braces come out as
        // single ones.
        var price = string.Format(CultureInfo.CurrentCulture, "{{price: {0}, currency: EUR}}", 4.99m);
        Assert.Equal(["props", "event Inapp_Bought → Amplitude", "purchase diamonds_pack_1", "inapp_purchased|receipt-1|" + price + " → Tolvane"], Recorder.Calls);
        Assert.Equal((1 + usd, usd), ((double)Recorder.Snapshots[0]["revenue_overal"], (double)Recorder.Snapshots[0]["revenue_event"]));
        Assert.Equal([new("inapp_type", "diamonds_pack_1"), new("ec_inapp_value", usd)], Recorder.Events[0].Map);
    }

    [Fact]
    public void A_purchase_without_a_rate_is_reported_as_0_and_adds_nothing()
    {
        // No rate is known for XYZ. The event still goes out with the value 0, and the foreign
        // amount of 100 must not slip into the dollar totals.
        Analytics.PurchaseIsBought(new StoreProduct("p", "XYZ", 100m, "r"));
        Assert.Equal((0.0, 0.0), (Stats.RevenueOverall, Stats.RevenueDaily));
        Assert.Equal(0.0, Recorder.Events[0].Map[1].Value);
    }

    /// <summary>
    /// The pound row gives 0.04 × 1.25 / 0.8 = 0.0625 and the euro row 0.02 × 1.25 = 0.025. The
    /// kind is recognised in upper case as well, and a currency without a rate adds 0.
    /// </summary>
    [Theory]
    [InlineData("af_rewarded", "USD", 0.02, 0.02, 0)]
    [InlineData("AF_REWARDED_VIDEO", "", 0.02, 0.02, 0)]
    [InlineData("af_interstitial", "USD", 0.03, 0, 0.03)]
    [InlineData("af_rewarded", "EUR", 0.02, 0.025, 0)]
    [InlineData("af_interstitial", "GBP", 0.04, 0, 0.0625)]
    [InlineData("af_rewarded", "XYZ", 0.02, 0, 0)]
    public void Ad_revenue_joins_the_totals_in_dollars_by_kind(string format, string currency, double revenue, double rewarded, double interstitial)
    {
        Stats.RevenueOverall = 10;
        Analytics.TrackAdsRevenue(format, "network", revenue, currency, "title", "{}");
        var usd = rewarded + interstitial;
        // Compared to 12 decimals, because sums of such fractions are not exact in binary.
        Assert.Equal(10 + usd, Stats.RevenueOverall, 12);
        Assert.Equal(usd, Stats.RevenueDaily, 12);
        Assert.Equal((rewarded, rewarded), (Math.Round(Stats.RewardedAdRevenue, 12), Math.Round(Stats.RewardedAdRevenueDaily, 12)));
        Assert.Equal((interstitial, interstitial), (Math.Round(Stats.InterstitialAdRevenue, 12), Math.Round(Stats.InterstitialAdRevenueDaily, 12)));
        // the snapshot went first, with the totals before this impression
        Assert.Equal(10.0, Recorder.Snapshots.Single()["revenue_overal"]);
    }

    [Fact]
    public void Impressions_reach_the_facade_once_through_the_sdks_event_even_after_a_second_subscription()
    {
        StartupLinks.Services.SubscribeAdRevenue();
        StartupLinks.Services.SubscribeAdRevenue();
        var plugin = TolvanePlugin.Instance!;
        plugin.CallOnImpressionDataUpdate("af_rewarded", "net", 0.5, "USD", "t", "{}");
        plugin.CallOnImpressionDataUpdate("af_interstitial", "net", 0.25, "USD", "t", "{}");

        // A handler attached twice would double these sums, giving 1.5 overall instead of 0.75.
        Assert.Equal((0.75, 0.5, 0.25), (Stats.RevenueOverall, Stats.RewardedAdRevenue, Stats.InterstitialAdRevenue));
        var second = Recorder.Snapshots[1];
        // The second snapshot leaves before the second impression is added, so it holds the
        // rewarded 0.5 and still 0 for interstitials.
        Assert.Equal((0.5, 0.5, 0.0), ((double)second["revenue_event"], (double)second["ad_reward_revenue_event"], (double)second["ad_interstitial_revenue_event"]));
        Assert.Equal(0.5, second["revenue_overal"]);
    }

    [Fact]
    public void A_save_listing_a_planet_twice_is_logged_and_the_session_start_still_goes_out()
    {
        Planets.CreatePlanet(1);
        // The same planet is now in the list twice and yields the same property key twice. The
        // repeat has to be logged and passed over, since an exception here would cost the whole
        // session start.
        Document.PlanetsData.PlanetsList.Add(Document.PlanetsData.PlanetsList[1]);
        Analytics.SessionStart();

        Assert.Contains("event Session_Start → Amplitude", Recorder.Calls);
        Assert.Contains(Lines, l => l.Contains("\"gm_progressbar_lvl_2\" came twice", StringComparison.Ordinal));
        Assert.Single(Recorder.Snapshots[0].Keys, k => k == "gm_progressbar_lvl_2");
    }

    [Fact]
    public void The_push_source_is_the_key_of_the_notification_that_opened_the_game()
    {
        // Set before the session starts, because the source is read while the snapshot and the
        // event are built.
        Engine.Hosting.EngineHost.Current!.SetService<Platform.ILaunchIntent>(Platform.LaunchIntent.FromNotification("Moneybox", 5));
        Analytics.SessionStart();
        Assert.Equal("Moneybox", Recorder.Snapshots[0]["push_notification_source"]);
        // Entry 3 of the map is push_notification_source, in the order the first test lays down.
        Assert.Equal("Moneybox", Recorder.Events.Single().Map[3].Value);
    }
}
