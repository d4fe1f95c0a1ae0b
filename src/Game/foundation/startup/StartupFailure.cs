using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A failure while loading or starting the saves: the scene "Report Scene" opens with what went wrong, and saving
/// is switched off for the rest of the run so the stored save, whatever is wrong with it, is never overwritten.
/// </summary>
public static class StartupFailure
{
    private static string? _watchedError;

    /// <summary>The report scene has been asked for in this run.</summary>
    public static bool Happened { get; private set; }

    /// <summary>The error line logged by the failing step (message and stack trace), if any.</summary>
    public static string? Message { get; private set; }

    /// <summary>Keeps the last error line logged until disposed, so the report can say what went wrong.</summary>
    public static IDisposable Watch() => new Watcher(EngineHost.Current);

    /// <summary>Switches saving off and loads the report scene (once).</summary>
    public static void Open()
    {
        PlayerData.CanSaving = false;
        if (Happened) return;
        Happened = true;
        Message ??= _watchedError;
        Log.Warning("Start-up failed: opening the report scene; saving is off for this run");
        SceneManager.LoadScene(GameScenes.Report);
    }

    internal static void Reset()
    {
        Happened = false;
        Message = null;
        _watchedError = null;
    }

    private sealed class Watcher : IDisposable
    {
        private readonly EngineHost? _host;

        public Watcher(EngineHost? host)
        {
            _host = host;
            if (_host != null) _host.MessageLogged += OnLogged;
        }

        private static void OnLogged(LogLevel level, string text)
        {
            if (level != LogLevel.Error) return;
            _watchedError = text;
            if (Happened) Message ??= text;
        }

        public void Dispose()
        {
            if (_host != null) _host.MessageLogged -= OnLogged;
            if (Happened) Message ??= _watchedError;
        }
    }
}
