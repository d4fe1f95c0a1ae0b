using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Assets;

/// <summary>
/// A named set of assets loaded together: a folder of files (read when an asset is asked for) and/or objects
/// made by code (textures drawn at start-up, tables). Loaded bundles are listed per host until unloaded.
/// </summary>
public sealed partial class AssetBundle
{
    private readonly Dictionary<string, string> _files;
    private readonly Dictionary<string, object> _objects = new(StringComparer.OrdinalIgnoreCase);
    private readonly EngineHost _host;

    private AssetBundle(EngineHost host, string name, string? folder, Dictionary<string, string> files)
    {
        _host = host;
        Name = name;
        Folder = folder;
        _files = files;
    }

    /// <summary>The bundle's name; the game may rename a downloaded bundle to register it under its own key.</summary>
    public string Name { get; set; }

    /// <summary>The folder the files come from; null for bundles made by code.</summary>
    public string? Folder { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>Whether an asset of this name exists (a relative file path, or a file name without extension).</summary>
    public bool Contains(string assetName) => _objects.ContainsKey(assetName) || FindFile(assetName) != null;

    /// <summary>All asset names: relative file paths and names of added objects (allocates).</summary>
    public string[] GetAllAssetNames()
    {
        var names = new List<string>(_files.Count + _objects.Count);
        foreach (var key in _files.Keys) names.Add(key);
        foreach (var key in _objects.Keys)
        {
            if (!_files.ContainsKey(key)) names.Add(key);
        }
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    /// <summary>Adds (or replaces) an object asset, e.g. a table decoded from one of the bundle's files.</summary>
    public void AddAsset(string assetName, object asset)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        ArgumentNullException.ThrowIfNull(asset);
        _objects[assetName] = asset;
    }

    /// <summary>An object asset of type <typeparamref name="T"/>, or a file's text (<c>string</c>) or bytes
    /// (<c>byte[]</c>); null (with a log line) when missing, unreadable or of another type.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        if (!IsLoaded)
        {
            Log.Error($"AssetBundle \"{Name}\": already unloaded, can't load \"{assetName}\"");
            return null;
        }
        if (_objects.TryGetValue(assetName, out var obj)) return obj as T;
        var path = FindFile(assetName);
        if (path == null)
        {
            return null;
        }
        try
        {
            if (typeof(T) == typeof(string)) return File.ReadAllText(path) as T;
            if (typeof(T) == typeof(byte[])) return File.ReadAllBytes(path) as T;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AssetBundle \"{Name}\": can't read \"{assetName}\": {e.Message}");
            return null;
        }
        Log.Error($"AssetBundle \"{Name}\": \"{assetName}\" is a file; load it as string or byte[], not {typeof(T).Name}");
        return null;
    }

    /// <summary>Loads an asset and hands it over on the next frame.</summary>
    public AssetRequest<T> LoadAssetAsync<T>(string assetName) where T : class
    {
        var request = new AssetRequest<T>();
        var asset = LoadAsset<T>(assetName);
        _host.MainThread.Post(() => request.Finish(asset));
        return request;
    }

    /// <summary>Removes the bundle from the loaded list; with <paramref name="unloadAllLoadedObjects"/>,
    /// disposes its disposable object assets too (textures).</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        _host.Bundles.Remove(this);
        if (!unloadAllLoadedObjects) return;
        foreach (var obj in _objects.Values) (obj as IDisposable)?.Dispose();
        _objects.Clear();
    }

    public override string ToString() => Name;

    private string? FindFile(string assetName)
    {
        if (_files.TryGetValue(assetName, out var path)) return path;
        foreach (var (key, full) in _files)
        {
            var slash = key.LastIndexOf('/');
            var file = slash < 0 ? key : key[(slash + 1)..];
            var dot = file.LastIndexOf('.');
            var stem = dot <= 0 ? file : file[..dot];
            if (string.Equals(stem, assetName, StringComparison.OrdinalIgnoreCase) || string.Equals(file, assetName, StringComparison.OrdinalIgnoreCase)) return full;
        }
        return null;
    }
}
