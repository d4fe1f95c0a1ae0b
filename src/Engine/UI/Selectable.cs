/*
 * Pointer events only set or clear IsPressed; Update works out the matching colour or scale each
 * frame and eases towards it. The state is polled, so a change to Interactable or to a canvas
 * group shows without any notification. Enabling snaps to the current state, and disabling puts
 * the neutral look back. A subclass that overrides the lifecycle or pointer methods must call the
 * base version to keep this working.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.UI;

/// <summary>Base of the interactive widgets: interactable flag (with canvas groups), pressed state and a
/// colour or scale transition eased per frame on unscaled time.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private float _scale = 1f;
    private Color _tint = Color.White;
    /// <summary>
    /// Makes the next Update jump to its goal, so a widget does not fade from a stale _tint or
    /// _scale when it appears.
    /// </summary>
    private bool _snap = true;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic tinted by the colour transition (default: the graphic on this object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Seconds a transition takes.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// A graphic assigned beforehand is kept.
    /// </summary>
    protected override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnEnable()
    {
        _snap = true;
        IsPressed = false;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        if (Transition == Transition.Scale) Transform.LocalScale = new Vector3(1, 1, 1);
        if (TargetGraphic != null) TargetGraphic.StateTint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    /// <summary>
    /// Has no interactable test, so a widget disabled while held still gets released.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void Update()
    {
        var interactable = IsInteractable();
        // The share of the remaining gap closed this frame. With FadeDuration 0.1 and a 0.02
        // second frame it is 0.2, so a pressed scale goes 1, 0.984, 0.971 towards 0.92. A zero
        // duration jumps at once and avoids the division.
        var k = _snap || FadeDuration <= 0 ? 1f : MathF.Min(1f, Time.UnscaledDeltaTime / FadeDuration);
        _snap = false;
        switch (Transition)
        {
            case Transition.ColorTint when TargetGraphic != null:
                // The disabled colour wins over the pressed one.
                var target = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
                _tint = k >= 1f ? target : Color.Lerp(_tint, target, k);
                TargetGraphic.StateTint = _tint;
                break;
            case Transition.Scale:
                var goal = IsPressed && interactable ? PressedScale : 1f;
                _scale = k >= 1f ? goal : _scale + (goal - _scale) * k;
                var s = Transform.LocalScale;
                // Writes only on a difference, so a widget at rest does not touch its transform; Z
                // keeps its own value.
                if (s.X != _scale || s.Y != _scale) Transform.LocalScale = new Vector3(_scale, _scale, s.Z);
                break;
        }
    }
}
