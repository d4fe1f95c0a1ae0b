using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A capsule or box lying on the play area, opened by a tap.</summary>
public sealed class ItemView : Component, IPointerClickHandler
{
    public ItemViewKind Kind { get; set; }

    public int Index { get; set; }

    public SpriteRenderer Renderer { get; set; } = null!;

    public Action<ItemView>? Opened { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Opened?.Invoke(this);
}
