/*
 * Shows the coin once on Awake for the current planet, then again at each currency change until
 * destroyed.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Keeps a HUD coin picture in step with the currency of the planet on screen.</summary>
public sealed class CoinFromBundle : Component
{
    public SpriteRenderer? spriteComponent;
    public Image? imageComponent;
    public string assetName = "coin";
    private Action<int>? _handler;

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy removes the very delegate that was added.
        _handler = Show;
        PlanetPlayLinks.Items.AddCurrencyChanged(_handler);
        Show(EffectSprites.CurrentPlanetId);
    }

    public void Show(int idPlanet)
    {
        var sprite = EffectSprites.Coin(idPlanet, assetName);
        // Without art for this planet the previous picture stays.
        if (sprite == null) return;
        if (spriteComponent != null) spriteComponent.Sprite = sprite;
        if (imageComponent != null) imageComponent.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        // Skipped once the engine host is gone.
        if (_handler != null && MergeOrbit.Engine.Hosting.EngineHost.Current != null) PlanetPlayLinks.Items.RemoveCurrencyChanged(_handler);
    }
}
