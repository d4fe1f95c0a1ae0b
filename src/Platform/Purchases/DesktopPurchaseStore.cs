using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Platform;

/// <summary>
/// A store on the desktop that a player can really buy from: a payment sheet in the window, a ledger of
/// transactions in the store account's folder (unfinished ones delivered again at the next init), receipts signed
/// with the account's own key, and owned non-consumables delivered again to a save that lacks them. Every callback
/// reaches the game on the main thread, on a later frame.
/// </summary>
public sealed class DesktopPurchaseStore : IPurchaseLibrary, IDisposable
{
    public const string LedgerFile = "ledger.json";
    public const string KeyFile = "account.key";
    public const string LockFile = "account.lock";
    public const string InUseMessage = "another copy of the game is using this store account";

    private const int MaxKeyBytes = 1024;
    private const int MinKeyHexDigits = 32;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly DesktopStoreCatalogue _catalogue;
    private readonly string _accountDir;
    private readonly bool _offline;
    private readonly MainThreadQueue _mainThread;
    private readonly Dictionary<string, PurchaseProduct> _products = new(StringComparer.Ordinal);
    private readonly List<Entry> _ledger = [];
    private byte[] _key = [];
    private IPurchaseListener? _listener;
    private bool _sheetOpen;
    private FileStream? _lock;
    private string? _lastProblem;
    private string? _textsLanguage;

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
        _products.Clear();
        if (OpenAccount() is { } problem)
        {
            // it retries every second: the line is written once per problem, not once per try
            if (problem != _lastProblem) Log.Error("STORE: the store account can't be used, so nothing is sold until it can: " + problem);
            _lastProblem = problem;
            _mainThread.Post(() => listener.OnInitializeFailed(problem));
            return;
        }
        if (_lastProblem != null) Log.Info("STORE: the store account can be used again");
        _lastProblem = null;
        var language = _textsLanguage = Language?.Invoke();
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

