/*
 * Checks how currency rates are downloaded, read and used to convert prices to dollars. Override
 * serves a rates file from the temporary directory through an HttpClient built on the publisher
 * settings, and fixes the clock at the first of March 2024. Download writes that file, starts the
 * converter and steps the harness until no request is pending. Other tests skip the network and
 * hand replies to ParseResult. Wherever no usable rate exists, the conversion must give 0.
 */
using System.Diagnostics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Publisher;
using WWWLoader = MergeOrbit.Game.Sdk.Tolvane.WWWLoader;
using WWWLoaderResult = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResult;
using WWWLoaderResultStatus = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResultStatus;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class CurrencyConverterTests : SdkTestBase
{
    private const string AccessKey = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// The path is unique to each test instance, so tests cannot read each other's rates. As a
    /// field initializer it runs before the base constructor and is set by the time Override needs
    /// it.
    /// </summary>
    private readonly string _rates = Path.Combine(Path.GetTempPath(), "mo-rates-" + Guid.NewGuid().ToString("N") + ".json");

    protected override void Override(GameInstallContext context)
    {
        var services = new PublisherServiceSettings { CurrencyAccessKey = AccessKey, CurrencyRatesFile = _rates };
        context.Provide(services);
        context.Provide(new HttpClient(services.CreateRoutingHandler()));
        context.Provide<TimeProvider>(new AnalyticsTestBase.DeviceClock(AnalyticsTestBase.Start));
    }

    /// <summary>
    /// File.Delete accepts a missing file, which matters for the cases that never write one.
    /// </summary>
    protected override void Cleanup() => File.Delete(_rates);

    /// <summary>
    /// A null body writes no file, so the request meets a server error instead of a reply with
    /// rates.
    /// </summary>
    private void Download(string? body)
    {
        if (body != null) File.WriteAllText(_rates, body);
        CurrencyConverter.Init();
        // The limit is in real time because the reply does not depend on the number of frames. If
        // it runs out, the assertion on the pending count fails the test.
        var clock = Stopwatch.StartNew();
        while (WWWLoader.Instance.PendingCount > 0 && clock.Elapsed < TimeSpan.FromSeconds(30)) Harness.Step();
        Assert.Equal(0, WWWLoader.Instance.PendingCount);
    }

    [Fact]
    public void Yesterdays_euro_rates_are_fetched_once_and_the_key_never_reaches_the_log()
    {
        Download("{\"rates\":{\"USD\":1.1,\"RUB\":88.5,\"EUR\":1}}");
        Assert.Contains("LOADING: CurrencyConverter for date 2024-02-29", Lines);
        // Rates are per euro: 177 / 88.5 = 2 euros, times 1.1 gives 2.2 dollars. The lower-case
        // code must find the RUB entry.
        Assert.Equal(2.2, CurrencyConverter.ConvertToUSD("rub", 177), 10);
        Assert.Equal(11, CurrencyConverter.ConvertToUSD("EUR", 10), 10);
        Assert.DoesNotContain(Lines, l => l.Contains(AccessKey, StringComparison.Ordinal));
        Assert.Contains("?access_key=" + AccessKey + "&base=EUR", CurrencyConverter.RatesAddress("2024-02-29"), StringComparison.Ordinal);
        Assert.StartsWith("http://publisher.embedded/currency/2024-02-29/", CurrencyConverter.RatesAddress("2024-02-29"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the reason, the reply, the currency asked for and the expected dollars.
    /// </summary>
    public static TheoryData<string, string?, string, double> Conversions => new()
    {
        { "a missing currency", "{\"rates\":{\"USD\":1.1}}", "GBP", 0 },
        { "no dollar rate", "{\"rates\":{\"GBP\":0.86}}", "GBP", 0 },
        { "a zero rate", "{\"rates\":{\"USD\":1.1,\"RUB\":0}}", "RUB", 0 },
        { "a negative rate", "{\"rates\":{\"USD\":1.1,\"RUB\":-3}}", "RUB", 0 },
        { "a zero dollar rate", "{\"rates\":{\"USD\":0,\"RUB\":88.5}}", "RUB", 0 },
        { "a body that is no JSON", "<html>busy</html>", "USD", 0 },
        { "rates that are no object", "{\"rates\":[1,2]}", "USD", 0 },
        { "no rates file (a server error)", null, "USD", 0 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Without_a_usable_rate_a_price_converts_to_zero_never_to_infinity(string why, string? body, string code, double usd)
    {
        Download(body);
        var converted = CurrencyConverter.ConvertToUSD(code, 177);
        // An exact comparison is enough because the expected value is 0, and it also rejects
        // infinity and NaN. The reason is printed on failure.
        Assert.True(converted == usd, why + ": " + converted);
        Assert.Equal(0, CurrencyConverter.ConvertToUSD(null, 177));
    }

    [Fact]
    public void A_wrong_access_key_is_refused_and_leaves_no_table()
    {
        // the converter asks with another key than the service's
        Seams.Provide(new PublisherServiceSettings { CurrencyAccessKey = "wrong", CurrencyRatesFile = _rates });
        Download("{\"rates\":{\"USD\":1.1,\"EUR\":1}}");
        Assert.Null(CurrencyConverter.currencyValues);
    }

    [Fact]
    public void Before_any_reply_a_price_converts_to_zero_and_says_why_once()
    {
        Assert.Equal(0, CurrencyConverter.ConvertToUSD("USD", 5));
        // The second conversion gives 0 as well but must not add another log line.
        Assert.Equal(0, CurrencyConverter.ConvertToUSD("USD", 6));
        Assert.Single(Lines, l => l == "CurrencyConverter: USD converts to 0 (no rates were downloaded)");
    }

    [Fact]
    public void A_later_bad_reply_keeps_the_table_already_read()
    {
        CurrencyConverter.ParseResult(new WWWLoaderResult(WWWLoaderResultStatus.Success, "{\"rates\":{\"USD\":1.1,\"EUR\":1}}"));
        // Neither a failed reply nor a successful one without rates may clear the table, so 10
        // euros still give 11 dollars.
        CurrencyConverter.ParseResult(new WWWLoaderResult(WWWLoaderResultStatus.Fail, ""));
        CurrencyConverter.ParseResult(new WWWLoaderResult(WWWLoaderResultStatus.Success, "{\"no\":1}"));
        Assert.Equal(11, CurrencyConverter.ConvertToUSD("eur", 10), 10);
    }
}
