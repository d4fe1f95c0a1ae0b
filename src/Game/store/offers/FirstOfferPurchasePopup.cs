/*
 * Adds the starter offer's own parts to the timed popup: its saved timer, the crossed-out price
 * and the pulsing badge. The base class drives it, asking for the timer while initializing,
 * calling ShowTimer each frame and StopTimer once the time is over. Those calls go on to
 * OfferPurchasesController, which owns the offer's state.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The starter offer ("offernoads"): ads removed with diamonds for a day, with its old price and a pulsing sale badge.</summary>
public sealed partial class FirstOfferPurchasePopup : AbstractOfferPurchasePopup
{
    /// <summary>
    /// Format ids for OfferTimerText, which rebuilds its cached text when the id changes.
    /// </summary>
    private const int WithLabel = 1;
    private const int Plain = 2;

    public StoreElem? storeElem;
    public Text? oldPriceText;
    public Transform? saleTransform;

    private Tween? _pulse;
    private readonly OfferTimerText _text = new();

    public bool IsPulsing => _pulse is { IsActive: true };

    protected override void Start()
    {
        if (saleTransform != null) _pulse = saleTransform.DoScale(1.05f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject);
    }

    protected override void Initializing()
    {
        // The base goes first because it initializes the row whose item the old price is read
        // from.
        base.Initializing();
        RefreshOldPrice();
        var store = StoreController.Instance;
        // Removing before adding keeps a single subscription if this runs again; the handler is
        // needed only while the store is not initialized.
        store.InitedEvent -= RefreshOldPrice;
        if (!store.IsInitialized()) store.InitedEvent += RefreshOldPrice;
    }

    public void RefreshOldPrice()
    {
        // Without an item the label keeps its present text.
        if (storeElem == null || oldPriceText == null || storeElem.item is not { } item) return;
        var store = StoreController.Instance;
        // With "$6.99" and 6.99, 6.99 / 70 * 100 is about 9.986, which rounds up to "$9.99".
        oldPriceText.Value = OldPrice.Format(StoreController.FixPriceString(item.KeyAndroid), store.GetProductLocalizedPriceNumericById(item.KeyAndroid));
    }

    public override TimerObject? GetTimer() => OfferPurchasesController.GetFirstOfferTimer();

    public override void StopTimer() => OfferPurchasesController.StopFirstOfferPurchase();

    public override Vector3 GetPositionPurchaseButton() => GuiController.Instance?.MainGameWindow?.GetOfferPurchaseButtonPosition ?? Vector3.Zero;

    /// <summary>
    /// Closing with time left brings the side tab out.
    /// </summary>
    public override void SetPurchaseButtonAsActive() => OfferPurchasesController.ShowTab(true);

    public override string GetTimerString(TimeLeft time, double secondsLeft) => storeElem != null
        ? _text.Build(secondsLeft, Plain, null, static (t, _) => GameHelper.GetTimeStringLikeTimer(t, true, false, true))
        : _text.Build(secondsLeft, WithLabel, TimerLabel, static (t, label) => label + " " + GameHelper.GetTimeStringLikeTimer(t, true, false, true));

    public override void ShowTimer(Text label, TimeLeft time, double secondsLeft)
    {
        if (storeElem != null) GameHelper.ShowTimeLikeTimer(label, time, true, false, true);
        else GameHelper.ShowTimeLikeTimer(label, TimerPrefix(" "), time, true, false, true);
    }

    protected override void Disposing()
    {
        base.Disposing();
        _pulse?.Kill();
        _pulse = null;
        // The subscription is on the store, which would otherwise still call this popup after its
        // disposal.
        StoreController.Instance.InitedEvent -= RefreshOldPrice;
    }
}
