using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Taps added while the game runs, at places read from the game; the window's own input otherwise.</summary>
internal sealed class QueuedTaps(IInputSource inner, Func<double> clock) : IInputSource
{
    private readonly Queue<Vector2> _taps = new();
    private Vector2? _current;
    private double _start;

    public void Tap(Vector2 at) => _taps.Enqueue(at);

    public void Poll(InputFrame frame)
    {
        inner.Poll(frame);
        if (_current == null)
        {
            if (!_taps.TryDequeue(out var next)) return;
            _current = next;
            _start = clock();
        }
        frame.PointerPosition = _current.Value;
        // held for a few frames, then let go where it was pressed
        frame.PointerHeld = clock() - _start < 0.05;
        if (!frame.PointerHeld) _current = null;
    }
}
