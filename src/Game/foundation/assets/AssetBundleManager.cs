using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The packaged bundles: folders under "bundles" of the game's data, each with a "manifest.json". A region bundle
/// holds its planet's "Planet Assets Data"; a creature bundle lists the art keys of its race.
/// </summary>
public static class AssetBundleManager
{
    public const string Folder = "bundles";
    public const string PlanetAssetsDataName = "Planet Assets Data";

    /// <summary>Folder of the packaged bundles; null when the game's data has none.</summary>
    public static string? PackagedFolder => Resources.Resolve(Folder);

    /// <summary>The folder of a bundle; null when the name would leave the bundles folder.</summary>
    public static string? PathOf(string fullName)
    {
        var root = PackagedFolder;
        if (root == null || fullName.Length == 0) return null;
        var path = Path.GetFullPath(Path.Combine(root, fullName));
        var rootFull = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        return path.StartsWith(rootFull, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>Opens a packaged bundle at once (null, logged, when it is missing).</summary>
    public static AssetBundle? LoadAssetBundle(string fullName)
    {
        var path = PathOf(fullName);
        if (path == null)
        {
            Log.Error($"AssetBundle \"{fullName}\": not a packaged bundle");
            return null;
        }
        var bundle = AssetBundle.LoadFromFolder(path, BundleName(fullName));
        if (bundle != null) Prepare(bundle);
        return bundle;
    }

    /// <summary>Opens a packaged bundle; the request is done on a later frame.</summary>
    public static AssetRequest<AssetBundle> LoadAssetBundleAsync(string fullName)
    {
        var path = PathOf(fullName) ?? Path.Combine(Path.GetTempPath(), "merge-orbit-no-bundle", BundleName(fullName));
        var request = AssetBundle.LoadFromFolderAsync(path, BundleName(fullName));
        request.Completed += static r =>
        {
            if (r.Asset != null) Prepare(r.Asset);
        };
        return request;
    }

    /// <summary>Opens the bundle, takes one asset and closes the bundle; the asset outlives it.</summary>
    public static object? LoadAndGetDB(string fullName, string dbName)
    {
        var bundle = LoadAssetBundle(fullName);
        if (bundle == null) return null;
        object? asset = bundle.LoadAsset<string>(dbName);
        asset ??= bundle.LoadAsset<object>(dbName);
        bundle.Unload(false);
        return asset;
    }

    /// <summary>The last part of a full name ("folder/name").</summary>
    public static string BundleName(string fullName)
    {
        var slash = fullName.LastIndexOf('/');
        return slash < 0 ? fullName : fullName[(slash + 1)..];
    }

    /// <summary>Decodes a region bundle's planet art into an object asset.</summary>
    public static void Prepare(AssetBundle bundle)
    {
        if (!bundle.Contains(PlanetAssetsDataName)) return;
        // null once decoded: the object asset then answers for the name
        var text = bundle.LoadAsset<string>(PlanetAssetsDataName);
        if (text == null) return;
        if (TableJson.Parse<PlanetAssetsData>(text, bundle.Name + "/" + PlanetAssetsDataName) is { } data) bundle.AddAsset(PlanetAssetsDataName, data);
    }
}
