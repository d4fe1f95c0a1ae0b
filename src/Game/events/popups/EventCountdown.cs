using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// A countdown text driven by the clock's per-frame event while the popup lives; it writes the text only when the
/// whole second changes, so a running countdown makes no garbage in between.
/// </summary>
internal sealed class EventCountdown
{
    private readonly Text? _text;
    private readonly Action<Text, double> _show;
    private readonly Action _tick;
    private double _target;
    private long _shown = long.MinValue;
    private ITimeController? _clock;

    /// <param name="show">Writes the time left on the label (as characters, so a new second makes no string).</param>
    public EventCountdown(Text? text, Action<Text, double> show)
    {
        _text = text;
        _show = show;
        _tick = Refresh;
    }

    /// <summary>Counts down to <paramref name="target"/> (Unix seconds) from now on.</summary>
    public void Start(double target)
    {
        _target = target;
        if (_clock == null)
        {
            _clock = TimeController.Instance;
            _clock.OnUpdateEvent += _tick;
        }
        _shown = long.MinValue;
        Refresh();
    }

    public void Stop()
    {
        if (_clock != null) _clock.OnUpdateEvent -= _tick;
        _clock = null;
    }

    private void Refresh()
    {
        if (_text == null || _text.IsDestroyed) return;
        var left = _target - TimeController.Instance.GetCurrentTime();
        var whole = (long)Math.Floor(Math.Max(0, left));
        if (whole == _shown) return;
        _shown = whole;
        _show(_text, left);
    }
}
