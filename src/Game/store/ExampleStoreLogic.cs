/*
 * Implements IStoreLogic with empty methods and fixed answers: not initialized, empty texts and a
 * price of zero.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>A store that does nothing; nothing creates it.</summary>
public sealed class ExampleStoreLogic : IStoreLogic
{
#pragma warning disable IDE1006, CS0169, IDE0044, IDE0051 // kept as the game has always had it; never used
    private IStoreLogic? storeLogicImplementation;
#pragma warning restore IDE1006, CS0169, IDE0044, IDE0051

    /// <summary>
    /// The empty accessors satisfy the interface without a backing field; handlers added here are
    /// dropped and never called.
    /// </summary>
    public event Action? InitedEvent { add { } remove { } }

    public event Action? BuyProcedureEndEvent { add { } remove { } }

    public event Action<int, TypeMoney, string>? BuyCompliteEvent { add { } remove { } }

    public void Init() { }

    /// <summary>
    /// Raises no BuyProcedureEndEvent, so a caller that waits for the end of an attempt gets no
    /// answer here.
    /// </summary>
    public void BuyGoods(string key) { }

    public void BuyComplite(string key) { }

    /// <summary>
    /// Stays false after Init too, so code that checks it first treats the store as not ready.
    /// </summary>
    public bool IsInitialized() => false;

    public string GetProductLocalizedTitleById(string key) => "";

    public string GetProductLocalizedDescriptionById(string key) => "";

    public string GetProductLocalizedPriceById(string key) => "";

    public decimal GetProductLocalizedPriceNumericById(string key) => 0;

    public string GetProductLocalizedCurrencyById(string key) => "";

    public void SetSounds(SoundName soundFine, SoundName soundFatal) { }

    public void RestorePurchases() { }
}
