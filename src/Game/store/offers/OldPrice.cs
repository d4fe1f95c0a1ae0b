using System.Globalization;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The crossed-out price above an offer: the offer costs 70 % of it. The amount comes from the store's decimal
/// price; the price text gives only its layout (currency before or after, decimal comma or point), so a text
/// written with a comma reads as well as one with a point.
/// </summary>
public static class OldPrice
{
    public const decimal OfferShare = 70;

    /// <summary>The old price in the layout of <paramref name="priceText"/>, or "" when the store has no price.</summary>
    public static string Format(string priceText, decimal price)
    {
        priceText = priceText?.Trim() ?? "";
        if (priceText.Length == 0 || price <= 0) return "";
        var first = -1;
        var last = -1;
        for (var i = 0; i < priceText.Length; i++)
        {
            if (!char.IsAsciiDigit(priceText[i])) continue;
            if (first < 0) first = i;
            last = i;
        }
        if (first < 0) return "";
        var number = priceText.AsSpan(first, last - first + 1);
        // the separator the text writes its cents with: the last point or comma two places from the end
        var comma = number.Length > 3 && number[^3] == ',';
        var amount = Math.Round(price / OfferShare * 100, 2, MidpointRounding.AwayFromZero);
        var text = amount.ToString("0.00", CultureInfo.InvariantCulture);
        if (comma) text = text.Replace('.', ',');
        var currency = (priceText[..first] + priceText[(last + 1)..]).Trim();
        if (currency.Length == 0) return text;
        var gap = priceText.Contains(' ', StringComparison.Ordinal) || priceText.Contains('\u00a0', StringComparison.Ordinal) ? " " : "";
        return char.IsAsciiDigit(priceText[0]) ? text + gap + currency : currency + gap + text;
    }
}
