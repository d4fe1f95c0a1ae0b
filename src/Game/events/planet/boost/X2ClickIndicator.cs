/*
 * Polls the EventX2Click timer in Update and swaps the button between a countdown and an
 * invitation. The last state and second shown are remembered, so objects and text are rewritten on
 * a change while the fill moves every frame.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The event planet's x4 button: the boost's time left while it runs, else an invitation to its offer.</summary>
public sealed class X2ClickIndicator : Component
{
    public SceneObject? timerContainer;
    public SceneObject? diamondShinesContainer;
    public SceneObject? glareContainer;
    public SceneObject? activeBackground;
    public Text? timerText;
    public Image? timerIndicator;

    private bool _isX2ClickEffect;
    /// <summary>
    /// -1 means nothing was shown yet and forces the first Update to set every object, even with no
    /// boost running.
    /// </summary>
    private int _shownSeconds = -1;

    public bool IsX2ClickEffect => _isX2ClickEffect;

    public void OpenX2ClickPopup()
    {
        if (Creature.IsX4Running()) return;
        PopupSystem.Instance?.OpenPopup<X4ClickPopup>();
    }

    protected override void Update()
    {
        var timer = TimeController.Instance.GetTimer(TypeTimer.EventX2Click);
        var active = timer is { IsDone: false };
        if (active != _isX2ClickEffect || _shownSeconds < 0)
        {
            timerContainer?.SetActive(active);
            activeBackground?.SetActive(active);
            timerIndicator?.SceneObject.SetActive(active);
            diamondShinesContainer?.SetActive(!active);
            glareContainer?.SetActive(!active);
        }
        _isX2ClickEffect = active;
        if (!active || timer == null)
        {
            // Zero ends that forced first pass and still differs from the first count of a new
            // boost, such as 90.
            _shownSeconds = 0;
            return;
        }
        var left = Math.Max(0, timer.TimeEnd - TimeController.Instance.GetCurrentTime());
        var full = timer.GetFullTime();
        if (timerIndicator != null) timerIndicator.FillAmount = full > 0 ? (float)left / (float)full : 0;
        // the text changes once a second, not every frame
        var seconds = (int)Math.Ceiling(left);
        // Seconds are rounded up: 12.3 left counts as 13, and the text changes when 12.0 is
        // reached.
        if (seconds == _shownSeconds || timerText == null) return;
        _shownSeconds = seconds;
        GameHelper.ShowTimeLikeTimer(timerText, left, true, false, true);
    }
}
