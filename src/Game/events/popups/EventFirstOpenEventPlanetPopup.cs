/*
 * Shows an event's welcome text and preview picture with a join button. Build, reached through the
 * template, creates the parts with empty event content, and SetData fills them from the event's
 * own translation keys. Pressing Yes or No does nothing in this class, so the join itself has to
 * be attached by whoever opens the popup.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The first visit to the event planet, before the season is joined; the opener's Yes joins it.</summary>
public sealed class EventFirstOpenEventPlanetPopup : BasePopup
{
    public Text? title;
    public Text? message;
    public Image? image;

    public void SetData(TypeGameEvent kind)
    {
        // Both keys are suffixes completed for the given event, so a new event needs its own title
        // and description entries.
        if (title != null) title.Value = EventPopupTexts.Translate(kind, ".FirstOpenEventPlanet.Title");
        if (message != null) message.Value = EventPopupTexts.Translate(kind, ".FirstOpenEventPlanet.Description");
        EventNoticeLayout.Show(image, EventPopupTexts.Preview(kind));
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventFirstOpenEventPlanetPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventFirstOpenEventPlanetPopup), Build);

    private static EventFirstOpenEventPlanetPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventFirstOpenEventPlanetPopup>(nameof(EventFirstOpenEventPlanetPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "EventPopups.Join", withTimer: false);
        (popup.title, popup.message, popup.image) = (parts.Title, parts.Message, parts.Picture);
        return popup;
    }
}
