/*
 * Tells the player that an event's reward planet is locked and offers the calendar. Build dims the
 * shared window's picture, lays a lock over it and points the main button at OpenCalendar; SetData
 * fills in the name, message and planet.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>An event's nebula while the event does not run: its reward planet is locked until a season comes.</summary>
public sealed class EventRewardPlanetLockedPopup : BasePopup
{
    public Text? eventName;
    public Text? eventMessage;
    public Image? planetImage;

    public void SetData(TypeGameEvent kind)
    {
        // -1 marks an event without a table row, since 0 counts as a planet id; the name is then
        // blank and the picture left as built, but the message still shows.
        var idPlanet = GameEventDB.GetGameEvent(kind)?.GetIdRewardPlanet() ?? -1;
        if (eventName != null) eventName.Value = idPlanet < 0 ? "" : EventPopupTexts.PlanetName(idPlanet);
        if (eventMessage != null) eventMessage.Value = Localizator.Translate("EventRewardPlanetLockedPopup.Message") + " \n <b>" + EventPopupTexts.Title(kind) + "</b>";
        if (idPlanet >= 0) EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(idPlanet));
    }

    /// <summary>The calendar button: closes this popup, then opens the events calendar.</summary>
    public void OpenCalendar()
    {
        // Added before the press so that the handler is in place when Yes is raised.
        YesEvent += static () => GuiController.Instance?.OpenCalendarPopup();
        PressYes();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventRewardPlanetLockedPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventRewardPlanetLockedPopup), Build);

    private static EventRewardPlanetLockedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventRewardPlanetLockedPopup>(nameof(EventRewardPlanetLockedPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "EventRewardPlanetLockedPopup.Calendar", withTimer: false);
        // The shared layout already wired this button to PressYes. OpenCalendar presses Yes
        // itself, so keeping both would press it twice.
        parts.Yes.OnClick.RemoveAllListeners();
        parts.Yes.OnClick.AddListener(popup.OpenCalendar);
        parts.Yes.SceneObject.Name = "Calendar";
        // Show keeps the image's alpha, so the dimming survives when SetData puts the planet in.
        parts.Picture.Color = parts.Picture.Color.WithAlpha(0.55f);
        PopupLayout.Picture(parts.Window, "Lock", "icon/lock", UiPalette.PanelRim, new Vector2(0, 220), new Vector2(160, 160));
        (popup.eventName, popup.eventMessage, popup.planetImage) = (parts.Title, parts.Message, parts.Picture);
        return popup;
    }
}
