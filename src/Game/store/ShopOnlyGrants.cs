using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The grants of products sold only in the shop, by store identifier. They run whenever the purchase completes,
/// shop open or not. A product listed here with no grant yet is not taken from the store: it stays unfinished and
/// comes again once a grant exists.
/// </summary>
public static class ShopOnlyGrants
{
    public const string FreeDiamonds = "Diamond_Free";
    public const string StrangeChest = "com.quenlark.velmora.strangechest";
    public const string MegaTap = "com.quenlark.velmora.megatap";
    public const string SafeBox = "com.quenlark.velmora.safebox";
    public const string CreaturePackPrefix = "com.quenlark.velmora.creatures.pack.";

    private static readonly string[] Products =
    [
        FreeDiamonds, StrangeChest, MegaTap, SafeBox,
        CreaturePackPrefix + "1", CreaturePackPrefix + "2", CreaturePackPrefix + "3", CreaturePackPrefix + "4",
    ];

    private sealed class State
    {
        public readonly Dictionary<string, Action<int, TypeMoney>> Grants = new(StringComparer.Ordinal)
        {
            [FreeDiamonds] = static (count, typeMoney) =>
            {
                if (PlayerData.DataResources is not { } resources) return;
                resources.AddMoney(count, typeMoney, false);
                resources.AddDiamondsInSafe(count);
            },
            [SafeBox] = static (_, _) => PlayerData.DataResources?.GetDiamondFromSave(),
        };
    }

    /// <summary>Fills the grant of a shop-only product (the feature that sells it, from its installer).</summary>
    public static void Register(string storeId, Action<int, TypeMoney> grant) => HostState.Of<State>().Grants[storeId] = grant;

    /// <summary>Takes a grant away again (a test's world where a product is not sold yet).</summary>
    internal static void Unregister(string storeId) => HostState.Of<State>().Grants.Remove(storeId);

    public static bool IsShopOnly(string storeId) => Array.IndexOf(Products, storeId) >= 0;

    /// <summary>False for a shop-only product whose grant does not exist yet.</summary>
    public static bool CanGrant(string storeId) => !IsShopOnly(storeId) || HostState.Of<State>().Grants.ContainsKey(storeId);

    internal static void Grant(string storeId, int count, TypeMoney typeMoney)
    {
        if (HostState.Of<State>().Grants.TryGetValue(storeId, out var grant)) grant(count, typeMoney);
    }
}
