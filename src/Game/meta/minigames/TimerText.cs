using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The skip counter: each tap adds a second ("-{0}s") and keeps it up; a second of real time after the last tap it
/// slides away and the counted seconds come off the flight's end.
/// </summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed class TimerText : Component
{
    public const string Format = "-{0}s";
    public const float HideDelay = 1f;
    public const float ShowSeconds = 0.6f;
    public const float HideSeconds = 0.7f;

    public float yActive = -245;
    public float yInactive = -320;
    public Text? timerText;
    public bool hidden = true;
    public int counter;
    /// <summary>A hide is pending; it comes a second of real time after the last tap.</summary>
    public bool delayedHide;

    private Tween? _move;
    private Action? _hidden;
    private float _hideAt;
    // the texts of the counts seen so far: a tap makes no new string once its count was shown
    private string?[] _texts = new string?[64];

    protected override void OnCloned()
    {
        _texts = new string?[64];
        _hidden = null;
        _move = null;
        delayedHide = false;
    }

    /// <summary>Seconds counted and not yet taken off the flight.</summary>
    public int Counter => counter;

    public bool IsHidden => hidden;

    /// <summary>A tap: one more second, shown, and the hiding put off.</summary>
    public void Count()
    {
        var rt = SceneObject.RectTransform;
        if (hidden)
        {
            hidden = false;
            // a hide still sliding away is cut short: its seconds stay counted and go with the next hide
            _move?.Kill();
            _move = rt.DoAnchorPosY(yActive, ShowSeconds).SetEase(Ease.OutExpo);
        }
        counter++;
        if (timerText != null) timerText.Value = TextOf(counter);
        // a due time, not a delayed call: taps in quick succession make no garbage
        delayedHide = true;
        _hideAt = Time.UnscaledTime + HideDelay;
    }

    protected override void Update()
    {
        if (delayedHide && Time.UnscaledTime >= _hideAt) Hide();
    }

    private string TextOf(int count)
    {
        if (count >= _texts.Length) Array.Resize(ref _texts, Math.Max(count + 1, _texts.Length * 2));
        return _texts[count] ??= string.Format(CultureInfo.InvariantCulture, Format, count);
    }

    private void Hide()
    {
        delayedHide = false;
        hidden = true;
        _hidden ??= Apply;
        _move?.Kill();
        _move = SceneObject.RectTransform.DoAnchorPosY(yInactive, HideSeconds).SetEase(Ease.InExpo).OnComplete(_hidden);
    }

    /// <summary>Takes the counted seconds off the flight at once (the screen closes).</summary>
    public void ExitEarly()
    {
        delayedHide = false;
        Apply();
    }

    /// <summary>Drops the counted seconds without taking them off (the game stops).</summary>
    public void Discard() => counter = 0;

    private void Apply()
    {
        _move = null;
        if (TimeController.Instance.GetTimer(TypeTimer.MissionTimer) is { } timer) timer.TimeEnd -= counter;
        counter = 0;
    }
}
#pragma warning restore IDE1006
