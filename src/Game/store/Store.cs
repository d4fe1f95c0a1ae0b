using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Store;

/// <summary>
/// Talks to the device's purchase library. A transaction is granted once: its id goes into the save that holds
/// the grant, and the store hears "done" only once that save is in storage.
/// </summary>
public static class Store
{
    internal const float RetryDelay = 1f;

    internal sealed class State
    {
        public Action? Inited;
        public Action? BuyProcedureEnd;
        public Action<int, TypeMoney, string>? BuyComplite;
        public SoundName? SoundFine;
        public SoundName? SoundFatal;
        public Listener? Instance;
        public IPurchaseLibrary? Library;
        public bool Initialized;
        public bool Initializing;
        public double RetryAt = -1;
        // granted, waiting for the save that holds the grant to reach storage
        public readonly List<(string TransactionId, long SaveCount)> Unconfirmed = [];
        // delivered before the player was ever saved: granted once the first save exists
        public readonly List<PurchaseTransaction> BeforeFirstSave = [];
        // its grant threw before paying anything: it stays unfinished and is tried again at the next start only
        public readonly HashSet<string> FailedGrants = new(StringComparer.Ordinal);
        public StoreWatcher? Watcher;
    }

    internal static State S => HostState.Of<State>();

    public static event Action InitedEvent { add => S.Inited += value; remove => S.Inited -= value; }

    public static event Action BuyProcedureEndEvent { add => S.BuyProcedureEnd += value; remove => S.BuyProcedureEnd -= value; }

    public static event Action<int, TypeMoney, string> BuyCompliteEvent { add => S.BuyComplite += value; remove => S.BuyComplite -= value; }

    public static bool IsInitialized => S.Initialized;

    private static IPurchaseLibrary Library => Seams.Get<IPurchaseLibrary>(NoPurchaseLibrary.Instance);

