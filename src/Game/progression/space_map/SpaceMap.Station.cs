/*
 * Runs the mission station of the space map: its countdown, its badge and glow, and the pulse of
 * its button. ShowStationTimer fetches the mission timer and switches between countdown and text;
 * Refresh calls it first and then sets badge, glow and pulse from the timer it found. FixedUpdate
 * keeps the countdown text current and, once the timer is done, drops it and calls Refresh again.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

public sealed partial class SpaceMap
{
    public SceneObject? missionStation;
    public SceneObject? timerContainer;
    public Text? timerText;
    public SceneObject? missionTextContainer;
    public SceneObject? missionNotification;
    public RectTransform? missionButton;
    public SceneObject? missionsGlow;
    public TimerObject? missionTimer;

    private static readonly WaitForSeconds PulsePause = new(1.5f);
    private Coroutine? _pulse;
    /// <summary>
    /// Whole seconds last written to timerText. The time left is clamped at 0, so long.MinValue
    /// equals no real value and forces the next step to write.
    /// </summary>
    private long _shownSeconds = long.MinValue;

    /// <summary>The station pulses to be noticed.</summary>
    public bool IsStationPulsing => _pulse is { IsDone: false };

    private static bool HasStation => ProgressionLinks.Meta.HasMissions;

    private void ShowStationTimer()
    {
        missionStation?.SetActive(HasStation);
        missionTimer = HasStation ? TimeController.Instance.GetTimer(TypeTimer.MissionTimer) : null;
        var flying = missionTimer is { IsDone: false };
        timerContainer?.SetActive(flying);
        missionTextContainer?.SetActive(!flying);
        _shownSeconds = long.MinValue;
    }

    /// <summary>The mission station: a badge and glow until a first mission starts and while none flies.</summary>
    public void Refresh()
    {
        ShowStationTimer();
        if (!HasStation) return;
        missionNotification?.SetActive(false);
        if (!(PlayerData.DataProgress?.HasStartedFistMission() ?? false))
        {
            missionsGlow?.SetActive(true);
            missionNotification?.SetActive(true);
            // Refresh runs repeatedly while the map is open, so the pulse starts only when no
            // tween and no earlier pulse is at work on the button.
            if (missionButton != null && !Tweens.IsTweening(missionButton))
            {
                missionButton.LocalScale = System.Numerics.Vector3.One;
                if (!IsStationPulsing && SceneObject.ActiveInHierarchy) _pulse = StartCoroutine(Pulse());
            }
        }
        // Covers a missing timer as well as a finished one. Returning here leaves a running pulse
        // alone; the steps that stop it are reached only while a mission flies.
        if (missionTimer is not { IsDone: false })
        {
            missionNotification?.SetActive(true);
            missionsGlow?.SetActive(true);
            return;
        }
        missionsGlow?.SetActive(false);
        missionNotification?.SetActive(false);
        if (_pulse != null) StopCoroutine(_pulse);
        _pulse = null;
        if (missionButton != null)
        {
            Tweens.Kill(missionButton);
            // A tween killed midway leaves the button at some scale between 1 and 1.1, so the
            // scale is put back by hand.
            missionButton.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void ClickStation() => GuiController.Instance?.OpenMissionPopup();

    private System.Collections.IEnumerator Pulse()
    {
        while (missionButton != null)
        {
            missionButton.DoScale(1.1f, 0.6f).SetEase(Ease.InOutQuart);
            missionButton.DoScale(1f, 0.6f).SetDelay(1f).SetEase(Ease.OutFlash);
            yield return PulsePause;
        }
    }

    protected override void FixedUpdate()
    {
        if (missionTimer is not { } timer) return;
        if (timer.IsDone)
        {
            missionTimer = null;
            timerContainer?.SetActive(false);
            missionTextContainer?.SetActive(true);
            Refresh();
            return;
        }
        var left = Math.Max(0, TimeController.Instance.GetTimeLeft(timer));
        // The cast cuts the fraction: 59.9 and 59.1 both give 59, so that second is written once.
        var seconds = (long)left;
        // the text changes once a second: formatting it every step would make garbage for nothing
        if (seconds == _shownSeconds || timerText == null) return;
        _shownSeconds = seconds;
        GameHelper.ShowTimeLikeTimer(timerText, left, true, true, false);
    }
}
