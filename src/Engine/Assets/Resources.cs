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

    public static bool Exists(string path) => Resolve(path) is { } full && File.Exists(full);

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
