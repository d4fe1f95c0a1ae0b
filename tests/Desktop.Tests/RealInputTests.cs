/*
 * Sends key and mouse events through the X server and checks what window.Input makes of them. The
 * loop's callback works by frame number: it moves the window, repeats Escape and the button press
 * until each is seen, releases the button and closes. It only sets flags, which are asserted after
 * the loop.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;

namespace MergeOrbit.Desktop.Tests;

[Collection(InProcessWindowCollection.Name)]
public sealed class RealInputTests
{
    [RealInputWindowFact]
    public void Escape_reaches_the_game_as_its_back_key_without_closing_the_window_and_the_mouse_is_the_finger()
    {
        using var window = new WindowHost(new WindowOptions { Width = 300, Height = 400 }, openAudio: false);
        var x = XTest.XOpenDisplay(0);
        Assert.NotEqual(0, x);
        try
        {
            var frame = new InputFrame();
            bool sawEscape = false, sawHeld = false, releasedAfter = false;
            var heldAt = Vector2.Zero;
            var pressedAt = 0L;
            window.Run(_ =>
            {
                window.Input.Poll(frame);
                var n = window.Frames + 1;
                if (frame.KeysPressed.Contains(Key.Escape)) sawEscape = true;
                if (frame.PointerHeld && !sawHeld)
                {
                    sawHeld = true;
                    heldAt = frame.PointerPosition;
                }
                // Counts only after the frame that sends the release, so an earlier loss of the
                // pointer does not pass for one.
                if (sawHeld && n > pressedAt + 10 && !frame.PointerHeld) releasedAfter = true;
                if (n == 2)
                {
                    // out of the way of the other tests' windows, which open in the middle of the same display
                    Raylib_cs.Raylib.SetWindowPosition(0, 0);
                }
                // other windows may take the focus at any time: focus ours and try again until it lands
                if (n >= 5 && n % 5 == 0 && (!sawEscape || !sawHeld))
                {
                    Raylib_cs.Raylib.SetWindowFocused();
                    var origin = Raylib_cs.Raylib.GetWindowPosition();
                    if (!sawEscape)
                    {
                        var escape = XTest.XKeysymToKeycode(x, XTest.EscapeKeysym);
                        XTest.XTestFakeKeyEvent(x, escape, 1, 0);
                        XTest.XTestFakeKeyEvent(x, escape, 0, 0);
                    }
                    if (!sawHeld)
                    {
                        // XTEST takes screen coordinates, so the window's origin is added; the
                        // press that follows lands at (120, 250) inside the window.
                        XTest.XTestFakeMotionEvent(x, -1, (int)origin.X + 120, (int)origin.Y + 250, 0);
                        XTest.XTestFakeButtonEvent(x, 1, 1, 0);
                        // Each retry moves this on: a press sent in frame 10 is released in frame
                        // 20 if it was seen.
                        pressedAt = n;
                    }
                    // Xlib buffers requests; without the flush the events could wait in this
                    // process.
                    XTest.XFlush(x);
                }
                if (sawHeld && n == pressedAt + 10)
                {
                    XTest.XTestFakeButtonEvent(x, 1, 0, 0);
                    XTest.XFlush(x);
                }
                // Frame 120 ends a run in which the events never arrive, and the asserts then tell
                // which one was missing.
                if (n == 120 || (sawEscape && releasedAfter)) window.RequestClose();
            });

            Assert.False(Raylib_cs.Raylib.WindowShouldClose(), "Escape closed the window");
            Assert.True(sawEscape, "Escape never reached the input frame");
            Assert.True(sawHeld, "the mouse button never held the pointer");
            Assert.Equal(new Vector2(120, 250), heldAt);
            Assert.True(releasedAfter, "the pointer was not released with the button");
        }
        finally
        {
            XTest.XCloseDisplay(x);
        }
    }
}
