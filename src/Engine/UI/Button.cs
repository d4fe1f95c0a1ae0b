using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => OnClick = new UiEvent();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
