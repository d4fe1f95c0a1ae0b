using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Input;

/// <summary>The pointer's gesture, handed to every handler of it. Positions are screen pixels (origin
/// top-left, Y down); one instance is reused for every gesture.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem system) => System = system;

    internal EventSystem System { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer now (a UI graphic's object or a collider's).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object that was hit when the press started.</summary>
    public SceneObject? PressedObject { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press moved into a drag handled by another object (a list scrolled under a button).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The hit was a UI graphic (not a world collider).</summary>
    public bool IsOverUI { get; internal set; }

    /// <summary>The world point under the pointer as the main camera sees it.</summary>
    public Vector2 WorldPosition => Camera.Main?.ScreenToWorld(Position) ?? Position;

    internal bool DragCancelled { get; set; }

    /// <summary>Ends the gesture's drag here: no more drag events (and no end-drag) until the pointer is released.</summary>
    public void CancelDrag()
    {
        DragCancelled = true;
        PointerDrag = null;
    }

    /// <summary>Hands the drag to <paramref name="target"/>: it gets begin-drag now (when dragging) and the
    /// following drag and end-drag events; the old handler gets no more, and the press ends without a click.</summary>
    public void HandDragTo(SceneObject? target)
    {
        if (target == null)
        {
            CancelDrag();
            return;
        }
        PointerDrag = target;
        DragCancelled = false;
        if (!Dragging) return;
        System.Send<IBeginDragHandler>(target, this);
        // as when a drag starts on another object: the press ends, with no click
        if (PointerPress != null && PointerPress != target)
        {
            var press = PointerPress;
            PointerPress = null;
            EligibleForClick = false;
            System.Send<IPointerUpHandler>(press, this);
        }
    }

    /// <summary>The pointer position in a rect's local space (for sliders and scroll views).</summary>
    public Vector2 LocalPosition(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.InverseTransformPoint(new Vector2(Position.X, rect.SceneObject.Host.ScreenHeight - Position.Y));
    }

    internal void Reset()
    {
        Delta = Vector2.Zero;
        PointerEnter = PointerPress = PointerDrag = PressedObject = null;
        Dragging = false;
        EligibleForClick = false;
        DragCancelled = false;
        IsOverUI = false;
    }
}
