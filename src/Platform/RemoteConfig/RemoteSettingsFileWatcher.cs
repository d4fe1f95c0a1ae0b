using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>
/// The desktop's "fetch during play": a write to "remote-config.json" of the data directory while the game runs is
/// read off the frame loop and lands in the settings on the main thread. A broken file keeps the values there are,
/// with one line saying why.
/// </summary>
public sealed class RemoteSettingsFileWatcher : IDisposable
{
    private readonly string _dataDirectory;
    private readonly RemoteSettings _settings;
    private readonly MainThreadQueue _mainThread;
    private readonly FileSystemWatcher _watcher;
    private bool _disposed;

    public RemoteSettingsFileWatcher(string dataDirectory, RemoteSettings settings, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(mainThread);
        _dataDirectory = dataDirectory;
        _settings = settings;
        _mainThread = mainThread;
        _watcher = new FileSystemWatcher(dataDirectory, RemoteSettings.FileName)
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        _watcher.Changed += OnFileEvent;
        _watcher.Created += OnFileEvent;
        _watcher.Renamed += OnFileEvent;
        _watcher.EnableRaisingEvents = true;
    }

    // runs on the watcher's thread: the file is read here, only the values cross to the main thread
    /// <summary>Starts watching, or says why it can't (a missing folder, the system's watch limit) and returns null:
    /// the game then runs with the values it read at start.</summary>
    public static RemoteSettingsFileWatcher? TryStart(string dataDirectory, RemoteSettings settings, MainThreadQueue mainThread)
    {
        try
        {
            return new RemoteSettingsFileWatcher(dataDirectory, settings, mainThread);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Log.Warning("Remote settings: changes to " + RemoteSettings.FileName + " are not watched: " + e.Message);
            return null;
        }
    }

    private void OnFileEvent(object sender, FileSystemEventArgs e)
    {
        if (!RemoteSettings.TryRead(_dataDirectory, out var values, out var problem))
        {
            // logged on the main thread, where the game's host (and its log file) is current
            _mainThread.Post(() => Log.Warning("Remote settings: " + problem));
            return;
        }
        // an editor's save may show an empty file for a moment; the next event brings its content
        if (values == null || values.Count == 0) return;
        _mainThread.Post(() => _settings.Update(values));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _watcher.EnableRaisingEvents = false;
        _watcher.Dispose();
    }
}
