/*
 * Gathers the sprite renderers once, in Awake, and applies alpha, layer and order to that list.
 * Children added or activated later are not in the group, and a setter used before Awake reaches
 * no sprite.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>The sprites of an object and its active children, handled as one for alpha and drawing order.</summary>
public sealed class SpriteGroup : Component
{
    private float _alpha = 1;
    private readonly List<SpriteRenderer> _sprites = [];

    protected override void Awake() => SceneObject.GetComponentsInChildren(_sprites, includeInactive: false);

    public float Alpha
    {
        get => _alpha;
        set
        {
            // Replaces each sprite's own alpha instead of multiplying it, so differences between
            // sprites are lost.
            _alpha = Math.Clamp(value, 0, 1);
            for (var i = 0; i < _sprites.Count; i++) _sprites[i].Color = _sprites[i].Color.WithAlpha(_alpha);
        }
    }

    public void SetOrderLayerId(int layer)
    {
        for (var i = 0; i < _sprites.Count; i++) _sprites[i].SortingLayer = layer;
    }

    public void SetOrder(int order, bool isAddOrder)
    {
        // Adding keeps the sprites' relative order: 1 and 3 with 10 become 11 and 13, and repeated
        // calls add up.
        for (var i = 0; i < _sprites.Count; i++) _sprites[i].SortingOrder = isAddOrder ? _sprites[i].SortingOrder + order : order;
    }
}
