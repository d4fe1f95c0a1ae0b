using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The game's one door to the app store.</summary>
public interface IStoreLogic
{
    event Action InitedEvent;

    /// <summary>A purchase attempt ended: failed, unknown, or after every completion.</summary>
    event Action BuyProcedureEndEvent;

    /// <summary>A known product was bought: its amount, currency and store identifier.</summary>
    event Action<int, TypeMoney, string> BuyCompliteEvent;

    void Init();

    void BuyGoods(string key);

    /// <summary>Completes a product without the store (free rows paid by a video).</summary>
    void BuyComplite(string key);

    bool IsInitialized();

    string GetProductLocalizedTitleById(string key);

    string GetProductLocalizedDescriptionById(string key);

    string GetProductLocalizedPriceById(string key);

    decimal GetProductLocalizedPriceNumericById(string key);

    string GetProductLocalizedCurrencyById(string key);

    void SetSounds(SoundName soundFine, SoundName soundFatal);

    void RestorePurchases();
}
