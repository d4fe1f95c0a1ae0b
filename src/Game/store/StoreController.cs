using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>Where the game finds the store, and the price text rows show.</summary>
public static class StoreController
{
    // currency codes the price string already shows as a symbol; the first RUB only, the rest everywhere
    private static readonly string[] DroppedCodes =
    [
        "JPY", "EUR", "USD", "KRW", "VND", "GBP", "AUD", "BRL", "HKD", "EGP", "ILS", "INR", "IDR", "MYR", "MOP", "MMK",
        "AED", "SAR", "THB", "TWD", "TRY", "LKR",
    ];

    internal sealed class State
    {
        public IStoreLogic? Instance;
    }

    public static IStoreLogic Instance => HostState.Of<State>().Instance ??= new StoreLogic();

    /// <summary>The store's price with the currency code dropped where the price already says it; no trimming.</summary>
    public static string FixPriceString(string productKey) => FixPrice(Instance.GetProductLocalizedPriceById(productKey));

    internal static string FixPrice(string price)
    {
        var rub = price.IndexOf("RUB", StringComparison.Ordinal);
        if (rub >= 0) price = price.Remove(rub, 3);
        foreach (var code in DroppedCodes) price = price.Replace(code, "", StringComparison.Ordinal);
        return price;
    }
}
