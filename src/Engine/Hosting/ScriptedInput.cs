/*
 * Feeds frames with input set by code. Pointer, focus and pause are lasting states that Poll
 * copies each time, while keys, text and wheel steps pile up between polls and are handed over
 * once.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.Hosting;

/// <summary>Input for headless runs: tests set the pointer and queue keys; each frame's poll hands them over.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _keys = new(8);
    private readonly List<char> _text = new(16);
    private float _wheel;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool Focused { get; set; } = true;

    public bool Paused { get; set; }

    public void PressKey(Key key) => _keys.Add(key);

    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) _text.Add(c);
    }

    public void Scroll(float steps) => _wheel += steps;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        frame.Focused = Focused;
        frame.Paused = Paused;
        frame.Wheel = _wheel;
        // Appends to the frame's lists; PollInput calls ClearEvents before polling.
        frame.KeysPressed.AddRange(_keys);
        frame.TextTyped.AddRange(_text);
        // Cleared after the hand-over, so a key press reaches one frame and doesn't repeat.
        _wheel = 0;
        _keys.Clear();
        _text.Clear();
    }
}
