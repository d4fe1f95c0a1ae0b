namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's Drag event on its object (or the nearest ancestor that has one).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
