/*
 * Drives ScrollPhysics by hand through drags and time steps, without a scroll view or a scene.
 * List sets up the same vertical content for all tests with a chosen movement mode, and Fling
 * plays a complete drag on it. Position Y is 0 with the content's top at the view's top and 900 at
 * its end, the content height less the view height.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class ScrollPhysicsTests
{
    // a 100x100 view over a 100x1000 list whose top starts at the view's top
    private static ScrollPhysics List(ScrollMovement movement)
    {
        var physics = new ScrollPhysics { Horizontal = false, Movement = movement };
        physics.SetBounds(new Rect(0, 0, 100, 100), new Rect(0, -900, 100, 1000), new Vector2(0.5f, 1f));
        return physics;
    }

    private static void Fling(ScrollPhysics physics, float perFrame, int frames, float dt)
    {
        physics.BeginDrag(Vector2.Zero);
        for (var i = 1; i <= frames; i++)
        {
            // Drag takes the pointer's place since BeginDrag, not a change per frame, hence the
            // multiplied index. The step after it gives the physics the elapsed time from which a
            // speed can be formed.
            physics.Drag(new Vector2(0, perFrame * i));
            physics.Step(dt);
        }
        physics.EndDrag();
    }

    [Fact]
    public void Inertia_carries_on_after_release_and_decays_to_rest()
    {
        var physics = List(ScrollMovement.Elastic);
        Fling(physics, 10, 10, 1 / 60f);
        var released = physics.Position.Y;
        var speed = physics.Velocity.Y;
        // Ten units per frame at 60 frames a second is 600 a second; a released speed down to half
        // of that is accepted.
        Assert.InRange(speed, 300, 600);
        float previousSpeed = speed, position = released;
        for (var i = 0; i < 60; i++)
        {
            physics.Step(1 / 60f);
            Assert.True(physics.Position.Y >= position);
            Assert.True(physics.Velocity.Y <= previousSpeed);
            position = physics.Position.Y;
            previousSpeed = physics.Velocity.Y;
        }
        // after one second a deceleration rate of 0.135 leaves about 13.5% of the speed
        Assert.Equal(speed * 0.135f, physics.Velocity.Y, speed * 0.02f);
        // Ten more seconds of pure decay would still leave a tiny speed, so the exact zero below
        // needs a cut-off to rest.
        for (var i = 0; i < 600; i++) physics.Step(1 / 60f);
        Assert.Equal(0, physics.Velocity.Y);
    }

    [Theory]
    [InlineData(1 / 30f)]
    [InlineData(1 / 60f)]
    public void Elastic_content_pulled_past_its_top_springs_back(float dt)
    {
        var physics = List(ScrollMovement.Elastic);
        physics.BeginDrag(Vector2.Zero);
        physics.Drag(new Vector2(0, -300));
        // rubber band: moves less than the finger
        Assert.InRange(physics.Position.Y, -100, -1);
        physics.Step(dt);
        physics.EndDrag();
        // One second's worth of steps at either frame rate, so the spring must settle in the same
        // time at both.
        var steps = (int)(1f / dt);
        for (var i = 0; i < steps; i++) physics.Step(dt);
        Assert.Equal(0, physics.Position.Y, 1);
        Assert.Equal(0, physics.Velocity.Y);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_limits()
    {
        var physics = List(ScrollMovement.Clamped);
        physics.BeginDrag(Vector2.Zero);
        physics.Drag(new Vector2(0, -300));
        Assert.Equal(0, physics.Position.Y);
        // Still measured from the start of the drag: the target is far past the end, so the
        // position stops at 1000 - 100 = 900.
        physics.Drag(new Vector2(0, 5000));
        Assert.Equal(900, physics.Position.Y);
        physics.EndDrag();
        // The content already rests at its end here, so this fling pushes on against the limit.
        Fling(physics, 50, 5, 1 / 60f);
        for (var i = 0; i < 100; i++)
        {
            physics.Step(1 / 60f);
            Assert.InRange(physics.Position.Y, 0, 900);
        }
    }

    [Fact]
    public void Unrestricted_content_goes_where_it_is_dragged()
    {
        var physics = List(ScrollMovement.Unrestricted);
        physics.BeginDrag(Vector2.Zero);
        physics.Drag(new Vector2(0, -300));
        // Past the edge the content follows the pointer one to one, with no rubber band.
        Assert.Equal(-300, physics.Position.Y);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(450f, 0.5f)]
    [InlineData(900f, 0f)]
    public void Normalized_position_runs_from_bottom_to_top(float position, float normalized)
    {
        var physics = List(ScrollMovement.Elastic);
        physics.Position = new Vector2(0, position);
        Assert.Equal(normalized, physics.NormalizedPosition.Y, 3);
        physics.NormalizedPosition = new Vector2(0, 0.25f);
        // Normalized 1 is the top, so 0.25 means three quarters of the way down: 0.75 * 900 = 675.
        Assert.Equal(675, physics.Position.Y, 2);
    }
}
