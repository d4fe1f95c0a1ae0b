/*
 * Fills an InputFrame from Raylib's window state once per Poll. Pointer, wheel, focus and size are
 * overwritten with current values, while keys and characters are drained from Raylib's queues into
 * the frame's lists. Keys go through Map, and those without an engine counterpart are dropped.
 */
using MergeOrbit.Engine.Input;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>Polls the window: the left mouse button stands in for a touch, the wheel for a pinch.</summary>
public sealed class RaylibInputSource : IInputSource
{
    // keys that repeat while held, for editing text
    private static readonly KeyboardKey[] RepeatKeys =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Must come first: the key and text lists are only added to below, so an earlier poll's
        // events would otherwise come up again.
        frame.ClearEvents();
        var mouse = RL.GetMousePosition();
        frame.PointerPosition = mouse;
        frame.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = RL.GetMouseWheelMove();

        // Zero marks an empty queue, so several presses within one frame all arrive, in order.
        for (var code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var key = Map((KeyboardKey)code);
            if (key != Key.None) frame.KeysPressed.Add(key);
        }
        // The queue above gives only the first press of a held key; its repeats are asked for
        // here.
        foreach (var held in RepeatKeys)
            if (RL.IsKeyPressedRepeat(held)) frame.KeysPressed.Add(Map(held));

        for (var ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
        {
            if (ch < 0x10000)
            {
                frame.TextTyped.Add((char)ch);
            }
            else if (System.Text.Rune.IsValid(ch))
            {
                // Splits a code point above 0xFFFF into a UTF-16 surrogate pair: 0x1F600 leaves
                // 0xF600, giving 0xD83D then 0xDE00. Values past 0x10FFFF fail the check above and
                // are skipped.
                ch -= 0x10000;
                frame.TextTyped.Add((char)(0xD800 + (ch >> 10)));
                frame.TextTyped.Add((char)(0xDC00 + (ch & 0x3FF)));
            }
        }

        frame.Focused = RL.IsWindowFocused();
        frame.Paused = RL.IsWindowMinimized() || RL.IsWindowHidden();
        frame.ScreenWidth = RL.GetScreenWidth();
        frame.ScreenHeight = RL.GetScreenHeight();
    }

    /// <summary>
    /// Both Enter keys become one, so callers can't tell them apart. A key added to RepeatKeys
    /// needs an entry here too, as that loop doesn't filter out None.
    /// </summary>
    public static Key Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F2 => Key.F2,
        KeyboardKey.F3 => Key.F3,
        KeyboardKey.F4 => Key.F4,
        KeyboardKey.F5 => Key.F5,
        KeyboardKey.F12 => Key.F12,
        _ => Key.None,
    };
}
