using System.Globalization;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The crossed-out price above an offer: the offer costs 70 % of it. The amount comes from the store's decimal
/// price; the price text gives only its layout (currency before or after, decimal comma or point, cents or whole
/// units), so a text written with a comma reads as well as one with a point. It is shown as a store would price
/// it: up to the next .99 ("$7.13" is "$7.99"), or in whole units up to the next 9 ("641 ₽" is "649 ₽").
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
        var cents = number.Length > 3 && number[^3] is ',' or '.';
        var text = StorePricePoint(price / OfferShare * 100, cents).ToString(cents ? "0.00" : "0", CultureInfo.InvariantCulture);
        if (comma) text = text.Replace('.', ',');
        var currency = (priceText[..first] + priceText[(last + 1)..]).Trim();
        if (currency.Length == 0) return text;
        var gap = priceText.Contains(' ', StringComparison.Ordinal) || priceText.Contains('\u00a0', StringComparison.Ordinal) ? " " : "";
        return char.IsAsciiDigit(priceText[0]) ? text + gap + currency : currency + gap + text;
    }

    /// <summary>The lowest store price point at or above <paramref name="amount"/>: x.99, or a whole number ending in 9.</summary>
    public static decimal StorePricePoint(decimal amount, bool cents)
    {
        if (cents) return Math.Ceiling(amount + 0.01m) - 0.01m;
        var whole = Math.Ceiling(amount);
        return whole < 10 ? whole : whole + (9 - (whole % 10) + 10) % 10;
    }
}
