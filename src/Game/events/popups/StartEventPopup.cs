/*
 * Announces a started event and counts down to the end date of its current season. Build creates
 * the parts; SetData fills the texts and the picture, looks up the season and starts the
 * countdown, which Disposing stops.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>A season has started: the event, its picture and the time left until the season's end.</summary>
public sealed class StartEventPopup : BasePopup
{
    public Text? title;
    public Text? eventText;
    public Image? image;
    public Text? timerEventText;
    public SeasonInfo? seasonInfo;

    private EventCountdown? _countdown;

    public void SetData(TypeGameEvent kind)
    {
        if (title != null) title.Value = EventPopupTexts.Title(kind);
        if (eventText != null) eventText.Value = EventPopupTexts.Translate(kind, ".StartEventPopup.Description");
        EventNoticeLayout.Show(image, EventPopupTexts.Preview(kind));
        seasonInfo = GameEventSystem.GetSeasonManager(kind)?.GetActualSeason();
        // A missing season manager and a missing current season both arrive here as null; the
        // texts and the picture stay, and only the timer is hidden.
        if (seasonInfo == null)
        {
            timerEventText?.SceneObject.SetActive(false);
            return;
        }
        // Kept for a later SetData, so no more than one countdown writes to the timer text.
        _countdown ??= new EventCountdown(timerEventText, GameHelper.ShowTimeLikeDayHoursMinutesSeconds);
        _countdown.Start(seasonInfo.EndDate);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() => _countdown?.Stop();

    public static PopupTemplate<StartEventPopup> CreateTemplate() => PopupTemplate.Create(nameof(StartEventPopup), Build);

    private static StartEventPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<StartEventPopup>(nameof(StartEventPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: true);
        (popup.title, popup.eventText, popup.image, popup.timerEventText) = (parts.Title, parts.Message, parts.Picture, parts.Timer);
        return popup;
    }
}
