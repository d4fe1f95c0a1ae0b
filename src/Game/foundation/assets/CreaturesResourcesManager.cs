using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>The creature bundles, one per race ("creatures-robots"); the simple race's bundle is never released.</summary>
public sealed class CreaturesResourcesManager(Dictionary<string, AssetBundleInfo> loadedAssets, Action<TypeAssetBundleLoading, string> unloadingAssetAction)
    : BaseResourcesManager(loadedAssets, unloadingAssetAction)
{
    public static string BundleName(TypeRace race) => "creatures-" + race.ToString().ToLowerInvariant();

    /// <summary>A loading to queue, or null when the bundle is registered already (one more use, except the simple race).</summary>
    public AssetBundleLoadingObject? LoadCreatures(TypeRace race)
    {
        var name = BundleName(race);
        if (LoadedAssets.TryGetValue(name, out var info))
        {
            if (race != TypeRace.Simple) info.AddUsing();
            return null;
        }
        return new AssetBundleLoadingObject(AssetBundleManager.LoadAssetBundleAsync(name), FinishLoadingCreatures, null);
    }

    public void FinishLoadingCreatures(AssetBundle? bundle)
    {
        if (bundle == null) return;
        if (LoadedAssets.TryGetValue(bundle.Name, out var existing))
        {
            // a second copy of a registered bundle: count the use, keep the first
            if (!ReferenceEquals(existing.GetAssetBundle, bundle)) existing.AddUsing();
        }
        else
        {
            LoadedAssets[bundle.Name] = new AssetBundleInfo(bundle, AssetBundleTypes.Creatures);
        }
        NewResourcesLoaded(AssetBundleTypes.Creatures);
    }

    public void UnloadCreatures(TypeAssetBundleLoading typeUnloading, TypeRace race)
    {
        if (race == TypeRace.Simple) return;
        var name = BundleName(race);
        if (!LoadedAssets.TryGetValue(name, out var info)) return;
        info.RemoveUsing();
        UnloadingAssetAction(typeUnloading, name);
    }
}
