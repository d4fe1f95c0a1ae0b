using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// One event of the calendar: its reward planet and whether its season runs now (with the time to its end and a
/// join button), starts later (with the time to its start) or is only expected soon.
/// </summary>
public sealed class EventCalendarItem : Component
{
    public const float Width = 624;
    public const float ActiveHeight = 352;
    public const float InactiveHeight = 228;

    /// <summary>Where a soon item's start is put so that it sorts after every dated one.</summary>
    public const double SoonStart = int.MaxValue;

    public event Action? JoinToEventEvent;

    public SceneObject? activeState;
    public SceneObject? noActiveState;
    public SceneObject? soonState;
    public SceneObject? activeNoActiveState;
    public RectTransform? itemRect;
    public Text? endTimerText;
    public Text? startTimerTextNoActiveState;
    public Text? startTimerTextActiveNoActiveState;
    public Image[] rewardPlanetImages = [];
    public TypeGameEvent typeEvent;
    public int idRewardPlanet;
    public SceneObject? lockObject;
    public Image? backImage;
    public Color activeColor = Color.FromHex("#FFE9B8");
    public Color noActiveColor = Color.FromHex("#D9D2E6");
    public double timeStartEvent;
    public double timeEndEvent;
    public bool eventIsActive;
    public bool isSoonState;

    public double TimeStartEvent => timeStartEvent;

    public bool EventIsActive => eventIsActive;

    public bool IsSoonState => isSoonState;

    public void Init()
    {
        var season = GameEventSystem.GetSeasonManager(typeEvent)?.GetActualSeason();
        eventIsActive = season?.IsInProgress() ?? false;
        timeStartEvent = season?.StartDate ?? 0;
        timeEndEvent = season?.EndDate ?? 0;
        isSoonState = false;
        if (rewardPlanetImages.Length > 0) EventNoticeLayout.Show(rewardPlanetImages[0], EventPopupTexts.PlanetSprite(idRewardPlanet));
        var now = TimeController.Instance.GetCurrentTime();
        activeNoActiveState?.SetActive(false);
        if (eventIsActive)
        {
            activeState?.SetActive(true);
            noActiveState?.SetActive(false);
            soonState?.SetActive(false);
            lockObject?.SetActive(false);
            if (backImage != null) backImage.Color = activeColor;
            Resize(ActiveHeight);
            if (endTimerText != null)
            {
                GameHelper.ShowTimeLikeDayHoursMinutesSeconds(endTimerText, timeEndEvent - now);
                endTimerText.SceneObject.SetActive(timeEndEvent > 0);
            }
            return;
        }
        activeState?.SetActive(false);
        Resize(InactiveHeight);
        if (startTimerTextNoActiveState != null) GameHelper.ShowTimeLikeDayHoursMinutesSeconds(startTimerTextNoActiveState, timeStartEvent - now);
        if (timeStartEvent > 0 && timeStartEvent >= now)
        {
            noActiveState?.SetActive(true);
            soonState?.SetActive(false);
        }
        else if (GameEventDB.IsEventLong(typeEvent))
        {
            // a long event without a season to come is not announced at all
            SceneObject.SetActive(false);
        }
        else
        {
            noActiveState?.SetActive(false);
            soonState?.SetActive(true);
            isSoonState = true;
            timeStartEvent = SoonStart;
        }
        if (backImage != null) backImage.Color = noActiveColor;
        lockObject?.SetActive(true);
    }

    private void Resize(float height)
    {
        if (itemRect == null) return;
        itemRect.SizeDelta = new System.Numerics.Vector2(Width, height);
        if (itemRect.SceneObject.GetComponent<LayoutElement>() is { } element) element.PreferredHeight = height;
    }

    /// <summary>Writes the countdown to the (possibly moved) start again.</summary>
    public void UpdateTimeText(int index)
    {
        _ = index;
        if (startTimerTextNoActiveState != null)
            GameHelper.ShowTimeLikeDayHoursMinutesSeconds(startTimerTextNoActiveState, timeStartEvent - TimeController.Instance.GetCurrentTime());
    }

    /// <summary>The join button.</summary>
    public void JoinToEvent() => JoinToEventEvent?.Invoke();
}
