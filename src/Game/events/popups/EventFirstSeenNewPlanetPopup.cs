/*
 * Presents a reward planet by name, message and picture. The template's Build creates the labels
 * and the image, and SetData fills them from the planet's id, looking up the event that awards it.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The first look at an event's reward planet.</summary>
public sealed class EventFirstSeenNewPlanetPopup : BasePopup
{
    public Text? title;
    public Text? message;
    public Image? planetImage;

    public void SetData(int rewardPlanetId)
    {
        // An id that belongs to no event gives null here: the title then takes the general key and
        // the message stays empty, while name and picture are still looked up by the id.
        var item = GameEventDB.GetGameEventByIdRewardPlanet(rewardPlanetId);
        // One event has its own title wording; both wordings are formatted with the planet's name
        // as their argument, so a translation of either can place it.
        var titleKey = item?.TypeGameEvent == TypeGameEvent.NewYear2020 ? "NewYearEventFirstSeenNewPlanetPopup.Title" : "EventFirstSeenNewPlanetPopup.Title";
        if (title != null) title.Value = SafeFormat.Format(Localizator.Translate(titleKey), EventPopupTexts.PlanetName(rewardPlanetId));
        if (message != null) message.Value = item == null ? "" : EventPopupTexts.Translate(item.TypeGameEvent, ".Popup.FirstSeenNewPlanet.Message");
        EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(rewardPlanetId));
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventFirstSeenNewPlanetPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventFirstSeenNewPlanetPopup), Build);

    private static EventFirstSeenNewPlanetPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventFirstSeenNewPlanetPopup>(nameof(EventFirstSeenNewPlanetPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: false);
        (popup.title, popup.message, popup.planetImage) = (parts.Title, parts.Message, parts.Picture);
        return popup;
    }
}
