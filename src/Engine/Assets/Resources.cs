namespace MergeOrbit.Engine.Assets;

/// <summary>
/// Read-only game data by path relative to the data folder (tables, translations), e.g. "tables/planets.json".
/// Missing files give null and one log line, never an exception.
/// </summary>
public static class Resources
{
    private static string _defaultRoot = System.IO.Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The data folder; defaults to "data" next to the program. Set on a host, it applies to that host only.</summary>
    public static string Root
    {
        get => Hosting.EngineHost.Current?.ResourcesRoot ?? _defaultRoot;
        set
        {
            var host = Hosting.EngineHost.Current;
            if (host != null) host.ResourcesRoot = value;
            else _defaultRoot = value;
        }
    }

    private static readonly Dictionary<string, object> Fallback = new(StringComparer.Ordinal);

    private static Dictionary<string, object> Registered => Hosting.EngineHost.Current?.RegisteredAssets ?? Fallback;

    /// <summary>Registers an object made by code (a template, a texture) under a resource path, for this host.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        Registered[path] = asset;
    }

    public static bool Unregister(string path) => Registered.Remove(path);

    /// <summary>
    /// Frees the host's releasable textures that nothing holds any more; they are made again when asked for. A full
    /// garbage collection: call it seldom, when a large one-time screen has gone. Returns how many were freed.
    /// </summary>
    public static int UnloadUnusedAssets() => Hosting.EngineHost.Current?.GetService<Rendering.TextureCache>()?.ReleaseUnused() ?? 0;

    /// <summary>A registered object of type <typeparamref name="T"/>; for <c>string</c> and <c>byte[]</c> also a data
    /// file. Null, with a log line, when there is none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Registered.TryGetValue(path, out var asset))
        {
            if (asset is T typed) return typed;
            Log.Error($"Resources: \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        if (typeof(T) == typeof(byte[])) return LoadBytes(path) as T;
        Log.Error($"Resources: no such resource \"{path}\"");
        return null;
    }

    /// <summary><see cref="Load{T}"/> handed over at the start of the next frame (needs a current host).</summary>
    public static AssetRequest<T> LoadAsync<T>(string path) where T : class
    {
        var host = Hosting.EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        var request = new AssetRequest<T>();
        var asset = Load<T>(path);
        host.MainThread.Post(() => request.Finish(asset));
        return request;
    }

    public static bool Exists(string path) => Registered.ContainsKey(path) || (Resolve(path) is { } full && File.Exists(full));

    public static string? LoadText(string path)
    {
        var full = Resolve(path);
        if (full == null || !File.Exists(full))
        {
            Log.Error($"Resources: no such resource \"{path}\"");
            return null;
        }
        return File.ReadAllText(full);
    }

    public static byte[]? LoadBytes(string path)
    {
        var full = Resolve(path);
        if (full == null || !File.Exists(full))
        {
            Log.Error($"Resources: no such resource \"{path}\"");
            return null;
        }
        return File.ReadAllBytes(full);
    }

    /// <summary>Full path of a resource, or null when the path would leave the data folder.</summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path));
        var rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
