namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's EndDrag event on its object (or the nearest ancestor that has one).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
