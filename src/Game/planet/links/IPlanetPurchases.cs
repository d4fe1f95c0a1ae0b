using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// What the planet session needs of the store to show a purchase's reward: the completed purchases, the line the
/// reward popup shows for one, and the answer to that popup. Without a store nothing is bought and nothing shown.
/// </summary>
public interface IPlanetPurchases
{
    /// <summary>Calls <paramref name="handler"/> for every completed purchase, after its grant; dispose to stop.</summary>
    IDisposable? ListenPurchases(Action<int, TypeMoney, string> handler) => null;

    /// <summary>The reward line of a completed purchase; null when it shows none.</summary>
    PurchaseReward? RewardFor(int count, TypeMoney typeMoney, string productId) => null;

    /// <summary>The reward popup of that purchase was answered.</summary>
    void RewardPopupAnswered(string productId) { }
}

/// <summary>
/// One purchase's line in the rewards popup, and the amount its grant added silently (taken back and added again
/// visibly once the popup is answered; 0: nothing to animate).
/// </summary>
public sealed record PurchaseReward(RewardItem Line, double Count, TypeMoney TypeMoney);

/// <summary>No store: nothing completes.</summary>
public sealed class NoPlanetPurchases : IPlanetPurchases
{
    public static readonly NoPlanetPurchases Instance = new();
}
