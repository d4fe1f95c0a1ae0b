/*
 * Runs the game in a 540 by 960 window at a fixed frame step and brings up story hints at set game
 * times, so that each picture has a known moment. The window's loop calls back every frame: a step
 * whose time has come acts once, then the host is ticked. Each hint is tapped away one second
 * before the next is asked for. After the loop the test checks what was noted during the run and
 * counts diamond-coloured pixels in the flight picture.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Story hints in the real game in a window: the rewarding hint's diamond half-way up its flight, and the hints of
/// the first start, of a new planet and (in Russian) of the first merge with their texts. Kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class StoryHintScreenshotTests : IDisposable
{
    // seconds of game time (the window steps a fixed 1/60 s a frame)
    private const double Reward = 4, Flight = Reward + 2, Welcome = 11, NewPlanet = 15, Merged = 19;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-hints-").FullName;

    public void Dispose()
    {
        // The window and the host are disposed at the end of the test method, so they are gone
        // before this deletes the directory that holds the game's data.
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_diamond_flight_and_two_hints_are_drawn()
    {
        var shots = new[]
        {
            new ScreenshotRequest(Shot("flight"), Flight), new ScreenshotRequest(Shot("welcome"), Welcome + 2.5),
            new ScreenshotRequest(Shot("new-planet"), NewPlanet + 2.5), new ScreenshotRequest(Shot("merged-ru"), Merged + 2.5),
        };
        // The last picture is due at 21.5 s and the window quits at 21.7 s, which leaves it twelve
        // frames to be written.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Merged + 2.7, FrameStep = 1 / 60.0 },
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
        GameSetup.Install(host, data, new DesktopOptions());
        var done = new HashSet<string>();
        var seen = new Dictionary<string, bool>();
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            var now = window.Elapsed;
            if (GameController.Instance is { IsGameStarted: true } && NarrativeTutorialController.Instance is { } narrative)
            {
                void At(double time, string step, Action act)
                {
                    // The time test comes first: a step's name goes into the set only when it is
                    // due, and a name already there keeps it from acting again on later frames.
                    if (now >= time && done.Add(step)) act();
                }
                void Show(NarrativeStep step, bool reward)
                {
                    // Clears the step's shown mark first, so a hint the game has already given is
                    // asked for as a new one.
                    PlayerData.DataProgress!.PlayerProgressData.IsStepShown![(int)step] = false;
                    if (reward) narrative.ShowRewardStep(step);
                    else narrative.ShowStep(step);
                }
                At(Reward, "reward", () => Show(NarrativeStep.NewEpoch, reward: true));
                // At 60 frames a second 5.98 s falls on the frame at 5.983 s, the last one before
                // the picture at 6 s, so the note describes nearly what the picture shows.
                At(Flight - 0.02, "flying", () => seen["flying"] = narrative.IsDiamondFlying && narrative.diamondTransform!.LocalScale.X > 0.8f);
                At(Welcome - 1, "tap reward", () => narrative.OnClick());
                At(Welcome, "welcome", () => Show(NarrativeStep.GameStart, reward: false));
                At(NewPlanet - 1, "tap welcome", () => narrative.OnClick());
                At(NewPlanet, "new planet", () => Show(NarrativeStep.PlanetPurchase, reward: false));
                At(Merged - 1, "tap new planet", () => narrative.OnClick());
                // the longest of the texts, in Russian
                At(Merged, "merged", () =>
                {
                    // The language changes before the hint is asked for, and in the last step, so
                    // the earlier pictures keep the starting language.
                    Localizator.ChangeLanguage(SystemLanguage.Russian);
                    Show(NarrativeStep.FirstMerge, reward: false);
                });
            }
            host.Tick(1 / 60.0);
        });

        Assert.Equal(0, window.FailedScreenshots);
        // The dictionaries are compared by content, so this also fails when the game never started
        // and the step never ran.
        Assert.Equal(new Dictionary<string, bool> { ["flying"] = true }, seen);
        // the diamond's pale blue over its dim backdrop, above the middle of the screen
        var flight = PngFile.Read(Shot("flight"));
        // The area is x 170 to 369 and y 200 to 599, 80,000 pixels, of which more than one in a
        // hundred must match.
        Assert.True(Count(flight, 170, 200, 200, 400, c => c.B > 0.85f && c.G > 0.7f && c.R < 0.8f) > 800, "no diamond in flight");
    }

    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }
}
