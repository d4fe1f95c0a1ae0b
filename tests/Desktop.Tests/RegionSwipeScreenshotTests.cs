using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A swipe up with the window's own input in the real game: the second age comes in behind the background
/// change, and a swipe back down returns. The pictures are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RegionSwipeScreenshotTests : IDisposable
{
    private const double Step = 1 / 60.0;

    // a bound for a hang only: the run ends as soon as the second age was left again
    private const double GiveUp = 120;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-swipe-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void A_swipe_up_shows_the_next_age_and_a_swipe_down_the_first_again()
    {
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = GiveUp, FrameStep = Step },
            openAudio: false);
        // The script's seconds pass only while the screen can take a swipe (or a drag is under way): each swipe starts
        // once the screen is ready for it, however many frames the start or the change before it took.
        var script = InputScript.Parse("""
            0.25 drag 270 700 270 420 0.3
            1 drag 270 420 270 700 0.3
            """);
        var scriptTime = 0.0;
        var data = Path.Combine(_dir, "data");
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = new ScriptedInputSource(window.Input, script, () => scriptTime),
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        var regions = new List<int>();
        var presses = new List<string>();
        var opened = false;
        bool duringTaken = false, afterTaken = false, backTaken = false;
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
                var region = planet.GetIdCurrentRegion;
                if (regions.Count == 0 || regions[^1] != region) regions.Add(region);
                var swipes = SceneObject.FindObjectOfType<SwipeRegionController>();
                var events = EventSystem.Current;
                var ready = swipes is { IsCanSwipe: true } && PopupSystem.Controller!.GetAmountActivePopups() == 0;
                if (events.PointerPressedThisFrame)
                    presses.Add($"at {events.PointerPosition}: can swipe {swipes?.IsCanSwipe}, over the HUD {events.IsPointerOverUI}, " +
                        $"on {events.RaycastColliders(events.PointerPosition)?.SceneObject.Name ?? "nothing"}, " +
                        $"popups {PopupSystem.Controller!.GetAmountActivePopups()}");
                if (ready || events.PointerHeld) scriptTime = Math.Round(scriptTime + Step, 9);
                // the pictures: the change half way, the second age settled, the first one again
                if (!duringTaken && GuiController.Instance!.GetIsBlock && regions.Count == 1)
                {
                    duringTaken = true;
                    window.ScreenshotFromNextFrame(Shot("during"), GuiController.RegionChangeTime / 2);
                }
                if (!afterTaken && region == 1 && ready)
                {
                    afterTaken = true;
                    window.ScreenshotThisFrame(Shot("after"));
                }
                if (afterTaken && !backTaken && region == 0 && ready)
                {
                    backTaken = true;
                    window.ScreenshotThisFrame(Shot("back"));
                    window.QuitFromNextFrame(0.1);
                }
            }
            host.Tick(Step);
        });

        var seen = string.Join("; ", presses);
        Assert.True(backTaken, $"ages seen {string.Join(", ", regions)}; presses {seen}");
        Assert.Equal(0, window.FailedScreenshots);
        Assert.Equal([0, 1, 0], regions);
        Assert.Equal(2, PlayerData.DataStatistic!.PlayerStatisticData.CountSwipeToChangeRegion);
        Assert.True(File.Exists(Shot("during")), "no picture of the change under way");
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
