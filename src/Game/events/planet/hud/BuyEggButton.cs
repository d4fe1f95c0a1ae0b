/*
 * Offers the next egg at a price taken from Balance and recolours that price as the amber balance
 * moves. Amber events only call Refresh, while a changed item count or a restarted evolution calls
 * SetNewPrice, which works the price out again and then refreshes. The purchase itself belongs to
 * the callback given to Init; TryBuyEgg only checks the price, calls it and moves on to the next
 * price.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>Buys the next egg with amber; its price is white when affordable, red otherwise; gone once the line is complete.</summary>
public sealed class BuyEggButton : Component
{
    public Color noAmbersColor = Color.FromHex("#FF4A3D");
    public Color white = Color.White;
    public Text? priceText;
    public SceneObject? button;

    private Action<double>? _successBoughtCallback;
    private Action? _vAChestCallback;
    private SDouble _nextPrice = new(0);
    private EventDataWrapper? _data;
    private Action<double>? _amountHandler;
    private Action? _setNewPrice;

    public double NextPrice => _nextPrice.Value;

    public void Init(EventDataWrapper eventData, Action<double> successCallback, Action vAChestCallback)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Unsubscribe();
        _nextPrice = new SDouble(0);
        _data = eventData;
        _amountHandler ??= _ => Refresh();
        _setNewPrice ??= SetNewPrice;
        eventData.OnAddAmbersEvent += _amountHandler;
        eventData.OnRemoveAmbersEvent += _amountHandler;
        eventData.OnEvolutionStartedAgainEvent += _setNewPrice;
        eventData.OnAmountGameItemsChangedEvent += _setNewPrice;
        _successBoughtCallback = successCallback;
        _vAChestCallback = vAChestCallback;
        SetNewPrice();
    }

    public void SetNewPrice()
    {
        if (_data == null) return;
        // Prices the egg after those already bought: with 3 bought, Balance is asked for number 4.
        _nextPrice.Value = Balance.GetPriceForEgg(_data.GetTypeGameEvent(), _data.AmountOfBoughtEggs + 1);
        if (priceText != null) priceText.Value = GameHelper.FormatPrice(_nextPrice.Value, true);
        Refresh();
    }

    public void Refresh()
    {
        if (_data == null) return;
        // An exact match counts as affordable, in line with TryBuyEgg, which refuses only a price
        // above the balance.
        if (priceText != null) priceText.Color = _nextPrice.Value <= _data.Amber ? white : noAmbersColor;
        button?.SetActive(!_data.IsEvolutionOnPlanetFinished());
    }

    /// <summary>
    /// Can run before Init; Refresh then returns at once because there is no data yet.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public void TryBuyEgg()
    {
        if (_data == null || _nextPrice.Value > _data.Amber) return;
        // The callback must have raised AmountOfBoughtEggs by the time it returns, or the next
        // line computes the same price again.
        _successBoughtCallback?.Invoke(_nextPrice.Value);
        SetNewPrice();
        // Compares the new price with what is left. With 15 amber, a price of 10 and a next price
        // of 12, a callback that takes the 10 leaves 5, so the second callback fires.
        if (_nextPrice.Value > _data.Amber) _vAChestCallback?.Invoke();
    }

    private void Unsubscribe()
    {
        if (_data == null) return;
        _data.OnAddAmbersEvent -= _amountHandler;
        _data.OnRemoveAmbersEvent -= _amountHandler;
        _data.OnEvolutionStartedAgainEvent -= _setNewPrice;
        _data.OnAmountGameItemsChangedEvent -= _setNewPrice;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _data = null;
    }
}
