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
            Store.BuyCompliteEvent += (count, money, id) => BuyCompliteEvent?.Invoke(count, money, id);
            Store.BuyProcedureEndEvent += () => BuyProcedureEndEvent?.Invoke();
            BuyCompliteEvent += StorePurchasesHandler.PurchaseCompliteHandler;
        }
        Store.Init();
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
