using System.Runtime.InteropServices;
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Desktop;

/// <summary>Opens the window, builds the engine host on its backends and runs the chosen scene.</summary>
internal static class DesktopGame
{
    public static int Run(DesktopOptions options, Func<SceneCatalog> catalog, InputScript? script)
    {
        // before the window and the log: a copy that may not use the directory leaves every file in it as it was
        string requested;
        try
        {
            requested = options.DataDir ?? FilePrefs.DefaultDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"MergeOrbit: no data directory: {e.Message}");
            return 1;
        }
        using var data = Boot.DataDirectory.Open(requested, out var problem);
        if (data == null)
        {
            Console.Error.WriteLine($"MergeOrbit: {problem}");
            return 1;
        }
        return Run(options, catalog, script, data.Path);
    }

    private static int Run(DesktopOptions options, Func<SceneCatalog> scenes, InputScript? script, string dataDir)
    {
        // first of all: what the start compiles is recorded from here, and an earlier start's record replayed
        using var jitProfile = Boot.StartupJitProfile.Start(options.ArtCacheDir ?? Art.ArtLibrary.CacheDirectoryIn(dataDir));
        var jitProfileKept = Task.CompletedTask;
        // the serializer's first reads compile on a worker while the window opens, not in the boot and loading scenes
        _ = Game.StartWarmUp.Begin();
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Screenshots = options.Screenshots,
                QuitAfter = options.QuitAfter,
                FrameStep = options.FrameStep,
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"MergeOrbit: cannot open a window: {e.Message}.");
            Console.Error.WriteLine("Without a display, run it in a virtual one: xvfb-run -a ./play --native-consent 1 --quit-after 10 --screenshot shot.png@5");
            return 1;
        }

        using (window)
        {
            // the text atlases take longer than the rest of the start: rasterised on a worker while the game is built;
            // a stepped run makes them at the first text instead, so its frames show the same on a busy machine
            if (options.FrameStep == null)
                window.Renderer.PrepareFonts(() => [FontLibrary.Shared.Regular, FontLibrary.Shared.Bold]);
            Boot.NativeWarmUp.Start();
            IInputSource input = script == null
                ? window.Input
                : new ScriptedInputSource(window.Input, script, () => window.Elapsed);
            using var host = new EngineHost(new EngineHostOptions
            {
                Renderer = window.Renderer,
                Textures = window.Textures,
                Input = input,
                Audio = window.Audio ?? new SilentAudioBackend(),
                Prefs = new FilePrefs(dataDir),
                Seed = options.Seed ?? Environment.TickCount,
                ScreenWidth = window.Width,
                ScreenHeight = window.Height,
                DataDirectory = dataDir,
                LogToStderr = true,
                LogToFile = true,
            });
            Log.Info($"Desktop: {window.Width}x{window.Height} window, data in {dataDir}");

            try
            {
                var catalog = scenes();
                catalog.RegisterAll();
                Boot.GameSetup.Install(host, dataDir, options);
                host.Scenes.SceneLoaded += scene => Console.Error.WriteLine($"MergeOrbit: scene {scene.Name}");
                Boot.StartupTimer.Attach(host, options.Scene == null ? MergeOrbit.Game.Foundation.GameScenes.Game : options.Scene,
                    () => jitProfileKept = jitProfile?.FinishInBackground() ?? Task.CompletedTask);
                var untaken = Boot.SceneTimers.Attach(host, window, options);
                SceneManager.LoadScene(options.Scene ?? catalog.DefaultScene);
                // a terminal's Ctrl+C or a kill's TERM closes the window as its close button does: the game saves first
                using (PosixSignalRegistration.Create(PosixSignal.SIGINT, Close))
                using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close))
                    window.Run(host);
                untaken();

                void Close(PosixSignalContext signal)
                {
                    signal.Cancel = true;
                    window.RequestClose();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return 1;
            }
            finally
            {
                // saves are written off the frame: the last ones (close, focus loss) must be on disk before exit
                if (!Game.Foundation.PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)))
                    Log.Error("Desktop: the last save did not finish writing in 10 s");
                host.Prefs.Save();
                if (host.GetService<MergeOrbit.Platform.IGameServices>() is MergeOrbit.Platform.FolderGameServices cloud && !cloud.WaitForWrites(TimeSpan.FromSeconds(5)))
                    Log.Warning("Desktop: the game services' writes (saved game, achievements, scores) did not finish in 5 s");
                Boot.AnalyticsClients.Flush(host, TimeSpan.FromSeconds(5));
                if (!jitProfileKept.Wait(TimeSpan.FromSeconds(10))) Log.Warning("Desktop: the start-up compile record was not kept in 10 s");
            }
            return window.FailedScreenshots > 0 ? 1 : 0;
        }
    }
}
