using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The rating lesson in the real game in a window: a player with three open creatures who has not rated yet gets the
/// rating at the start; a low rating leads on to the feedback popup; the community invite after it. The pictures are
/// kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RateUsScreenshotTests : IDisposable
{
    private const double Rate = 4, Stars = 6, Feedback = 8, Community = 10;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-rateus-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_rating_its_stars_the_feedback_and_the_community_invite_are_drawn()
    {
        string[] names = ["rate", "stars", "feedback", "community"];
        double[] times = [Rate, Stars, Feedback, Community];
        var shots = names.Select((n, i) => new ScreenshotRequest(Shot(n), times[i])).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Community + 0.2, FrameStep = 1 / 60.0 },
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
        Assert.True(stage.Steps.SetEquals(["opened", "liked", "feedback", "community"]), string.Join(",", stage.Steps));
        foreach (var name in names)
            Assert.True(Count(PngFile.Read(Shot(name)), 120, 330, 300, 300, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.8f) > 8_000, "no popup window: " + name);
        // two lit golden stars, the other three grey
        var stars = PngFile.Read(Shot("stars"));
        // counted on the stars' row only: the creature above them may wear a golden coat too
        Assert.True(Count(stars, 0, 560, 540, 80, c => c.R > 0.85f && c.G > 0.5f && c.G < 0.9f && c.B < 0.4f) > 300, "no lit stars");
        Assert.True(Count(stars, 230, 560, 310, 80, c => c.R > 0.85f && c.G > 0.5f && c.G < 0.9f && c.B < 0.4f) < 100, "the other three are lit");
    }

    private static bool Gold(Color c) => c.R > 0.85f && c.G > 0.65f && c.G < 0.9f && c.B < 0.4f;

    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>A player past every lesson but the rating, with three open creatures; each popup brought up a little
    /// before its picture.</summary>
    private sealed class Stage(EngineHost host)
    {
        public readonly HashSet<string> Steps = [];

        private static IPopupController Popups => PopupSystem.Instance!;

        public void Frame(double now)
        {
            if (GameController.Instance == null && PlayerData.DataProgress is { } progress && PlayerData.DataPlanets?.GetPlanet(0) is { } planet)
            {
                PastTutorial.Apply();
                progress.PlayerProgressData.PassedTutorialScenarios!.Remove(TypeTutorialScenario.RateUs);
                planet.PlanetProgressData.CreatureIsAppeared(2);
            }
            if (GameController.Instance is { IsGameStarted: true }) Act(now);
            host.Tick(1 / 60.0);
        }

        private void Act(double now)
        {
            if (Popups.GetActivePopup<RateUsRatePopup>() is { State: PopupState.Open } && Steps.Add("opened"))
                Assert.Equal(TypeTutorialScenario.RateUs, TutorialController.Instance!.GetActiveTypeTutorialScenario);
            if (now >= Stars - 1 && Popups.GetActivePopup<RateUsRatePopup>() is { } rate && Steps.Add("liked"))
            {
                rate.OnLike(true);
                rate.OnClickStar(1);
            }
            if (now >= Feedback - 1.5 && Popups.GetActivePopup<RateUsRatePopup>() is { } rated && Steps.Add("feedback"))
                rated.PressYes();
            if (now >= Feedback - 0.8 && Popups.GetActivePopup<RateUsSendFeedbackPopup>() is { inputField: { } field } && field.Value.Length == 0)
                field.Value = "More planets, please!";
            if (now >= Community - 1.2 && Steps.Add("community"))
            {
                Popups.CloseAll();
                Popups.OpenPopup<DiscordPopup>();
            }
        }
    }
}
