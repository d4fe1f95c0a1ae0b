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
        _watcher.EnableRaisingEvents = false;
        _watcher.Dispose();
    }
}
