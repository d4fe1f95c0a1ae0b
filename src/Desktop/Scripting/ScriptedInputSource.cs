using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> over a real input source: while the script has pointer events left, its
/// taps, drags and wheel turns replace the mouse (and its wheel); its keys and text add to the keyboard's. Focus and
/// screen size stay real.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    /// <summary>A tap holds the pointer down this long (and at least one frame).</summary>
    public const double TapSeconds = 0.05;

    private readonly IInputSource _inner;
    private readonly Func<double> _clock;
    private readonly List<ScriptEvent> _pointer = new();
    private readonly List<ScriptEvent> _keys = new();
    private int _nextPointer;
    private int _nextKey;
    private bool _down;
    private Vector2 _position;
    private double? _wheelLeft;

    /// <param name="inner">The real devices.</param>
    /// <param name="script">What to play.</param>
    /// <param name="clock">Real seconds since the first frame (the window host's).</param>
    public ScriptedInputSource(IInputSource inner, InputScript script, Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(script);
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        foreach (var e in script.Events)
        {
            if (e.Action is ScriptAction.Tap or ScriptAction.Drag or ScriptAction.Wheel) _pointer.Add(e);
            else _keys.Add(e);
        }
        if (_pointer.Count > 0) _position = _pointer[0].From;
    }

    /// <summary>True while events are left to play.</summary>
    public bool Playing => _nextPointer < _pointer.Count || _nextKey < _keys.Count;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _inner.Poll(frame);
        var now = _clock();

        while (_nextKey < _keys.Count && _keys[_nextKey].Time <= now)
        {
            var e = _keys[_nextKey++];
            if (e.Action == ScriptAction.Key) frame.KeysPressed.Add(e.Key);
            else foreach (var c in e.Text) frame.TextTyped.Add(c);
        }

        if (_nextPointer >= _pointer.Count) return;
        frame.Wheel = PlayPointer(_pointer[_nextPointer], now);
        frame.PointerPosition = _position;
        frame.PointerHeld = _down;
    }

    /// <summary>Moves the scripted pointer on; returns the wheel steps of this frame.</summary>
    private float PlayPointer(ScriptEvent e, double now)
    {
        if (now < e.Time)
        {
            _down = false;
            return 0;
        }
        if (e.Action == ScriptAction.Wheel) return PlayWheel(e);
        if (!_down)
        {
            // the press gets a frame of its own, so the press is seen before any release
            _down = true;
            _position = e.From;
            return 0;
        }
        var elapsed = now - e.Time;
        var length = e.Action == ScriptAction.Tap ? TapSeconds : e.Duration;
        if (elapsed >= length)
        {
            _position = e.To;
            _down = false;
            _nextPointer++;
            return 0;
        }
        _position = Vector2.Lerp(e.From, e.To, (float)(elapsed / length));
        return 0;
    }

    /// <summary>A whole step a frame (the rest of a fraction last), over the event's point, the pointer up.</summary>
    private float PlayWheel(ScriptEvent e)
    {
        _down = false;
        _position = e.From;
        var left = _wheelLeft ?? e.Steps;
        var step = Math.Clamp(left, -1, 1);
        left -= step;
        if (Math.Abs(left) < 1e-9)
        {
            _wheelLeft = null;
            _nextPointer++;
        }
        else
        {
            _wheelLeft = left;
        }
        return (float)step;
    }
}
