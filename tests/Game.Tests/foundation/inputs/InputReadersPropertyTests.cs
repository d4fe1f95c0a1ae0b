/*
 * Feeds damaged input to the readers of files and server replies and checks that they cope. Reader
 * pairs a name with one good sample and an action that runs the real reader; the theory first
 * reads the sample, then tries random bytes and mutated copies of it. Readers that work on files
 * write the bytes into a temporary folder and compare them afterwards. Refusals a reader is
 * allowed to make are caught inside its action, so an exception that gets out fails the test.
 */
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Ads;
using MergeOrbit.Platform.Publisher;
using Xunit.Abstractions;

namespace MergeOrbit.Game.Tests.Foundation.Inputs;

/// <summary>
/// Every file and reply the game reads from outside, fed random bytes and mutations of a good one: its reader
/// answers (a value, a default or a refusal) without throwing, within a bounded allocation, and never writes over
/// what it was given. The cases tried are printed per reader.
/// </summary>
public sealed class InputReadersPropertyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// These are numbers of cases per reader, 1200 in all. The constant shares its name with the
    /// Random class, but new Random(...) still finds the type.
    /// </summary>
    private const int Random = 400;
    private const int Mutations = 800;
    /// <summary>
    /// 64 &lt;&lt; 20 is 67108864 bytes, allowed for a single case and not for the whole run.
    /// </summary>
    private const long MaxAllocatedBytes = 64L << 20;

    /// <summary>
    /// Fragments chosen to upset parsers: broken nesting, numbers beyond the range of int or
    /// double, control characters, extreme dates, and field values that the ledger also uses.
    /// </summary>
    private static readonly string[] Tokens = ["null", "[]", "{}", "-1e9", "1e400", "\"x\"", "true", "0", "[[[[", "}", "\"", ",", "\n", "\r\n",
        "\u001b[2J", "\0", "\u202e", "01.01.1970", "31.12.9999 23:59:59", "-1", "2147483648", "\"state\": \"finished\"", "\"id\": \"dt-1\""];

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-inputs-").FullName;
    private readonly HeadlessHost _host = new(dataDirectory: null);

    public void Dispose()
    {
        // The host goes before the folder, so nothing it runs can touch the files while they are
        // deleted.
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    private const string GoodKey = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    private sealed class Listener : IPurchaseListener
    {
        public void OnInitialized() { }

        public void OnInitializeFailed(string reason) { }

        // nothing is finished, so the store has no reason of its own to write the ledger
        public PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction) => PurchaseProcessingResult.Pending;

        public void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason) { }
    }

    /// <summary>
    /// Holds the same product id, "gems", that OpenAccount registers and the sample ledger
    /// mentions.
    /// </summary>
    private static readonly DesktopStoreCatalogue Catalogue = DesktopStoreCatalogue.Parse("""{"products": [{"id": "gems", "title": "Gems", "price": 1}]}""");

    // the account folder with one of its files replaced by the bytes; the store opens it as at a start
    private void OpenAccount(string file, byte[] bytes)
    {
        var account = Path.Combine(_dir, "account");
        // Starts from an empty folder for each case, so numbered copies left by an earlier one
        // cannot satisfy the check below.
        if (Directory.Exists(account)) Directory.Delete(account, true);
        Directory.CreateDirectory(account);
        // When the ledger is under test a good key is put beside it, so the damage is confined to
        // one file. When the key is under test it is written only once, from the given bytes.
        if (file != DesktopPurchaseStore.KeyFile) File.WriteAllText(Path.Combine(account, DesktopPurchaseStore.KeyFile), GoodKey);
        var path = Path.Combine(account, file);
        File.WriteAllBytes(path, bytes);
        // The store is disposed before the files are compared, so whatever it writes while closing
        // is covered as well.
        using (var store = new DesktopPurchaseStore(Catalogue, account, offline: false, _host.MainThread))
        {
            store.Initialize(new Listener(), [("gems", PurchaseProductType.Consumable)]);
            // One step lets work that the store posted to the main thread run before it is closed.
            _host.Step();
        }
        // a ledger that needed mending is kept whole in a numbered copy; anything else stays as it was
        var kept = File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)
            || Directory.GetFiles(account, DesktopPurchaseStore.LedgerFile + ".broken-*").Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(bytes));
        Assert.True(kept, file + " was written over");
    }

    private string InFile(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Compares content and not the time stamp, so writing back identical bytes would pass.
    /// </summary>
    private void Unchanged(string path, byte[] bytes) => Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes), path + " was written over");

    private void ReadImport(byte[] bytes)
    {
        // Points the export folder at the temporary directory, so the loader finds "import.json"
        // there and not in the user's downloads.
        SaveExportFolder.DownloadsDirectory = _dir;
        SaveExportFolder.EnsureFolder();
        var path = Path.Combine(SaveExportFolder.Folder, "import.json");
        File.WriteAllBytes(path, bytes);
        var loader = new SceneObject("Save Loader").AddComponent<SaveLoader>();
        loader.Initialize();
        loader.Load("import");
        // Destroyed after each case, as otherwise hundreds of loaders would pile up in the scene
        // during one run.
        SceneObject.Destroy(loader.SceneObject);
        Unchanged(path, bytes);
    }

    private static void ReadPlan(byte[] bytes)
    {
        SeasonPlan plan;
        try
        {
            // FormatException is the one accepted refusal; another exception type leaves this
            // method and is reported with its case number.
            plan = SeasonPlan.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (FormatException)
        {
            return;
        }
        // a plan that reads renders a bounded schedule at any time
        foreach (var now in new[] { 0, plan.FirstStart, plan.FirstStart + 1e9, double.MaxValue })
            Assert.True(plan.Render(plan.Rotation.Count > 0 ? plan.Rotation[0].Event : "Ocean", now).Length < SeasonScheduleDownload.MaxBytes);
    }

    private static void ReadSchedule(byte[] bytes)
    {
        try
        {
            SeasonManager.Parse(TypeGameEvent.Ocean, Encoding.UTF8.GetString(bytes));
        }
        catch (FormatException)
        {
            // refused as too large: the manager counts it as not arrived
        }
    }

    /// <summary>
    /// Each name here needs an arm of the same spelling in Reader, where an unknown name throws.
    /// </summary>
    public static TheoryData<string> Readers => new()
    {
        "account.key", "ledger.json", "catalogue", "ads.json", "publisher-services.json", "season plan", "schedule", "save import",
    };

    private (byte[] Valid, Action<byte[]> Read) Reader(string name) => name switch
    {
        "account.key" => (Encoding.ASCII.GetBytes(GoodKey), b => OpenAccount(DesktopPurchaseStore.KeyFile, b)),
        "ledger.json" => (Encoding.UTF8.GetBytes("""[{"id": "dt-1", "product": "gems", "state": "unfinished"}, {"id": "dt-2", "product": "gems", "state": "finished"}]"""),
            b => OpenAccount(DesktopPurchaseStore.LedgerFile, b)),
        "catalogue" => (Encoding.UTF8.GetBytes("""{"currency": "EUR", "products": [{"id": "gems", "title": "Gems", "description": "x", "price": 0.99}]}"""),
            b => DesktopStoreCatalogue.Parse(Encoding.UTF8.GetString(b))),
        "ads.json" => (Encoding.UTF8.GetBytes("""{"fill": "nofill", "loadDelay": 1, "videoSeconds": 5, "adapter": "A.B", "revenueMicros": 10, "currency": "usd"}"""),
            b =>
            {
                var path = InFile(DesktopAdSettings.FileName, b);
                DesktopAdSettings.FromDirectory(_dir);
                Unchanged(path, b);
            }
        ),
        "publisher-services.json" => (Encoding.UTF8.GetBytes("""{"host": "http://127.0.0.1:9/", "euReply": "yes"}"""),
            b =>
            {
                var path = InFile(PublisherServiceSettings.FileName, b);
                PublisherServiceSettings.FromDirectory(_dir);
                Unchanged(path, b);
            }
        ),
        "season plan" => (Encoding.UTF8.GetBytes("""{"FirstStart": "2026-01-05T00:00:00Z", "SeasonDays": 7, "Rotation": [{"Event": "Ocean", "LeaderboardPrefix": "lb_ocean"}]}"""),
            ReadPlan),
        "schedule" => (Encoding.UTF8.GetBytes("lb_a,01.09.2020,15.09.2020\nlb_b,16.09.2020 0:00:00,30.09.2020 23:59:59\n"), ReadSchedule),
        "save import" => (Encoding.Unicode.GetBytes("""{"savesItems": [{"Key": "k", "Value": "v"}]}"""), ReadImport),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Random_and_mutated_inputs_never_throw_out_of_their_reader_nor_allocate_without_bound(string reader)
    {
        // The sample is reused for all mutations, so it must stay unchanged; Mutate works on a
        // copy.
        var (valid, read) = Reader(reader);
        // The mask keeps the seed between 0 and 32767, so it is never negative.
        var random = new Random(reader.GetHashCode(StringComparison.Ordinal) & 0x7fff);
        var tried = 0;
        void Try(byte[] bytes, string kind)
        {
            tried++;
            // Counts allocations on this thread only, including those made by the helper that
            // writes and compares the files.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                read(bytes);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw new InvalidOperationException($"{reader}: {kind} case {tried} ({bytes.Length} bytes, \"{Log.Quote(Encoding.UTF8.GetString(bytes), 120)}\") threw", e);
            }
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(used < MaxAllocatedBytes, $"{reader}: {kind} case {tried} allocated {used} bytes");
        }

        // The good sample is read first and outside Try: a broken sample shows up at once, and
        // costs that arise only on first use are not charged to a case.
        read(valid);
        for (var i = 0; i < Random; i++)
        {
            // Lengths run from 0 to 2047, so empty input is possible.
            var bytes = new byte[random.Next(0, 2048)];
            random.NextBytes(bytes);
            Try(bytes, "random");
        }
        for (var i = 0; i < Mutations; i++) Try(Mutate(valid, random), "mutated");
        output.WriteLine($"{reader}: {tried} cases tried ({Random} random, {Mutations} mutations of a good one)");
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        // Between one and five edits, each made on the result of the one before.
        for (var edits = random.Next(1, 6); edits > 0; edits--)
        {
            var at = random.Next(0, bytes.Count + 1);
            // Removes up to 39 bytes, cut to what is left: in a 64-byte key with at = 60 and 30
            // drawn, min(30, 4) removes 4. At the very end nothing is removed and the edit only
            // inserts.
            bytes.RemoveRange(at, Math.Min(random.Next(0, 40), bytes.Count - at));
            // The four extra values stand for a single random byte: with 23 tokens the draw is 0
            // to 26, and 23 to 26 take the other branch.
            var token = random.Next(0, Tokens.Length + 4);
            if (token < Tokens.Length) bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[token]));
            else bytes.Insert(at, (byte)random.Next(256));
        }
        return [.. bytes];
    }
}
