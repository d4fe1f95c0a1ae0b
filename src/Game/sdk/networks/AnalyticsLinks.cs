using System.Globalization;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>What the analytics adapters read from the platform: the four clients (none on a platform without them),
/// the device's clock, and the counters they keep in the plain preferences.</summary>
public static class AnalyticsLinks
{
    /// <summary>The shared prefix of the adapters' preferences keys.</summary>
    public const string PrefsPrefix = "f34f43gh565hg2g234g43h";

    private static readonly DateTimeOffset Epoch2010 = new(2010, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static IProductAnalyticsClient? ProductClient => Seams.Find<IProductAnalyticsClient>();

    public static IAttributionClient? AttributionClient => Seams.Find<IAttributionClient>();

    public static ISocialEventsClient? SocialClient => Seams.Find<ISocialEventsClient>();

    public static IAppAnalyticsClient? AppClient => Seams.Find<IAppAnalyticsClient>();

    /// <summary>The device's clock (not the synchronised game time: first-open days count on the device).</summary>
    public static TimeProvider Clock => Seams.Get(TimeProvider.System);

    /// <summary>Whole seconds from 2010-01-01 00:00 UTC to the device's current UTC time.</summary>
    public static long NowSince2010() => (long)Math.Floor((Clock.GetUtcNow() - Epoch2010).TotalSeconds);

    /// <summary>A stored first-open time, or 0 when missing, unreadable, or not after 2010.</summary>
    public static long StoredTime(string key) =>
        long.TryParse(Prefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t > 0 ? t : 0;

    public static void StoreNow(string key) => Prefs.SetString(key, NowSince2010().ToString(CultureInfo.InvariantCulture));

    /// <summary>The start-up check of a network's day-one retention: the first open is kept once, and
    /// <paramref name="send"/> runs once, on the player's second day only.</summary>
    public static void CheckSecondDay(string firstOpenKey, string retentionKey, Action send)
    {
        ArgumentNullException.ThrowIfNull(send);
        if (Prefs.GetString(firstOpenKey).Length == 0) StoreNow(firstOpenKey);
        if (Prefs.GetInt(retentionKey) != 0) return;
        var first = StoredTime(firstOpenKey);
        if (first <= 0) return;
        var since = NowSince2010() - first;
        if (since < 86400 || since >= 172800) return;
        Prefs.SetInt(retentionKey, 1);
        send();
    }

    /// <summary>At most <paramref name="maxLength"/> characters of <paramref name="value"/>.</summary>
    public static string NormalizeLength(string value, int maxLength) => value.Length <= maxLength ? value : value[..maxLength];

    /// <summary>
    /// A name cut to <paramref name="maxLength"/> that two long names never share: a longer name keeps its start and
    /// ends in "_" and six hex digits of a digest of the whole name, the same in every run.
    /// </summary>
    public static string UniqueCut(string name, int maxLength)
    {
        if (name.Length <= maxLength) return name;
        const int tail = 7;
        if (maxLength <= tail) return NormalizeLength(name, maxLength);
        // FNV-1a over the UTF-16 units: stable across runs and platforms, unlike string.GetHashCode
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return string.Concat(name.AsSpan(0, maxLength - tail), "_", (hash & 0xFFFFFF).ToString("x6", CultureInfo.InvariantCulture));
    }
}
