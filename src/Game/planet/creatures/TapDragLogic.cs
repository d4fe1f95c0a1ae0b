using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Turns pointer events on the object's collider into a tap, drag start, drag steps and drag end, and moves the
/// object with the pointer inside the play area while it is dragged.
/// </summary>
public sealed class TapDragLogic : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Transform? _myTransform;
    private Vector3 _offsetDrag;
    private bool _wasDrag;
    private bool _isDraggable = true;
    private Collider2D? _collider;

    public event Action? ClickEvent;

    public event Action? StartDragEvent;

    public event Action? DragEvent;

    public event Action? EndDragEvent;

    public bool IsDraggable => _isDraggable;

    public void Init()
    {
        _myTransform = Transform;
        _collider = SceneObject.GetComponentInChildren<Collider2D>(true);
    }

    public void SetDraggable(bool isDraggable) => _isDraggable = isDraggable;

    /// <summary>World bounds of the collider (min, max).</summary>
    public Rect Bounds
    {
        get
        {
            _collider ??= SceneObject.GetComponentInChildren<Collider2D>(true);
            return _collider?.Bounds ?? new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // a drag that ended away from the object gets no tap, so its flag must not swallow this new gesture's tap
        _wasDrag = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_wasDrag)
        {
            _wasDrag = false;
            return;
        }
        ClickEvent?.Invoke();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isDraggable)
        {
            eventData.CancelDrag();
            return;
        }
        var t = _myTransform ?? Transform;
        _offsetDrag = t.LocalPosition - new Vector3(eventData.WorldPosition, 0);
        StartDragEvent?.Invoke();
        _wasDrag = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isDraggable)
        {
            eventData.CancelDrag();
            return;
        }
        DragTo(eventData.WorldPosition);
        DragEvent?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isDraggable)
        {
            eventData.CancelDrag();
            return;
        }
        EndDragEvent?.Invoke();
    }

    /// <summary>One drag step to a world point of the pointer: the collider stays inside the play box.</summary>
    public void DragTo(Vector2 pointerWorld)
    {
        var t = _myTransform ?? Transform;
        var local = t.LocalPosition;
        var bounds = Bounds;
        var minY = CatsLifeZone.GetMinYPositionOfSafeLifeZone() + (local.Y - bounds.YMin);
        var maxY = CatsLifeZone.GetMaxYPositionOfSafeLifeZone() - (bounds.YMax - local.Y);
        var target = pointerWorld + new Vector2(_offsetDrag.X, _offsetDrag.Y);
        var p = CatsLifeZone.GetCorrectVector2(target, new Vector2(minY, maxY));
        t.LocalPosition = new Vector3(p, local.Z);
    }
}
