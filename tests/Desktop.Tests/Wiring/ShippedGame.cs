using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The game as the desktop program builds it (<see cref="GameSetup"/> with its own options), headless on a stepped
/// clock in a data dir of its own, started in the program's first scene by a player past the first-game tutorial.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    public const double Frame = 1 / 60.0;

    private readonly string _dir;

    private ShippedGame(string dir, HeadlessHost host)
    {
        _dir = dir;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Builds and starts the game with <paramref name="args"/> as its command line; <paramref name="beforeStart"/>
    /// (optional) runs on the host before the composition, <paramref name="preparePlayer"/> each frame while the
    /// player data is loaded and the game scene has not started.
    /// </summary>
    public static ShippedGame Start(string[] args, Action<EngineHost>? beforeStart = null, Action? preparePlayer = null, string? dir = null,
        bool untilSceneOnly = false)
    {
        dir ??= Directory.CreateTempSubdirectory("merge-orbit-wiring-").FullName;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(seed: 1, width: 540, height: 960, dataDirectory: data, prefs: new FilePrefs(data));
        var game = new ShippedGame(dir, host);
        beforeStart?.Invoke(host);
        GameSetup.Install(host, data, SharedArt.Options(["--native-consent", "1", .. args]));
        SceneManager.LoadScene(Game.Sdk.TolvaneScene.Name);
        game.RunUntil(() =>
        {
            PastTutorial.Apply();
            if (GameController.Instance == null) preparePlayer?.Invoke();
            EventNotices.Dismiss();
            if (untilSceneOnly) return GameController.Instance != null && MainGameController.IsGameActive;
            return GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true };
        }, "the game never started");
        return game;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/>; fails with <paramref name="what"/> after a few game minutes, and
    /// not before a few minutes of the computer's time, for what other threads answer (the ad network's callbacks,
    /// the analytics files) on a loaded machine.
    /// </summary>
    public void RunUntil(Func<bool> done, string what, double seconds = 240)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (var t = 0.0; t < seconds || real.Elapsed < GameInWindow.WorkerBound; t += Frame)
        {
            if (done()) return;
            Host.Step(Frame);
        }
        Assert.Fail(what);
    }

    /// <summary>Steps <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame) Host.Step(Frame);
    }

    public static IPopupController Popups => PopupSystem.Instance!;

    public static T? Open<T>() where T : BasePopup => Popups.GetActivePopup<T>() is { State: PopupState.Open } popup ? popup : null;

    /// <summary>Waits for <typeparamref name="T"/> to be open on screen.</summary>
    public T WaitFor<T>() where T : BasePopup
    {
        T? found = null;
        RunUntil(() => (found = Open<T>()) != null, typeof(T).Name + " never opened");
        return found!;
    }

    /// <summary>Closes every popup and waits until none is left.</summary>
    public void CloseAllPopups()
    {
        RunUntil(() =>
        {
            if (Popups.GetAmountActivePopups() == 0) return true;
            Popups.CloseAll();
            return false;
        }, "the popups never closed");
    }

    /// <summary>The closing save on disk, for a next start on the same data dir.</summary>
    public void Close()
    {
        Host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        Host.Prefs.Save();
    }

    public string Dir => _dir;

    public void Dispose() => Host.Dispose();

    /// <summary>The running event planet controller, once the events have started.</summary>
    public static CommonEventController? RunningEvent() =>
        GameEventSystem.IsInitialized && GameEventSystem.HasActiveEvent() ? GameEventSystem.GetGameEventController(GameEventSystem.GetCurrentEvent()) : null;
}
