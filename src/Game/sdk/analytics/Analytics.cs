using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The game's one door to analytics: a session start with a fresh snapshot of the user properties, a purchase event
/// per new receipt, and running revenue totals, all in US dollars. Keeps no state of its own: the counters live in
/// the saved statistics.
/// </summary>
public static partial class Analytics
{
    private sealed class Defaults : IAnalyticsNeighbours, ICurrencyConverter;

    private static readonly Defaults Default = new();

    /// <summary>The documents are about this big; one allocation of the map, none of its growth.</summary>
    private const int DocumentCapacity = 192;

    public static IAnalyticsNeighbours Neighbours => Seams.Get<IAnalyticsNeighbours>(Default);

    public static ICurrencyConverter Converter => Seams.Get<ICurrencyConverter>(Default);

    private static ITolvane Plugin => TolvaneLocator.getPlugin();

    public static Dictionary<string, object> GetNewClearDictionary() => [];

    /// <summary>At every play session, before the session counter moves.</summary>
    public static void SessionStart()
    {
        var stats = PlayerData.DataStatistic;
        if (stats == null)
        {
            Log.Error("Analytics: a session started before the player data");
            return;
        }
        var neighbours = Neighbours;
        if (neighbours.IsGameEventInProgress(TypeGameEvent.RedurOdAvivado)) neighbours.AddEventSessionCount(TypeGameEvent.RedurOdAvivado);
        SetTrafficParametre();
        SetMainUsersProperties();
        var record = stats.PlayerStatisticData;
        var map = GetNewClearDictionary();
        map.Add("count", stats.GetNowSession());
        map.Add("last_session_duration", record.LastSessionDuration);
        map.Add("last_session_va_shown", record.LastSessionsAdsCount);
        map.Add("push_notification_source", LocalNotification.GetNotificationKey());
        Plugin.SendEvent("Session_Start", map, AnalyticsNetwork.Amplitude);
    }

    /// <summary>The install referrer and its kind, as one map.</summary>
    public static void SetTrafficParametre()
    {
        var plugin = Plugin;
        var referrer = new ReferrerReceiver(plugin.GetReferrer());
        var map = GetNewClearDictionary();
        map.Add("Referrer_String", referrer.GetFullReferrerString);
        map.Add("Referrer_Type", referrer.GetTypeReferrer);
        plugin.SetUserProperties(map);
    }

    /// <summary>Once per new receipt, right after it is recorded.</summary>
    public static void PurchaseIsBought(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var record = PlayerData.DataStatistic?.PlayerStatisticData;
        var usd = Converter.ConvertToUSD(product.IsoCurrencyCode, (double)product.LocalizedPrice);
        if (!double.IsFinite(usd) || usd < 0) usd = 0;
        if (record != null)
        {
            record.RevenueOverall += usd;
            record.RevenueDaily += usd;
        }
        SetMainUsersProperties();
        var plugin = Plugin;
        var map = GetNewClearDictionary();
        map.Add("inapp_type", product.Id);
        map.Add("ec_inapp_value", usd);
        plugin.SendEvent("Inapp_Bought", map, AnalyticsNetwork.Amplitude);
        plugin.ImpressionLevelTrackPurchase(product);
        var price = string.Format(CultureInfo.CurrentCulture, "{2}price: {0}, currency: {1}{3}", product.LocalizedPrice, product.IsoCurrencyCode, "{", "}");
        plugin.SendEvent("inapp_purchased", product.Receipt ?? "", price, AnalyticsNetwork.Tolvane);
    }

    /// <summary>
    /// Every paid ad impression. The snapshot goes first (it carries the totals before this impression and closes
    /// the period); the revenue joins the totals in dollars, like the purchases beside it.
    /// </summary>
    public static void TrackAdsRevenue(string adUnitFormat, string networkName, double revenue, string currency, string title, string fullJson)
    {
        SetMainUsersProperties();
        var record = PlayerData.DataStatistic?.PlayerStatisticData;
        if (record == null) return;
        var usd = string.IsNullOrEmpty(currency) || string.Equals(currency, "USD", StringComparison.OrdinalIgnoreCase)
            ? revenue
            : Converter.ConvertToUSD(currency, revenue);
        if (!double.IsFinite(usd) || usd < 0)
        {
            Log.Warning("Analytics: ad revenue " + revenue.ToString(CultureInfo.InvariantCulture) + " " + currency + " is not counted");
            return;
        }
        record.RevenueDaily += usd;
        record.RevenueOverall += usd;
        if ((adUnitFormat ?? "").Contains("reward", StringComparison.OrdinalIgnoreCase))
        {
            record.RewardedAdRevenue += usd;
            record.RewardedAdRevenueDaily += usd;
        }
        else
        {
            record.InterstitialAdRevenue += usd;
            record.InterstitialAdRevenueDaily += usd;
        }
    }
}
