using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The SDK with the four analytics clients and the publisher's library recording in memory, on a device clock the test sets.</summary>
public abstract class AnalyticsTestBase : SdkTestBase
{
    /// <summary>The device clock's start: 2024-03-01 12:00 UTC.</summary>
    internal static readonly DateTimeOffset Start = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    internal readonly DeviceClock Clock = new(Start);
    internal ProductAnalyticsStandIn Product = null!;
    internal AttributionStandIn Attribution = null!;
    internal SocialEventsStandIn Social = null!;
    internal AppAnalyticsStandIn App = null!;
    internal DesktopPublisherLibrary Publisher = null!;

    internal sealed class DeviceClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    protected override void Override(GameInstallContext context)
    {
        Product = new ProductAnalyticsStandIn(null, keepInMemory: true);
        Attribution = new AttributionStandIn(null, keepInMemory: true);
        Social = new SocialEventsStandIn(context.Host.MainThread, null, keepInMemory: true);
        App = new AppAnalyticsStandIn(null, keepInMemory: true);
        Publisher = new DesktopPublisherLibrary(null);
        context.Provide<IProductAnalyticsClient>(Product);
        context.Provide<IAttributionClient>(Attribution);
        context.Provide<ISocialEventsClient>(Social);
        context.Provide<IAppAnalyticsClient>(App);
        context.Provide<IPublisherLibrary>(Publisher);
        context.Provide<TimeProvider>(Clock);
    }

    /// <summary>Seconds since 2010 of the device clock's start, as the adapters store first opens.</summary>
    internal static long StartSince2010 => (long)(Start - new DateTimeOffset(2010, 1, 1, 0, 0, 0, TimeSpan.Zero)).TotalSeconds;

    /// <summary>Starts the SDK with the given consent, lets the social client and the app client's check answer and,
    /// unless told otherwise, reports the player (which starts the attribution network with consent).</summary>
    internal TolvanePlugin StartAnalytics(bool personalized, bool reportUser = true)
    {
        ConsentFixture.StoreAnswered(personalized);
        var plugin = StartSdk();
        Harness.RunFrames(3);
        Assert.True(App.Checking.Wait(TimeSpan.FromSeconds(10)));
        Harness.RunFrames(2);
        if (reportUser) plugin.SetUserNew(true);
        return plugin;
    }

    /// <summary>Which clients got an event named <paramref name="name"/>, in client order.</summary>
    internal string[] Receivers(string name)
    {
        var got = new List<string>();
        if (Product.Calls.Calls.Any(c => c.Call == "logEvent" && Equals(c["name"], name))) got.Add("product");
        if (Attribution.Calls.Calls.Any(c => c.Call == "sendInAppEvent" && Equals(c["name"], name))) got.Add("attribution");
        if (Social.Calls.Calls.Any(c => c.Call == "logAppEvent" && Equals(c["name"], name))) got.Add("social");
        if (App.Calls.Calls.Any(c => c.Call == "logEvent" && Equals(c["name"], name))) got.Add("app");
        if (Publisher.Events.Any(e => e[0] == name)) got.Add("publisher");
        return [.. got];
    }

    internal static AnalyticsCallRecord[] Named(AnalyticsClientStandIn client, string call, string? name = null) =>
        [.. client.Calls.Calls.Where(c => c.Call == call && (name == null || Equals(c["name"], name)))];

    internal static string Show(IEnumerable<KeyValuePair<string, object?>> map) =>
        string.Join(", ", map.Select(p => p.Key + "=" + (p.Value is IFormattable f ? f.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : p.Value)));
}
