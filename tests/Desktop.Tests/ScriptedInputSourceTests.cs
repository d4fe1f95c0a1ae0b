/*
 * Checks how scripted taps, drags, keys, text and wheel turns are laid over a real input source.
 * Source builds the scripted input over a fake mouse with a clock the test sets, and At plays one
 * frame by setting that clock and polling once. The frame object is shared by all polls of a test,
 * so each check sees what the latest poll left in it.
 */
using System.Numerics;
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Tests;

public class ScriptedInputSourceTests
{
    private sealed class FakeMouse : IInputSource
    {
        public Vector2 Position { get; set; } = new(5, 5);
        public bool Held { get; set; }
        public float Wheel { get; set; }

        /// <summary>
        /// Writes different values from the scripts', so a check can tell which source a frame came
        /// from. The screen width is there to show that other fields pass through.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.ClearEvents();
            frame.Wheel = Wheel;
            frame.PointerPosition = Position;
            frame.PointerHeld = Held;
            frame.ScreenWidth = 540;
        }
    }

    private readonly FakeMouse _mouse = new();
    private readonly InputFrame _frame = new();
    private double _now;

    private ScriptedInputSource Source(string script) => new(_mouse, InputScript.Parse(script), () => _now);

    /// <summary>
    /// One call is one frame, so the gaps between the times passed in are the frame lengths, and
    /// times have to go forward.
    /// </summary>
    private (Vector2 Position, bool Held) At(ScriptedInputSource source, double time)
    {
        _now = time;
        source.Poll(_frame);
        return (_frame.PointerPosition, _frame.PointerHeld);
    }

    [Fact]
    public void A_tap_presses_for_at_least_one_frame_then_releases_in_place()
    {
        var s = Source("1.0 tap 270 480");
        Assert.False(At(s, 0.5).Held);
        Assert.Equal((new Vector2(270, 480), true), At(s, 1.0));
        // a slow frame that overshoots the hold still shows the press first
        Assert.Equal((new Vector2(270, 480), false), At(s, 2.0));
        Assert.False(s.Playing);
    }

    [Fact]
    public void A_drag_moves_from_start_to_end_over_its_duration()
    {
        var s = Source("1.0 drag 100 800 300 800 0.4");
        Assert.Equal((new Vector2(100, 800), true), At(s, 1.0));
        var mid = At(s, 1.2);
        Assert.True(mid.Held);
        // At 1.2 the drag is 0.2 of its 0.4 s along: 100 + 0.5 * 200 = 200, compared to three
        // decimals.
        Assert.Equal(200, mid.Position.X, 3);
        Assert.Equal((new Vector2(300, 800), false), At(s, 1.45));
    }

    [Fact]
    public void Back_to_back_taps_get_a_released_frame_between_them()
    {
        var s = Source("1.0 tap 10 10\n1.0 tap 20 20");
        Assert.True(At(s, 1.0).Held);
        Assert.False(At(s, 1.1).Held);
        // Both taps are written for 1.0, but the second is put off until the frame after the first
        // one's release.
        Assert.Equal((new Vector2(20, 20), true), At(s, 1.11));
        Assert.False(At(s, 1.2).Held);
    }

    [Fact]
    public void The_script_owns_the_pointer_while_it_plays_then_the_mouse_returns()
    {
        _mouse.Held = true;
        var s = Source("1.0 tap 10 10");
        // The script holds the pointer even before its first action: it rests at the coming tap's
        // point, released, although the mouse is held.
        Assert.Equal((new Vector2(10, 10), false), At(s, 0.2));
        At(s, 1.0);
        At(s, 1.1);
        Assert.Equal((new Vector2(5, 5), true), At(s, 1.2));
        Assert.Equal(540, _frame.ScreenWidth);
    }

    [Fact]
    public void Keys_and_text_arrive_once_on_the_first_frame_at_their_time()
    {
        var s = Source("1.0 key Escape\n1.0 text hi\n2.0 key Enter");
        At(s, 0.5);
        Assert.Empty(_frame.KeysPressed);
        At(s, 1.0);
        Assert.Equal([Key.Escape], _frame.KeysPressed);
        Assert.Equal("hi", new string(_frame.TextTyped.ToArray()));
        At(s, 1.5);
        Assert.Empty(_frame.KeysPressed);
        // A frame far past the key's time still delivers it, so a slow frame loses nothing.
        At(s, 9.0);
        Assert.Equal([Key.Enter], _frame.KeysPressed);
        Assert.False(s.Playing);
    }

    [Fact]
    public void A_wheel_turn_plays_a_whole_step_a_frame_over_its_point_and_hides_the_real_wheel_meanwhile()
    {
        _mouse.Wheel = 3;
        var s = Source("1.0 wheel 270 400 2.5\n1.0 tap 10 10\n2.0 wheel 100 100 -1");
        var wheel = new List<float>();
        foreach (var t in (double[])[0.5, 1.0, 1.01, 1.02])
        {
            At(s, t);
            wheel.Add(_frame.Wheel);
            if (t >= 1.0) Assert.Equal((new Vector2(270, 400), false), (_frame.PointerPosition, _frame.PointerHeld));
        }
        // A turn of 2.5 is split into 1, 1 and the remaining 0.5. The frame at 0.5 shows 0, not
        // the mouse's 3, as the script already owns the wheel.
        Assert.Equal([0f, 1f, 1f, 0.5f], wheel);
        // the tap written after it at the same time follows once the turn is done
        Assert.Equal((new Vector2(10, 10), true), At(s, 1.03));
        At(s, 1.2);
        At(s, 2.0);
        Assert.Equal((-1f, new Vector2(100, 100)), (_frame.Wheel, _frame.PointerPosition));
        At(s, 2.1);
        Assert.False(s.Playing);
        // With the script over, the mouse's own wheel comes through again.
        Assert.Equal(3f, _frame.Wheel);
    }
}
