using System.Globalization;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>What an upgrade row says and counts: lock text, level slider, effect text, affordable levels.</summary>
public static class UpgradeShopRules
{
    private const string Faded = "<color=#E1890480>";

    /// <summary>The lock text with <paramref name="missing"/> creatures still to open.</summary>
    public static string LockText(int missing) => missing == 1
        ? Localizator.Translate("UpgradeShop_ElementLocked1")
        : string.Format(CultureInfo.InvariantCulture, Localizator.Translate("UpgradeShop_ElementLocked"), missing);

    /// <summary>
    /// The slider's levels: a paid first level counts as one step of its own. Never a negative count nor a zero
    /// divisor: a kind without a row or with a single free level reads 0/0.
    /// </summary>
    public static (int Done, int Of, float Fill) Slider(TypeImprovement kind, int level, bool owned)
    {
        var of = ImprovementsDB.GetMaxLevel(kind);
        var done = level;
        if (ImprovementsDB.GetImprovementLevelInfo(kind, 0) is { Price: not 0 })
        {
            of += 1;
            if (owned) done += 1;
        }
        of = Math.Max(0, of);
        done = Math.Clamp(done, 0, of);
        var fill = of == 0 ? (owned ? 1f : 0f) : done / (float)of;
        return (done, of, fill);
    }

    /// <summary>The effect text of an owned row; null leaves the template's text (kinds without one).</summary>
    public static string? EffectText(TypeImprovement kind, int level, float cur, float? nxt, PlanetData planet)
    {
        ArgumentNullException.ThrowIfNull(planet);
        var c = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case TypeImprovement.CreatingCapsuleTime:
                {
                    var d = planet.BubbleRechargeDuration;
                    float Period(float v) => d - (10 - v) * d / 10;
                    // the unit in the player's language ("s", "с")
                    var unit = Localizator.Translate("unit_seconds_short");
                    return nxt is { } n
                        ? string.Format(c, Faded + "{0:0.#}{2} →</color> {1:0.#}{2}", Period(cur), Period(n), unit)
                        : string.Format(c, "{0:0.#}{1}", Period(cur), unit);
                }
            case TypeImprovement.AutoCollectCoins:
                {
                    var minutes = Localizator.Translate("timerMinut");
                    return nxt is { } n
                        ? string.Format(c, Faded + "{0:0.#}→</color>{1:0.#}", (cur * 60).ToString(c) + minutes, (n * 60).ToString(c) + minutes)
                        : string.Format(c, "{0:0.#}", cur * 60) + minutes;
                }
            case TypeImprovement.StartCatLevel or TypeImprovement.CatLevelRegion2 or TypeImprovement.CatLevelRegion3 or TypeImprovement.CatLevelRegion4:
                return string.Format(c, "{0} {1:0.#}", Localizator.Translate("level", CaseType.Capitalize), level + 2);
            case TypeImprovement.MergeScale:
                return nxt is { } ms
                    ? string.Format(c, Faded + "{0:0.#} →</color> {1:0.#}", cur, ms)
                    : string.Format(c, Localizator.Translate("MergeScale_InfoText"), cur);
            case TypeImprovement.CapsuleRegion2 or TypeImprovement.CapsuleRegion3 or TypeImprovement.CapsuleRegion4:
                {
                    var m = planet.BubblesMultiplier;
                    return nxt is { } n
                        ? string.Format(c, Faded + "{0:0} →</color> {1:0}", GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(cur * m),
                            GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(n * m))
                        : string.Format(c, "{0:0}", GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(cur * m));
                }
            case TypeImprovement.ClickUpgrade or TypeImprovement.XCPS:
                return nxt is { } p
                    ? string.Format(c, Faded + "+{0}% →</color> +{1}%", Percent(cur), Percent(p))
                    : string.Format(c, "+{0}%", Percent(cur));
            case TypeImprovement.XClickProbability or TypeImprovement.CreatureMergeUpgrade:
                return nxt is { } q
                    ? string.Format(c, Faded + "{0}% →</color> {1}%", cur, q)
                    : string.Format(c, "{0}%", cur);
            case TypeImprovement.XClickPower:
                return nxt is { } x
                    ? string.Format(c, Faded + "×{0:0.#} →</color> ×{1:0.#}", cur, x)
                    : "×" + cur.ToString(c);
            default:
                return null;
        }
    }

    // (v − 1) × 100 to a whole number, halves to even: 1.125 gives 12
    private static double Percent(float v) => Math.Round(((double)v - 1) * 100, MidpointRounding.ToEven);

    /// <summary>
    /// How many levels in a row the player can pay for now, from <paramref name="firstLevel"/> up to the last one.
    /// Each currency keeps its own running sum; a free level is always affordable.
    /// </summary>
    public static int AffordableLevels(TypeImprovement kind, int firstLevel, int idPlanet, PlayerResourcesDataWrapper? resources)
    {
        if (resources == null) return 0;
        var max = ImprovementsDB.GetMaxLevel(kind);
        double coins = 0, diamonds = 0;
        var count = 0;
        for (var level = Math.Max(0, firstLevel); level <= max; level++)
        {
            if (ImprovementsDB.GetImprovementLevelInfo(kind, level) is not { } info) break;
            var price = Balance.GetUpgradePrice(idPlanet, info, kind, level);
            var sum = info.TypeMoney switch
            {
                TypeMoney.Coin => coins += price,
                TypeMoney.Diamond => diamonds += price,
                _ => 0,
            };
            if (!CanPay(resources, info.TypeMoney, sum)) break;
            count++;
        }
        return count;
    }

    /// <summary>Whether the balance covers <paramref name="price"/>; a free level always can be taken.</summary>
    public static bool CanPay(PlayerResourcesDataWrapper resources, TypeMoney money, double price)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return money == TypeMoney.Free || resources.IsEnoughtMoneyForRemove(price, money);
    }

    /// <summary>Pays a price; a free level costs nothing and the money wrapper (which refuses any free amount) is not asked.</summary>
    public static bool Pay(PlayerResourcesDataWrapper resources, TypeMoney money, double price)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return money == TypeMoney.Free || resources.RemoveMoney(price, money, true, false);
    }
}
