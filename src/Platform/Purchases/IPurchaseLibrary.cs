namespace MergeOrbit.Platform;

/// <summary>The kinds of product an app store sells.</summary>
public enum PurchaseProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

/// <summary>What the game answers for a delivered transaction: done, or keep it and deliver it again.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>A product as the store describes it to this player.</summary>
public sealed record PurchaseProduct(string Id, PurchaseProductType Type, bool AvailableToPurchase,
    string LocalizedTitle, string LocalizedDescription, string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode);

/// <summary>One paid transaction as the store delivers it; <see cref="Receipt"/> carries the store's signature.</summary>
public sealed record PurchaseTransaction(string ProductId, string TransactionId, string Receipt)
{
    /// <summary>An owned non-consumable delivered again (a restore, or a start on another save): it was granted
    /// once already, so only what it owns comes back, never the currency it carried.</summary>
    public bool Restored { get; init; }
}

/// <summary>The game's side of the store: every callback arrives on the main thread, on a later frame.</summary>
public interface IPurchaseListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason);

    PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction);

    void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason);

    /// <summary>
    /// The payment was deferred (it waits for an approval): not a failure, the transaction is delivered once paid.
    /// A listener that tells the two apart hears it here.
    /// </summary>
    void OnPurchaseDeferred(PurchaseProduct product, string transactionId) => OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
}

/// <summary>
/// The device's in-app purchase library: products are registered at initialisation, a purchase shows the store's
/// own sheet, and a delivered transaction stays unfinished until the game completes it (now, or later through
/// <see cref="ConfirmPendingPurchase"/>). Unfinished ones come again at the next initialisation.
/// </summary>
public interface IPurchaseLibrary
{
    void Initialize(IPurchaseListener listener, IReadOnlyList<(string Id, PurchaseProductType Type)> products);

    /// <summary>The registered product with that id, once initialised.</summary>
    PurchaseProduct? GetProduct(string id);

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(string transactionId);

    /// <summary>Whether a receipt was signed by this store's account.</summary>
    bool VerifyReceipt(PurchaseTransaction transaction);

    /// <summary>Asks the store to deliver the owned non-consumables again; the answer says whether it could.</summary>
    void RestoreTransactions(Action<bool> answer);
}
