/*
 * Models scrolling as a position plus a velocity, with no knowledge of scene objects. SetBounds
 * and Position must be current before other calls, since every limit is worked out from them.
 * BeginDrag, Drag and EndDrag place the content from the pointer, while Step, run each frame,
 * measures speed during a drag and moves the content after it. OffsetAt is the shared test for
 * leaving the limits: adding its result to a position brings the content back inside.
 */
using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// The motion of a scroll view's content: drag with rubber banding, inertia with deceleration, elastic return or
/// clamping. Positions are the content's offset in the view's space; bounds are the view rectangle and the
/// content rectangle at offset zero.
/// </summary>
public sealed class ScrollPhysics
{
    private Rect _view;
    private Rect _content;
    private Vector2 _contentPivot = new(0.5f, 0.5f);
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartPosition;
    private Vector2 _previousPosition;

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time (seconds) of the spring that pulls elastic content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Part of the speed kept after one second of free motion.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Position { get; set; }
    public Vector2 Velocity { get; set; }
    public bool Dragging { get; private set; }

    /// <summary>Sets the view and the content's rectangle at offset zero; the pivot decides where content
    /// smaller than the view rests.</summary>
    public void SetBounds(Rect view, Rect contentAtZero, Vector2 contentPivot)
    {
        _view = view;
        _content = contentAtZero;
        _contentPivot = contentPivot;
    }

    public void BeginDrag(Vector2 pointer)
    {
        Dragging = true;
        Velocity = Vector2.Zero;
        _dragStartPointer = pointer;
        _dragStartPosition = Position;
        // Starts the speed measurement in Step at the drag's origin, not at a position from an
        // earlier frame.
        _previousPosition = Position;
    }

    public void Drag(Vector2 pointer)
    {
        if (!Dragging) return;
        var delta = pointer - _dragStartPointer;
        // Measured from the drag's start, not the last event, so rubber banding is applied afresh
        // to the full pull and does not accumulate.
        var target = _dragStartPosition + new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        var offset = OffsetAt(target);
        target += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            // The target already sits on the limit; this lets it pass by the damped share of the
            // pull. Pulling 100 past the edge of a view 100 wide shows about 35.5.
            if (offset.X != 0) target.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, _view.Height);
        }
        else if (Movement == ScrollMovement.Unrestricted) target -= offset;
        Position = target;
    }

    /// <summary>
    /// Velocity is kept, which is what Step turns into the glide after release.
    /// </summary>
    public void EndDrag() => Dragging = false;

    /// <summary>Stops any motion where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Advances free motion by <paramref name="dt"/> seconds (called once per frame).</summary>
    public void Step(float dt)
    {
        // Also protects the speed measurement below, which divides by dt.
        if (dt <= 0) return;
        var position = Position;
        var offset = OffsetAt(position);
        var velocity = Velocity;
        if (!Dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            position.X = StepAxis(position.X, offset.X, ref velocity.X, dt);
            position.Y = StepAxis(position.Y, offset.Y, ref velocity.Y, dt);
            // Free motion may have carried the content past an edge in this step, so the limit is
            // checked again at the new position.
            if (Movement == ScrollMovement.Clamped) position += OffsetAt(position);
            Velocity = velocity;
            Position = position;
        }
        if (Dragging && Inertia)
        {
            var measured = (position - _previousPosition) / dt;
            // Blends the new measurement in to smooth uneven pointer movement: at dt 0.02 it
            // weighs 0.2, and from 0.1 seconds up it replaces the old speed.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Position;
    }

    private float StepAxis(float position, float offset, ref float velocity, float dt)
    {
        // Comes before the inertia test, so content outside its limits springs back even with
        // Inertia off.
        if (Movement == ScrollMovement.Elastic && offset != 0)
        {
            var speed = velocity;
            position = SmoothDamp(position, position + offset, ref speed, Elasticity, dt);
            velocity = MathF.Abs(speed) < 1f ? 0 : speed;
            return position;
        }
        if (!Inertia)
        {
            velocity = 0;
            return position;
        }
        // Raising the rate to dt makes the decay independent of frame rate: at 0.135, a speed of
        // 1000 falls to 135 after one second, however many steps that takes.
        velocity *= MathF.Pow(DecelerationRate, dt);
        // Ends the long tail of the decay, so the content comes to rest.
        if (MathF.Abs(velocity) < 1f) velocity = 0;
        return position + velocity * dt;
    }

    /// <summary>How far the content at <paramref name="position"/> must move to be back inside its limits.</summary>
    public Vector2 OffsetAt(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        GetContentBounds(position, out var min, out var max);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // With the view at 0 to 100 and content at 10 to 210, minOffset is -10: the content
            // must move 10 left. GetContentBounds makes the content at least as large as the view,
            // so a gap opens on one side at a time.
            float minOffset = _view.XMin - min.X, maxOffset = _view.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = _view.YMin - min.Y, maxOffset = _view.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>0..1 along each axis: 0 shows the left or bottom end, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            GetContentBounds(Position, out var min, out var max);
            return new Vector2(Normalized(_view.XMin, min.X, max.X - min.X, _view.Width),
                Normalized(_view.YMin, min.Y, max.Y - min.Y, _view.Height));
        }
        set
        {
            GetContentBounds(Position, out var min, out var max);
            var position = Position;
            // An axis with nothing hidden keeps its position. Otherwise the content's lower edge
            // is put value * hidden before the view's: content 300 in a view of 100 at 0.25 starts
            // 50 before it.
            var hidden = max - min - _view.Size;
            if (hidden.X > 0) position.X += _view.XMin - value.X * hidden.X - min.X;
            if (hidden.Y > 0) position.Y += _view.YMin - value.Y * hidden.Y - min.Y;
            Position = position;
            Velocity = Vector2.Zero;
        }
    }

    private static float Normalized(float viewMin, float contentMin, float contentSize, float viewSize)
    {
        var hidden = contentSize - viewSize;
        // Content that fits has no range to divide by, so the result is just one end or the other.
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void GetContentBounds(Vector2 position, out Vector2 min, out Vector2 max)
    {
        var size = _content.Size;
        var center = _content.Center + position;
        var excess = _view.Size - size;
        // Smaller content is treated as filling the view, shifted so that it rests on the pivot's
        // side. Content 40 wide at 0 in a view of 0 to 100 with pivot 0 has an excess of 60; its
        // centre moves from 20 to 50, giving bounds 0 to 100 and no offset.
        if (excess.X > 0) { center.X -= excess.X * (_contentPivot.X - 0.5f); size.X = _view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (_contentPivot.Y - 0.5f); size.Y = _view.Height; }
        min = center - size * 0.5f;
        max = center + size * 0.5f;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when the smoothing time is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step reached or passed the target; it then lands exactly there with zero
        // velocity, so the spring does not swing back.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
