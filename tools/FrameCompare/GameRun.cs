using System.Diagnostics;
using MergeOrbit.Desktop;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// The desktop game from its first scene to planet 0 with the HUD, then as many creatures as asked, for a player
/// past the first-game lessons and comics: the planet as a player sees it, creatures paying, no comic over it.
/// </summary>
internal static class GameRun
{
    /// <summary>Measures the game; with <paramref name="recordTo"/>, one frame in the middle of the warm-up is
    /// recorded there (<see cref="FrameFile"/>) for the replay.</summary>
    public static Measurement Measure(int creatures, string? recordTo = null)
    {
        var started = Stopwatch.StartNew();
        var dataDir = Directory.CreateTempSubdirectory("merge-orbit-compare-").FullName;
        try
        {
            using var window = new WindowHost(new WindowOptions { TargetFps = 0 }, openAudio: false);
            using var host = new EngineHost(new EngineHostOptions
            {
                Renderer = window.Renderer,
                Textures = window.Textures,
                Input = window.Input,
                Audio = new SilentAudioBackend(),
                Prefs = new FilePrefs(dataDir),
                Seed = 1,
                ScreenWidth = window.Width,
                ScreenHeight = window.Height,
                DataDirectory = dataDir,
            });
            var catalog = SceneCatalog.CreateDefault();
            catalog.RegisterAll();
            GameSetup.Install(host, dataDir, DesktopOptions.Parse(["--data-dir", dataDir, "--seed", "1", "--native-consent", "1"]));
            SceneManager.LoadScene(catalog.DefaultScene);

            var meter = new FrameMeter();
            var startMs = 0.0;
            var startCost = (0.0, 0.0, 0.0);
            var ready = false;
            var played = false;
            var sinceReady = 0;
            window.Run(_ =>
            {
                var record = recordTo != null && ready && ++sinceReady == Measurement.WarmUpFrames / 2;
                if (record) window.Renderer.Recording = new RecordedFrame();
                // every frame is 1/60 s of game time, whatever it costs, so both runs play the same seconds
                host.Tick(1.0 / 60);
                if (record)
                {
                    FrameFile.Write(window.Renderer.Recording!, recordTo!);
                    window.Renderer.Recording = null;
                }
                if (!played && PlayerData.DataProgress != null && PlayerData.DataPlanets is { HasCurrentPlanet: true })
                {
                    played = true;
                    PastFirstGame();
                }
                if (!ready)
                {
                    if (GameController.Instance is not { IsGameStarted: true } game || HudBoot.Current == null)
                    {
                        // a start that waits on a question nobody answers here must not measure forever
                        if (started.Elapsed > TimeSpan.FromMinutes(1)) throw new InvalidOperationException("the game did not start within a minute");
                        return;
                    }
                    ready = true;
                    startMs = started.Elapsed.TotalMilliseconds;
                    startCost = Measurement.StartCost();
                    Populate(game, creatures);
                    return;
                }
                if (meter.Frame(window.Renderer.DrawCalls, window.Renderer.DrawCommands)) window.RequestClose();
            });
            if (!meter.Done) throw new InvalidOperationException("the window closed before the measurement ended");
            return meter.Result(startMs, startCost);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void PastFirstGame()
    {
        var progress = PlayerData.DataProgress!;
        foreach (var lesson in (TypeTutorialScenario[])[TypeTutorialScenario.Merge, TypeTutorialScenario.TapTeaching, TypeTutorialScenario.AsteroidMinigame, TypeTutorialScenario.RateUs])
            if (!progress.IsTypeTutorialScenarioPassed(lesson)) progress.SetTypeTutorialScenarioAsPass(lesson);
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        PlayerData.DataStatistic.PlayerStatisticData.ShownSecondComics = true;
        foreach (var step in Enum.GetValues<MergeOrbit.Game.Meta.NarrativeStep>()) progress.SetNarrativeStepSeen((int)step);
    }

    private static void Populate(GameController game, int creatures)
    {
        var items = game.ItemsLogic!;
        for (var i = SceneObject.FindObjectsOfType<Cat>().Count; i < creatures; i++)
            items.CreateCat(i % 6, CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.Cat), TypeAppearanceCreature.Null);
    }
}
