/*
 * Loads and releases planet region bundles by the link in PlanetsDB, counting uses in the shared
 * LoadedAssets map.
 */
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>The region bundle of each planet, holding its "Planet Assets Data".</summary>
public sealed class PlanetResourcesManager(Dictionary<string, AssetBundleInfo> loadedAssets, Action<TypeAssetBundleLoading, string> unloadingAssetAction)
    : BaseResourcesManager(loadedAssets, unloadingAssetAction)
{
    /// <summary>
    /// Null means there is nothing to queue: the planet has no link, or its bundle is registered
    /// and only gains a use.
    /// </summary>
    public AssetBundleLoadingObject? LoadData(int idPlanet)
    {
        var link = PlanetsDB.Current.GetPlanetByID(idPlanet).PlanetAssetsLink;
        if (string.IsNullOrEmpty(link)) return null;
        if (LoadedAssets.TryGetValue(link, out var info))
        {
            info.AddUsing();
            return null;
        }
        return new AssetBundleLoadingObject(AssetBundleManager.LoadAssetBundleAsync(link), FinishLoadingData, FinishLoadingObjectsFromAssetBundle);
    }

    public void FinishLoadingData(AssetBundle? bundle)
    {
        if (bundle == null) return;
        LoadedAssets[bundle.Name] = new AssetBundleInfo(bundle, AssetBundleTypes.Regions);
        // The typed lookup relies on AssetBundleManager.Prepare having added the decoded object
        // under this name.
        bundle.LoadAsset<PlanetAssetsData>(AssetBundleManager.PlanetAssetsDataName)?.Init();
    }

    /// <summary>
    /// Empty, yet being non-null it makes AssetBundleLoadingController load all assets before the
    /// loading counts as finished.
    /// </summary>
    private static void FinishLoadingObjectsFromAssetBundle(object[]? assets) { }

    public void UnloadData(TypeAssetBundleLoading typeUnloading, int idPlanet)
    {
        var planet = PlanetsDB.Current.GetPlanetByID(idPlanet);
        planet.PlanetAssets?.Unload();
        var link = planet.PlanetAssetsLink;
        if (string.IsNullOrEmpty(link) || !LoadedAssets.TryGetValue(link, out var info)) return;
        info.RemoveUsing();
        // Called on each release of a registered bundle, even while other uses remain.
        UnloadingAssetAction(typeUnloading, link);
    }
}
