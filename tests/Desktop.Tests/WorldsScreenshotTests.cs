using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The worlds a player walks through in the real game in a window: planet 0's first age crowded after an hour away,
/// its second and third ages, then planet 1's first age. Each is its own ground and sky with its own creatures. The
/// pictures are kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class WorldsScreenshotTests : IDisposable
{
    private const double Crowded = 6, ToFire = 6.5, Fire = 9, ToStars = 9.5, Stars = 12, ToAquaria = 12.5, Aquaria = 17, Quit = 17.3;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-worlds-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void Each_age_and_the_next_planet_show_their_own_world_and_a_crowded_ground_keeps_its_creatures_in_view()
    {
        var names = new[] { "planet0-age1-crowded", "planet0-age2", "planet0-age3", "planet1-age1" };
        var times = new[] { Crowded, Fire, Stars, Aquaria };
        using var window = new WindowHost(new WindowOptions
        {
            Width = 540,
            Height = 960,
            FrameStep = 1 / 60.0,
            QuitAfter = Quit,
            Screenshots = names.Select((n, i) => new ScreenshotRequest(Shot(n), times[i])).ToArray(),
        }, openAudio: false);
        var data = Path.Combine(_dir, "data");
        using var host = GameInWindow.Start(window, data, SharedArt.Options(), seed: 7);
        var steps = new List<string>();
        var capsules = 0;
        var backgrounds = new List<string?>();
        window.Run(_ =>
        {
            PastTutorial.Apply();
            var at = window.Elapsed;
            if (GameController.Instance is { IsGameStarted: true } game && PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
            {
                var planet = planets.GetCurrentPlanet;
                var hud = GuiController.Instance!.MainGameWindow!;
                if (!steps.Contains("setup"))
                {
                    steps.Add("setup");
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    PlayerData.GetSaveManager()!.SaveData.StatisticData.Session = 3;
                    planet.PlanetProgressData.CreatureIsAppeared(17);
                    for (var r = 0; r < 3; r++) planet.PlanetProgressData.SetRegionStatusAsShowed(r);
                    PopupSystem.Instance!.CloseAll();
                    // the creatures of three ages, and an hour away: the capsules that came meanwhile all at once
                    for (var id = 2; id < 18; id++)
                        game.CreateCat(id, CatsLifeZone.GetPosition3D(new Vector2(-1.8f + id % 6 * 0.72f, -2.4f + id % 3 * 0.9f), EntityOrder.Cat), TypeAppearanceCreature.Null);
                    planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = TimeController.Instance.GetCurrentInterpolatedTime() - 3600;
                    hud.RefreshRegionButtons();
                }
                // a popup that came by itself meanwhile (an offer, a video's reward) would cover the world pictured
                foreach (var shot in (double[])[Crowded, Fire, Stars])
                    if (at > shot - 0.3 && at < shot) PopupSystem.Instance!.CloseAll();
                if (GameInWindow.Due(at, Crowded - 0.2, steps, "count"))
                {
                    capsules = planet.PlanetResourceData.GetCapsulesArray().Length;
                    backgrounds.Add(PlanetsDB.GetRegionBackground(planets.GetIdCurrentPlanet, planet.GetIdCurrentRegion));
                }
                if (GameInWindow.Due(at, ToFire, steps, "fire")) hud.TryChangeRegion(1);
                if (GameInWindow.Due(at, Fire - 0.2, steps, "fire-bg")) backgrounds.Add(PlanetsDB.GetRegionBackground(planets.GetIdCurrentPlanet, planet.GetIdCurrentRegion));
                if (GameInWindow.Due(at, ToStars, steps, "stars")) hud.TryChangeRegion(2);
                if (GameInWindow.Due(at, Stars - 0.2, steps, "stars-bg")) backgrounds.Add(PlanetsDB.GetRegionBackground(planets.GetIdCurrentPlanet, planet.GetIdCurrentRegion));
                if (GameInWindow.Due(at, ToAquaria, steps, "aquaria"))
                {
                    // planet 1 bought and opened as the space map opens it: its bundles, then the planet and the screen
                    PopupSystem.Instance!.CloseAll();
                    planets.CreatePlanet(1);
                    planets.GetPlanet(1)!.PlanetProgressData.CreatureIsAppeared(5);
                    planets.GetPlanet(1)!.PlanetProgressData.SetRegionStatusAsShowed(0);
                    ResourcesManager.PlanetResourcesLoadedEvent += Opened;
                    ResourcesManager.LoadNewPlanetResources(1);
                }
                if (GameInWindow.Due(at, Aquaria - 2, steps, "aquaria-cats") && planets.GetIdCurrentPlanet == 1)
                {
                    PopupSystem.Instance!.CloseAll();
                    for (var id = 0; id < 6; id++)
                        game.CreateCat(id, CatsLifeZone.GetPosition3D(new Vector2(-1.8f + id * 0.72f, -1.6f + id % 2 * 0.9f), EntityOrder.Cat), TypeAppearanceCreature.Null);
                }
                if (GameInWindow.Due(at, Aquaria - 0.2, steps, "aquaria-bg")) backgrounds.Add(PlanetsDB.GetRegionBackground(planets.GetIdCurrentPlanet, planet.GetIdCurrentRegion));
            }
            host.Tick(1 / 60.0);
        });
        GameInWindow.Close(host);
        Assert.Equal(0, window.FailedScreenshots);

        Assert.True(capsules >= 10, $"{capsules} capsules after the hour away");
        Assert.Equal(["bg/0/0", "bg/0/1", "bg/0/2", "world/1/0"], backgrounds);
        var shots = names.Select(n => PngFile.Read(Shot(n))).ToList();
        // the sky and the horizon of every world against every other: no two the same place
        for (var a = 0; a < shots.Count; a++)
            for (var b = a + 1; b < shots.Count; b++)
                Assert.True(MeanDifference(shots[a], shots[b], 120, 620) > 0.06f, $"{names[a]} and {names[b]} look like one world");
    }

    private static void Opened()
    {
        ResourcesManager.PlanetResourcesLoadedEvent -= Opened;
        PlayerData.DataPlanets!.SetCurrentPlanet(1);
        GuiController.Instance!.Refresh(true);
    }

    /// <summary>Mean colour difference (0..1 a channel) of two pictures over the rows y0..y1, on a coarse grid.</summary>
    private static float MeanDifference(RgbaImage a, RgbaImage b, int y0, int y1)
    {
        var sum = 0f;
        var n = 0;
        for (var y = y0; y < y1; y += 8)
            for (var x = 0; x < a.Width; x += 8)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                sum += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
                n++;
            }
        return sum / n;
    }
}
