/*
 * Runs the amber packs of one event in the shop: it sets them up and carries out their purchases.
 * Init sets the title, then initialises the elements at once if the art table is there, or else
 * starts loading it and waits for OnArtReady. Each element reports a click to TryBuyGoods, which
 * takes the diamonds first and only then adds the amber to the event. OnDestroy undoes whichever
 * subscriptions were made.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The shop's event section: three amber packs of the running event, bought with diamonds.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class EventStoreContainer : Component
{
    public SoundName purchaseSound = "purchase";
    public List<EventStoreElement> shopElements = [];
    public Text? titleText;
    public StoreDiamondPopup? storeDiamondPopup;
    public EventDataWrapper? eventData;

    private Action<EventStoreElement>? _tryBuy;
    /// <summary>
    /// Not null only while the container is subscribed to EventAssetsDB.OnInitialized, so it also
    /// tells OnDestroy whether there is something to remove.
    /// </summary>
    private Action? _waitingForArt;
    private string _prefix = "";

    public void Init(StoreDiamondPopup storeDiamondPopup, EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        this.storeDiamondPopup = storeDiamondPopup;
        this.eventData = eventData;
        _prefix = GameEventDB.GetGameEvent(eventData.GetTypeGameEvent())?.GetTranslationsPrefix() ?? "";
        if (titleText != null) titleText.Value = Localizator.Translate(_prefix + ".StorePopup.Title");
        if (EventAssetsDB.Current != null)
        {
            InitElements();
            return;
        }
        // the event's art comes with the game: its table is read from the bundle here
        _waitingForArt = OnArtReady;
        // Subscribed before Initialize is called, so that the event is not missed if it is raised
        // within that call.
        EventAssetsDB.OnInitialized += _waitingForArt;
        if (EventAssetsDB.LoadFor(eventData.GetTypeGameEvent()) is { } art) art.Initialize();
        else Log.Warning($"EVENTS: no art table for {eventData.GetTypeGameEvent()}; the event packs stay closed");
    }

    private void OnArtReady()
    {
        // Unsubscribes first, so a later load of art does not initialise the elements a second
        // time through this handler.
        if (_waitingForArt != null) EventAssetsDB.OnInitialized -= _waitingForArt;
        _waitingForArt = null;
        InitElements();
    }

    private void InitElements()
    {
        // Kept in a field so that OnDestroy can take the same handler off the elements; it stays
        // null if they were never initialised.
        _tryBuy ??= TryBuyGoods;
        foreach (var element in shopElements) element.Init(_tryBuy, _prefix);
    }

    public void TryBuyGoods(EventStoreElement value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Leaves before any diamonds are taken when there are no resources or no event to credit.
        if (PlayerData.DataResources is not { } resources || eventData == null) return;
        // A refused payment changes nothing in the event: the player gets the popup about missing
        // diamonds and the shop closes.
        if (!resources.RemoveMoney(value.DiamondPrice, TypeMoney.Diamond, true, false))
        {
            PopupSystem.Instance?.OpenPopup<NoDiamondsPopup>();
            storeDiamondPopup?.Close();
            return;
        }
        eventData.GetStatiscticDataWrapper.AddSpentDiamonds(value.DiamondPrice);
        SoundController.Play2D(purchaseSound);
        // granted at today's income, not at the count the section showed when it opened
        var amount = value.AmberValue;
        // The amount was read once into a local, so the amber added and the amber shown in the
        // reward popup are the same number even if the income changes between.
        eventData.AddAmber(amount, false);
        PopupSystem.Instance?.OpenPopup<TakeRewardsPopup>().Init([new RewardItem(TypeReward.EventCoin, value.GetSprite(), GameHelper.FormatPrice(amount, true))]);
    }

    protected override void OnDestroy()
    {
        if (_waitingForArt != null) EventAssetsDB.OnInitialized -= _waitingForArt;
        if (_tryBuy == null) return;
        foreach (var element in shopElements) element.OnClicked -= _tryBuy;
    }
}
#pragma warning restore IDE1006
