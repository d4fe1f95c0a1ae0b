namespace MergeOrbit.Game.Sdk;

/// <summary>The game's revenue totals convert by the rates the SDK downloaded.</summary>
internal sealed class DownloadedRatesConverter : ICurrencyConverter
{
    public static readonly DownloadedRatesConverter Instance = new();

    // dollars need no rate: a missing table must not zero a purchase already in dollars
    public double ConvertToUSD(string isoCurrencyCode, double price) =>
        string.Equals(isoCurrencyCode, "USD", StringComparison.OrdinalIgnoreCase) ? price : CurrencyConverter.ConvertToUSD(isoCurrencyCode, price);
}

/// <summary>The device id support asks for is the product-analytics client's, once the platform has one.</summary>
internal sealed class ProductClientDeviceId : IProductAnalyticsDeviceId
{
    public static readonly ProductClientDeviceId Instance = new();

    public string DeviceId => AnalyticsLinks.ProductClient?.DeviceId ?? "";
}
