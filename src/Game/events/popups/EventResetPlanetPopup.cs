/*
 * Announces an event planet's restart with the event's preview, one creature and the amber bonus
 * as a percentage. Build takes the shared notice window, fixes its title and message texts, and
 * adds the creature and the bonus label; SetData fills only the pictures and the percentage.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The restart of a completed event planet and the amber bonus it brings; the opener's Yes rebuilds the planet.</summary>
public sealed class EventResetPlanetPopup : BasePopup
{
    public Text? precentRewardText;
    public Image? creatureImage;
    public Image? bannerImage;

    public void SetData(TypeGameEvent kind)
    {
        EventNoticeLayout.Show(bannerImage, EventPopupTexts.Preview(kind));
        // Creature 0 comes from the event art loaded now, not from kind; when none is loaded the
        // sprite is null and the placeholder stays.
        EventNoticeLayout.Show(creatureImage, EventPopupTexts.CreatureSprite(0));
        // The bonus is a fraction, and part percents are dropped rather than rounded: 0.125 gives
        // 12.5, shown as +12%.
        var percent = (long)Math.Truncate(Balance.GetBonusPercentsAmbersForRestart() * 100);
        if (precentRewardText != null) precentRewardText.Value = "+" + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventResetPlanetPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventResetPlanetPopup), Build);

    private static EventResetPlanetPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventResetPlanetPopup>(nameof(EventResetPlanetPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "EventPopups.Restart", withTimer: false);
        PopupLayout.Localize(parts.Title, "EventResetPlanetPopup.Title");
        PopupLayout.Localize(parts.Message, "EventResetPlanetPopup.Message");
        // Raises the message from the layout's -150 to leave room for the bonus line at -260.
        parts.Message.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -110);
        popup.bannerImage = parts.Picture;
        popup.creatureImage = PopupLayout.Picture(parts.Window, "Creature", null, UiPalette.Glow, new System.Numerics.Vector2(210, 120), new System.Numerics.Vector2(240, 240));
        popup.precentRewardText = PopupLayout.Label(parts.Window, "Bonus", "", PopupLayout.TitleSize, UiPalette.Primary, new System.Numerics.Vector2(0, -260), new System.Numerics.Vector2(600, 90));
        popup.precentRewardText.Bold = true;
        return popup;
    }
}
