namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's BeginDrag event on its object (or the nearest ancestor that has one).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
