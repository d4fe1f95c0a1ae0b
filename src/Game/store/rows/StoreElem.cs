/*
 * Drives one plain shop row from product lookup to finished purchase. Init binds the item named by
 * nameKeyOfGoods, so the key must be set first; a paid row then waits for the store to be ready,
 * while a free row follows whether a rewarded video is loaded. TryBuy starts the store purchase or
 * the video. Buy raises the shared IsPurchaseProcess flag, and BuyProcedureEndHandler or
 * BuyCompliteHandler lowers it, so a new way out of Buy has to reach one of them.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The ad placement a free row's video counts for.</summary>
public sealed class FreeStoreElementAdditionalData : Component
{
#pragma warning disable IDE1006 // the name templates set
    public TypeAdWarning typeAdWarning = TypeAdWarning.DiamondsStore;
#pragma warning restore IDE1006

    public TypeAdWarning GetTypeAdWarning => typeAdWarning;
}

/// <summary>Tags a rewarded video with its placement, until interstitial pacing does it.</summary>
public interface IRewardPlacementTag
{
    void SetRewardTypeToEventProperties(TypeAdWarning placement) { }
}

/// <summary>
/// A plain shop row: the store's title, description and price ("???" until the store is ready), a buy button that
/// waits for the store's answer. While one row waits, every plain row ignores taps.
/// </summary>
#pragma warning disable IDE1006 // the field names row templates set
public sealed class StoreElem : Component
{
    private sealed class Flags
    {
        public bool IsPurchaseProcess;
    }

    private sealed class NoTag : IRewardPlacementTag;

    public const string Unknown = "???";
    public const string UnavailableKey = "Unavailable_Info";
    public const float LoopSeconds = 1f;

    public Text? title;
    public Text? description;
    public Text? price;
    public Text? rewardText;
    public Image? ico;
    public SceneObject? buttonBuyAvailable;
    public SceneObject? buttonBuyUnavailable;
    public StoreGoodsKey nameKeyOfGoods = new();
    public SoundName failBuySound = "fail";
    public StoreItem? item;
    public FreeStoreElementAdditionalData? additionalData;

    private bool _completeSubscribed;
    private bool _initSubscribed;
    private float _loopLeft;

    /// <summary>
    /// Lives in the Flags object that HostState hands out, so the plain rows read and write the
    /// same value. StoreElemOffer keeps its own Flags type and is not held up by this one.
    /// </summary>
    public static bool IsPurchaseProcess
    {
        get => HostState.Of<Flags>().IsPurchaseProcess;
        private set => HostState.Of<Flags>().IsPurchaseProcess = value;
    }

    public bool CanTakeFreeDiamond { get; set; }

    private bool IsFree => item?.Product == TypeProduct.Free;

    private static IStoreLogic Logic => StoreController.Instance;

    // the store's titles come in the player's language: a language changed with the shop built shows at once
    protected override void Awake() => Localizator.OnLanguageChanged += OnLanguageChanged;

    private void OnLanguageChanged()
    {
        // Before the store is ready the "???" stays, since there is no title to fetch. An unbound
        // row gets past this test, because IsFree is false without an item, and RefreshText
        // returns on the null.
        if (!IsFree && Logic.IsInitialized()) RefreshText();
    }

    public void Init()
    {
        item = StoreItems.Current.GetByNameKey(nameKeyOfGoods.Name);
        // The row stays inert with a null item: TryBuy returns at once, without even the fail
        // sound.
        if (item == null)
        {
            Log.Error($"STORE: no product \"{nameKeyOfGoods.Name}\" for the row {SceneObject.Name}");
            ShowAvailable(false);
            return;
        }
        if (rewardText != null) rewardText.Value = item.CountGoods.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!IsFree)
        {
            if (title != null) title.Value = Unknown;
            if (description != null) description.Value = Unknown;
            if (price != null) price.Value = Unknown;
            ShowAvailable(false);
            // Refresh replaces the "???" and swaps in the live button. Otherwise ReInit runs this
            // whole method again once the store reports in.
            if (Logic.IsInitialized()) Refresh();
            else if (!_initSubscribed)
            {
                _initSubscribed = true;
                Logic.InitedEvent += ReInit;
            }
            // one subscription per row, however often the row is built
            if (!_completeSubscribed)
            {
                _completeSubscribed = true;
                Logic.BuyCompliteEvent += BuyCompliteHandler;
            }
        }
        else
        {
            additionalData = SceneObject.GetComponent<FreeStoreElementAdditionalData>();
            if (additionalData == null) Log.Error("Free item hasn't got FreeStoreElementAdditionalData component!");
            // Only the first look at the video; Update repeats it while the row lives.
            ShowAvailable(IsVideoLoaded);
        }
    }

    public void RefreshPrice()
    {
        // The button goes live without a look at the price. Buy does that check at the moment of
        // the tap.
        ShowAvailable(true);
        if (price != null && item != null) price.Value = StoreController.FixPriceString(item.KeyAndroid);
    }

    public void RefreshText()
    {
        if (item == null) return;
        if (title != null) title.Value = Logic.GetProductLocalizedTitleById(item.KeyAndroid);
        if (description != null) description.Value = Logic.GetProductLocalizedDescriptionById(item.KeyAndroid);
    }

    public void Refresh()
    {
        RefreshPrice();
        RefreshText();
    }

    public void ReInit()
    {
        // The subscription and its flag go before Init runs, so Init can subscribe afresh if the
        // store is still not ready.
        if (_initSubscribed) Logic.InitedEvent -= ReInit;
        _initSubscribed = false;
        Init();
    }

    public void TryBuy()
    {
        if (IsPurchaseProcess || item == null) return;
        // The live button's active state is the row's only record of availability. A greyed button
        // wired to TryBuy therefore ends in FailBuy.
        if (buttonBuyAvailable is { ActiveSelf: true }) Buy();
        else FailBuy();
    }

    public string GetKey() => item?.KeyAndroid ?? "";

    public void SetStoreGoodsKey(StoreGoodsKey? key)
    {
        if (key != null) nameKeyOfGoods = key;
    }

    private void Buy()
    {
        // Flag and handler are in place before the store is asked, so an end event raised inside
        // BuyGoods still finds them and frees the rows.
        IsPurchaseProcess = true;
        Logic.BuyProcedureEndEvent += BuyProcedureEndHandler;
        var key = item!.KeyAndroid;
        if (!IsFree)
        {
            // the store can't sell it now (it went away since the row showed its price): say so and free the rows
            if (Logic.GetProductLocalizedPriceById(key).Length == 0)
            {
                // BuyGoods was not called, so the cleanup the end event would bring is run by
                // hand.
                BuyProcedureEndHandler();
                FailBuy();
                return;
            }
            Logic.BuyGoods(key);
            return;
        }
        var plugin = TolvaneLocator.getPlugin();
        if (!plugin.IsRewardedVideoLoaded || PlayerData.IsRewardShowing)
        {
            BuyProcedureEndHandler();
            return;
        }
        PlayerData.IsRewardShowing = true;
        // Read once before the video starts, so the tag, the statistic and the ad counter all get
        // the same placement. A row without the component counts for DiamondsStore.
        var placement = additionalData?.GetTypeAdWarning ?? TypeAdWarning.DiamondsStore;
        Seams.Get<IRewardPlacementTag>(new NoTag()).SetRewardTypeToEventProperties(placement);
        plugin.ShowRewardedVideoAd(() =>
        {
            PlayerData.IsRewardShowing = false;
            PlayerData.DataStatistic?.SetAdWarningAsShowed(placement);
            PlayerData.DataVideoAds?.CountShowedAd(placement);
            Logic.BuyComplite(key);
        }, BuyProcedureEndHandler);
    }

    /// <summary>
    /// Runs on each subscribed row whatever product was bought. The flag is shared and the end
    /// handler static, so a row can clear what another row's Buy set up, and repeating it changes
    /// nothing. Init subscribes paid rows only; a free row is released by one of them or by the
    /// second callback given to the video.
    /// </summary>
    private void BuyCompliteHandler(int count, TypeMoney typeMoney, string id)
    {
        IsPurchaseProcess = false;
        Logic.BuyProcedureEndEvent -= BuyProcedureEndHandler;
    }

    /// <summary>
    /// Being static, it is the same handler whichever row adds or removes it. It is reached through
    /// the store's event, straight from Buy, or as the video's second callback, which is why it
    /// also lowers IsRewardShowing.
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
        if (PopupSystem.Instance is { } popups) popups.OpenPopup<NoGoodsInformationPopup>().SetData(UnavailableKey);
    }

    private static bool IsVideoLoaded => TolvaneLocator.getPlugin().IsRewardedVideoLoaded;

    private void ShowAvailable(bool available)
    {
        buttonBuyAvailable?.SetActive(available);
        buttonBuyUnavailable?.SetActive(!available);
    }

    protected override void Update()
    {
        if (!IsFree) return;
        // The countdown starts at 0, so the first Update polls at once; after that the plugin is
        // asked about once a second rather than each frame.
        _loopLeft -= Time.UnscaledDeltaTime;
        if (_loopLeft > 0) return;
        _loopLeft = LoopSeconds;
        ShowAvailable(IsVideoLoaded);
    }

    protected override void OnDestroy()
    {
        // These events outlive the row and would keep calling it. A pending BuyProcedureEndHandler
        // is left hooked: it holds no row, so a purchase that ends later still lowers the flag.
        Localizator.OnLanguageChanged -= OnLanguageChanged;
        if (_completeSubscribed) Logic.BuyCompliteEvent -= BuyCompliteHandler;
        if (_initSubscribed) Logic.InitedEvent -= ReInit;
        _completeSubscribed = _initSubscribed = false;
        item = null;
    }
}
#pragma warning restore IDE1006
