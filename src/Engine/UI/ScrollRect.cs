/*
 * Connects pointer events and frame updates to a ScrollPhysics model. The pattern throughout is
 * Sync, then a change to the model, then Apply: Sync loads the content's current position and
 * rectangles, and Apply writes the position back and raises the event. Since the model is reloaded
 * each time, content moved or resized by other code is taken into account. Without Content, Sync
 * returns false and the callers do nothing.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// A scroll view: drag moves <see cref="Content"/> inside <see cref="Viewport"/> (this object's rect by
/// default); after release it glides with inertia, and elastic content springs back into place. Runs on
/// unscaled time, in late update, after the frame's layout-affecting scripts.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollPhysics _physics = new();
    /// <summary>
    /// NaN equals nothing, so the first Apply raises OnValueChanged.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get => _physics.Horizontal; set => _physics.Horizontal = value; }

    public bool Vertical { get => _physics.Vertical; set => _physics.Vertical = value; }

    public ScrollMovement Movement { get => _physics.Movement; set => _physics.Movement = value; }

    public float Elasticity { get => _physics.Elasticity; set => _physics.Elasticity = value; }

    public bool Inertia { get => _physics.Inertia; set => _physics.Inertia = value; }

    public float DecelerationRate { get => _physics.DecelerationRate; set => _physics.DecelerationRate = value; }

    public Vector2 Velocity { get => _physics.Velocity; set => _physics.Velocity = value; }

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ?? SceneObject.RectTransform;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Sync()) return Vector2.Zero;
            return _physics.NormalizedPosition;
        }
        set
        {
            if (!Sync()) return;
            _physics.NormalizedPosition = value;
            Apply();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        // Goes through the full setter, so the other axis is written back at its current value and
        // the velocity of both is cleared.
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void StopMovement() => _physics.StopMovement();

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        var old = _physics;
        // Only the settings carry over. Position and bounds are filled by the next Sync, and the
        // copy starts at rest even if the source was mid-drag.
        _physics = new ScrollPhysics
        {
            Horizontal = old.Horizontal,
            Vertical = old.Vertical,
            Movement = old.Movement,
            Elasticity = old.Elasticity,
            Inertia = old.Inertia,
            DecelerationRate = old.DecelerationRate,
        };
        OnValueChanged = new UiEvent<Vector2>();
        _dragging = false;
        _lastNormalized = new Vector2(float.NaN);
    }

    /// <summary>Reads the content's position and both rectangles into the physics model.</summary>
    private bool Sync()
    {
        var content = Content;
        if (content == null) return false;
        var view = View;
        // the content's rect in the viewport's space, then shifted back to its offset zero
        var r = content.Rect;
        // The left matrix applies first: content space to world, then world to viewport, the space
        // the model and pointer positions use.
        var m = content.LocalToWorld * view.WorldToLocal;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        // A negative scale swaps the corners, so they are sorted again.
        var inView = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var position = content.AnchoredPosition;
        // The model adds the position itself, so it has to be taken out here or it would count
        // twice. Content seen at -50 with position -50 has its zero rectangle at 0.
        var atZero = new Rect(inView.X - position.X, inView.Y - position.Y, inView.Width, inView.Height);
        _physics.SetBounds(view.Rect, atZero, content.Pivot);
        _physics.Position = position;
        return true;
    }

    private void Apply()
    {
        if (Content == null) return;
        Content.AnchoredPosition = _physics.Position;
        var normalized = _physics.NormalizedPosition;
        if (normalized == _lastNormalized) return;
        // Stored before the event, so a listener that sets the same position again stops at the
        // test above and does not recurse.
        _lastNormalized = normalized;
        OnValueChanged.Invoke(normalized);
    }

    /// <summary>
    /// Lets a press halt gliding content even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _physics.StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A drag refused here leaves _dragging false, so the OnDrag calls that follow are ignored.
        if (!Sync()) return;
        _dragging = true;
        _physics.BeginDrag(eventData.LocalPosition(View));
    }

    public void OnDrag(PointerEventData eventData)
    {
        // OnDisable clears the flag, so a drag cut short that way does not resume by itself.
        if (!_dragging || !Sync()) return;
        _physics.Drag(eventData.LocalPosition(View));
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Needs no Sync: the release changes no position, and LateUpdate carries on from the speed
        // measured so far.
        _dragging = false;
        _physics.EndDrag();
    }

    protected override void OnDisable()
    {
        // Elastic content left past its edge stays there while disabled and springs back once
        // LateUpdate runs again.
        if (_dragging) _physics.EndDrag();
        _dragging = false;
        _physics.StopMovement();
    }

    protected override void LateUpdate()
    {
        if (!Sync()) return;
        // Runs during a drag too, because that is when the release speed is measured.
        _physics.Step(Time.UnscaledDeltaTime);
        // Also reports a normalised position that changed because the content or view was resized,
        // not only through scrolling.
        Apply();
    }
}
