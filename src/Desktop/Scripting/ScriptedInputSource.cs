using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> over a real input source: while the script has pointer events left, its
/// taps and drags replace the mouse; its keys and text add to the keyboard's. Focus and screen size stay real.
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
            if (e.Action is ScriptAction.Tap or ScriptAction.Drag) _pointer.Add(e);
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
        PlayPointer(_pointer[_nextPointer], now);
        frame.PointerPosition = _position;
        frame.PointerHeld = _down;
    }

    private void PlayPointer(ScriptEvent e, double now)
    {
        if (now < e.Time)
        {
            _down = false;
            return;
        }
        if (!_down)
        {
            // the press gets a frame of its own, so the press is seen before any release
            _down = true;
            _position = e.From;
            return;
        }
        var elapsed = now - e.Time;
        var length = e.Action == ScriptAction.Tap ? TapSeconds : e.Duration;
        if (elapsed >= length)
        {
            _position = e.To;
            _down = false;
            _nextPointer++;
            return;
        }
        _position = Vector2.Lerp(e.From, e.To, (float)(elapsed / length));
    }
}
