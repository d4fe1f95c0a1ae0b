/*
 * Runs the daily offer's row. Init binds the day's pack through CheckOffer, then subscribes to the
 * store and to TimeController, whose update event drives RefreshTime to rebind the pack when the
 * day changes. TryBuy marks the offer's reward and asks the store for the product, or plays a
 * video for a free pack. Availability is the _isAvailable field, set by RefreshPrice for a paid
 * pack and by Update for a free one. Buy raises IsPurchaseProcess, and one of the two store
 * handlers has to lower it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The daily offer's row: the day's diamond pack with the day's bonus, the time to the next day, and a buy that sets
/// the bonus flag first. Its rows wait for the store apart from the plain rows.
/// </summary>
#pragma warning disable IDE1006 // the field names row templates set
public sealed class StoreElemOffer : Component
{
    /// <summary>The pack sold on one day of the cycle.</summary>
    public sealed class OfferItem
    {
        public StoreGoodsKey NameKeyOfGoods = new();
        public float LocalProfit = 1;
        public Sprite? Icon;
    }

    private sealed class Flags
    {
        public bool IsPurchaseProcess;
    }

    public const string TitleKey = "OfferTimerTitle";

    public Text? title;
    public Image? ico;
    public Text? price;
    public Text? rewardText;
    public Text? profitText;
    public Text? lastTimeText;
    public SoundName failBuySound = "fail";
    public StoreGoodsKey nameKeyOfGoods = new();
    public StoreItem? item;
    public FreeStoreElementAdditionalData? additionalData;
    public List<OfferItem> offerItems = [];

    private float _profit;
    /// <summary>
    /// The day whose pack is bound, compared in RefreshTime. It starts at -1, which is no index
    /// into offerItems.
    /// </summary>
    private int _lastDay = -1;
    private bool _isAvailable;
    private bool _completeSubscribed;
    private bool _initSubscribed;
    private bool _timeSubscribed;
    /// <summary>
    /// Starts at a value no real countdown reaches, so the first RefreshTime with a label writes
    /// the text.
    /// </summary>
    private long _secondShown = long.MaxValue;
    private Action? _refreshTime;

    public static bool IsPurchaseProcess
    {
        get => HostState.Of<Flags>().IsPurchaseProcess;
        private set => HostState.Of<Flags>().IsPurchaseProcess = value;
    }

    public bool IsAvailable => _isAvailable;

    public int LastDay => _lastDay;

    private bool IsFree => item?.Product == TypeProduct.Free;

    private static IStoreLogic Logic => StoreController.Instance;

    public void Init()
    {
        CheckOffer();
        if (item == null) return;
        // A free pack needs no store events: its availability comes from polling in Update.
        if (IsFree)
        {
            additionalData = SceneObject.GetComponent<FreeStoreElementAdditionalData>();
            return;
        }
        // Cleared on each Init, so a tap before the store is ready ends in FailBuy. Refresh sets
        // it again.
        _isAvailable = false;
        if (price != null) price.Value = StoreElem.Unknown;
        if (Logic.IsInitialized()) Refresh();
        else if (!_initSubscribed)
        {
            _initSubscribed = true;
            Logic.InitedEvent += ReInit;
        }
        if (!_completeSubscribed)
        {
            _completeSubscribed = true;
            Logic.BuyCompliteEvent += BuyCompliteHandler;
        }
        if (!_timeSubscribed && TimeController.Instance is { } time)
        {
            // Made once and kept, so the same delegate is added here and removed in OnDestroy.
            _refreshTime ??= RefreshTime;
            time.OnUpdateEvent += _refreshTime;
            _timeSubscribed = true;
        }
        // CheckOffer has already bound this day's pack, so recording the day keeps the first
        // RefreshTime from binding it again.
        _lastDay = StoreOffersController.OfferDay;
    }

    /// <summary>Binds the day's pack: its icon, its bonus factor and its amount with the bonus.</summary>
    public void CheckOffer()
    {
        var index = StoreOffersController.OfferDay;
        // A day past the end of the list sells the first pack: with 5 entries, day 6 gives index
        // 0. With an empty list the key already on the row is used.
        if (index >= offerItems.Count) index = 0;
        if (offerItems.Count > 0)
        {
            var entry = offerItems[index];
            if (ico != null && entry.Icon != null) ico.Sprite = entry.Icon;
            nameKeyOfGoods = entry.NameKeyOfGoods;
            _profit = StoreOffersController.Profit;
            // Cut to one decimal rather than rounded, so the label does not promise more than the
            // factor. A profit of 1.5 with a LocalProfit of 1.25 is 1.875, times ten 18.75, cut to
            // 18, shown as ×1.8.
            if (profitText != null) profitText.Value = "×" + (MathF.Truncate(_profit * entry.LocalProfit * 10) / 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        item = StoreItems.Current.GetByNameKey(nameKeyOfGoods.Name);
        if (item == null)
        {
            Log.Error($"STORE: no product \"{nameKeyOfGoods.Name}\" for the offer row {SceneObject.Name}");
            return;
        }
        // The fraction is dropped: a factor of 1.5 on 25 goods is 37.5 and shows 37.
        if (rewardText != null) rewardText.Value = ((int)MathF.Truncate(_profit * item.CountGoods)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RefreshPrice()
    {
        // TryBuy looks at this flag and not at the price text, so this is the step that makes a
        // paid pack buyable.
        _isAvailable = true;
        if (price != null && item != null) price.Value = StoreController.FixPriceString(item.KeyAndroid);
    }

    public void RefreshText()
    {
        if (title != null) title.Value = Capitalised(Localizator.Translate(TitleKey));
    }

    /// <summary>
    /// The empty case is handled first because text[0] would throw on it. Only the first character
    /// changes, by invariant rules whatever the player's language.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    public void Refresh()
    {
        RefreshPrice();
        RefreshText();
    }

    public void ReInit()
    {
        // Unsubscribing comes first, so Init is free to wait for the store again.
        if (_initSubscribed) Logic.InitedEvent -= ReInit;
        _initSubscribed = false;
        Init();
    }

    /// <summary>Every frame: a new offer day switches the pack at once; the time to it is written when it changes.</summary>
    public void RefreshTime()
    {
        var day = StoreOffersController.OfferDay;
        if (day != _lastDay)
        {
            // CheckOffer has to run before RefreshPrice, which reads the price by the item just
            // bound; the other way round the new day would show the old pack's price.
            CheckOffer();
            RefreshPrice();
            RefreshText();
            _lastDay = day;
        }
        if (lastTimeText == null) return;
        // the text changes once a second: formatted and written only then
        var left = StoreOffersController.GetNextDay;
        // With 59.9 seconds left this is 59, and it stays 59 until the time drops below 59.0, so
        // the frames between write nothing. A NaN or infinite time has no meaningful long value
        // and gets long.MinValue, which is also written just once.
        var second = double.IsFinite(left) ? (long)Math.Floor(left) : long.MinValue;
        if (second == _secondShown) return;
        _secondShown = second;
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(lastTimeText, left);
    }

    public void TryBuy()
    {
        if (IsPurchaseProcess || item == null) return;
        if (_isAvailable) Buy();
        else FailBuy();
    }

    public string GetKey() => item?.KeyAndroid ?? "";

    private void Buy()
    {
        IsPurchaseProcess = true;
        // Subscribed before BuyGoods so that an end raised during the call is heard; the flag test
        // after the call relies on this.
        Logic.BuyProcedureEndEvent += BuyProcedureEndHandler;
        var key = item!.KeyAndroid;
        if (!IsFree)
        {
            // Has to come before BuyGoods, so the bonus is already marked when the purchase
            // completes, even if that happens within the call.
            StoreOffersController.SetOfferReward();
            Logic.BuyGoods(key);
            // a purchase that could not start has freed the rows already: the player hears why
            if (!IsPurchaseProcess) FailBuy();
            return;
        }
        var plugin = TolvaneLocator.getPlugin();
        if (!plugin.IsRewardedVideoLoaded || PlayerData.IsRewardShowing)
        {
            BuyProcedureEndHandler();
            return;
        }
        PlayerData.IsRewardShowing = true;
        // Captured by the callback below, so the counters record the placement the video was
        // started for.
        var placement = additionalData?.GetTypeAdWarning ?? TypeAdWarning.DiamondsStore;
        AdsBehaviour.SetRewardTypeToEventProperties(placement);
        plugin.ShowRewardedVideoAd(() =>
        {
            PlayerData.IsRewardShowing = false;
            PlayerData.DataStatistic?.SetAdWarningAsShowed(placement);
            PlayerData.DataVideoAds?.CountShowedAd(placement);
            Logic.BuyComplite(key);
        }, BuyProcedureEndHandler);
    }

    /// <summary>
    /// Clears this class's flag whatever product was bought, and drops the end handler so it does
    /// not linger into the next purchase.
    /// </summary>
    private void BuyCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        IsPurchaseProcess = false;
        Logic.BuyProcedureEndEvent -= BuyProcedureEndHandler;
    }

    /// <summary>
    /// Unhooks itself, since Buy adds it anew for each purchase. Buy also calls it directly when no
    /// video can start; removing a handler that is not there does nothing.
    /// </summary>
    private static void BuyProcedureEndHandler()
    {
        Logic.BuyProcedureEndEvent -= BuyProcedureEndHandler;
        IsPurchaseProcess = false;
        PlayerData.IsRewardShowing = false;
    }

    private void FailBuy()
    {
        if (IsFree) return;
        SoundController.Play2D(failBuySound);
        if (PopupSystem.Instance is { } popups) popups.OpenPopup<NoGoodsInformationPopup>().SetData(StoreElem.UnavailableKey);
    }

    private float _loopLeft;

    protected override void Update()
    {
        if (!IsFree) return;
        // _loopLeft starts at 0, so a free pack is checked on the first Update and then about once
        // a second. Paid packs never get here and keep what RefreshPrice set.
        _loopLeft -= Time.UnscaledDeltaTime;
        if (_loopLeft > 0) return;
        _loopLeft = StoreElem.LoopSeconds;
        _isAvailable = TolvaneLocator.getPlugin().IsRewardedVideoLoaded;
    }

    protected override void OnDestroy()
    {
        // Each removal is guarded by its own flag because Init may have returned before
        // subscribing. The flags are then cleared together.
        if (_completeSubscribed) Logic.BuyCompliteEvent -= BuyCompliteHandler;
        if (_initSubscribed) Logic.InitedEvent -= ReInit;
        if (_timeSubscribed && _refreshTime != null) TimeController.Instance.OnUpdateEvent -= _refreshTime;
        _completeSubscribed = _initSubscribed = _timeSubscribed = false;
        item = null;
    }
}
#pragma warning restore IDE1006
