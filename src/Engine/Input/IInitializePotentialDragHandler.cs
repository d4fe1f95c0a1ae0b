namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's InitializePotentialDrag event on its object (or the nearest ancestor that has one).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
