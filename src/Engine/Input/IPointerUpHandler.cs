namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's PointerUp event on its object (or the nearest ancestor that has one).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
