using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Input;

/// <summary>
/// The current host's pointer and keys. The mouse stands in for one touch; a wheel step stands in for a
/// two-finger pinch (two touches moving apart or together around the pointer); Escape is the back key.
/// </summary>
public static class Input
{
    /// <summary>Half the distance between the two stand-in fingers of a wheel pinch, in pixels.</summary>
    public const float PinchSpread = 100f;

    /// <summary>How far each finger moves per wheel step.</summary>
    public const float PinchStep = 20f;

    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");

    private static EventSystem Events => EventSystem.Of(Host);

    public static Vector2 PointerPosition => Host.InputFrame.PointerPosition;

    public static bool PointerHeld => Host.InputFrame.PointerHeld;

    public static bool PointerDown => Events.PointerPressedThisFrame;

    public static bool PointerUp => Events.PointerReleasedThisFrame;

    public static float Wheel => Host.InputFrame.Wheel;

    public static bool IsPointerOverUI => Events.IsPointerOverUI;

    /// <summary>Escape this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static bool GetKeyDown(Key key) => Host.InputFrame.KeysPressed.Contains(key);

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> TypedText => Host.InputFrame.TextTyped;

    /// <summary>Two while the wheel turns (the pinch), one while the pointer is held, else none.</summary>
    public static int TouchCount
    {
        get
        {
            var frame = Host.InputFrame;
            if (frame.Wheel != 0) return 2;
            return frame.PointerHeld || Events.PointerReleasedThisFrame ? 1 : 0;
        }
    }

    public static Touch GetTouch(int index)
    {
        var frame = Host.InputFrame;
        var events = Events;
        if (frame.Wheel != 0)
        {
            // wheel up spreads the fingers (zoom in), as a pinch outwards would
            var move = frame.Wheel * PinchStep;
            var sign = index == 0 ? -1f : 1f;
            var position = frame.PointerPosition + new Vector2(sign * (PinchSpread + move), 0);
            return new Touch(index, position, new Vector2(sign * move, 0), TouchPhase.Moved);
        }
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = events.PointerPressedThisFrame ? TouchPhase.Began
            : events.PointerReleasedThisFrame ? TouchPhase.Ended
            : events.PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, frame.PointerPosition, events.PointerDelta, phase);
    }
}
