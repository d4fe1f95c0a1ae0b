using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>When the shop's rows are offered: the rules the boosters, sale and special sections share.</summary>
public static class ShopRowRules
{
    /// <summary>Opened creatures of planet 0 a pack level needs more than, in the boosters section.</summary>
    public static readonly int[] BoostersPackThresholds = [7, 10, 12, 14];

    /// <summary>The same in the special section.</summary>
    public static readonly int[] SpecialPackThresholds = [8, 10, 12, 15];

    public const int PackLevels = 4;
    public const string PackName = "creatures.pack.";
    public const string MegaTapName = "megatap";
    public const string StrangeChestName = "strangechest";
    public const string OfferName = "offernoads";

    private static PlayerStatisticData? Statistic => PlayerData.DataStatistic?.PlayerStatisticData;

    public static int Session => PlayerData.DataStatistic?.GetNowSession() ?? 0;

    private static PlanetProgressDataWrapper? Planet0 => PlayerData.DataPlanets is { } planets && planets.GetNumberOfPlanets() > 0
        ? planets.GetPlanetByIndex(0).PlanetProgressData
        : null;

    /// <summary>A row that sells a shop-only product is offered only once something grants it.</summary>
    public static bool IsSold(string name) => StoreItems.Current.GetByNameKey(name) is { } item && ShopOnlyGrants.CanGrant(item.KeyAndroid);

    public static bool IsMegaTapShown => Session > 1 && IsSold(MegaTapName);

    public static bool IsStrangeChestShown => (Planet0?.GetNumberOpenedRegions ?? 0) > 3 && IsSold(StrangeChestName);

    /// <summary>The first-offer row: no no-ads yet and its timer still running; the time left when it is.</summary>
    public static bool IsOfferShown(out double timeLeft)
    {
        timeLeft = 0;
        if (PlayerData.DataResources is not { NoAds: false }) return false;
        var time = TimeController.Instance;
        if (time.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore) is not { IsDone: false } timer) return false;
        timeLeft = time.GetTimeLeft(timer);
        return true;
    }

    /// <summary>The pack level on offer and whether its row shows, by <paramref name="thresholds"/>.</summary>
    public static (int Level, bool Shown) CreaturePack(int[] thresholds)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        if (PlayerData.DataPlanets?.GetNumberOfPlanets() != 1 || CreaturePackController.IsPackActive()) return (0, false);
        var level = PlayerData.DataProgress?.InAppPackCreaturesLevel ?? 0;
        if (level is < 0 or >= PackLevels) return (level, false);
        var shown = (Planet0?.GetNumberOpenedCreatures() ?? 0) > thresholds[level] && IsSold(PackName + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (level, shown);
    }

    /// <summary>Binds the pack row to the level's pack and its picture, and builds it.</summary>
    public static (int Level, bool Shown) RefreshCreaturePackRow(StoreElem? row, Image? icon, Sprite?[] sprites, SceneObject? attention, int[] thresholds)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var (level, shown) = CreaturePack(thresholds);
        row?.SceneObject.SetActive(shown);
        if (!shown || row == null) return (level, shown);
        row.SetStoreGoodsKey(PackName + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (icon != null && level < sprites.Length && sprites[level] is { } sprite)
        {
            icon.Sprite = sprite;
            icon.Color = Color.White;
        }
        row.Init();
        if (Statistic is { FirstSeenCreaturePackInStore: { } seen } && level < seen.Length) Attention(attention, ref seen[level]);
        return (level, shown);
    }

    public static void MegaTapAttention(SceneObject? marker)
    {
        if (Statistic is { } statistic) Attention(marker, ref statistic.FirstSeenMegaTapInStore);
    }

    public static void StrangeChestAttention(SceneObject? marker)
    {
        if (Statistic is { } statistic) Attention(marker, ref statistic.FirstSeenStrangeChestInStore);
    }

    public static void OfferAttention(SceneObject? marker)
    {
        if (Statistic is { } statistic) Attention(marker, ref statistic.FirstSeenOfferInStore);
    }

    /// <summary>The marker shows on the row's first showing to this player, then never again.</summary>
    private static void Attention(SceneObject? marker, ref bool seen)
    {
        if (seen) return;
        seen = true;
        marker?.SetActive(true);
    }
}
