using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>
/// A store on the desktop that a player can really buy from: a payment sheet in the window, a ledger of
/// transactions in the store account's folder (unfinished ones delivered again at the next init), receipts signed
/// with the account's own key, and owned non-consumables delivered again to a save that lacks them. Every callback
/// reaches the game on the main thread, on a later frame.
/// </summary>
public sealed class DesktopPurchaseStore : IPurchaseLibrary
{
    public const string LedgerFile = "ledger.json";
    public const string KeyFile = "account.key";

    private readonly DesktopStoreCatalogue _catalogue;
    private readonly string _accountDir;
    private readonly bool _offline;
    private readonly MainThreadQueue _mainThread;
    private readonly Dictionary<string, PurchaseProduct> _products = new(StringComparer.Ordinal);
    private readonly List<Entry> _ledger = [];
    private byte[] _key = [];
    private IPurchaseListener? _listener;
    private bool _sheetOpen;

    private sealed class Entry
    {
        public string Id = "";
        public string Product = "";
        public string State = Unfinished;
    }

    private const string Unfinished = "unfinished";
    private const string Deferred = "deferred";
    private const string Finished = "finished";

    public DesktopPurchaseStore(DesktopStoreCatalogue catalogue, string accountDir, bool offline, MainThreadQueue mainThread)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _accountDir = accountDir;
        _offline = offline;
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    /// <summary>What the sheet on screen decides; tests and scripts answer it without a tap.</summary>
    public PaymentSheet? OpenSheet { get; private set; }

    /// <summary>The player's language (its name, "Russian"), asked when the products are fetched; none: the catalogue's own texts.</summary>
    public Func<string>? Language { get; init; }

    public void Initialize(IPurchaseListener listener, IReadOnlyList<(string Id, PurchaseProductType Type)> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        _listener = listener;
        if (_offline)
        {
            _mainThread.Post(() => listener.OnInitializeFailed("no connection"));
            return;
        }
        LoadAccount();
        _products.Clear();
        var language = Language?.Invoke();
        foreach (var (id, type) in products)
        {
            if (!_catalogue.Products.TryGetValue(id, out var p)) continue;
            var (title, description) = _catalogue.TextsFor(id, language);
            _products[id] = new PurchaseProduct(id, type, true, title, description, _catalogue.PriceText(p.Price), p.Price, _catalogue.Currency);
        }
        _mainThread.Post(() =>
        {
            listener.OnInitialized();
            // paid but never finished by the game (a crash, a deferred payment approved since) comes again, and so
            // does every owned non-consumable: the game skips the ids its save already holds
            foreach (var entry in _ledger.ToArray())
                if (entry.State == Unfinished || IsOwnedNonConsumable(entry)) Deliver(entry);
        });
    }

    public PurchaseProduct? GetProduct(string id) => _products.GetValueOrDefault(id);

    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener || !_products.TryGetValue(productId, out var product)) return;
        if (_sheetOpen)
        {
            _mainThread.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        _sheetOpen = true;
        OpenSheet = PaymentSheet.Show(product, choice => Answer(product, choice));
    }

    /// <summary>Answers the open sheet as its buttons do.</summary>
    public void Answer(PaymentChoice choice) => OpenSheet?.Choose(choice);

    private void Answer(PurchaseProduct product, PaymentChoice choice)
    {
        _sheetOpen = false;
        OpenSheet = null;
        var listener = _listener!;
        switch (choice)
        {
            case PaymentChoice.Buy:
                var entry = new Entry { Id = NewTransactionId(), Product = product.Id };
                _ledger.Add(entry);
                SaveLedger();
                _mainThread.Post(() => Deliver(entry));
                break;
            case PaymentChoice.Defer:
                // approved later: it is delivered at the next init
                var deferred = new Entry { Id = NewTransactionId(), Product = product.Id, State = Deferred };
                _ledger.Add(deferred);
                SaveLedger();
                _mainThread.Post(() => listener.OnPurchaseDeferred(product, deferred.Id));
                break;
            case PaymentChoice.Decline:
                _mainThread.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined));
                break;
            default:
                _mainThread.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
                break;
        }
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        var entry = _ledger.Find(e => e.Id == transactionId);
        if (entry == null || entry.State == Finished) return;
        // a non-consumable stays owned: it is kept (finished) so a restore can deliver it again
        entry.State = Finished;
        SaveLedger();
    }

    public bool VerifyReceipt(PurchaseTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (_key.Length == 0) return false;
        var expected = Sign(transaction.ProductId, transaction.TransactionId);
        var got = transaction.Receipt.Split('|');
        return got.Length == 3 && got[0] == transaction.ProductId && got[1] == transaction.TransactionId
            && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(got[2]), Encoding.ASCII.GetBytes(expected));
    }

    public void RestoreTransactions(Action<bool> answer)
    {
        if (_listener is null || _offline)
        {
            _mainThread.Post(() => answer(false));
            return;
        }
        _mainThread.Post(() =>
        {
            // the game skips ids it already holds, so every owned non-consumable may come again
            foreach (var entry in _ledger.ToArray())
                if (IsOwnedNonConsumable(entry)) Deliver(entry);
            answer(true);
        });
    }

    private bool IsOwnedNonConsumable(Entry entry) =>
        entry.State == Finished && _products.TryGetValue(entry.Product, out var p) && p.Type == PurchaseProductType.NonConsumable;

    private void Deliver(Entry entry)
    {
        if (_listener is not { } listener) return;
        var transaction = new PurchaseTransaction(entry.Product, entry.Id, entry.Product + "|" + entry.Id + "|" + Sign(entry.Product, entry.Id));
        if (listener.ProcessPurchase(transaction) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(entry.Id);
    }

    private string Sign(string productId, string transactionId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(productId + "|" + transactionId)));

    private static string NewTransactionId() => "dt-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    private void LoadAccount()
    {
        Directory.CreateDirectory(_accountDir);
        var keyPath = Path.Combine(_accountDir, KeyFile);
        if (File.Exists(keyPath)) _key = Convert.FromHexString(File.ReadAllText(keyPath).Trim());
        else
        {
            _key = RandomNumberGenerator.GetBytes(32);
            File.WriteAllText(keyPath, Convert.ToHexStringLower(_key));
        }
        _ledger.Clear();
        var ledgerPath = Path.Combine(_accountDir, LedgerFile);
        if (!File.Exists(ledgerPath)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(ledgerPath)) is not JsonArray list) return;
            foreach (var node in list)
            {
                if (node is null) continue;
                var state = (string?)node["state"] ?? Unfinished;
                // a deferred payment is approved by the time the store starts again
                if (state == Deferred) state = Unfinished;
                _ledger.Add(new Entry { Id = (string?)node["id"] ?? "", Product = (string?)node["product"] ?? "", State = state });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("STORE: the ledger is broken; it is kept as " + LedgerFile + ".broken: " + e.Message);
            File.Copy(ledgerPath, ledgerPath + ".broken", overwrite: true);
        }
        SaveLedger();
    }

    private void SaveLedger()
    {
        var list = new JsonArray();
        foreach (var e in _ledger) list.Add(new JsonObject { ["id"] = e.Id, ["product"] = e.Product, ["state"] = e.State });
        var path = Path.Combine(_accountDir, LedgerFile);
        var temp = path + ".tmp";
        File.WriteAllText(temp, list.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, path, overwrite: true);
    }
}
