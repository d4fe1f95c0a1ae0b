/*
 * Plays the pointing hand's taps, flights, following and acted-out drag on a clock the harness
 * moves, and reads finger scale, flash and screen position between the steps. The constructor
 * makes the camera first, then builds, initialises and enables the hand that each test uses. Hand
 * positions are screen points while targets stand in the world, so tests convert between the two
 * through the camera or ScreenAbove.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The pointing hand on a stepped clock: taps, flights, following and the acted-out drag.</summary>
public sealed class TutorialHandTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly TutorialHand _hand;

    public TutorialHandTests()
    {
        _harness = new TestHarness(Host);
        // Half the height of the view: 4.8 shows 9.6 world units from bottom to top.
        new SceneObject("Main Camera").AddComponent<Camera>().OrthographicSize = 4.8f;
        _hand = TutorialTemplate.BuildHand();
        _hand.Init();
        _hand.SetEnableCanvas(true);
    }

    /// <summary>
    /// A tap lasts 0.8 s divided by the speed: 15 taps at speed 5 take 15 * 0.8 / 5 = 2.4 s. Speeds
    /// 0 and -3 count as 1, so two taps at -3 take 1.6 s.
    /// </summary>
    [Theory]
    [InlineData(15, 5f, 2.4)]
    [InlineData(1, 0f, 0.8)]
    [InlineData(2, -3f, 1.6)]
    [InlineData(3, 2f, 1.2)]
    public void Clicking_ends_after_its_taps_a_speed_of_zero_or_less_counting_as_one(int times, float speed, double seconds)
    {
        var done = 0;
        _hand.Clicking(times, speed, () => done++);
        Assert.True(_hand.IsShown);

        // Looks 0.05 s before and 0.05 s after the expected end, so that both an early and a late
        // finish fail.
        _harness.Advance(seconds - 0.05);
        Assert.Equal(0, done);
        Assert.True(_hand.IsClicking);
        _harness.Advance(0.1);
        Assert.Equal(1, done);
        Assert.False(_hand.IsClicking);
        Assert.Equal(1, _hand.FingerScale, 3);
    }

    [Fact]
    public void A_tap_presses_the_finger_and_flashes_at_the_bottom_of_the_press_and_endless_taps_never_complete()
    {
        var done = 0;
        // A count of -1 taps without end. At 0.15 s the finger is still going down and shows no
        // flash; at 0.35 s the flash is there. The 10 s after that are more than twelve taps of
        // 0.8 s, and the callback must still not have come.
        _hand.Clicking(-1, 1, () => done++);
        _harness.Advance(0.15);
        Assert.InRange(_hand.FingerScale, 0.8f, 0.9f);
        Assert.False(_hand.IsClickFlashShown);
        _harness.Advance(0.2);
        Assert.True(_hand.IsClickFlashShown);
        _harness.Advance(10);
        Assert.Equal(0, done);
        Assert.True(_hand.IsClicking);
    }

    [Fact]
    public void Stopping_a_tap_that_does_not_run_leaves_the_finger_and_a_flight_stops_a_running_tap()
    {
        // A scale set by hand shows whether the stop touches the finger: with no tap running it
        // must stay 0.5 and not jump back to 1.
        _hand.simpleHandTransform!.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _hand.StopClicking();
        Assert.Equal(0.5f, _hand.FingerScale);

        _hand.Clicking(-1, 2);
        _harness.Advance(0.1);
        var moved = 0;
        // The flight ends the tap within this call, so the scale is back at 1 before the clock
        // moves; the callback follows once the 0.8 s are over.
        _hand.Move(new Vector3(300, 400, 0), 0.8f, false, () => moved++);
        Assert.False(_hand.IsClicking);
        Assert.Equal(1, _hand.FingerScale);
        _harness.Advance(0.85);
        Assert.Equal(1, moved);
        Assert.True(Vector2.Distance(new Vector2(300, 400), _hand.ScreenPosition) < 0.5f);
    }

    [Fact]
    public void A_far_point_lies_on_the_camera_box_one_and_a_half_times_the_view()
    {
        var camera = Camera.Main!;
        var box = _hand.CameraBounds;
        // The view is twice the orthographic size high, and one and a half times that is 3 * 4.8 =
        // 14.4 world units.
        Assert.Equal(3 * camera.OrthographicSize, box.Height, 3);
        Assert.Equal(3 * camera.OrthographicSize * camera.Aspect, box.Width, 3);
        for (var i = 0; i < 40; i++)
        {
            // The far point is given on the screen and the box in the world, so it is converted
            // back first; 0.01 allows for rounding on the way.
            var world = camera.ScreenToWorld(_hand.GetFarPosition());
            var onX = MathF.Abs(world.X - box.XMin) < 0.01f || MathF.Abs(world.X - box.XMax) < 0.01f;
            var onY = MathF.Abs(world.Y - box.YMin) < 0.01f || MathF.Abs(world.Y - box.YMax) < 0.01f;
            Assert.True(onX || onY, $"{world} is not on the outline of {box}");
        }
    }

    [Fact]
    public void The_finger_follows_a_walking_target_above_it_and_lets_go_when_the_target_is_destroyed()
    {
        var target = new SceneObject("Target");
        _hand.Show();
        _hand.StartFollowing(target.Transform);
        // Moved only after the following began, so a hand that kept the position from the start
        // would fail.
        target.Transform.Position = new Vector3(1, -1, 0);
        _harness.Advance(0.1);
        Assert.True(Vector2.Distance(TutorialHand.ScreenAbove(target.Transform.Position), _hand.ScreenPosition) < 0.5f);

        SceneObject.Destroy(target);
        // The hand needs frames to notice that its target is gone.
        _harness.Advance(0.1);
        Assert.False(_hand.IsFollowing);
    }

    [Fact]
    public void The_drag_carries_the_copy_to_the_moving_end_returns_and_a_stop_takes_the_copy_away()
    {
        var from = new Vector2(200, 900);
        var to = new Vector2(700, 1300);
        var creature = new SceneObject("Creature");
        creature.AddComponent<SpriteRenderer>().SortingOrder = 4;
        _hand.CreateExampleCat(creature.Transform);
        // The lambdas read the local variables anew at each call, so assigning to later on moves
        // the far end during the drag.
        _hand.Sliding(new Vector3(from, 0), new Vector3(to, 0), () => new Vector3(from, 0), () => new Vector3(to, 0));
        var copy = _hand.ExampleCat!;
        Assert.False(copy.ActiveSelf);

        _harness.Advance(0.6);
        Assert.True(copy.ActiveSelf);
        Assert.True(_hand.IsClickFlashShown);
        // the far end walks while the finger is on its way: the finger arrives where it is now
        to = new Vector2(800, 1200);
        // By 1.3 s the finger must be at the new end (800, 1200), not at the (700, 1300) passed in
        // at the start.
        _harness.Advance(0.7);
        Assert.True(Vector2.Distance(to, _hand.ScreenPosition) < 1, $"{_hand.ScreenPosition}");
        _harness.Advance(0.6);
        Assert.False(copy.ActiveSelf);
        // back at the start, pressing again in the next drag
        _harness.Advance(0.2);
        Assert.True(Vector2.Distance(from, _hand.ScreenPosition) < 1);

        _hand.StopSliding();
        // The copy's destruction is checked only after one more frame, while the second stop below
        // must leave the finger at 1.
        _harness.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, _hand.FingerScale);
        Assert.False(_hand.IsClickFlashShown);
        _hand.StopSliding();
        Assert.Equal(1, _hand.FingerScale);
    }

    /// <summary>Walks its object to and fro every frame, as a creature does.</summary>
    private sealed class Walker : Component
    {
        protected override void Update()
        {
            // Sways between -2 and 2 on the x axis, so the followed position keeps changing.
            var x = MathF.Sin((float)Time.TimeSinceStart) * 2;
            Transform.Position = new Vector3(x, -1, 0);
        }
    }

    [Fact]
    public void Acting_out_a_drag_after_a_walking_creature_allocates_nothing_per_frame()
    {
        var walker = new SceneObject("Walker");
        walker.AddComponent<SpriteRenderer>();
        walker.AddComponent<Walker>();
        var still = new SceneObject("Still");
        _hand.CreateExampleCat(walker.Transform);
        // Both delegates are made once, before the measuring, so what is counted is the hand's
        // work in a frame and not their creation.
        Func<Vector3> first = () => new Vector3(TutorialHand.ScreenAbove(walker.Transform.Position), 0);
        Func<Vector3> second = () => new Vector3(TutorialHand.ScreenAbove(still.Transform.Position), 0);
        _hand.Sliding(first(), second(), first, second);
        _hand.StartFollowing(walker.Transform);
        // Two seconds of running let first-time allocations happen before the bytes are counted.
        _harness.Advance(2);

        Assert.Equal(0, _harness.LeastBytesPerFrame(120));
    }
}
