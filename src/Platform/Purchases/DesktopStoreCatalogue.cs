using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>What the desktop store sells: titles, descriptions and prices in one currency.</summary>
public sealed class DesktopStoreCatalogue
{
    public string Currency { get; init; } = "USD";

    /// <summary>Prices shown with a decimal comma (as in "99,00"), for currencies that write them so.</summary>
    public bool DecimalComma { get; init; }

    public IReadOnlyDictionary<string, (string Title, string Description, decimal Price)> Products { get; init; } =
        new Dictionary<string, (string, string, decimal)>();

    /// <summary>Reads <c>{"currency": "USD", "products": [{"id", "title", "description", "price"}]}</c>; a broken text gives an empty catalogue.</summary>
    public static DesktopStoreCatalogue Parse(string? json, string? currencyOverride = null)
    {
        var products = new Dictionary<string, (string, string, decimal)>(StringComparer.Ordinal);
        var currency = "USD";
        try
        {
            if (json != null)
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.TryGetProperty("currency", out var c) && c.GetString() is { Length: > 0 } code) currency = code;
                if (doc.RootElement.TryGetProperty("products", out var list))
                    foreach (var p in list.EnumerateArray())
                    {
                        var id = p.GetProperty("id").GetString() ?? "";
                        if (id.Length == 0) continue;
                        products[id] = (p.GetProperty("title").GetString() ?? id, p.TryGetProperty("description", out var d) ? d.GetString() ?? "" : "",
                            p.GetProperty("price").GetDecimal());
                    }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Engine.Log.Error("STORE: the catalogue is broken: " + e.Message);
            products.Clear();
        }
        if (currencyOverride is { Length: > 0 }) currency = currencyOverride;
        return new DesktopStoreCatalogue { Currency = currency, DecimalComma = currency is "RUB" or "EUR" or "BRL" or "TRY" or "IDR" or "VND", Products = products };
    }

    public string PriceText(decimal price)
    {
        var text = price.ToString("0.00", CultureInfo.InvariantCulture);
        return DecimalComma ? text.Replace('.', ',') : text;
    }
}
