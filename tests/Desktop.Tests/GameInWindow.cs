using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The game as the desktop program builds it, over a test's own window: a host on a file store in the data dir,
/// started in its first scene, and closed as the window's close button closes it.
/// </summary>
internal static class GameInWindow
{
    /// <summary>How long a test waits for a save or a log file its workers are still writing: a hang guard only, so
    /// generous (a worker may wait long for a thread on a machine loaded many times over); a finished write ends
    /// the wait at once.</summary>
    public static readonly TimeSpan WorkerBound = TimeSpan.FromMinutes(2);

    public static EngineHost Start(WindowHost window, string data, DesktopOptions options, int seed, IInputSource? input = null,
        string firstScene = GameScenes.Init)
    {
        var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = input ?? window.Input,
            Seed = seed,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        });
        GameSetup.Install(host, data, options);
        SceneManager.LoadScene(firstScene);
        return host;
    }

    /// <summary>The closing save, on disk before the test reads the data dir.</summary>
    public static void Close(EngineHost host)
    {
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
    }

    /// <summary>True once, the first frame at or after <paramref name="time"/>: the step is then counted as done.</summary>
    public static bool Due(double at, double time, List<string> steps, string step)
    {
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }
}
