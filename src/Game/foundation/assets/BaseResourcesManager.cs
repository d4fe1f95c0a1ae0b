namespace MergeOrbit.Game.Foundation;

/// <summary>Shared state of the creature and region bundle managers: the map of loaded bundles.</summary>
public abstract class BaseResourcesManager
{
    public event Action<string>? NewResourcesLoadedEvent;

    protected readonly Dictionary<string, AssetBundleInfo> LoadedAssets;
    protected readonly Action<TypeAssetBundleLoading, string> UnloadingAssetAction;

    protected BaseResourcesManager(Dictionary<string, AssetBundleInfo> loadedAssets, Action<TypeAssetBundleLoading, string> unloadingAssetAction)
    {
        LoadedAssets = loadedAssets;
        UnloadingAssetAction = unloadingAssetAction;
    }

    protected void NewResourcesLoaded(string type) => NewResourcesLoadedEvent?.Invoke(type);
}
