using System.Globalization;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using WWWLoader = MergeOrbit.Game.Sdk.Tolvane.WWWLoader;
using WWWLoaderResult = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResult;
using WWWLoaderResultStatus = MergeOrbit.Game.Sdk.Tolvane.WWWLoaderResultStatus;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Yesterday's exchange rates (euro based), downloaded once per start, turn store prices into US dollars for revenue
/// reports. Without a table, or without a usable rate, a price converts to 0.
/// </summary>
public static class CurrencyConverter
{
    public const float TimeLimitSeconds = 20f;

    private sealed class State
    {
        public Dictionary<string, double>? Rates;
        public bool Started;
        public readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    }

    private static State S => HostState.Of<State>();

#pragma warning disable IDE1006 // the SDK's own name
    /// <summary>The rates by currency code as the reply wrote them; null until a reply was read.</summary>
    public static IReadOnlyDictionary<string, double>? currencyValues => S.Rates;
#pragma warning restore IDE1006

    /// <summary>Starts the download of yesterday's rates; later calls in the run do nothing.</summary>
    public static void Init()
    {
        var state = S;
        if (state.Started) return;
        state.Started = true;
        var date = AnalyticsLinks.Clock.GetLocalNow().AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Log.Info("LOADING: CurrencyConverter for date " + date);
        // the embedded services answer only through a client the platform routes to them
        if (TolvaneIDChecker.Services.Host == null && Seams.Find<HttpClient>() == null)
        {
            Log.Warning("CurrencyConverter: no rate service on this platform; prices convert to 0");
            return;
        }
        WWWLoader.Load(RatesAddress(date), TimeLimitSeconds, ParseResult);
    }

    // the access key travels only in the request: the address is never logged
    internal static string RatesAddress(string date)
    {
        var services = TolvaneIDChecker.Services;
        var path = new Uri(services.BaseAddress, "/currency/" + Uri.EscapeDataString(date) + "/");
        return path.AbsoluteUri + "?access_key=" + Uri.EscapeDataString(services.CurrencyAccessKey) + "&base=EUR";
    }

    /// <summary>Reads a reply: its "rates" object becomes the table; a failed request or a body that is no such JSON
    /// leaves the table as it was.</summary>
    public static void ParseResult(WWWLoaderResult result)
    {
        if (result.Status == WWWLoaderResultStatus.Fail)
        {
            Log.Warning("CurrencyConverter: no rates (the request failed); prices convert to 0");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(result.Result ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("rates", out var rates))
            {
                Log.Warning("CurrencyConverter: the reply has no rates");
                return;
            }
            if (rates.ValueKind != JsonValueKind.Object)
            {
                S.Rates = null;
                return;
            }
            var table = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var rate in rates.EnumerateObject())
            {
                if (rate.Value.ValueKind == JsonValueKind.Number && rate.Value.TryGetDouble(out var value)) table[rate.Name] = value;
            }
            S.Rates = table;
        }
        catch (JsonException)
        {
            Log.Warning("CurrencyConverter: the reply is no JSON");
        }
    }

    /// <summary><paramref name="price"/> in <paramref name="currencyCode"/> as US dollars; 0 without a usable rate.</summary>
    public static double ConvertToUSD(string? currencyCode, double price)
    {
        var rates = S.Rates;
        if (currencyCode == null) return Unusable("a missing currency", "no code");
        var code = currencyCode.ToUpperInvariant();
        if (rates == null) return Unusable(code, "no rates were downloaded");
        if (!rates.TryGetValue(code, out var from) || !rates.TryGetValue("USD", out var usd)) return Unusable(code, "no rate");
        // a zero, negative or endless rate would report an endless or negative revenue
        if (!Usable(from)) return Unusable(code, "its rate is not a positive number");
        if (!Usable(usd)) return Unusable("USD", "its rate is not a positive number");
        var converted = usd * (price / from);
        return double.IsFinite(converted) ? converted : Unusable(code, "the price does not convert");
    }

    private static bool Usable(double rate) => double.IsFinite(rate) && rate > 0;

    private static double Unusable(string code, string why)
    {
        if (S.Warned.Add(code + why)) Log.Warning($"CurrencyConverter: {code} converts to 0 ({why})");
        return 0;
    }
}
