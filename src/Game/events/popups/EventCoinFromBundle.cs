using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Gives a picture of an event screen its sprite from the loaded event art (by the coins table's asset name), at once
/// when the art is there, and again each time an event's art is loaded while it lives.
/// </summary>
public sealed class EventCoinFromBundle : Component
{
    public SpriteRenderer? spriteComponent;
    public Image? imageComponent;
    public string assetName = "";

    private Action? _initialize;

    protected override void Start()
    {
        if (EventAssetsDB.Current != null)
        {
            Initialize();
            return;
        }
        _initialize = Initialize;
        EventAssetsDB.OnInitialized += _initialize;
    }

    public void Initialize()
    {
        if (IsDestroyed || EventAssetsDB.Current?.Coins?.GetAssetByName(assetName) is not { } sprite) return;
        if (spriteComponent != null) spriteComponent.Sprite = sprite;
        if (imageComponent != null)
        {
            imageComponent.Sprite = sprite;
            imageComponent.Type = ImageType.Simple;
            imageComponent.Color = Color.White.WithAlpha(imageComponent.Color.A);
        }
    }

    protected override void OnDestroy()
    {
        if (_initialize != null) EventAssetsDB.OnInitialized -= _initialize;
        _initialize = null;
    }
}
