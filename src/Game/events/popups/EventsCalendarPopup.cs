/*
 * Lists the available events as cards and lets the player join one from its card. Build makes a
 * card per event through Item, with its state parts hidden; SetData later initialises the cards,
 * hooks up their join event, orders them on screen, refreshes time texts and marks the calendar as
 * seen. The cards keep their place in eventItems, while SortEvents moves only their transforms.
 * The bottom fade follows the scroll list until Disposing removes the listener.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The game's events in one list, the running season first and then by start, the ones only expected soon last.
/// Filled once when it opens; an item's join closes the calendar and then runs the opener's way to the event planet.
/// </summary>
public sealed class EventsCalendarPopup : BasePopup
{
    public List<EventCalendarItem> eventItems = [];
    public SceneObject? bottomFade;
    public RectTransform? content;
    public RectTransform? panelRect;
    public ScrollRect? scrollRect;

    public void SetData(Action scrollToEventPlanet)
    {
        ArgumentNullException.ThrowIfNull(scrollToEventPlanet);
        foreach (var item in eventItems)
        {
            item.Init();
            // Handlers run in the order they were added, so the calendar closes before the trip to
            // the planet starts. Another SetData call would add both again, so one call per popup
            // is the rule.
            item.JoinToEventEvent += Close;
            item.JoinToEventEvent += scrollToEventPlanet;
        }
        SortEvents();
        UpdateItemTimeText();
        // The flag is written only when the statistics exist and it is still false; without them
        // the calendar opens all the same and nothing is recorded.
        if (PlayerData.DataStatistic?.PlayerStatisticData is { FirstSeenEventCalendar: false } stats) stats.FirstSeenEventCalendar = true;
        scrollRect?.OnValueChanged.AddListener(CheckScrollFade);
        // Sets the fade before the first scroll change, which the listener alone would wait for.
        CheckScrollFade(Vector2.Zero);
    }

    /// <summary>The items on screen by their start, ties kept in layout order.</summary>
    public void SortEvents()
    {
        // OrderBy is stable and ToList makes a new list, so eventItems itself keeps its order.
        // With starts 300, 100 and 300, the second card gets sibling index 0, the first 1 and the
        // third 2.
        var sorted = eventItems.OrderBy(static i => i.TimeStartEvent).ToList();
        for (var i = 0; i < sorted.Count; i++) sorted[i].Transform.SiblingIndex = i;
    }

    public void UpdateItemTimeText()
    {
        for (var i = 1; i < eventItems.Count; i++) eventItems[i].UpdateTimeText(i);
    }

    public void CheckScrollFade(Vector2 position)
    {
        _ = position;
        // With any of these parts missing, the fade stays as it is.
        if (bottomFade == null || content == null || panelRect == null) return;
        bottomFade.SetActive(ScrollFade.MoreBelow(content.SizeDelta.Y, content.AnchoredPosition.Y, panelRect.Rect.Height));
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// Undoes the subscription from SetData, so a later scroll change no longer reaches a disposed
    /// popup.
    /// </summary>
    protected override void Disposing() => scrollRect?.OnValueChanged.RemoveListener(CheckScrollFade);

    public static PopupTemplate<EventsCalendarPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventsCalendarPopup), Build);

    private static EventsCalendarPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventsCalendarPopup>(nameof(EventsCalendarPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 1600));
        PopupLayout.Localize(PopupLayout.Title(window, "Events"), "EventsCalendarPopup.Title");
        PopupLayout.CloseButton(window, popup.PressNo);
        var (panel, content, scroll) = UpgradeShopTemplate.ScrolledList(window, new Vector2(0, -60), new Vector2(760, 1380), spacing: 20);
        (popup.panelRect, popup.content, popup.scrollRect) = (panel, content, scroll);
        var fade = PopupLayout.Element("BottomFade", window, new Vector2(0, -700), new Vector2(760, 80));
        fade.SceneObject.AddComponent<Image>().Color = UiPalette.Inset.WithAlpha(0.85f);
        popup.bottomFade = fade.SceneObject;
        // The order of AvailableEvents becomes the order of eventItems, and so it decides ties in
        // SortEvents.
        foreach (var kind in GameEventDB.AvailableEvents()) popup.eventItems.Add(Item(content, kind));
        return popup;
    }

    private static EventCalendarItem Item(RectTransform content, TypeGameEvent kind)
    {
        var rt = PopupLayout.Element(kind.ToString(), content, Vector2.Zero, new Vector2(EventCalendarItem.Width, EventCalendarItem.ActiveHeight));
        // The layout element repeats the height given to the rect one line up; a change to one
        // needs the same change to the other.
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = EventCalendarItem.ActiveHeight;
        var item = rt.SceneObject.AddComponent<EventCalendarItem>();
        item.typeEvent = kind;
        // An event without a database entry falls back to planet id 0.
        item.idRewardPlanet = GameEventDB.GetGameEvent(kind)?.GetIdRewardPlanet() ?? 0;
        item.itemRect = rt;
        var back = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(back, "ui/panel", Color.White);
        item.backImage = back;

        // the top band every state shares: the planet, the event's name, the lock while it does not run
        var top = PopupLayout.Element("Top", rt, Vector2.Zero, new Vector2(EventCalendarItem.Width, EventCalendarItem.InactiveHeight));
        // Anchors and pivot at the top centre make the band hang from the card's upper edge, so a
        // change of the card's height leaves it in place.
        top.AnchorMin = top.AnchorMax = top.Pivot = new Vector2(0.5f, 1);
        // The position is measured from the anchors, which have just moved, so it is set again to
        // bring the band flush with the top edge.
        top.AnchoredPosition = Vector2.Zero;
        var planet = PopupLayout.Picture(top, "Planet", null, UiPalette.Secondary, new Vector2(-210, 0), new Vector2(170, 170));
        item.rewardPlanetImages = [planet];
        item.lockObject = PopupLayout.Picture(top, "Lock", "icon/lock", UiPalette.PanelRim, new Vector2(-150, -60), new Vector2(70, 70)).SceneObject;
        var name = PopupLayout.Label(top, "Name", EventPopupTexts.Title(kind), 44, UiPalette.TextDark, new Vector2(90, 40), new Vector2(400, 70));
        name.Bold = true;
        PopupLayout.Localize(name, EventPopupTexts.Prefix(kind) + ".StartEventPopup.Title");

        // the running season's part reaches below the band, down to its join button
        var active = PopupLayout.Element("Active", rt, Vector2.Zero, new Vector2(EventCalendarItem.Width, EventCalendarItem.ActiveHeight));
        // Pinned like the band, so the label, timer and button inside keep their distance from the
        // card's top and not from its middle.
        active.AnchorMin = active.AnchorMax = active.Pivot = new Vector2(0.5f, 1);
        active.AnchoredPosition = Vector2.Zero;
        PopupLayout.Localize(PopupLayout.Label(active, "Label", "", 30, UiPalette.TextDark, new Vector2(90, 44), new Vector2(400, 44)), "EventsCalendarPopup.EndsIn");
        item.endTimerText = PopupLayout.Label(active, "EndTimer", "", 38, UiPalette.Header, new Vector2(90, -2), new Vector2(400, 50));
        item.endTimerText.Bold = true;
        // The click goes to the item and not to the popup; the popup listens to the item's
        // JoinToEventEvent instead.
        PopupLayout.Localize(PopupLayout.Button(active, "Join", "Play", ButtonStyle.Primary, new Vector2(0, -111), item.JoinToEvent, new Vector2(400, 110)), "EventPopups.Play");
        item.activeState = active.SceneObject;

        // This part and the next two have the same place and size inside the band, so two shown
        // together would print over each other.
        var later = PopupLayout.Element("NoActive", top, new Vector2(90, -40), new Vector2(400, 90));
        PopupLayout.Localize(PopupLayout.Label(later, "Label", "", 30, UiPalette.TextDark, new Vector2(0, 22), new Vector2(400, 44)), "EventsCalendarPopup.StartsIn");
        item.startTimerTextNoActiveState = PopupLayout.Label(later, "StartTimer", "", 38, UiPalette.TextDark, new Vector2(0, -24), new Vector2(400, 50));
        item.noActiveState = later.SceneObject;

        var soon = PopupLayout.Element("Soon", top, new Vector2(90, -40), new Vector2(400, 90));
        PopupLayout.Localize(PopupLayout.Label(soon, "Label", "", 38, UiPalette.TextDark, Vector2.Zero, new Vector2(400, 80)), "EventsCalendarPopup.Soon");
        item.soonState = soon.SceneObject;

        // Unlike the two parts above, this one has no fixed label, so the text the item puts in
        // must make sense by itself.
        var both = PopupLayout.Element("ActiveNoActive", top, new Vector2(90, -40), new Vector2(400, 90));
        item.startTimerTextActiveNoActiveState = PopupLayout.Label(both, "StartTimer", "", 38, UiPalette.TextDark, Vector2.Zero, new Vector2(400, 80));
        item.activeNoActiveState = both.SceneObject;
        // With all four parts hidden, a fresh card shows only its band, lock included, until one
        // of them is switched on.
        foreach (var state in new[] { active, later, soon, both }) state.SceneObject.SetActive(false);
        return item;
    }
}
