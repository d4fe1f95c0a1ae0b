/*
 * Turns requests for planet effects into shows on pooled objects. It holds no state of its own, so
 * one shared Instance serves: each method takes an object from its pool, fills it in and starts
 * it, and the pools' own callbacks or timers take it back. Without a money pool the coin, combo
 * and diamond calls do nothing.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The planet's effects through the pools: coin pop-ups, combo labels, diamonds, clouds and sparks.</summary>
public sealed class PooledPlanetEffects : IPlanetEffects
{
    public const float SparkFlight = 0.7f;

    public static readonly PooledPlanetEffects Instance = new();

    public void ShowCoin(Vector3 position, double amount, TypeMoneyBoost look, bool xClick)
    {
        // Checked first because GetCoinObject throws when there is no pool.
        if (MoneyObjectsPool.Current == null) return;
        var coin = MoneyObjectsPool.GetCoinObject();
        if (xClick) coin.SetX25ClickAnimation();
        Span<char> label = stackalloc char[64];
        coin.Show(position, Earned(label, amount), look, false);
        if (xClick) coin.SetX25ClickEffect();
        // Comes after Show, as the free spot is worked out from the laid-out text and icon.
        MoneyObjectsPool.Current.MoveToFreeSpot(coin);
    }

    public void ShowMegaTapCoin(Vector3 position, double amount)
    {
        if (MoneyObjectsPool.Current == null) return;
        var coin = MoneyObjectsPool.GetCoinObject();
        Span<char> label = stackalloc char[64];
        coin.Show(position, Earned(label, amount), TypeMoneyBoost.X2, false);
        coin.SetX10ClickEffect();
        MoneyObjectsPool.Current.MoveToFreeSpot(coin);
    }

    // "+" and the amount as a price, in the given characters when it fits
    private static ReadOnlySpan<char> Earned(Span<char> chars, double amount)
    {
        chars[0] = '+';
        // The count n leaves out the plus sign: for "1.5K" it is 4, and the first five characters
        // give "+1.5K". Only a price that does not fit costs a string.
        return GameHelper.TryWriteFormatPrice(chars[1..], amount, true, out var n) ? chars[..(n + 1)] : "+" + GameHelper.FormatPrice(amount, true);
    }

    public void ShowCombo(Vector3 position, float power)
    {
        if (MoneyObjectsPool.Current == null) return;
        // The format drops a zero fraction, so 2 gives "x2" and 1.5 gives "x1.5", with a point in
        // every culture.
        MoneyObjectsPool.GetComboObject().Show(position, "x" + power.ToString("0.#", CultureInfo.InvariantCulture), TypeMoneyBoost.X1, false);
    }

    public void ShowDiamond(Vector3 position, int count, bool addToMoney)
    {
        // Also protects the cast below, where a negative count would turn into a huge unsigned
        // amount.
        if (MoneyObjectsPool.Current == null || count <= 0) return;
        MoneyObjectsPool.GetDiamondObject().Show(position, (ulong)count, addToMoney);
    }

    public void ShowMergeCloud(Vector3 position, int idCreature) => MergeCloudObjectsPool.Show(position, idCreature);

    public bool SendSpark(Vector3 from, Vector3 to)
    {
        var spark = SparkObjectPool.GetSpark();
        // False tells the caller that no spark is on its way to the target.
        if (spark == null) return false;
        spark.GetTransform.Position = from;
        spark.StartMoveFromCatAndJumpToProgress(to, SparkFlight);
        return true;
    }
}
