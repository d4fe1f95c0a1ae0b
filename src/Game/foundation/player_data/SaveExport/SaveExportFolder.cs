using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where save export files live: the folder "SavesData" of the game's data directory (of the user's downloads folder
/// where the game has none). A name typed by the player is a file name, never a path: anything else is refused.
/// </summary>
public static class SaveExportFolder
{
    public const string FolderName = "SavesData";

    private sealed class State
    {
        public string? Downloads;
    }

    /// <summary>The folder that holds "SavesData": the game's data directory, else the user's downloads folder
    /// (XDG_DOWNLOAD_DIR, else ~/Downloads); settable for tests and tools.</summary>
    public static string DownloadsDirectory
    {
        get
        {
            var state = HostState.Of<State>();
            return state.Downloads ??= Engine.Hosting.EngineHost.Current?.DataDirectory ?? FindDownloads();
        }
        set => HostState.Of<State>().Downloads = value;
    }

    public static string Folder => Path.Combine(DownloadsDirectory, FolderName);

    /// <summary>The export file of a typed name; null (logged) when the name is not a plain file name.</summary>
    public static string? PathOf(string fileName)
    {
        var name = fileName?.Trim() ?? "";
        if (name.Length == 0 || name.Length > 120 || name is "." or ".." || name != Path.GetFileName(name)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\') || name.StartsWith('.'))
        {
            Log.Warning($"SAVES: \"{fileName}\" is not a file name; nothing is read or written");
            return null;
        }
        var folder = Path.GetFullPath(Folder);
        var path = Path.GetFullPath(Path.Combine(folder, name + ".json"));
        return Path.GetDirectoryName(path) == folder ? path : null;
    }

    public static void EnsureFolder() => Directory.CreateDirectory(Folder);

    private static string FindDownloads()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        var dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (Engine.Storage.InputFile.ReadText(dirs, Engine.Storage.InputFile.SmallSettings, "SAVES") is { } text)
            {
                foreach (var line in text.Split('\n'))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_DOWNLOAD_DIR=", StringComparison.Ordinal)) continue;
                    var value = t["XDG_DOWNLOAD_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                    if (Path.IsPathFullyQualified(value)) return value;
                }
            }
        }
        catch (IOException)
        {
            // an unreadable settings file: the usual folder
        }
        return Path.Combine(home, "Downloads");
    }
}
