/*
 * Shows a reward planet's name and picture with a message that ends in the event's title, using
 * the shared notice window. Build wires the window's parts to the fields and SetData fills them;
 * the lifecycle and press hooks add nothing, so the popup's effect comes from its opener.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The running event's reward planet once the player has qualified for it.</summary>
public sealed class EventPlanetAnouncementWithTimerPopup : BasePopup
{
    public Text? title;
    public Text? message;
    public Image? planetImage;

    public void SetData(int planetId, TypeGameEvent kind)
    {
        if (title != null) title.Value = EventPopupTexts.PlanetName(planetId);
        EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(planetId));
        // The title is appended in code, so the translation must read well with it last; the bold
        // tags work because the shared layout turns RichText on.
        if (message != null) message.Value = Localizator.Translate("AnouncementAboutNewPlanetWithTimer.Message") + " <b>" + EventPopupTexts.Title(kind) + "</b>";
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventPlanetAnouncementWithTimerPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventPlanetAnouncementWithTimerPopup), Build);

    private static EventPlanetAnouncementWithTimerPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventPlanetAnouncementWithTimerPopup>(nameof(EventPlanetAnouncementWithTimerPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: false);
        (popup.title, popup.message, popup.planetImage) = (parts.Title, parts.Message, parts.Picture);
        return popup;
    }
}
