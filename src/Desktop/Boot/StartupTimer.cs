using System.Diagnostics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// Logs once how long the program took from its process start to the end of the first frame of the given scene,
/// the moment the player can first touch the game.
/// </summary>
internal sealed class StartupTimer : IFrameSystem
{
    public const string LinePrefix = "MergeOrbit: first interactive frame after ";

    private readonly EngineHost _host;
    private readonly string _scene;
    private readonly Action? _reached;
    private bool _sceneLoaded;
    private bool _done;

    private StartupTimer(EngineHost host, string scene, Action? reached)
    {
        _host = host;
        _scene = scene;
        _reached = reached;
    }

    /// <param name="reached">Called once, right after the line is written.</param>
    public static void Attach(EngineHost host, string scene, Action? reached = null)
    {
        var timer = new StartupTimer(host, scene, reached);
        host.Scenes.SceneLoaded += timer.OnSceneLoaded;
        host.AddSystem(timer, int.MaxValue);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == _scene) _sceneLoaded = true;
    }

    public void Run(FrameStage stage)
    {
        if (_done || !_sceneLoaded || stage != FrameStage.EndOfFrame) return;
        _done = true;
        _host.Scenes.SceneLoaded -= OnSceneLoaded;
        // beside the scene lines on stderr: the game scene switches the info log off
        Console.Error.WriteLine($"{LinePrefix}{SinceProcessStart().TotalMilliseconds:0} ms");
        _host.RemoveSystem(this);
        _reached?.Invoke();
    }

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process start is only known as a wall-clock time
        return DateTime.Now - self.StartTime;
#pragma warning restore RS0030
    }
}
