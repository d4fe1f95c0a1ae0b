/*
 * Adds the event's amber packs to the diamond shop by wrapping another IShopEvents. IsDue tells
 * whether the section belongs in the shop now, and Build makes it: a caption, a row of pack cells
 * and an EventStoreContainer that is initialised last, once its cells are in place. Both read the
 * running event afresh on each call and keep nothing of it here. The wrapped link is asked only
 * whether the event planet is on screen.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The shop's event section, while the running event's planet is joined, earns amber and is not finished.</summary>
public sealed class EventShopLink : IShopEvents
{
    private static readonly Vector2 Cell = new(320, 380);
    /// <summary>
    /// The order here is the order in which the cells are added to the row.
    /// </summary>
    private static readonly EventStoreItemType[] Packs = [EventStoreItemType.Small, EventStoreItemType.Medium, EventStoreItemType.Large];

    private readonly IShopEvents _inner;

    private EventShopLink(IShopEvents inner) => _inner = inner;

    public static EventShopLink Over(IShopEvents? inner) => new(inner ?? new Nothing());

    /// <summary>
    /// Stands in when there is no link to wrap; it has no members of its own, so its answers are
    /// the interface's defaults.
    /// </summary>
    private sealed class Nothing : IShopEvents;

    // the event planet tells whether it is on screen
    public bool IsEventPlanetOnScreen => _inner.IsEventPlanetOnScreen;

    /// <summary>
    /// No running event makes this false through the pattern, before any data is read. The income
    /// has to be above zero because a pack of an event that is not long is worth income times a
    /// multiplier, which would come to 0 amber.
    /// </summary>
    public bool IsDue => Running is { } data && data.IsFirstTimeOfOpeninigEventPlanet && data.AmberPerSecond.Value > 0 && !data.IsEvolutionOnPlanetFinished();

    /// <summary>
    /// Asks whether the events are loaded first, so the other calls are not made before that; null
    /// means that no event runs.
    /// </summary>
    private static EventDataWrapper? Running =>
        GameEventSystem.IsLoaded && GameEventSystem.HasActiveEvent() ? GameEventSystem.GetCurrentGameEventData() : null;

    /// <summary>
    /// Returns null when no event runs. The other conditions of IsDue are not checked again here,
    /// so a caller that cares for them has to ask IsDue first.
    /// </summary>
    public RectTransform? Build(StoreDiamondPopup shop, RectTransform content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Running is not { } data) return null;
        var prefix = GameEventDB.GetGameEvent(data.GetTypeGameEvent())?.GetTranslationsPrefix() ?? "";
        var section = StoreDiamondPopupTemplate.Section(content, "Event Packs", prefix + ".StorePopup.Title", "Event");
        var container = section.SceneObject.AddComponent<EventStoreContainer>();
        container.titleText = section.Find("Caption")?.SceneObject.GetComponent<Text>();
        var row = PopupLayout.Element("Packs", section, Vector2.Zero, new Vector2(StoreDiamondPopupTemplate.Width, Cell.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout neither sizes nor stretches the cells, so each keeps its 320 by 380; three of
        // them with two gaps of 16 take 992 in width.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        foreach (var type in Packs) container.shopElements.Add(Element(row, type));
        // Has to come after the loop, as Init can set up the elements at once and reaches only
        // those already in the list.
        container.Init(shop, data);
        return section;
    }

    private static EventStoreElement Element(RectTransform row, EventStoreItemType type)
    {
        var cell = PopupLayout.Element(type.ToString(), row, Vector2.Zero, Cell);
        PopupLayout.Panel(cell.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Panel);
        var element = cell.SceneObject.AddComponent<EventStoreElement>();
        // Set before the container's Init, because the element looks up its price, multipliers,
        // icon and name by this type.
        element.eventStoreItemType = type;
        element.title = PopupLayout.Label(cell, "Title", "", 36, UiPalette.TextDark, new Vector2(0, 150), new Vector2(300, 56));
        element.title.Bold = true;
        element.iconImage = PopupLayout.Picture(cell, "Icon", null, UiPalette.Warning, new Vector2(0, 45), new Vector2(150, 150));
        element.smallIconImage = PopupLayout.Picture(cell, "Amber", null, UiPalette.Warning, new Vector2(-95, -60), new Vector2(50, 50));
        element.amberCountText = PopupLayout.Label(cell, "Amber Count", "", 38, UiPalette.TextDark, new Vector2(30, -60), new Vector2(200, 56));
        var buy = PopupLayout.Button(cell, "Buy", "", ButtonStyle.Primary, new Vector2(0, -140), element.TryBuy, new Vector2(260, 90));
        PopupLayout.Picture((RectTransform)buy.Transform, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(-80, 2), new Vector2(54, 54));
        // The button's own caption serves as the price text; a button without that child would
        // throw here.
        element.diamondPriceText = buy.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        element.diamondPriceText.RectTransform.Stretch(70, 10, 14, 14);
        return element;
    }
}
