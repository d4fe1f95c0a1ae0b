/*
 * Shows a reward planet's name, picture and event message in the shared notice window.
 * CreateTemplate hands Build to the template, Build copies the shared parts into the public
 * fields, and SetData then fills them for one planet and event. The press hooks are empty, so
 * whoever opens the popup supplies its consequences.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The running event's reward planet, before the player has qualified for it; the opener's Yes enters the event.</summary>
public sealed class EventPlanetAnouncementPopup : BasePopup
{
    public Text? title;
    public Text? message;
    public Image? planetImage;

    public void SetData(int idPlanet, TypeGameEvent kind)
    {
        if (title != null) title.Value = EventPopupTexts.PlanetName(idPlanet);
        // the planet to win, as its qualified twin shows it
        EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(idPlanet));
        if (message == null) return;
        // The two texts number their placeholders differently: for a long event {0} is the title,
        // for any other {0} is the full reward score and {1} the title, so a translation cannot be
        // moved from one key to the other.
        message.Value = GameEventDB.IsEventLong(kind)
            ? SafeFormat.Format(Localizator.Translate("AnouncementAboutNewPlanet.MessageLong"), EventPopupTexts.Title(kind))
            : SafeFormat.Format(Localizator.Translate("AnouncementAboutNewPlanet.Message"),
                Foundation.Balance.GetEventFullRewardScore(false).ToString(CultureInfo.InvariantCulture), EventPopupTexts.Title(kind));
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventPlanetAnouncementPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventPlanetAnouncementPopup), Build);

    private static EventPlanetAnouncementPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventPlanetAnouncementPopup>(nameof(EventPlanetAnouncementPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "EventPopups.Play", withTimer: false);
        (popup.title, popup.message, popup.planetImage) = (parts.Title, parts.Message, parts.Picture);
        return popup;
    }
}
