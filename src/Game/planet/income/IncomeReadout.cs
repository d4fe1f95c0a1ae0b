/*
 * Shows the balance and income as a two-line label. Awake builds the label on the same scene
 * object and places it; LateUpdate then reads the coins, diamonds and coins per second on each
 * pass and compares them with the three figures written last. Only a difference leads on to
 * TryWrite, which fills a stack buffer that is handed to the label.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Coins, diamonds and coins per second over the play area, until the HUD's money panel takes the screen.
/// The text is written again only when a figure changes, as characters (no new string).
/// </summary>
public sealed class IncomeReadout : Component
{
    private WorldText? _text;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in LateUpdate fails and the
    /// label gets its first text even when the balance is 0.
    /// </summary>
    private double _coins = double.NaN;
    private ulong _diamonds = ulong.MaxValue;
    private double _cps = double.NaN;

    public string Text => _text?.Value ?? "";

    protected override void Awake()
    {
        _text = SceneObject.AddComponent<WorldText>();
        _text.Size = 0.36f;
        _text.OutlineWidth = 0.05f;
        _text.SortingOrder = 100;
        Transform.LocalPosition = new Vector3(0, 4.2f, -20);
    }

    protected override void LateUpdate()
    {
        if (_text == null || PlayerData.DataResources is not { } resources) return;
        // Fractions of a coin are dropped before the comparison, so going from 10.2 to 10.9
        // rewrites nothing, while reaching 11 does.
        var coins = Math.Floor(resources.Coins);
        var diamonds = resources.Diamonds;
        var cps = CoinsPerSecond.Current is { } model ? (double)model : 0;
        if (coins == _coins && diamonds == _diamonds && cps == _cps) return;
        _coins = coins;
        _diamonds = diamonds;
        _cps = cps;
        Span<char> chars = stackalloc char[160];
        if (TryWrite(chars, coins, diamonds, cps, out var n)) _text.SetCharacters(chars[..n]);
        else _text.Value = string.Format(CultureInfo.InvariantCulture, "{0} coins   {1} diamonds\n+{2} / s",
            GameHelper.FormatPrice(coins, true), diamonds, GameHelper.FormatPrice(cps, true));
    }

    // "{coins} coins   {diamonds} diamonds\n+{cps} / s", written into characters: the balance changes every payout
    private static bool TryWrite(Span<char> chars, double coins, ulong diamonds, double cps, out int written)
    {
        // Counts the characters so far and doubles as the start of the next piece; after a false
        // return it covers only part of the text, so the caller formats a string instead.
        written = 0;
        if (!GameHelper.TryWriteFormatPrice(chars, coins, true, out var n)) return false;
        written += n;
        if (!" coins   ".TryCopyTo(chars[written..])) return false;
        written += " coins   ".Length;
        if (!diamonds.TryFormat(chars[written..], out n, default, CultureInfo.InvariantCulture)) return false;
        written += n;
        if (!" diamonds\n+".TryCopyTo(chars[written..])) return false;
        written += " diamonds\n+".Length;
        if (!GameHelper.TryWriteFormatPrice(chars[written..], cps, true, out n)) return false;
        written += n;
        if (!" / s".TryCopyTo(chars[written..])) return false;
        written += " / s".Length;
        return true;
    }
}
