/*
 * Stores one alpha, clamped to 0 to 1, and writes it to the icon and the text without changing
 * their hues; either may be missing. Setting 1.3 stores 1.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Fades a coin pop-up's icon and amount together.</summary>
public sealed class CoinObjectInfoAlpha : Component
{
    public SpriteRenderer? coinIco;
    public WorldText? text;
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0, 1);
            if (coinIco != null) coinIco.Color = coinIco.Color.WithAlpha(_alpha);
            if (text != null) text.Color = text.Color.WithAlpha(_alpha);
        }
    }
}