    /// <summary>The product with its texts in the player's language as it is now (it may have changed since the fetch).</summary>
    public PurchaseProduct? GetProduct(string id)
    {
        if (!_products.ContainsKey(id)) return null;
        var language = Language?.Invoke();
        if (language != _textsLanguage)
        {
            _textsLanguage = language;
            foreach (var key in _products.Keys.ToArray())
            {
                var (title, description) = _catalogue.TextsFor(key, language);
                _products[key] = _products[key] with { LocalizedTitle = title, LocalizedDescription = description };
            }
        }
        return _products[id];
    }

    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener || GetProduct(productId) is not { } product) return;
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
            case PaymentChoice.Defer:
                // paid only once the ledger holds it: a ledger that can't be written charges nothing
                var entry = new Entry { Id = NewTransactionId(), Product = product.Id, State = choice == PaymentChoice.Buy ? Unfinished : Deferred };
                _ledger.Add(entry);
                if (!SaveLedger(out var problem))
                {
                    _ledger.Remove(entry);
                    Log.Error("STORE: the ledger can't be written, so " + product.Id + " is not bought: " + problem);
                    _mainThread.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
                }
                else if (choice == PaymentChoice.Buy)
                {
                    _mainThread.Post(() => Deliver(entry));
                }
                else
                {
                    // approved later: it is delivered at the next init
                    _mainThread.Post(() => listener.OnPurchaseDeferred(product, entry.Id));
                }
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
        var was = entry.State;
        entry.State = Finished;
        if (SaveLedger(out var problem)) return;
        // unfinished on disk, so it comes again at the next start and the game, which holds its id, finishes it then
        entry.State = was;
        Log.Error("STORE: the ledger can't be written, so " + transactionId + " stays unfinished: " + problem);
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
        // a finished one comes again only because it is owned: what it owns is restored, not what it carried
        var transaction = new PurchaseTransaction(entry.Product, entry.Id, entry.Product + "|" + entry.Id + "|" + Sign(entry.Product, entry.Id))
        {
            Restored = entry.State == Finished,
        };
        if (listener.ProcessPurchase(transaction) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(entry.Id);
    }

    private string Sign(string productId, string transactionId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(productId + "|" + transactionId)));

    private static string NewTransactionId() => "dt-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    // Opens the account: its folder locked for the life of this store, its key and its ledger. Null when usable,
    // else why not; nothing in the folder is written over when it can't be used.
    private string? OpenAccount()
    {
        try
        {
            if (File.Exists(_accountDir)) return "\"" + _accountDir + "\" is a file, not a folder";
            Directory.CreateDirectory(_accountDir);
            if (_lock == null)
            {
                try
                {
                    // FileShare.None is an exclusive OS lock, dropped by the OS however this process ends
                    _lock = new FileStream(Path.Combine(_accountDir, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1,
                        FileOptions.None);
                }
                catch (IOException e) when (e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33)
                {
                    return InUseMessage;
                }
            }
            return LoadKey() ?? LoadLedger();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private string? LoadKey()
    {
        var keyPath = Path.Combine(_accountDir, KeyFile);
        switch (InputFile.TryRead(keyPath, MaxKeyBytes, out var bytes, out var problem))
        {
            case InputFileStatus.Refused:
                return KeyFile + " can't be read: " + problem;
            case InputFileStatus.Read:
                var text = Encoding.ASCII.GetString(bytes).Trim();
                if (text.Length == 0) return KeyFile + " is empty";
                if (text.Length < MinKeyHexDigits || text.Length % 2 != 0 || !text.All(char.IsAsciiHexDigit))
                    return KeyFile + " is not a key (" + text.Length + " characters, not an even number of at least " + MinKeyHexDigits + " hex digits)";
                _key = Convert.FromHexString(text);
                return null;
        }
        // a first start: written whole or not at all, so a full disk never leaves an empty key behind
        var key = RandomNumberGenerator.GetBytes(32);
        if (!WriteWhole(keyPath, Encoding.ASCII.GetBytes(Convert.ToHexStringLower(key)), out var written)) return KeyFile + " can't be written: " + written;
        _key = key;
        return null;
    }

    private string? LoadLedger()
    {
        _ledger.Clear();
        var ledgerPath = Path.Combine(_accountDir, LedgerFile);
        switch (InputFile.TryRead(ledgerPath, InputFile.Ledger, out var bytes, out var problem))
        {
            case InputFileStatus.Missing:
                return null;
            case InputFileStatus.Refused:
                return LedgerFile + " can't be read: " + problem;
        }
        var (rows, bad) = ParseLedger(bytes, out var broken);
        var merged = 0;
        foreach (var row in rows)
        {
            // one id is one transaction, however often it was written: finished once is finished
            if (_ledger.Find(e => e.Id == row.Id) is { } same)
            {
                merged++;
                if (row.State == Finished) same.State = Finished;
                continue;
            }
            _ledger.Add(row);
        }
        if (broken == null && bad == 0 && merged == 0) return null;
        var copy = KeepBrokenCopy(ledgerPath, bytes);
        if (copy == null) return LedgerFile + " needs mending, but no copy of it can be kept";
        Log.Error("STORE: the ledger " + (broken != null ? "is not a list of transactions (" + Log.Quote(broken) + ")" : "has " + bad + " broken rows and "
            + merged + " repeated ids") + "; " + _ledger.Count + " transactions are kept and the old file is kept as " + Path.GetFileName(copy));
        return SaveLedger(out var failed) ? null : LedgerFile + " can't be written: " + failed;
    }

    private static (List<Entry> Rows, int Bad) ParseLedger(byte[] bytes, out string? broken)
    {
        var rows = new List<Entry>();
        var bad = 0;
        broken = null;
        JsonNode? root;
        try
        {
            // decoded first, so bytes that are not UTF-8 become replacement characters, not exceptions later on
            root = JsonNode.Parse(Encoding.UTF8.GetString(bytes), documentOptions: new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            broken = e.Message;
            return (rows, 0);
        }
        if (root is not JsonArray list)
        {
            broken = "it holds " + (root?.GetValueKind().ToString() ?? "null");
            return (rows, 0);
        }
        foreach (var node in list)
        {
            if (node is JsonObject row && Text(row, "id") is { Length: > 0 } id && Text(row, "product") is { Length: > 0 } product
                && (Text(row, "state") ?? Unfinished) is var state && state is Unfinished or Deferred or Finished)
            {
                // a deferred payment is approved by the time the store starts again
                rows.Add(new Entry { Id = id, Product = product, State = state == Deferred ? Unfinished : state });
            }
            else
            {
                bad++;
            }
        }
        return (rows, bad);
    }

    private static string? Text(JsonObject row, string name)
    {
        if (row[name] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return null;
        try
        {
            return v.GetValue<string>();
        }
        catch (InvalidOperationException)
        {
            // bytes that are not UTF-8 inside the text: a broken row
            return null;
        }
    }

    // ledger.json.broken-1, -2, ...: every broken ledger is kept, never one over another
    private static string? KeepBrokenCopy(string ledgerPath, byte[] bytes)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var copy = ledgerPath + ".broken-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(copy) || Directory.Exists(copy)) continue;
            return WriteWhole(copy, bytes, out _) ? copy : null;
        }
        return null;
    }

    private bool SaveLedger(out string problem)
    {
        var list = new JsonArray();
        foreach (var e in _ledger) list.Add(new JsonObject { ["id"] = e.Id, ["product"] = e.Product, ["state"] = e.State });
        return WriteWhole(Path.Combine(_accountDir, LedgerFile), Encoding.UTF8.GetBytes(list.ToJsonString(Indented)), out problem);
    }

    // Written to a temporary file, flushed to the disk and moved over the old one: the file is whole or as it was.
    private static bool WriteWhole(string path, byte[] bytes, out string problem)
    {
        problem = "";
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            try
            {
                File.Delete(temp);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                Log.Warning("STORE: " + Log.Quote(temp) + " is left behind: " + gone.Message);
            }
            return false;
        }
    }

    /// <summary>Drops the account's lock, for another store in this process to open it.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
