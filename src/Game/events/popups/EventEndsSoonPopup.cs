/*
 * Shows a notice with an event's title and preview picture over a fixed message. The template
 * calls Build, which lays out the parts and stores the ones that vary; SetData then fills those
 * for one event, so it has to be called on each popup made.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The season's last two days have begun.</summary>
public sealed class EventEndsSoonPopup : BasePopup
{
    public Text? titleText;
    public Image? image;

    public void SetData(TypeGameEvent kind)
    {
        if (titleText != null) titleText.Value = EventPopupTexts.Title(kind);
        EventNoticeLayout.Show(image, EventPopupTexts.Preview(kind));
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventEndsSoonPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventEndsSoonPopup), Build);

    private static EventEndsSoonPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventEndsSoonPopup>(nameof(EventEndsSoonPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: false);
        // The message key is the same for all events, so it is bound here and SetData leaves it
        // alone.
        PopupLayout.Localize(parts.Message, "EventEndsSoonPopup.Message");
        (popup.titleText, popup.image) = (parts.Title, parts.Picture);
        return popup;
    }
}
