using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// An interface button that gives way to the play area: when a 2D collider lies under the pointer, the click or
/// the drag goes to that object instead of the button.
/// </summary>
public sealed class PhysicsPreferredUIButton : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private EventSystem? _raycaster;

    public UiEvent OnClick { get; } = new();

    protected override void Awake() => _raycaster = EngineHost.Current is { } host ? EventSystem.Of(host) : null;

    public void OnPointerClick(PointerEventData eventData)
    {
        var hit = _raycaster?.RaycastColliders(eventData.Position);
        if (hit == null)
        {
            OnClick.Invoke();
            return;
        }
        // the first object hit takes the click; one without a click handler ignores it
        var handler = hit.SceneObject.GetComponentInParent<IPointerClickHandler>();
        handler?.OnPointerClick(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var hit = _raycaster?.RaycastColliders(eventData.Position);
        if (hit != null) eventData.HandDragTo(hit.SceneObject);
    }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }

    protected override void OnDestroy() => OnClick.RemoveAllListeners();
}
