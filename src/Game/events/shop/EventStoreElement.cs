/*
 * Shows one amber pack and works out what it is worth. Init reads the price and multipliers for
 * the pack's type from Balance, fills the texts and pictures and registers the click handler, so
 * it has to run before AmberValue or TryBuy is of use. TryBuy only raises OnClicked with this
 * element; the subscriber takes the payment and reads DiamondPrice, AmberValue and GetSprite back
 * from it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>One amber pack of the event section: a share of the current amber income (or of egg prices), for diamonds.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class EventStoreElement : Component
{
    public Text? title;
    public Text? amberCountText;
    public Text? diamondPriceText;
    public Image? iconImage;
    public Image? smallIconImage;
    public EventStoreItemType eventStoreItemType;
    /// <summary>
    /// Zero until Init, as is the multiplier for long events; which of the two counts depends on
    /// the running event.
    /// </summary>
    public int amberMultiplier;
    public int amberMultiplierForLongEvent;
    public int diamondPrice;

    public event Action<EventStoreElement>? OnClicked;

    public int DiamondPrice => diamondPrice;

    /// <summary>The pack's amber for the running event, read now (the count on show was fixed when the shop opened).</summary>
    public double AmberValue
    {
        get
        {
            var kind = GameEventSystem.GetCurrentEvent();
            var data = GameEventSystem.GetGameEventData(kind);
            // A long event takes its amount from Balance and does not look at the income here.
            if (data.IsLongEvent) return Balance.GetInappAmberCount(kind, amberMultiplierForLongEvent);
            var aps = data.AmberPerSecond.Value;
            // An income of 250 a second with a multiplier of 600 gives 150,000 amber. An income
            // that is zero, negative, infinite or not a number gives 0, so no such value reaches
            // the event's balance.
            return double.IsFinite(aps) && aps > 0 ? aps * amberMultiplier : 0;
        }
    }

    public void Init(Action<EventStoreElement> onClick, string translationsPrefix)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        diamondPrice = Balance.GetEventStoreItemPrice(eventStoreItemType);
        amberMultiplier = Balance.GetEventStoreItemAmberMultiplier(eventStoreItemType);
        amberMultiplierForLongEvent = Balance.GetEventStoreItemAmberMultiplierForLongEvent(eventStoreItemType);
        var art = EventAssets.Current;
        if (smallIconImage != null && art.GetAssetByName("amber") is { } amber) smallIconImage.Sprite = amber;
        if (diamondPriceText != null) diamondPriceText.Value = diamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Needs the multipliers set above. The rounding, where 2.5 becomes 2, is for this text
        // alone; a purchase grants the unrounded value.
        if (amberCountText != null) amberCountText.Value = GameHelper.FormatPrice(Math.Round(AmberValue, MidpointRounding.ToEven), false);
        // Removing a handler that is not there does nothing, so Init can run again with the same
        // handler and one click still makes one purchase.
        OnClicked -= onClick;
        OnClicked += onClick;
        var (icon, suffix) = eventStoreItemType switch
        {
            EventStoreItemType.Small => ("smallStorePack", ".StorePopup.SmallName"),
            EventStoreItemType.Medium => ("mediumStorePack", ".StorePopup.MediumName"),
            EventStoreItemType.Large => ("bigStorePack", ".StorePopup.LargeName"),
            _ => (null, null),
        };
        // A type outside the three packs keeps its icon and title as they were, though its price,
        // amount and click handler are already set.
        if (icon == null) return;
        // When the art table has no sprite of that name, the picture set by the layout stays.
        if (iconImage != null && art.GetAssetByName(icon) is { } sprite) iconImage.Sprite = sprite;
        if (title != null) title.Value = Localizator.Translate(translationsPrefix + suffix);
    }

    public void TryBuy() => OnClicked?.Invoke(this);

    public Sprite? GetSprite() => iconImage?.Sprite;
}
#pragma warning restore IDE1006
