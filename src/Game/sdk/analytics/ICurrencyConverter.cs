namespace MergeOrbit.Game.Sdk;

/// <summary>Prices in US dollars by the downloaded rate table; 0 when a rate is missing.</summary>
public interface ICurrencyConverter
{
    /// <summary>Without a rate table only dollars are known.</summary>
    double ConvertToUSD(string isoCurrencyCode, double price) =>
        string.Equals(isoCurrencyCode, "USD", StringComparison.OrdinalIgnoreCase) ? price : 0;
}
