namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's PointerDown event on its object (or the nearest ancestor that has one).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
