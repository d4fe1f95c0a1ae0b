using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A swipe up with the window's own input in the real game: the second age comes in behind the background
/// change, and a swipe back down returns. The pictures are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RegionSwipeScreenshotTests : IDisposable
{
    // seconds of game time (the window steps a fixed 1/60 s a frame); the swipe ends at SwipeUp + 0.3
    private const double SwipeUp = 4, During = 4.5, After = 6, SwipeDown = 7, Back = 9;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-swipe-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void A_swipe_up_shows_the_next_age_and_a_swipe_down_the_first_again()
    {
        var shots = new[] { new ScreenshotRequest(Shot("during"), During), new ScreenshotRequest(Shot("after"), After), new ScreenshotRequest(Shot("back"), Back) };
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Back + 0.2, FrameStep = 1 / 60.0 },
            openAudio: false);
        var script = InputScript.Parse($"""
            {SwipeUp} drag 270 700 270 420 0.3
            {SwipeDown} drag 270 420 270 700 0.3
            """);
        var data = Path.Combine(_dir, "data");
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = new ScriptedInputSource(window.Input, script, () => window.Elapsed),
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, new DesktopOptions());
        var regions = new List<(double At, int Region)>();
        var opened = false;
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            if (GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
            {
                var planet = planets.GetCurrentPlanet;
                if (!opened)
                {
                    opened = true;
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    planet.PlanetProgressData.CreatureIsAppeared(6);
                    // creatures and an age met before: no greeting holds the screen between the swipes
                    PopupSystem.Instance!.CloseAll();
                    planet.PlanetProgressData.SetRegionStatusAsShowed(1);
                    planet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1, new Vector3(0.5f, -2, 0)));
                    GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
                }
                if (regions.Count == 0 || regions[^1].Region != planet.GetIdCurrentRegion) regions.Add((window.Elapsed, planet.GetIdCurrentRegion));
            }
            host.Tick(1 / 60.0);
        });

        Assert.Equal(0, window.FailedScreenshots);
        Assert.Equal([0, 1, 0], regions.Select(r => r.Region));
        Assert.InRange(regions[1].At, SwipeUp, After);
        Assert.InRange(regions[2].At, SwipeDown, Back);
        Assert.Equal(2, PlayerData.DataStatistic!.PlayerStatisticData.CountSwipeToChangeRegion);
        var after = PngFile.Read(Shot("after"));
        var back = PngFile.Read(Shot("back"));
        // the ages have their own backgrounds
        Assert.True(Differing(after, back) > 20_000, "the second age looks like the first");
    }

    private static int Differing(RgbaImage a, RgbaImage b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) n++;
            }
        return n;
    }
}
