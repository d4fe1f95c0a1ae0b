using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The planet's items in a real window: a capsule caught mid-burst, the money-box collect popup with three
/// planets, and the capsule-boost popup. The pictures are kept in the test's folder for a person to look at.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ItemsScreenshotTests : IDisposable
{
    private const double CapsuleShot = 1.6, CollectShot = 3.4, BoostShot = 5.2;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-items-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void A_capsule_bursting_the_collect_popup_and_the_boost_popup_are_drawn()
    {
        var shots = new[] { new ScreenshotRequest(Shot("capsule"), CapsuleShot), new ScreenshotRequest(Shot("collect"), CollectShot), new ScreenshotRequest(Shot("boost"), BoostShot) };
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = BoostShot + 0.3, FrameStep = 1 / 60.0 }, openAudio: false);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 3,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = Path.Combine(_dir, "data"),
        });
        host.ClearColor = Color.FromHex("#101430");
        var stage = new Stage(host, _dir);
        window.Run(real => stage.Frame(window));

        Assert.Equal(0, window.FailedScreenshots);
        var capsule = PngFile.Read(Shot("capsule"));
        var collect = PngFile.Read(Shot("collect"));
        var boost = PngFile.Read(Shot("boost"));
        // the capsule (about a first creature's size) swells in the middle of the screen and the first creature comes out of it
        Assert.True(Count(capsule, 150, 380, 240, 280, c => c.B > 0.5f && c.G > 0.4f) > 3_000, "no capsule in the middle");
        Assert.True(Count(capsule, 200, 520, 140, 120, c => c.R > 0.8f && c.G is > 0.35f and < 0.75f && c.B < 0.45f) > 300, "no creature coming out");
        // the popups' cream window fills the centre
        // the popups' pale window fills the centre; the collect popup's coins are gold
        Assert.True(Light(collect, 120, 300, 300, 300) > 20_000, "no collect popup window");
        Assert.True(Gold(collect, 150, 360, 80, 80) > 500, "no coin beside the amount");
        Assert.True(Light(boost, 120, 300, 300, 300) > 20_000, "no boost popup window");
    }

    private static int Light(RgbaImage image, int x0, int y0, int w, int h) =>
        Count(image, x0, y0, w, h, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f);

    private static int Gold(RgbaImage image, int x0, int y0, int w, int h) =>
        Count(image, x0, y0, w, h, c => c.R > 0.8f && c.G > 0.6f && c.B < 0.4f);

    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Drives the scene frame by frame on a fixed step; freezes the burst for its picture.</summary>
    private sealed class Stage
    {
        private readonly EngineHost _host;
        private int _frame;
        private Capsule? _capsule;
        private double _frozenUntil;

        public Stage(EngineHost host, string dir)
        {
            _host = host;
            Seams.Provide<ISpriteSource>(new DesktopSprites(new ArtLibrary(ArtLibrary.CacheDirectoryIn(Path.Combine(dir, "data"))), host));
            GameComposition.Install(host, GameLayer.Planet);
            PlayerData.LoadSaves();
            PlayerData.Init();
            BackPressHandler.Init();
            PopupSystem.Init();
            Seams.Provide<ITolvane>(new VideoPlugin());
            new SceneObject("Main Camera").AddComponent<Camera>().OrthographicSize = 4.8f;
            PlanetItems.BuildScreen(PlanetScreen.AreaMin, PlanetScreen.AreaMax);
        }

        public void Frame(WindowHost window)
        {
            _frame++;
            // the window's own stepped clock, which its screenshot times count in: the same frames on a busy machine
            var now = window.Elapsed;
            if (_frame == 20)
            {
                var capsules = (CapsuleController)GameController.Instance!.CapsuleController;
                capsules.SendCapsule(999, new Vector3(0, -1.5f, 0), false);
                _capsule = capsules.GetActiveCapsules()[^1];
            }
            if (_frame == 40) _capsule!.ClickHandler();
            // 0.2 s into the burst: the flash is at its brightest and the bubbles fly; hold it for the picture
            if (_frame == 52) _frozenUntil = CapsuleShot + 0.15;
            if (_frozenUntil > 0 && now >= _frozenUntil && _frozenUntil < CollectShot)
            {
                _frozenUntil = CollectShot + 10;
                OpenCollect();
            }
            if (now >= CollectShot + 0.2 && PopupSystem.Instance!.GetActivePopup<StartCollectPopup>() != null)
            {
                PopupSystem.Instance.CloseAll();
                // a planet with six creatures whose free boost is due
                PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(5);
                PlayerData.DataProgress!.PlayerProgressData.LastUseFreeCapsuleProgressBoost = 1;
                PopupSystem.Instance.OpenPopup<CapsuleProgressBoostPopup>();
            }
            var frozen = _frame >= 52 && now < CapsuleShot + 0.15;
            _host.Tick(frozen ? 0 : 1 / 60.0);
        }

        private static void OpenCollect()
        {
            var resources = PlayerData.DataResources!;
            var box = resources.MoneyBox!;
            box.ClearMoneyBox();
            box.AddCoins(187_200);
            box.AddTimeOfWorking(5400);
            var list = AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes();
            list.Clear();
            list[0] = 120_000;
            list[1] = 52_000;
            list[2] = 15_200;
            PopupSystem.Instance!.OpenPopup<StartCollectPopup>().SetData(false, 7200);
        }
    }

    /// <summary>The SDK with a rewarded video ready, so the popups offer their video buttons.</summary>
    private sealed class VideoPlugin : DummyPlugin, ITolvane
    {
        public new bool IsRewardedVideoLoaded => true;
    }
}
