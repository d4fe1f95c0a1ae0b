/*
 * Announces the next event with its title, its preview picture and a running countdown to its
 * start. Build creates the parts, SetData fills them and starts the countdown, and Disposing stops
 * it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The asteroid field while no event runs: which event comes next and how long until it starts.</summary>
public sealed class NextEventSeasonPopup : BasePopup
{
    public Text? title;
    public Text? timerText;
    public Image? eventImage;
    public double startDate;

    private EventCountdown? _countdown;

    public void SetData(TypeGameEvent type, double startDate)
    {
        this.startDate = startDate;
        if (title != null) title.Value = EventPopupTexts.Title(type);
        EventNoticeLayout.Show(eventImage, EventPopupTexts.Preview(type));
        // The countdown is made once and kept, so another SetData restarts the same one with the
        // new date instead of leaving a second one writing to timerText.
        _countdown ??= new EventCountdown(timerText, EventPopupTexts.ShowNextSeasonCountdown);
        _countdown.Start(startDate);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// The countdown is still null if SetData never ran, hence the conditional call.
    /// </summary>
    protected override void Disposing() => _countdown?.Stop();

    public static PopupTemplate<NextEventSeasonPopup> CreateTemplate() => PopupTemplate.Create(nameof(NextEventSeasonPopup), Build);

    private static NextEventSeasonPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NextEventSeasonPopup>(nameof(NextEventSeasonPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: true);
        PopupLayout.Localize(parts.Message, "NextEventSeasonPopup.Message");
        (popup.title, popup.timerText, popup.eventImage) = (parts.Title, parts.Timer, parts.Picture);
        return popup;
    }
}
