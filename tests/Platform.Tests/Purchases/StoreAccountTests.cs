/*
 * Puts a store account into a damaged or contested state on disk, starts a store on it, and
 * compares three things: the listener's calls, the errors logged and the files left behind. Start
 * opens a store and steps the host once, so the outcome of the init has arrived when it returns.
 * Starting again normally disposes the earlier stores first, because an open store holds the
 * account. The error list is filled from the engine's static log event, which the tests join when
 * they are created and leave when disposed.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

/// <summary>The store account's folder as a player may leave it: a broken key, a broken or hostile ledger, a
/// second copy of the game on it, a disk that refuses the ledger. The store fails its init (or the one purchase)
/// with one clear line and never writes over what it could not read.</summary>
public sealed class StoreAccountTests : IDisposable
{
    private const string Gems = "gems";
    private const string NoAds = "noads";

    private readonly string _root = Directory.CreateTempSubdirectory("merge-orbit-account-").FullName;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Error messages only; tests use Assert.Single on it to prove that a problem is reported
    /// exactly once, and clear it before causing a second one.
    /// </summary>
    private readonly List<string> _errors = [];
    /// <summary>
    /// Stores opened and not yet replaced; each may hold the account, so they are disposed before
    /// the folder is deleted.
    /// </summary>
    private readonly List<DesktopPurchaseStore> _stores = [];
    private readonly DesktopStoreCatalogue _catalogue = DesktopStoreCatalogue.Parse(
        """{"products": [{"id": "gems", "title": "Gems", "price": 0.99}, {"id": "noads", "title": "No ads", "price": 2.5}]}""");

    /// <summary>
    /// The event is static, so Dispose must unsubscribe; otherwise this instance would stay
    /// referenced and go on collecting errors from later tests.
    /// </summary>
    public StoreAccountTests() => Log.MessageLogged += OnLog;

    /// <summary>
    /// One level below the root, so a test can put a file in place of the whole account and
    /// Snapshot still sees it.
    /// </summary>
    private string Account => Path.Combine(_root, "account");

    private string LedgerPath => Path.Combine(Account, DesktopPurchaseStore.LedgerFile);

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        foreach (var store in _stores) store.Dispose();
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Answers Complete to each delivery, so a transaction is finished in the step that delivers
    /// it.
    /// </summary>
    private sealed class Listener : IPurchaseListener
    {
        public readonly List<string> Calls = [];
        public readonly List<PurchaseTransaction> Delivered = [];

        public void OnInitialized() => Calls.Add("inited");

        public void OnInitializeFailed(string reason) => Calls.Add("init failed");

        public PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction)
        {
            Delivered.Add(transaction);
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason) => Calls.Add("failed " + reason);
    }

    /// <summary>
    /// With keepOthers the earlier stores stay open and keep their hold on the account; without it
    /// this acts as a restart of the game.
    /// </summary>
    private (DesktopPurchaseStore Store, Listener Listener) Start(bool keepOthers = false)
    {
        if (!keepOthers)
        {
            foreach (var old in _stores) old.Dispose();
            _stores.Clear();
        }
        var store = new DesktopPurchaseStore(_catalogue, Account, offline: false, _host.MainThread);
        _stores.Add(store);
        var listener = new Listener();
        store.Initialize(listener, [(Gems, PurchaseProductType.Consumable), (NoAds, PurchaseProductType.NonConsumable)]);
        _host.Step();
        return (store, listener);
    }

    private void Buy(DesktopPurchaseStore store, string product)
    {
        store.InitiatePurchase(product);
        store.Answer(PaymentChoice.Buy);
        // Purchase results arrive only with a step, so callers can check the listener as soon as
        // this returns.
        _host.Step();
    }

    private void WriteLedger(string json)
    {
        Directory.CreateDirectory(Account);
        File.WriteAllText(LedgerPath, json);
    }

    public enum Broken { KeyNotHex, KeyOddDigits, KeyEmpty, KeyAFolder, AccountAFile, LedgerAFifo, LedgerDevZero, LedgerAFolder, LedgerHuge }

    /// <summary>
    /// Each case is paired with a part of the error it must log. The huge ledger's size is 9
    /// &lt;&lt; 20 = 9437184 bytes.
    /// </summary>
    public static TheoryData<Broken, string> BrokenAccounts => new()
    {
        { Broken.KeyNotHex, "account.key is not a key" },
        { Broken.KeyOddDigits, "account.key is not a key" },
        { Broken.KeyEmpty, "account.key is empty" },
        { Broken.KeyAFolder, "account.key can't be read: it is a folder" },
        { Broken.AccountAFile, "is a file, not a folder" },
        { Broken.LedgerAFifo, "ledger.json can't be read: it is not a regular file" },
        { Broken.LedgerDevZero, "ledger.json can't be read: it is not a regular file" },
        { Broken.LedgerAFolder, "ledger.json can't be read: it is a folder" },
        { Broken.LedgerHuge, "ledger.json can't be read: it is 9437184 bytes" },
    };

    [Theory]
    [MemberData(nameof(BrokenAccounts))]
    public void An_account_that_can_not_be_used_fails_the_init_says_why_once_and_is_left_as_it_was(Broken which, string said)
    {
        Directory.CreateDirectory(Account);
        var key = Path.Combine(Account, DesktopPurchaseStore.KeyFile);
        // Every case starts from a key of 64 hex digits that can be read, so in the ledger cases
        // only the ledger is at fault.
        File.WriteAllText(key, new string('a', 64));
        switch (which)
        {
            // The length stays 64, so only the digits are wrong; the next case has good digits but
            // an odd count, which can't be paired into bytes.
            case Broken.KeyNotHex: File.WriteAllText(key, new string('z', 64)); break;
            case Broken.KeyOddDigits: File.WriteAllText(key, new string('a', 63)); break;
            case Broken.KeyEmpty: File.WriteAllText(key, ""); break;
            case Broken.KeyAFolder:
                File.Delete(key);
                Directory.CreateDirectory(key);
                break;
            case Broken.AccountAFile:
                Directory.Delete(Account, recursive: true);
                File.WriteAllText(Account, "not a folder");
                break;
            // Opening a FIFO for reading normally blocks until a writer comes, so the store has to
            // recognise it before it reads.
            case Broken.LedgerAFifo: Process.Start("mkfifo", LedgerPath)!.WaitForExit(); break;
            // Reading this device never reaches an end, so a plain read of the whole file would
            // not finish.
            case Broken.LedgerDevZero: File.CreateSymbolicLink(LedgerPath, "/dev/zero"); break;
            case Broken.LedgerAFolder: Directory.CreateDirectory(LedgerPath); break;
            case Broken.LedgerHuge:
                // SetLength gives the file its size without writing any content.
                using (var huge = File.Create(LedgerPath)) huge.SetLength(9 << 20);
                break;
        }
        // Taken after the damage and before the store starts, so any file the store changes, adds
        // or removes shows up as a difference.
        var before = Snapshot();

        var (store, listener) = Start();
        // it tries again every second, as without a connection, but says so once
        store.Initialize(listener, [(Gems, PurchaseProductType.Consumable)]);
        _host.Step();

        // Two inits give two failures to the listener, while the log below must hold a single line
        // for both.
        Assert.Equal(["init failed", "init failed"], listener.Calls);
        Assert.Null(store.GetProduct(Gems));
        Assert.Contains(said, Assert.Single(_errors), StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_ledger_that_is_not_a_list_or_has_broken_rows_is_kept_in_numbered_copies_and_its_good_rows_are_kept()
    {
        WriteLedger("""{"not": "a list"}""");
        var (store, listener) = Start();
        Assert.Equal(["inited"], listener.Calls);
        Assert.Contains("is not a list of transactions", Assert.Single(_errors), StringComparison.Ordinal);
        // The unreadable text is set aside before a new ledger can take its place.
        Assert.Equal("""{"not": "a list"}""", File.ReadAllText(LedgerPath + ".broken-1"));
        Buy(store, Gems);

        // a second breakage: one good unfinished row among bad ones, and a repeated id
        var good = """{"id": "dt-1", "product": "gems", "state": "unfinished"}""";
        // Of the six entries, four are broken: 42 is no object, one id is a number, one row has no
        // id and one state is unknown. The last entry repeats "dt-1" and is counted as a repeat,
        // not as broken.
        var broken = $$"""[{{good}}, 42, {"id": 7, "product": "gems"}, {"product": "gems"}, {"id": "dt-2", "product": "gems", "state": "odd"}, {{good}}]""";
        WriteLedger(broken);
        _errors.Clear();
        (_, listener) = Start();

        Assert.Contains("has 4 broken rows and 1 repeated ids", Assert.Single(_errors), StringComparison.Ordinal);
        Assert.Equal("""{"not": "a list"}""", File.ReadAllText(LedgerPath + ".broken-1"));
        // The name ".broken-1" is taken, so the second copy gets the next number and the first is
        // not overwritten.
        Assert.Equal(broken, File.ReadAllText(LedgerPath + ".broken-2"));
        // the repeated id is one transaction: delivered once, and finished once it is confirmed
        Assert.Equal(["dt-1"], listener.Delivered.Select(t => t.TransactionId));
        var rows = (JsonArray)JsonNode.Parse(File.ReadAllText(LedgerPath))!;
        // The ledger is written back with one row, and the listener's Complete has moved it from
        // unfinished to finished.
        Assert.Equal("finished", (string?)Assert.Single(rows)!["state"]);
        (_, listener) = Start();
        Assert.Empty(listener.Delivered);
    }

    [Fact]
    public void A_ledger_the_disk_refuses_at_buy_charges_nothing_leaves_nothing_behind_and_the_next_buy_works()
    {
        var (store, listener) = Start();
        // A folder at the ledger's path makes the write fail. It is created after the init, so
        // only the purchase meets it.
        Directory.CreateDirectory(LedgerPath);

        Buy(store, Gems);

        Assert.Equal(["inited", "failed PurchasingUnavailable"], listener.Calls);
        Assert.Empty(listener.Delivered);
        // The ledger's temporary file must not stay behind after the failed write.
        Assert.False(File.Exists(LedgerPath + ".tmp"));
        Assert.Contains("the ledger can't be written, so gems is not bought", Assert.Single(_errors), StringComparison.Ordinal);

        // With the obstacle gone the same store can sell again, without a new init.
        Directory.Delete(LedgerPath);
        Buy(store, Gems);
        Assert.Equal(Gems, Assert.Single(listener.Delivered).ProductId);
        (_, listener) = Start();
        Assert.Empty(listener.Delivered);
    }

    [Fact]
    public void A_second_store_on_a_held_account_fails_its_init_until_the_first_lets_go_and_loses_none_of_its_purchases()
    {
        var (first, _) = Start();
        // The first store is still open here, so the account is held when the second one tries.
        var (second, listener) = Start(keepOthers: true);
        Assert.Equal(["init failed"], listener.Calls);
        Assert.Contains(DesktopPurchaseStore.InUseMessage, Assert.Single(_errors), StringComparison.Ordinal);
        Buy(first, Gems);

        first.Dispose();
        // A failed init is not final: the same store object takes the account once the first has
        // released it.
        second.Initialize(listener, [(Gems, PurchaseProductType.Consumable)]);
        _host.Step();
        Assert.Equal(["init failed", "inited"], listener.Calls);
        var rows = (JsonArray)JsonNode.Parse(File.ReadAllText(LedgerPath))!;
        // The row is the one the first store bought; the second store's late init did not replace
        // it with an empty ledger.
        Assert.Single(rows);
    }

    [Fact]
    public void An_owned_non_consumable_comes_again_marked_restored_and_a_new_purchase_does_not()
    {
        var (store, listener) = Start();
        Buy(store, NoAds);
        Assert.False(Assert.Single(listener.Delivered).Restored);

        (store, listener) = Start();
        Assert.True(Assert.Single(listener.Delivered).Restored);
        Assert.True(store.VerifyReceipt(listener.Delivered[0]));
        bool? restored = null;
        store.RestoreTransactions(ok => restored = ok);
        _host.Step();
        Assert.True(restored);
        // Covers both ways back, the delivery at the start and the one from RestoreTransactions.
        Assert.All(listener.Delivered, t => Assert.True(t.Restored));
    }

    /// <summary>
    /// Maps each path below the root to its content, link target or kind, so two snapshots are
    /// equal only if nothing was added, removed or changed. The lock file is left out of the
    /// comparison.
    /// </summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories))
        {
            if (path.EndsWith(DesktopPurchaseStore.LockFile, StringComparison.Ordinal)) continue;
            var info = new FileInfo(path);
            // The link target is looked at first, so the link to /dev/zero is recorded by its
            // target and never opened.
            files[Path.GetRelativePath(_root, path)] = info.LinkTarget ?? (info.Attributes.HasFlag(FileAttributes.Directory) ? "(folder)" : Kind(path));
        }
        return files;
    }

    /// <summary>
    /// Gives the content as Base64 for a file that can be read within 1 &lt;&lt; 20 = 1048576
    /// bytes, otherwise the reason it was not read; either text can be compared.
    /// </summary>
    private static string Kind(string path)
    {
        try
        {
            // read as the store reads it, so a FIFO or a huge file is named, not read
            var status = MergeOrbit.Engine.Storage.InputFile.TryRead(path, 1 << 20, out var bytes, out var problem);
            return status == MergeOrbit.Engine.Storage.InputFileStatus.Read ? Convert.ToBase64String(bytes) : problem;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }
}
