using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;

namespace MergeOrbit.Desktop.Boot;

/// <summary>Starts the screenshots and the quit time given as <c>SCENE+SECS</c> when their scene first loads.</summary>
internal static class SceneTimers
{
    /// <summary>Returns what to call once the window closed: it names the pictures whose scene never came.</summary>
    public static Action Attach(EngineHost host, WindowHost window, DesktopOptions options)
    {
        var shots = new List<(string Path, SceneTime At)>(options.SceneScreenshots);
        var quit = options.QuitAfterScene;
        if (shots.Count == 0 && quit == null) return () => { };
        host.Scenes.SceneLoaded += scene =>
        {
            for (var i = shots.Count - 1; i >= 0; i--)
            {
                if (shots[i].At.Scene != scene.Name) continue;
                window.ScreenshotFromNextFrame(shots[i].Path, shots[i].At.Seconds);
                shots.RemoveAt(i);
            }
            if (quit is { } q && q.Scene == scene.Name)
            {
                window.QuitFromNextFrame(q.Seconds);
                quit = null;
            }
        };
        return () =>
        {
            foreach (var (path, at) in shots)
                Log.Warning($"Window: screenshot \"{path}\" at {at} was not taken (scene \"{at.Scene}\" never loaded)");
        };
    }
}
