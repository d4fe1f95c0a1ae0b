/*
 * Carries an event offer popup from opening to purchase. Initializing sets the time limit, starts
 * the pulse, fills in the amount and picture and subscribes to the store; a purchase of the row's
 * item then stops the offer's timer and closes the popup, and Disposing undoes the pulse and the
 * subscription. The two sealed popups supply the pack, picture and product, and pass timer and tab
 * calls to EventOfferPurchasesController, so popup and side tab work on the same saved timer.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// An event offer's popup: the season's amber for money, its countdown and a pulsing sale badge. Long events show
/// the amount their egg prices make; short events keep the layout's. Bought, the offer ends and the popup closes.
/// </summary>
public abstract partial class EventOfferPopup : AbstractOfferPurchasePopup
{
    public StoreElem? storeElem;
    public Text? amberCount;
    public Transform? saleTransform;
    public Image? picture;

    /// <summary>
    /// The pulse loops without end, so it is kept here to be killed.
    /// </summary>
    private Tween? _pulse;
    private Action<int, TypeMoney, string>? _bought;
    /// <summary>
    /// The store actually subscribed to, so that Disposing unsubscribes from that object even if
    /// StoreController.Instance has changed since.
    /// </summary>
    private IStoreLogic? _store;
    private readonly OfferTimerText _text = new();

    /// <summary>1 for the first offer, 2 for the second.</summary>
    public abstract int Pack { get; }

    protected abstract string PictureName { get; }

    public bool IsPulsing => _pulse is { IsActive: true };

    protected static EventOfferPurchasesController? Offers => EventOfferPurchasesController.Instance;

    /// <summary>
    /// Raises timeLimit, in hours, to cover a dated season: three days are 259,200 s, / 3600 = 72,
    /// plus 1 gives 73. A larger limit already set is kept.
    /// </summary>
    protected override void Initializing()
    {
        // an event offer lasts days: the hour limit guards only against a timer longer than its season
        if (Offers?.actualSeason is { IsDated: true } season) timeLimit = Math.Max(timeLimit, (int)Math.Ceiling((season.EndDate - season.StartDate) / 3600) + 1);
        base.Initializing();
        // A repeated set-up must not leave two endless pulses on one transform.
        _pulse?.Kill();
        if (saleTransform != null) _pulse = saleTransform.DoScale(1.05f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject);
        var kind = GameEventSystem.GetCurrentEvent();
        if (amberCount != null && GameEventDB.IsEventLong(kind)) amberCount.Value = GameHelper.FormatPrice(EventGrantsLink.AmberOf(kind, Pack), true);
        // Without the event's sprite the amber picture from Build stays.
        if (picture != null && EventAssets.Current.GetAssetByName(PictureName) is { } sprite) picture.Sprite = sprite;
        _bought ??= BuyCompliteHandler;
        _store = StoreController.Instance;
        // Removing first keeps a single subscription when this runs again; removing a handler that
        // is not there does nothing.
        _store.BuyCompliteEvent -= _bought;
        _store.BuyCompliteEvent += _bought;
    }

    private void BuyCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        // The event carries the id of what was bought, so other goods are ignored, as is a
        // purchase reported while the popup is already closing.
        if (storeElem?.item is not { } item || id != item.Key || State is PopupState.Closing or PopupState.Closed) return;
        // Completes and saves the timer before the popup goes, so the offer is over even if
        // closing is interrupted.
        StopTimer();
        Close();
    }

    /// <summary>
    /// The label is passed in as an argument because a static lambda cannot capture the popup.
    /// </summary>
    public override string GetTimerString(TimeLeft time, double secondsLeft) =>
        _text.Build(secondsLeft, 0, TimerLabel, static (t, label) => label + " " + GameHelper.GetTimeStringLikeTimer(t, true, false, true));

    public override void ShowTimer(Text label, TimeLeft time, double secondsLeft) => GameHelper.ShowTimeLikeTimer(label, TimerPrefix(" "), time, true, false, true);

    protected override void Disposing()
    {
        base.Disposing();
        _pulse?.Kill();
        _pulse = null;
        if (_store != null && _bought != null) _store.BuyCompliteEvent -= _bought;
        _store = null;
    }
}

/// <summary>The season's first amber offer ("raptorevent.offer1").</summary>
public sealed class EventFirstOfferPopup : EventOfferPopup
{
    public override int Pack => 1;

    protected override string PictureName => "firstofferpopupimage";

    public static PopupTemplate<EventFirstOfferPopup> CreateTemplate() =>
        PopupTemplate.Create(nameof(EventFirstOfferPopup), static parent => Build<EventFirstOfferPopup>(parent, EventPackGrants.FirstPack, EventGrantsLink.FirstOfferAmber));

    public override TimerObject? GetTimer() => EventOfferPurchasesController.GetFirstOfferTimer();

    /// <summary>
    /// With a controller the side tab is hidden as well; without one only the timer is completed.
    /// Both ways save the player's data.
    /// </summary>
    public override void StopTimer()
    {
        if (Offers is { } offers) offers.StopFirstOfferPurchase();
        else EventOfferPurchasesController.StopTimer(GetTimer());
    }

    public override Vector3 GetPositionPurchaseButton() => Offers?.GetFirstOfferPurchaseButtonPosition ?? Vector3.Zero;

    /// <summary>
    /// Shows the offer's side tab; without a controller there is no tab and nothing happens.
    /// </summary>
    public override void SetPurchaseButtonAsActive() => Offers?.SetActiveFirstOfferPurchaseButton(true);
}

/// <summary>The season's second amber offer ("raptorevent.offer2"), in its last 30 %.</summary>
public sealed class EventSecondOfferPopup : EventOfferPopup
{
    public override int Pack => 2;

    protected override string PictureName => "secondofferpopupimage";

    public static PopupTemplate<EventSecondOfferPopup> CreateTemplate() =>
        PopupTemplate.Create(nameof(EventSecondOfferPopup), static parent => Build<EventSecondOfferPopup>(parent, EventPackGrants.SecondPack, EventGrantsLink.SecondOfferAmber));

    /// <summary>
    /// Null until the second offer's popup has opened once, since the controller creates the timer
    /// in its opening handler.
    /// </summary>
    public override TimerObject? GetTimer() => EventOfferPurchasesController.GetSecondOfferTimer();

    public override void StopTimer()
    {
        if (Offers is { } offers) offers.StopSecondOfferPurchase();
        else EventOfferPurchasesController.StopTimer(GetTimer());
    }

    /// <summary>
    /// Falls back to the zero vector when the controller or its tab is missing.
    /// </summary>
    public override Vector3 GetPositionPurchaseButton() => Offers?.GetSecondOfferPurchaseButtonPosition ?? Vector3.Zero;

    public override void SetPurchaseButtonAsActive() => Offers?.SetActiveSecondOfferPurchaseButton(true);
}
