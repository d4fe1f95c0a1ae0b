using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The planet play pieces of the HUD in the real game in a window: the capsule indicator counting and full, the
/// boost popup opened from its button, the money-box sign, and the coins flying from the collected box. The
/// pictures are kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class HudPlayScreenshotTests : IDisposable
{
    // seconds of game time (the window steps a fixed 1/60 s a frame)
    private const double Counting = 6, Full = 8, Boost = 10, Sign = 13, Flight = 15.6;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-hudplay-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_capsule_indicator_the_boost_popup_the_money_box_sign_and_the_coin_flight_are_drawn()
    {
        var shots = new[]
        {
            new ScreenshotRequest(Shot("counting"), Counting), new ScreenshotRequest(Shot("full"), Full), new ScreenshotRequest(Shot("boost"), Boost),
            new ScreenshotRequest(Shot("sign"), Sign), new ScreenshotRequest(Shot("flight"), Flight),
        };
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Flight + 0.2, FrameStep = 1 / 60.0 },
            openAudio: false);
        var data = Path.Combine(_dir, "data");
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        var stage = new Stage(host);
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ => stage.Frame(window.Elapsed));

        Assert.Equal(0, window.FailedScreenshots);
        Assert.True(stage.Steps.SetEquals(["counting", "full", "boost", "sign", "collect", "flight"]), string.Join(",", stage.Steps));
        var counting = PngFile.Read(Shot("counting"));
        var full = PngFile.Read(Shot("full"));
        var boost = PngFile.Read(Shot("boost"));
        var sign = PngFile.Read(Shot("sign"));
        var flight = PngFile.Read(Shot("flight"));
        // the refill bar above the menu: white seconds while counting, a gold bar once full
        Assert.True(Count(counting, 180, 795, 180, 30, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) > 20, "no countdown on the bar");
        Assert.True(Count(full, 150, 795, 240, 30, Gold) > 500, "the full bar is not gold");
        // the boost popup's pale window in the middle
        Assert.True(Count(boost, 120, 300, 300, 300, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) > 20_000, "no boost popup");
        // the money box sign under the region bar on the left
        Assert.True(Count(sign, 15, 240, 80, 80, c => c.R > 0.85f && c.G is > 0.45f and < 0.8f && c.B is > 0.55f and < 0.9f) > 400, "no money box on the sign");
        // and its tooltip beside it, opened by a tap
        Assert.True(Count(sign, 100, 262, 190, 36, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) > 3000, "no tooltip beside the sign");
        // coins on their way up between the popup's place and the coin counter
        Assert.True(Count(flight, 0, 60, 540, 380, Gold) > 300, "no flying coins");
    }

    private static bool Gold(Color c) => c.R > 0.8f && c.G > 0.55f && c.B < 0.4f;

    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Plays the steps a player would reach over a few sessions, at fixed times of the window's clock.</summary>
    private sealed class Stage(EngineHost host)
    {
        public readonly HashSet<string> Steps = [];
        private readonly List<CreatureItem> _filled = [];

        private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

        private static IndicatorProgress? Capsule => HudBoot.Current?.Window.GetCapsuleProgress as IndicatorProgress;

        public void Frame(double now)
        {
            PastTutorial.Apply();
            if (Capsule != null && GameController.Instance is { IsGameStarted: true }) Act(now);
            host.Tick(1 / 60.0);
        }

        private void Act(double now)
        {
            if (Steps.Add("counting"))
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                // a planet with six creatures: capsules come and the boost is offered
                Planet.PlanetProgressData.CreatureIsAppeared(5);
                // creatures met before: no greeting covers the bar
                PopupSystem.Instance!.CloseAll();
                Planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = TimeController.Instance.GetCurrentInterpolatedTime();
            }
            if (now >= Full - 1 && Steps.Add("full"))
            {
                for (var i = RegionCounts.Items(Planet, 0); i < 16; i++)
                {
                    var item = new CreatureItem(0, 0, new Vector3(-2 + i % 4 * 1.3f, -3 + i / 4 * 1.1f, 0));
                    Planet.PlanetResourceData.AddNewCreature(item);
                    _filled.Add(item);
                }
            }
            if (now >= Full - 0.6 && now < Full && Capsule!.IsFull && !Capsule.IsTooltipShowed) Capsule.CheckTooltipFull();
            if (now >= Boost - 1 && Steps.Add("boost"))
            {
                foreach (var item in _filled) Planet.PlanetResourceData.RemoveCreature(item);
                PlayerData.DataProgress!.PlayerProgressData.LastUseFreeCapsuleProgressBoost = 1;
            }
            if (now >= Boost - 0.7 && now < Boost - 0.6 && PopupSystem.Instance!.GetActivePopup<CapsuleProgressBoostPopup>() == null) Capsule!.OpenCapsuleBoostPopup();
            if (now >= Sign - 1.5 && Steps.Add("sign"))
            {
                PopupSystem.Instance!.CloseAll();
                // the sign the box shows while it waits for a video (the stand-in's video is already there)
                PlanetPlayLinks.Hud.SetMoneyBoxIndicator(true, true);
            }
            if (now >= Sign - 0.6 && now < Sign && HudBoot.Current!.Window.GetCollectionIndicator is CollectionIndicator { IsTooltipShowed: false } sign) sign.CheckTooltipFull();
            if (now >= Sign + 0.3 && Steps.Add("collect"))
            {
                PlanetPlayLinks.Hud.SetMoneyBoxIndicator(false, true);
                var box = PlayerData.DataResources!.MoneyBox!;
                box.AddCoins(187_200);
                box.AddTimeOfWorking(5400);
                GameController.Instance!.TryGetMoneyBox();
            }
            if (now >= Flight - 0.7 && Steps.Add("flight"))
            {
                PopupSystem.Instance!.GetActivePopup<StartCollectPopup>()?.PressNo();
            }
        }
    }
}
