using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The working store: relays <see cref="Store"/>'s events so the grant always runs first.</summary>
public sealed class StoreLogic : IStoreLogic
{
#pragma warning disable IDE1006, CS0169, IDE0044, IDE0051 // kept as the game has always had it; never used
    private IStoreLogic? storeLogicImplementation;
#pragma warning restore IDE1006, CS0169, IDE0044, IDE0051
    private bool _relaysAdded;

    public event Action? InitedEvent;

    public event Action? BuyProcedureEndEvent;

    public event Action<int, TypeMoney, string>? BuyCompliteEvent;

    public void Init()
    {
        // a second init must not relay every event twice nor grant twice
        if (!_relaysAdded)
        {
            _relaysAdded = true;
            Store.InitedEvent += () => InitedEvent?.Invoke();
            Store.BuyCompliteEvent += RaiseBuyComplite;
            Store.BuyProcedureEndEvent += () => BuyProcedureEndEvent?.Invoke();
            BuyCompliteEvent += StorePurchasesHandler.PurchaseCompliteHandler;
        }
        Store.Init();
    }

    /// <summary>
    /// The grant runs first and a throw there reaches the store (the transaction is not granted). What the screens
    /// do after it can't undo a grant that ran: each of them is heard on its own and a throw is logged.
    /// </summary>
    private void RaiseBuyComplite(int count, TypeMoney money, string id)
    {
        if (BuyCompliteEvent is not { } handlers) return;
        var grant = (Action<int, TypeMoney, string>)StorePurchasesHandler.PurchaseCompliteHandler;
        var list = handlers.GetInvocationList();
        var granted = false;
        foreach (var handler in list)
        {
            var answer = (Action<int, TypeMoney, string>)handler;
            if (!granted && answer == grant)
            {
                granted = true;
                answer(count, money, id);
                continue;
            }
            try
            {
                answer(count, money, id);
            }
#pragma warning disable CA1031 // the grant is done and saved; a screen's answer must not make it look failed
            catch (Exception e)
#pragma warning restore CA1031
            {
                Engine.Log.Error("TRY BUY: ERROR!!! " + e.Message);
            }
        }
    }

    public void BuyGoods(string key) => Store.BuyGoods(key);

    public void BuyComplite(string key) => Store.BuyComplite(key);

    public bool IsInitialized() => Store.IsInitialized;

    public string GetProductLocalizedTitleById(string key) => Store.GetProductLocalizedTitleById(key);

    public string GetProductLocalizedDescriptionById(string key) => Store.GetProductLocalizedDescriptionById(key);

    public string GetProductLocalizedPriceById(string key) => Store.GetProductLocalizedPriceById(key);

    public decimal GetProductLocalizedPriceNumericById(string key) => Store.GetProductLocalizedPriceNumericById(key);

    public string GetProductLocalizedCurrencyById(string key) => Store.GetProductLocalizedCurrencyById(key);

    public void SetSounds(SoundName soundFine, SoundName soundFatal) => Store.SetSounds(soundFine, soundFatal);

    public void RestorePurchases() => Store.RestorePurchases();
}
