using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>How a run of the game ends.</summary>
public enum GameEnd
{
    /// <summary>The window's close: every component hears the quit and the closing save runs.</summary>
    Close,

    /// <summary>A kill: storage keeps what was written up to that instant and nothing after.</summary>
    Kill,

    /// <summary>A kill while the closing save is being written: the quit was heard, its writes may not have landed.</summary>
    KillDuringClosingSave,
}

/// <summary>
/// The whole game as the program composes it, on a data folder and a desktop store account (payment sheet, ledger,
/// signed receipts) that both outlive a run, so a test can end the game any way at any moment and start it again.
/// </summary>
internal sealed class StoreAccountGame : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-grants-").FullName;
    private HeadlessHost? _host;

    public TestHarness Harness { get; private set; } = null!;

    public DesktopPurchaseStore Store { get; private set; } = null!;

    /// <summary>The store account's currency (the program's <c>--store-currency</c>); the catalogue's own when null.</summary>
    public string? Currency { get; init; }

    /// <summary>The products the store sells in this test (all of the shipped catalogue when null).</summary>
    public Func<string, bool>? Sells { get; init; }

    private string Data => Path.Combine(_dir, "data");

    private string Account => Path.Combine(_dir, "store-account");

    public static PopupController Popups => (PopupController)PopupSystem.Instance!;

    public static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    /// <summary>Starts a run on what the folders hold and steps until the planet screen plays with the store ready.</summary>
    public void Start(int openedCreatures = 1)
    {
        Directory.CreateDirectory(Data);
        _host = new HeadlessHost(seed: 11, dataDirectory: Data, prefs: new FilePrefs(Data));
        var catalogue = DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"), Currency);
        if (Sells is { } sells)
        {
            catalogue = new DesktopStoreCatalogue
            {
                Currency = catalogue.Currency,
                DecimalComma = catalogue.DecimalComma,
                Products = catalogue.Products.Where(p => sells(p.Key)).ToDictionary(p => p.Key, p => p.Value),
            };
        }
        Store = new DesktopPurchaseStore(catalogue, Account, offline: false, _host.MainThread);
        var store = Store;
        // as the program does: the account is locked while this game runs and free for the next one
        _host.Disposed += store.Dispose;
        GameComposition.Install(_host, platform: c =>
        {
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
            c.Provide<IPurchaseLibrary>(store);
        });
        Harness = new TestHarness(_host);
        SceneManager.LoadScene(GameScenes.Init);
        Meta.TutorialFixture.PlayerPastTutorial(Harness);
        var planet = PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData;
        for (var id = 1; id < openedCreatures; id++) planet.CreatureIsAppeared(id);
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 1200);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true } && StoreController.Instance.IsInitialized(), 600);
        Settle();
    }

    /// <summary>Lets the start's own popups and ads pass, then closes whatever is left open.</summary>
    public void Settle()
    {
        for (var i = 0; i < 3; i++)
        {
            Harness.Advance(1);
            Popups.CloseAll();
        }
        Harness.Advance(0.5);
    }

    /// <summary>Ends the run now, by <paramref name="how"/>.</summary>
    public void End(GameEnd how)
    {
        var host = _host ?? throw new InvalidOperationException("not running");
        _host = null;
        if (how == GameEnd.Close)
        {
            host.RaiseApplicationQuit();
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
            host.Dispose();
            return;
        }
        if (how == GameEnd.KillDuringClosingSave) host.RaiseApplicationQuit();
        // what a save already handed to the disk writer holds may land; nothing the game does after this moment may
        else Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
        var snapshot = _dir + ".kill";
        CopyTree(_dir, snapshot);
        // the process is gone: it writes nothing more, and what was in flight settles before the folder is put back
        PlayerData.CanSaving = false;
        PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10));
        host.Dispose();
        Directory.Delete(_dir, recursive: true);
        Directory.Move(snapshot, _dir);
    }

    /// <summary>Ends the run by <paramref name="how"/> and starts the next one on the same folders.</summary>
    public void Restart(GameEnd how, int openedCreatures = 1)
    {
        End(how);
        Start(openedCreatures);
    }

    /// <summary>Buys <paramref name="productId"/> as a row does and steps until its payment sheet shows.</summary>
    public PaymentSheet OpenSheet(string productId)
    {
        StoreController.Instance.BuyGoods(productId);
        Harness.RunUntil(() => Store.OpenSheet != null, 120);
        return Store.OpenSheet ?? throw new InvalidOperationException("no payment sheet for " + productId);
    }

    /// <summary>Taps <paramref name="choice"/> on the open sheet and lets the answer reach the game.</summary>
    public void Answer(PaymentChoice choice)
    {
        Harness.Tap(Harness.Find("Payment Sheet/Panel/" + choice)!);
        Harness.Advance(0.2);
    }

    /// <summary>The ledger's transaction ids of <paramref name="productId"/> that the store took money for.</summary>
    public List<string> Paid(string productId)
    {
        var path = Path.Combine(Account, DesktopPurchaseStore.LedgerFile);
        if (!File.Exists(path) || JsonNode.Parse(File.ReadAllText(path)) is not JsonArray list) return [];
        return list.Where(n => n != null && (string?)n["product"] == productId && (string?)n["state"] is "unfinished" or "finished")
            .Select(n => (string?)n!["id"] ?? "").ToList();
    }

    /// <summary>The ledger's transactions as the account folder holds them: (product, state).</summary>
    public List<(string Product, string State)> Ledger()
    {
        var path = Path.Combine(Account, DesktopPurchaseStore.LedgerFile);
        if (!File.Exists(path) || JsonNode.Parse(File.ReadAllText(path)) is not JsonArray list) return [];
        return list.Where(n => n != null).Select(n => ((string?)n!["product"] ?? "", (string?)n["state"] ?? "")).ToList();
    }

    /// <summary>The main save as a fresh start would read it, once the saves asked for so far have been written.</summary>
    public static SaveData Stored()
    {
        Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
        return SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
    }

    /// <summary>Steps until the store has heard "done" for every paid transaction (each once its save is written).</summary>
    public List<(string Product, string State)> SettledLedger()
    {
        Harness.RunUntil(() =>
        {
            PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10));
            return Ledger().All(e => e.State == "finished");
        }, 600);
        return Ledger();
    }

    public void Dispose()
    {
        if (_host != null)
        {
            PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10));
            _host.Dispose();
        }
        Directory.Delete(_dir, recursive: true);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // the account's lock dies with the process: it is no part of what a killed game leaves
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (Path.GetFileName(file) != DesktopPurchaseStore.LockFile) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
