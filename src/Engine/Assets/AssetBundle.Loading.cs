using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Assets;

public sealed partial class AssetBundle
{
    private static EngineHost CurrentHost => EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");

    /// <summary>The current host's loaded bundles.</summary>
    public static IReadOnlyList<AssetBundle> LoadedBundles => CurrentHost.Bundles;

    /// <summary>A loaded bundle by name, or null.</summary>
    public static AssetBundle? GetLoaded(string name)
    {
        var bundles = CurrentHost.Bundles;
        for (var i = 0; i < bundles.Count; i++)
        {
            if (bundles[i].Name == name) return bundles[i];
        }
        return null;
    }

    /// <summary>Opens a folder as a bundle named <paramref name="name"/> (default: the folder's name). Null, with a
    /// log line, when the folder is missing or a bundle of that name is already loaded.</summary>
    public static AssetBundle? LoadFromFolder(string folder, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var host = CurrentHost;
        var full = Path.GetFullPath(folder);
        name ??= Path.GetFileName(full.TrimEnd(Path.DirectorySeparatorChar));
        if (GetLoaded(name) != null)
        {
            Log.Error($"AssetBundle \"{name}\": a bundle of that name is already loaded");
            return null;
        }
        if (!Directory.Exists(full))
        {
            Log.Error($"AssetBundle \"{name}\": no folder \"{folder}\"");
            return null;
        }
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            foreach (var path in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(full, path).Replace(Path.DirectorySeparatorChar, '/');
                files[relative] = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AssetBundle \"{name}\": can't list \"{folder}\": {e.Message}");
            return null;
        }
        var bundle = new AssetBundle(host, name, full, files);
        host.Bundles.Add(bundle);
        return bundle;
    }

    /// <summary>Opens a folder as a bundle; the request is done on the next frame (result null on failure).</summary>
    public static AssetRequest<AssetBundle> LoadFromFolderAsync(string folder, string? name = null)
    {
        var host = CurrentHost;
        var request = new AssetRequest<AssetBundle>();
        var bundle = LoadFromFolder(folder, name);
        host.MainThread.Post(() => request.Finish(bundle));
        return request;
    }

    /// <summary>A bundle of objects made by code, registered as loaded. Null when the name is taken.</summary>
    public static AssetBundle? FromAssets(string name, IEnumerable<KeyValuePair<string, object>> assets)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(assets);
        var host = CurrentHost;
        if (GetLoaded(name) != null)
        {
            Log.Error($"AssetBundle \"{name}\": a bundle of that name is already loaded");
            return null;
        }
        var bundle = new AssetBundle(host, name, null, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase));
        foreach (var (key, value) in assets) bundle.AddAsset(key, value);
        host.Bundles.Add(bundle);
        return bundle;
    }

    /// <summary>Unloads every bundle of the current host.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        var bundles = CurrentHost.Bundles;
        while (bundles.Count > 0) bundles[^1].Unload(unloadAllObjects);
    }
}
