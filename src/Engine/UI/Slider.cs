/*
 * Value, NormalizedValue and pointer input all end in Set, which limits and rounds the number,
 * stores it, moves the visuals and then notifies. The visuals are driven through anchors alone, so
 * fill and handle follow the size of their parent without further updates. Press and drag turn the
 * pointer's place in the slider's own rect into a normalised value.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rect and a handle;
/// pressing or dragging in the slider's rect sets it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => OnValueChanged = new UiEvent<float>();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0, which avoids dividing by zero.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        // With limits 10 and 30, 0.25 sets 15; clamping, rounding and the event apply as for
        // Value.
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // The limits are sorted because Math.Clamp throws when its minimum exceeds its maximum,
        // and MinValue may be the larger one.
        value = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        // Halves go to the even number: 0.5 becomes 0 and 1.5 becomes 2.
        if (WholeNumbers) value = MathF.Round(value);
        // An unchanged value raises no event but still redraws, since the limits, direction or
        // rects may have changed and their setters refresh nothing.
        if (_value == value) { UpdateVisuals(); return; }
        // Must come before UpdateVisuals, which reads the field through NormalizedValue.
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        // Clamped because a limit changed after the value was stored can leave it outside the
        // range.
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from the end where the value is lowest: at 0.25 it covers 0 to 0.25,
            // or 0.75 to 1 when reversed. The other axis stays fully stretched.
            if (Reversed) min = Set(min, axis, 1 - t);
            else max = Set(max, axis, t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var at = Reversed ? 1 - t : t;
            // Both anchors meet at the value along the slider's axis and span the parent across
            // it.
            HandleRect.AnchorMin = Set(Vector2.Zero, axis, at);
            HandleRect.AnchorMax = Set(Vector2.One, axis, at);
        }
    }

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first so that the pressed state is already set when value listeners
        // run.
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var rect = (RectTransform)Transform;
        var local = eventData.LocalPosition(rect);
        var r = rect.Rect;
        // Distance from the rect's lower edge over its size: in a rect from -80 to 80, a pointer
        // at -40 gives 0.25, or 0.75 once reversed. The floor avoids dividing by zero in a
        // collapsed rect.
        var t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-4f, r.Height) : (local.X - r.X) / MathF.Max(1e-4f, r.Width);
        // A drag that leaves the rect holds the value at the nearer end.
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
