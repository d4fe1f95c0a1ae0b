namespace MergeOrbit.Engine.Input;

/// <summary>Receives the event system's PointerClick event on its object (or the nearest ancestor that has one).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