    public static void Init()
    {
        var s = S;
        if (s.Initialized || s.Initializing) return;
        // unfinished transactions are kept even on a fresh install: they are paid for and come again
        s.Initializing = true;
        s.RetryAt = -1;
        s.Instance = new Listener();
        s.Library = Library;
        EnsureWatcher(s);
        var products = new List<(string, PurchaseProductType)>();
        foreach (var item in StoreItems.Current.All)
        {
            if (item.Product == TypeProduct.Free) continue;
            products.Add((item.KeyAndroid, (PurchaseProductType)(int)item.Product));
        }
        try
        {
            s.Library.Initialize(s.Instance, products);
        }
#pragma warning disable CA1031 // a store that can't start must never hold up the game: it fails its init and tries again
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error("STORE: the purchase library failed to start: " + Log.Quote(e.Message));
            s.Instance.OnInitializeFailed(e.Message);
        }
    }

    public static void BuyComplite(string key)
    {
        var s = S;
        try
        {
            if (StoreItems.Current.GetByKey(key) is { } item)
            {
                Play(s.SoundFine);
                s.BuyComplite?.Invoke(item.CountGoods, item.TypeMoney, item.KeyAndroid);
            }
            else
            {
                Play(s.SoundFatal);
            }
        }
        finally
        {
            // the rows waiting for this purchase are freed however its grant ended
            s.BuyProcedureEnd?.Invoke();
        }
    }

    /// <summary>Starts the store's own purchase sheet; false when the store can't sell that product now.</summary>
    public static bool BuyGoods(string key)
    {
        if (Product(key) is null)
        {
            // nothing will answer this attempt: the rows waiting for it are freed and an offer bonus set for it dropped
            Log.Warning("BuyGoods: " + key + " can't be bought now");
            StoreOffersController.ClearOfferReward();
            S.BuyProcedureEnd?.Invoke();
            return false;
        }
        S.Library!.InitiatePurchase(key);
        return true;
    }

    public static string GetProductLocalizedPriceById(string key) =>
        Product(key) is { } p ? p.LocalizedPriceString + " " + p.IsoCurrencyCode : "";

    public static string GetProductLocalizedTitleById(string key)
    {
        if (Product(key) is not { } p) return "";
        var bracket = p.LocalizedTitle.IndexOf('(', StringComparison.Ordinal);
        return bracket > 0 ? p.LocalizedTitle[..bracket] : p.LocalizedTitle;
    }

    public static string GetProductLocalizedDescriptionById(string key) => Product(key)?.LocalizedDescription ?? "";

    public static string GetProductLocalizedCurrencyById(string key) => Product(key)?.IsoCurrencyCode ?? "";

    public static decimal GetProductLocalizedPriceNumericById(string key) => Product(key)?.LocalizedPrice ?? 0;

    public static void SetSounds(SoundName soundFine, SoundName soundFatal)
    {
        var s = S;
        s.SoundFine = soundFine;
        s.SoundFatal = soundFatal;
    }

    public static void RestorePurchases()
    {
        var s = S;
        if (PlayerData.DataResources is { NoAds: true })
        {
            PopupSystem.Instance?.OpenPopup<PurchaseRestoredPopup>();
            return;
        }
        if (!s.Initialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        Log.Info("RestorePurchases started ...");
        s.Library!.RestoreTransactions(ok =>
        {
            if (ok) PlayerData.Save(true);
            else PopupSystem.Instance?.OpenPopup<PurchaseRestoredPopup>();
        });
    }

    private static PurchaseProduct? Product(string key)
    {
        var s = S;
        if (!s.Initialized || s.Library is not { } library) return null;
        return library.GetProduct(key) is { AvailableToPurchase: true } p ? p : null;
    }

    private static void Play(SoundName? sound)
    {
        if (sound is { Name.Length: > 0 }) SoundController.Play2D(sound);
    }

    private static void EnsureWatcher(State s)
    {
        if (s.Watcher is { IsDestroyed: false }) return;
        var obj = new SceneObject("StoreWatcher");
        s.Watcher = obj.AddComponent<StoreWatcher>();
        SceneObject.DontDestroyOnLoad(obj);
    }

    /// <summary>One frame of the store's own work: the init retry, confirmations, purchases waiting for a save.</summary>
    internal static void Tick(double unscaledNow)
    {
        var s = S;
        if (s.RetryAt >= 0 && unscaledNow >= s.RetryAt) Init();
        if (s.Library is not { } library) return;
        if (s.Unconfirmed.Count > 0)
        {
            var written = PlayerData.GetCountSavesWritten();
            for (var i = s.Unconfirmed.Count - 1; i >= 0; i--)
            {
                if (written < s.Unconfirmed[i].SaveCount) continue;
                var id = s.Unconfirmed[i].TransactionId;
                s.Unconfirmed.RemoveAt(i);
                library.ConfirmPendingPurchase(id);
            }
        }
        if (s.BeforeFirstSave.Count > 0 && PlayerData.GetCountSaves() > 0)
        {
            var waiting = s.BeforeFirstSave.ToArray();
            s.BeforeFirstSave.Clear();
            foreach (var transaction in waiting) Process(transaction);
        }
    }

    internal static PurchaseProcessingResult Process(PurchaseTransaction transaction)
    {
        var s = S;
        var library = s.Library!;
        try
        {
            Log.Info("TRY BUY: " + transaction.Receipt);
            if (!library.VerifyReceipt(transaction))
            {
                Log.Error("TRY BUY: the receipt's signature is wrong; nothing is granted: " + transaction.TransactionId);
                return PurchaseProcessingResult.Complete;
            }
            if (PlayerData.DataResources is not { } resources || PlayerData.GetCountSaves() == 0)
            {
                Log.Info("TRY BUY BEFORE GAME: " + transaction.Receipt);
                if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.IsFirstPlay = true;
                RestorePurchasesScript.RestorePurchase(transaction.ProductId);
                Log.Info("PlayerData.GetCountSaves == 0");
                if (!s.BeforeFirstSave.Exists(t => t.TransactionId == transaction.TransactionId)) s.BeforeFirstSave.Add(transaction);
                return PurchaseProcessingResult.Pending;
            }
            if (resources.HasReciept(transaction.TransactionId))
            {
                // granted before. Granted in this run, it is done once the save holding it is in storage; a receipt
                // this run is not waiting on came with the save read at the start, which is in storage already, so it
                // is confirmed at once (waiting for a save of this run kept it unfinished where nothing else saves)
                if (!s.Unconfirmed.Exists(u => u.TransactionId == transaction.TransactionId))
                {
                    Log.Info("TRY BUY: " + transaction.TransactionId + " was granted before; it is confirmed");
                    WaitForSave(s, transaction.TransactionId, 0);
                }
                return PurchaseProcessingResult.Pending;
            }
            if (transaction.Restored)
            {
                // owned and granted once already, into another save: it brings back what it owns, not its currency
                Log.Info("TRY BUY RESTORED: " + transaction.Receipt);
                var before = PlayerData.GetCountSaves();
                resources.AddReceipt(transaction.TransactionId);
                RestorePurchasesScript.RestoreOwned(transaction.ProductId);
                PlayerData.SaveThroughTutorial(true);
                WaitForSave(s, transaction.TransactionId, before + 1);
                return PurchaseProcessingResult.Pending;
            }
            if (!ShopOnlyGrants.CanGrant(transaction.ProductId))
            {
                Log.Warning("TRY BUY: nothing can grant " + transaction.ProductId + " yet; it stays unfinished");
                return PurchaseProcessingResult.Pending;
            }
            if (s.FailedGrants.Contains(transaction.TransactionId))
            {
                Log.Warning("TRY BUY: the grant of " + transaction.TransactionId + " failed in this run; it comes again at the next start");
                return PurchaseProcessingResult.Pending;
            }
            Log.Info("TRY BUY IN GAME: " + transaction.Receipt);
            var savesBefore = PlayerData.GetCountSaves();
            var deferredBonus = StoreOffersController.ApplyDeferredBonus(transaction.TransactionId);
            var unpaid = SaveFingerprint();
            // recorded with the grant, so the grant's save holds both and a crash after it never grants again
            resources.AddReceipt(transaction.TransactionId);
            try
            {
                BuyComplite(transaction.ProductId);
            }
#pragma warning disable CA1031 // a grant that failed is kept for the next start, never confirmed
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error("TRY BUY: ERROR!!! " + e.Message);
                resources.RemoveReceipt(transaction.TransactionId);
                var paidNothing = SaveFingerprint() == unpaid;
                if (deferredBonus) StoreOffersController.EndDeferredBonus(transaction.TransactionId, granted: !paidNothing);
                if (paidNothing)
                {
                    s.FailedGrants.Add(transaction.TransactionId);
                    Log.Error("TRY BUY: nothing of " + transaction.TransactionId + " was granted; it stays unfinished and comes again at the next start");
                    return PurchaseProcessingResult.Pending;
                }
                // part of it was paid: it counts as granted, so a redelivery can never pay it twice
                resources.AddReceipt(transaction.TransactionId);
                Log.Error("TRY BUY: " + transaction.TransactionId + " was granted only in part");
                PlayerData.SaveThroughTutorial(true);
                WaitForSave(s, transaction.TransactionId, savesBefore + 1);
                return PurchaseProcessingResult.Pending;
            }
            if (deferredBonus)
            {
                StoreOffersController.EndDeferredBonus(transaction.TransactionId, granted: true);
                PlayerData.SaveThroughTutorial(true);
            }
            // confirmed once the save the grant made is in storage
            WaitForSave(s, transaction.TransactionId, savesBefore + 1);
            try
            {
                if (library.GetProduct(transaction.ProductId) is { } product && PlayerData.DataStatistic is { } statistic)
                {
                    statistic.PlayerStatisticData.EcPlayerPaid += Analytics.Converter.ConvertToUSD(product.IsoCurrencyCode, (double)product.LocalizedPrice);
                    statistic.PlayerStatisticData.IsUserPaing = true;
                    Analytics.PurchaseIsBought(new StoreProduct(product.Id, product.IsoCurrencyCode, product.LocalizedPrice, transaction.Receipt));
                }
            }
#pragma warning disable CA1031 // the purchase is granted whatever the analytics do
            catch (Exception)
#pragma warning restore CA1031
            {
                Log.Warning("!!!!!Something wrong with analitics, but it's ok!");
            }
            Log.Info("TRY BUY: COMPLITE!!!!");
            return PurchaseProcessingResult.Pending;
        }
#pragma warning disable CA1031 // a failed grant keeps the transaction for the next delivery
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error("TRY BUY: ERROR!!! " + e.Message);
            return PurchaseProcessingResult.Pending;
        }
    }

    /// <summary>The main save as it would be written now: what a grant changed shows as a difference.</summary>
    private static string SaveFingerprint() =>
        PlayerData.GetSaveManager() is { } manager ? Engine.Storage.JsonFieldSerializer.Serialize(manager.SaveData) : "";

    private static void WaitForSave(State s, string transactionId, long saveCount)
    {
        if (!s.Unconfirmed.Exists(u => u.TransactionId == transactionId)) s.Unconfirmed.Add((transactionId, saveCount));
    }

    /// <summary>The object the purchase library calls back.</summary>
    internal sealed class Listener : IPurchaseListener
    {
        public void OnInitialized()
        {
            var s = S;
            if (s.Instance != this) return;
            s.Initializing = false;
            s.Initialized = true;
            s.Inited?.Invoke();
        }

        public void OnInitializeFailed(string reason)
        {
            var s = S;
            if (s.Instance != this) return;
            s.Initializing = false;
            s.Initialized = false;
            s.Library = null;
            s.RetryAt = Time.UnscaledTime + RetryDelay;
        }

        public PurchaseProcessingResult ProcessPurchase(PurchaseTransaction transaction) => Process(transaction);

        public void OnPurchaseDeferred(PurchaseProduct product, string transactionId)
        {
            Log.Info("OnPurchaseDeferred " + product.Id + " | " + transactionId);
            // paid later, not failed: an offer bonus set for it is kept in the save with that transaction
            if (StoreOffersController.KeepBonusForDeferred(product.Id, transactionId)) PlayerData.Save(true);
            S.BuyProcedureEnd?.Invoke();
        }

        public void OnPurchaseFailed(PurchaseProduct product, PurchaseFailureReason reason)
        {
            Log.Info("OnPurchaseFailed " + product.Id + " | " + reason);
            StoreOffersController.ClearOfferReward();
            S.BuyProcedureEnd?.Invoke();
        }
    }
}

/// <summary>Runs the store's per-frame work on a kept object.</summary>
internal sealed class StoreWatcher : Component
{
    protected override void Update() => Store.Tick(Time.UnscaledTime);
}

/// <summary>The purchase library before the platform provides one: it never answers, so nothing is sold.</summary>
internal sealed class NoPurchaseLibrary : IPurchaseLibrary
{
    public static readonly NoPurchaseLibrary Instance = new();

    public void Initialize(IPurchaseListener listener, IReadOnlyList<(string Id, PurchaseProductType Type)> products) { }

    public PurchaseProduct? GetProduct(string id) => null;

    public void InitiatePurchase(string productId) { }

    public void ConfirmPendingPurchase(string transactionId) { }

    public bool VerifyReceipt(PurchaseTransaction transaction) => false;

    public void RestoreTransactions(Action<bool> answer) { }
}
