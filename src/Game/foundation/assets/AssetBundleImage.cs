using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A picture of the current event's art, on a sprite renderer and/or a UI image: set at once when the event's table
/// is in when it starts, else as soon as a table arrives.
/// </summary>
public sealed class AssetBundleImage : Component
{
    public SpriteRenderer? spriteComponent;
    public Image? imageComponent;
    public string assetName = "";

    private IEventArtTable? _table;
    private Action? _onInitialized;

    protected override void Start()
    {
        _table = EngineHost.Current?.GetService<IEventArtTable>();
        if (_table == null) return;
        if (_table.IsLoaded)
        {
            Initialize();
            return;
        }
        _onInitialized = Initialize;
        _table.OnInitialized += _onInitialized;
    }

    protected override void OnDestroy()
    {
        if (_table != null && _onInitialized != null) _table.OnInitialized -= _onInitialized;
        _onInitialized = null;
    }

    private void Initialize()
    {
        if (_table == null) return;
        Log.Info("Initializing image");
        var sprite = _table.GetAssetByName(assetName);
        if (sprite == null) return;
        if (spriteComponent != null) spriteComponent.Sprite = sprite;
        if (imageComponent != null) imageComponent.Sprite = sprite;
    }
}
