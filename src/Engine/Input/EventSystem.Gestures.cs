/*
 * Turns the pointer state that Run works out each frame into handler calls. Press picks the
 * gesture's targets from Hovered and stores them in the shared _data, Move starts and feeds the
 * drag, and Release ends the gesture and decides on the click. FindHandler climbs from the hit
 * object to a target, and Send calls the handlers on that one object. Handlers can change the
 * gesture through the same data object, so Move and Release read its fields again between calls.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Input;

public sealed partial class EventSystem
{
    private void Press(Vector2 position, bool overUi)
    {
        var d = _data;
        // The instance is reused, so targets and flags such as DragCancelled would otherwise leak
        // in from the last gesture.
        d.Reset();
        _pressing = true;
        d.Position = position;
        d.PressPosition = position;
        d.IsOverUI = overUi;
        var hit = Hovered;
        d.PointerEnter = hit;
        d.PressedObject = hit;
        d.EligibleForClick = true;
        // a press outside the focused object (an input field being edited) takes the focus away
        if (Selected != null && (hit == null || !hit.Transform.IsChildOf(Selected.Transform))) Selected = null;
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down != null) Send<IPointerDownHandler>(down, d);
        // Falling back to a click handler lets an object without a down handler be clicked:
        // Release sends no click while PointerPress is null.
        d.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
        d.PointerDrag = FindHandler<IDragHandler>(hit);
        if (d.PointerDrag != null) Send<IInitializePotentialDragHandler>(d.PointerDrag, d);
    }

    private void Move(Vector2 position)
    {
        var d = _data;
        d.Delta = PointerDelta;
        d.Position = position;
        d.PointerEnter = Hovered;
        if (d.PointerDrag == null || d.DragCancelled) return;
        // Measured straight from the press point, not along the path: with a threshold of 10,
        // going from (100, 100) to (106, 108) is exactly 10 and starts the drag.
        if (!d.Dragging && Vector2.Distance(position, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            var dragTarget = d.PointerDrag;
            Send<IBeginDragHandler>(dragTarget, d);
            // a drag that belongs to another object releases the press: no click for it
            if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
            {
                Send<IPointerUpHandler>(d.PointerPress, d);
                d.PointerPress = null;
                d.EligibleForClick = false;
            }
        }
        // Tested afresh because OnBeginDrag may have cancelled or handed over the drag; the frame
        // that starts a drag also sends its first drag event.
        if (d.Dragging && d.PointerDrag != null && !d.DragCancelled && PointerDelta != Vector2.Zero)
            Send<IDragHandler>(d.PointerDrag, d);
    }

    private void Release(Vector2 position)
    {
        var d = _data;
        _pressing = false;
        d.Position = position;
        d.Delta = PointerDelta;
        d.PointerEnter = Hovered;
        if (d.PointerPress != null)
        {
            Send<IPointerUpHandler>(d.PointerPress, d);
            // The click needs the same click handler above both the pressed and the released
            // object, so sliding between two children of one button still clicks it.
            var clickHere = FindHandler<IPointerClickHandler>(Hovered);
            if (d.EligibleForClick && clickHere != null && clickHere == FindHandler<IPointerClickHandler>(d.PressedObject))
                Send<IPointerClickHandler>(clickHere, d);
        }
        if (d.Dragging && d.PointerDrag != null && !d.DragCancelled) Send<IEndDragHandler>(d.PointerDrag, d);
        // Cleared only after the up, click and end-drag calls, so those handlers can still see
        // that a drag was under way.
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component that handles <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            // A disabled handler does not stop the search; the climb goes on to the parent.
            for (var i = 0; i < obj.ComponentCount; i++)
                if (obj.GetComponentAt(i) is T && obj.GetComponentAt(i) is { IsActiveAndEnabled: true }) return obj;
        }
        return null;
    }

    /// <summary>Sends a pointer event of kind <typeparamref name="T"/> (<see cref="IPointerClickHandler"/>...) to
    /// <paramref name="target"/>'s enabled handlers; false when it has none. For components that reroute a
    /// gesture, e.g. a button that passes its click to a world object under it.</summary>
    public bool Execute<T>(SceneObject target, PointerEventData data) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(data);
        // FindHandler may return an ancestor, which counts as no handler here.
        if (FindHandler<T>(target) != target) return false;
        Send<T>(target, data);
        return true;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    internal void Send<T>(SceneObject target, PointerEventData data) where T : class
    {
        if (target.IsDestroyed) return;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try
            {
                // The typeof guards pick the event being sent: without them a component with both
                // down and click handlers would get OnPointerDown for a click.
                switch (handler)
                {
                    case IPointerDownHandler h when typeof(T) == typeof(IPointerDownHandler): h.OnPointerDown(data); break;
                    case IPointerUpHandler h when typeof(T) == typeof(IPointerUpHandler): h.OnPointerUp(data); break;
                    case IPointerClickHandler h when typeof(T) == typeof(IPointerClickHandler): h.OnPointerClick(data); break;
                    case IBeginDragHandler h when typeof(T) == typeof(IBeginDragHandler): h.OnBeginDrag(data); break;
                    case IDragHandler h when typeof(T) == typeof(IDragHandler): h.OnDrag(data); break;
                    case IEndDragHandler h when typeof(T) == typeof(IEndDragHandler): h.OnEndDrag(data); break;
                    case IInitializePotentialDragHandler h when typeof(T) == typeof(IInitializePotentialDragHandler): h.OnInitializePotentialDrag(data); break;
                }
            }
            catch (Exception e)
            {
                // Logged and swallowed, so one failing handler neither stops the others nor leaves
                // the gesture half updated.
                Log.Exception(e);
            }
            // A handler may have destroyed the target, so its remaining components are not called.
            if (target.IsDestroyed) return;
        }
    }
}
