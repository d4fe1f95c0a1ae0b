/*
 * Stands in for the store's purchase library, answering synchronously and keeping what it was
 * asked in public fields. Initialize must come first, since it stores the listener that Deliver
 * calls. A purchase that is started is only recorded; it reaches the listener when the test calls
 * Deliver.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>A purchase library a test drives by hand: it answers init when told and delivers what it is given.</summary>
internal sealed class FakePurchaseLibrary : IPurchaseLibrary
{
    public IPurchaseListener? Listener;
    public int InitCalls;
    /// <summary>
    /// Number of coming Initialize calls that fail; each failure takes one off, so 2 means two
    /// failures and then success.
    /// </summary>
    public int FailInits;
    public readonly Dictionary<string, PurchaseProduct> Products = [];
    public readonly List<string> Started = [];
    public readonly List<string> Confirmed = [];

    public void Initialize(IPurchaseListener listener, IReadOnlyList<(string Id, PurchaseProductType Type)> products)
    {
        Listener = listener;
        InitCalls++;
        // Products a test has put in beforehand are kept, as are those from an earlier Initialize.
        foreach (var (id, type) in products)
            if (!Products.ContainsKey(id)) Products[id] = new PurchaseProduct(id, type, true, "Pack (Merge Orbit)", "Shiny", "$0.99", 0.99m, "USD");
        if (FailInits > 0)
        {
            FailInits--;
            listener.OnInitializeFailed("offline");
        }
        else
        {
            listener.OnInitialized();
        }
    }

    public PurchaseProduct? GetProduct(string id) => Products.GetValueOrDefault(id);

    public void InitiatePurchase(string productId) => Started.Add(productId);

    public void ConfirmPendingPurchase(string transactionId) => Confirmed.Add(transactionId);

    public bool VerifyReceipt(PurchaseTransaction transaction) => transaction.Receipt == Sign(transaction.ProductId, transaction.TransactionId);

    public void RestoreTransactions(Action<bool> answer) => answer(true);

    public static string Sign(string productId, string transactionId) => "signed:" + productId + ":" + transactionId;

    /// <summary>
    /// Returns the listener's own answer. A receipt of "forged" never equals Sign's text, so
    /// VerifyReceipt refuses it.
    /// </summary>
    public PurchaseProcessingResult Deliver(string productId, string transactionId, bool signedWell = true) =>
        Listener!.ProcessPurchase(new PurchaseTransaction(productId, transactionId, signedWell ? Sign(productId, transactionId) : "forged"));
}
