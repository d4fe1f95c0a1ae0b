using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A failure while loading or starting the saves: the scene "Report Scene" opens with what went wrong, and saving
/// is switched off for the rest of the run so the stored save, whatever is wrong with it, is never overwritten.
/// </summary>
public static class StartupFailure
{
    private sealed class State
    {
        public bool Happened;
        public string? Message;
        public string? WatchedError;
    }

    /// <summary>The report scene has been asked for in this run.</summary>
    public static bool Happened => HostState.Of<State>().Happened;

    /// <summary>The error line logged by the failing step (message and stack trace), if any.</summary>
    public static string? Message => HostState.Of<State>().Message;

    /// <summary>Keeps the last error line logged until disposed, so the report can say what went wrong.</summary>
    public static IDisposable Watch() => new Watcher(EngineHost.Current);

    /// <summary>Switches saving off and loads the report scene (once).</summary>
    public static void Open()
    {
        PlayerData.CanSaving = false;
        var state = HostState.Of<State>();
        if (state.Happened) return;
        state.Happened = true;
        state.Message ??= state.WatchedError;
        Log.Warning("Start-up failed: opening the report scene; saving is off for this run");
        SceneManager.LoadScene(GameScenes.Report);
    }

    // the watched host's state, held here: lines may be logged from any thread
    private sealed class Watcher : IDisposable
    {
        private readonly EngineHost? _host;
        private readonly State? _state;

        public Watcher(EngineHost? host)
        {
            _host = host;
            if (_host == null) return;
            _state = _host.GetOrAdd<State>();
            _host.MessageLogged += OnLogged;
        }

        private void OnLogged(LogLevel level, string text)
        {
            if (level != LogLevel.Error || _state == null) return;
            _state.WatchedError = text;
            if (_state.Happened) _state.Message ??= text;
        }

        public void Dispose()
        {
            if (_host == null || _state == null) return;
            _host.MessageLogged -= OnLogged;
            if (_state.Happened) _state.Message ??= _state.WatchedError;
        }
    }
}
