using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>What the desktop store sells: titles, descriptions and a price in each currency it offers.</summary>
public sealed class DesktopStoreCatalogue
{
    public string Currency { get; init; } = "USD";

    /// <summary>Prices shown with a decimal comma (as in "99,00"), for currencies that write them so.</summary>
    public bool DecimalComma { get; init; }

    public IReadOnlyDictionary<string, (string Title, string Description, decimal Price)> Products { get; init; } =
        new Dictionary<string, (string, string, decimal)>();

    // how a store writes a price in the currencies it is priced in: sign before or after, decimals
    private static readonly Dictionary<string, (string Prefix, string Suffix, int Decimals)> Layouts = new(StringComparer.Ordinal)
    {
        ["USD"] = ("$", "", 2),
        ["EUR"] = ("", " €", 2),
        ["RUB"] = ("", " ₽", 0),
        ["GBP"] = ("£", "", 2),
    };

    /// <summary>
    /// Reads <c>{"currency": "USD", "products": [{"id", "title", "description", "price", "prices": {"RUB": 99}}]}</c>:
    /// "price" is in the catalogue's currency, "prices" in the others it offers. A currency the catalogue does not
    /// price every product in is not offered: the catalogue's own is used and the log says so. A broken text gives an
    /// empty catalogue.
    /// </summary>
    public static DesktopStoreCatalogue Parse(string? json, string? currencyOverride = null)
    {
        var products = new Dictionary<string, (string, string, decimal)>(StringComparer.Ordinal);
        var currency = "USD";
        var local = new Dictionary<string, decimal>(StringComparer.Ordinal);
        var wanted = currencyOverride;
        try
        {
            if (json != null)
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.TryGetProperty("currency", out var c) && c.GetString() is { Length: > 0 } code) currency = code;
                if (wanted == currency) wanted = null;
                var priced = wanted != null;
                if (doc.RootElement.TryGetProperty("products", out var list))
                    foreach (var p in list.EnumerateArray())
                    {
                        var id = p.GetProperty("id").GetString() ?? "";
                        if (id.Length == 0) continue;
                        products[id] = (p.GetProperty("title").GetString() ?? id, p.TryGetProperty("description", out var d) ? d.GetString() ?? "" : "",
                            p.GetProperty("price").GetDecimal());
                        if (wanted == null) continue;
                        if (p.TryGetProperty("prices", out var prices) && prices.ValueKind == JsonValueKind.Object
                            && prices.TryGetProperty(wanted, out var price)) local[id] = price.GetDecimal();
                        else priced = false;
                    }
                if (wanted != null && !priced)
                {
                    Engine.Log.Error("STORE: the catalogue has no " + wanted + " price for every product; prices are in " + currency);
                    wanted = null;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Engine.Log.Error("STORE: the catalogue is broken: " + e.Message);
            products.Clear();
            wanted = null;
        }
        if (wanted != null)
        {
            currency = wanted;
            foreach (var (id, price) in local) products[id] = (products[id].Item1, products[id].Item2, price);
        }
        return new DesktopStoreCatalogue { Currency = currency, DecimalComma = currency is "RUB" or "EUR" or "BRL" or "TRY" or "IDR" or "VND", Products = products };
    }

    /// <summary>Titles and descriptions by language name ("Russian") and product id, where they differ from the catalogue's own.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, (string Title, string Description)>> Translations { get; init; } =
        new Dictionary<string, IReadOnlyDictionary<string, (string Title, string Description)>>();

    /// <summary>The product's title and description in <paramref name="language"/>, as a platform store answers in the
    /// player's language; the catalogue's own where that language has none.</summary>
    public (string Title, string Description) TextsFor(string id, string? language)
    {
        var own = Products.TryGetValue(id, out var p) ? (p.Title, p.Description) : (id, "");
        if (language == null || !Translations.TryGetValue(language, out var texts) || !texts.TryGetValue(id, out var t)) return own;
        return (t.Title.Length > 0 ? t.Title : own.Item1, t.Description.Length > 0 ? t.Description : own.Item2);
    }

    /// <summary>This catalogue with the translations of <c>{"Russian": {"id": {"title", "description"}}}</c>; a broken
    /// text keeps the catalogue's own texts.</summary>
    public DesktopStoreCatalogue WithTranslations(string? json)
    {
        var languages = new Dictionary<string, IReadOnlyDictionary<string, (string, string)>>(StringComparer.Ordinal);
        try
        {
            if (json != null)
            {
                using var doc = JsonDocument.Parse(json);
                foreach (var language in doc.RootElement.EnumerateObject())
                {
                    var texts = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
                    foreach (var product in language.Value.EnumerateObject())
                        texts[product.Name] = (Text(product.Value, "title"), Text(product.Value, "description"));
                    languages[language.Name] = texts;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Engine.Log.Error("STORE: the catalogue's translations are broken: " + e.Message);
            languages.Clear();
        }
        return new DesktopStoreCatalogue { Currency = Currency, DecimalComma = DecimalComma, Products = Products, Translations = languages };
    }

    private static string Text(JsonElement product, string name) =>
        product.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    /// <summary>The price as the store writes it in its currency ("$0.99", "0,99 €", "99 ₽").</summary>
    public string PriceText(decimal price)
    {
        var (prefix, suffix, decimals) = Layouts.TryGetValue(Currency, out var layout) ? layout : ("", "", 2);
        var text = price.ToString(decimals == 0 ? "0" : "0.00", CultureInfo.InvariantCulture);
        if (DecimalComma) text = text.Replace('.', ',');
        return prefix + text + suffix;
    }
}
