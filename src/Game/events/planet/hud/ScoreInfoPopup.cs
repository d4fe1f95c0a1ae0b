/*
 * Explains the event bar and counts down to the end of the running season. Open asks PopupSystem
 * for the popup and fills it through SetData, which stores the end time and sets the texts and
 * picture; Update then calls Refresh each frame. CreateTemplate supplies Build, which creates the
 * layout and links its parts to the fields SetData writes to.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>What the event bar is for, and the time left in the running season.</summary>
public sealed class ScoreInfoPopup : BasePopup
{
    public Text? titleText;
    public Text? messageText;
    public Text? timerText;
    public Image? image;

    private TypeGameEvent _typeGameEvent;
    private double _endDate;
    private long _shown = -1;

    public TypeGameEvent TypeGameEvent => _typeGameEvent;

    public static ScoreInfoPopup? Open(TypeGameEvent kind)
    {
        // Without a popup system nothing opens and the caller gets null.
        if (PopupSystem.Instance is not { } popups) return null;
        var popup = popups.OpenPopup<ScoreInfoPopup>();
        popup.SetData(kind);
        return popup;
    }

    public void SetData(TypeGameEvent type)
    {
        _typeGameEvent = type;
        var season = GameEventSystem.GetSeasonManager(type)?.GetActualSeason();
        // A missing or undated season gives an end of 0, which Refresh shows as no time left.
        _endDate = season is { IsDated: true } ? season.EndDate : 0;
        if (titleText != null) titleText.Value = EventPopupTexts.Title(type);
        if (messageText != null)
            messageText.Value = Localizator.Translate(GameEventDB.IsEventLong(type) ? "ScoreInfoPopup.Message.Long" : "ScoreInfoPopup.Message");
        EventNoticeLayout.Show(image, EventPopupTexts.Preview(type));
        // The seconds left are never negative, so -1 matches none of them and forces the timer to
        // be written for the new event.
        _shown = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Stops at 0 once the end has passed, so the timer is written one last time and then left
        // alone.
        var left = Math.Max(0, _endDate - TimeController.Instance.GetCurrentTime());
        // the text is rebuilt only when the second it shows changes
        var whole = (long)left;
        // With 59.9 and then 59.2 left, both cut to 59, and only the first writes the text.
        if (whole == _shown || timerText == null) return;
        _shown = whole;
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(timerText, left);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<ScoreInfoPopup> CreateTemplate() => PopupTemplate.Create(nameof(ScoreInfoPopup), Build);

    private static ScoreInfoPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<ScoreInfoPopup>(nameof(ScoreInfoPopup), parent);
        var parts = EventNoticeLayout.Build(popup, "ok_button", withTimer: true);
        (popup.titleText, popup.messageText, popup.timerText, popup.image) = (parts.Title, parts.Message, parts.Timer, parts.Picture);
        return popup;
    }
}
