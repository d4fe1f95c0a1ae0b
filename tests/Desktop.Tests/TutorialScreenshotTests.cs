/*
 * Plays a new player's opening minutes on a fixed timetable and takes five pictures from it. The
 * times are window times, and each picture has a note taken 0.1 s before it, which records whether
 * the game was in the expected state. The taps that lead to the next picture come after it,
 * through Taps, which the host polls as its input. After the run the notes are checked first and
 * then the pictures themselves, by counting colours and skin-coloured pixels.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A new player's first screens in the real game in a window: the intro comic's first and last panel, the first
/// story hint, the finger over quick-buy and the merge slide. Each picture is taken while the game waits for the
/// player, so it does not hang on the exact frame. Kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class TutorialScreenshotTests : IDisposable
{
    /// <summary>
    /// The gaps must leave room for the taps in between and for the game's reaction. From the
    /// finger at 18.5 s, for example, the purchase comes at 18.8 s, the box taps at 20.3 s and the
    /// slide's check at 22.4 s.
    /// </summary>
    private const double PanelFirst = 7.5, PanelLast = 11, Hint = 14.5, Finger = 18.5, Slide = 22.5;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-tutorial-shots-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_comic_the_first_hint_the_finger_over_quick_buy_and_the_slide_are_drawn()
    {
        string[] names = ["panel-first", "panel-last", "hint", "finger", "slide"];
        double[] times = [PanelFirst, PanelLast, Hint, Finger, Slide];
        // Names and times are paired by index, so both arrays need the same order and length.
        var shots = names.Select((n, i) => new ScreenshotRequest(Shot(n), times[i])).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Slide + 0.2, FrameStep = 1 / 30.0 },
            openAudio: false);
        var input = new Taps(window.Input);
        var data = Path.Combine(_dir, "data");
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = input,
            Seed = 3,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        SceneManager.LoadScene(GameScenes.Init);
        var seen = new Dictionary<string, bool>();
        var done = new HashSet<string>();
        var centre = new Vector2(270, 480);
        window.Run(_ =>
        {
            var now = window.Elapsed;
            if (GameController.Instance is { IsGameStarted: true })
            {
                var hand = TutorialController.Instance!.TutorialHand!;
                var comics = ComicsController.Instance!;
                void At(double time, string step, Action act)
                {
                    // Acts on the first frame at or after the time, and only once. Steps that are
                    // already overdue run in the order they are written below.
                    if (now >= time && done.Add(step)) act();
                }
                // just before each picture, what it should show
                At(PanelFirst - 0.1, "first", () => seen["first"] = comics.IsCanvasEnabled && comics.pages[0].CurrentStep == 0);
                At(PanelFirst + 0.5, "tap 1", () => input.Tap(centre));
                At(PanelFirst + 1.9, "tap 2", () => input.Tap(centre));
                At(PanelLast - 0.1, "last", () => seen["last"] = comics.IsCanvasEnabled && comics.pages[0].CurrentStep == 2);
                // The third tap sends away the last panel, which leaves about three seconds for
                // the hint to come up.
                At(PanelLast + 0.3, "tap 3", () => input.Tap(centre));
                At(Hint - 0.1, "hint", () => seen["hint"] = NarrativeTutorialController.Instance is { IsShown: true, ActiveStep: NarrativeStep.GameStart });
                At(Hint + 0.3, "tap hint", () => input.Tap(centre));
                At(Finger - 0.1, "finger", () => seen["finger"] = hand.IsClicking && MergeScenario.QuickBuyScreenPoint() is { } q
                    && Vector2.Distance(q, hand.ScreenPosition) < 2);
                // Reads the button's place at the moment of the tap; it throws if there is none,
                // which ends the test here.
                At(Finger + 0.3, "buy", () => input.Tap(MergeScenario.QuickBuyScreenPoint()!.Value));
                At(Finger + 1.8, "box", () =>
                {
                    // Takes the first box without checking that there is one, so the purchase 1.5
                    // s earlier must have delivered it by now.
                    var box = ((StoreBoxesController)GameController.Instance.StoreBoxController).ActiveStoreBoxes[0];
                    input.Tap(Camera.Main!.WorldToScreen(box.collider!.WorldCenter));
                    input.Tap(Camera.Main!.WorldToScreen(box.collider!.WorldCenter));
                });
                At(Slide - 0.1, "slide", () => seen["slide"] = hand.IsSliding);
            }
            else if (now >= PanelFirst - 0.5) seen["started late"] = true;
            host.Tick(1 / 30.0);
        });

        Assert.Equal(0, window.FailedScreenshots);
        // A check that never ran leaves its key out, and a game not started by 7 s adds a key of
        // its own; either makes the comparison fail and shows which it was.
        Assert.Equal(new Dictionary<string, bool> { ["first"] = true, ["last"] = true, ["hint"] = true, ["finger"] = true, ["slide"] = true }, seen);
        // the comic is a full-screen painted panel; the hint darkens the game around its bubble; the finger is skin-coloured
        Assert.True(Distinct(PngFile.Read(Shot("panel-first"))) > 2000, "the first panel looks flat");
        Assert.True(Distinct(PngFile.Read(Shot("panel-last"))) > 2000, "the last panel looks flat");
        var finger = PngFile.Read(Shot("finger"));
        // Searches only the lowest 360 rows, across the full width. The slide below is searched
        // over the whole screen, because the finger may be anywhere along its path.
        Assert.True(Count(finger, 0, 600, 540, 360, Skin) > 150, "no finger near quick-buy");
        Assert.True(Count(PngFile.Read(Shot("slide")), 0, 0, 540, 960, Skin) > 150, "no finger on the slide");
    }

    /// <summary>
    /// The upper bounds on green and blue keep white out: (1, 0.84, 0.7) passes and (1, 1, 1) does
    /// not.
    /// </summary>
    private static bool Skin(Color c) => c.R > 0.95f && c.G > 0.78f && c.G < 0.9f && c.B > 0.64f && c.B < 0.78f;

    /// <summary>
    /// Samples every third pixel in both directions, 180 by 320 points of a 540 by 960 picture, and
    /// counts different 8-bit colours without alpha. A flat or empty screen gives few, a painted
    /// panel thousands.
    /// </summary>
    private static int Distinct(RgbaImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
            {
                var c = image.GetPixel(x, y);
                colours.Add(((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)));
            }
        return colours.Count;
    }

    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Taps added while the game runs; the window's own input otherwise.</summary>
    private sealed class Taps(IInputSource inner) : IInputSource
    {
        private readonly Queue<Vector2> _queue = new();
        /// <summary>
        /// Place of the tap under way; null when the next one may be taken from the queue.
        /// </summary>
        private Vector2? _down;
        private int _frames;

        public void Tap(Vector2 at) => _queue.Enqueue(at);

        public void Poll(InputFrame frame)
        {
            inner.Poll(frame);
            if (_down is { } at)
            {
                frame.PointerPosition = at;
                // The poll that takes a tap already holds the pointer, and two more follow here;
                // the third count releases it. A tap is thus held for three frames and up for one,
                // which keeps two queued taps apart.
                frame.PointerHeld = ++_frames < 3;
                if (!frame.PointerHeld) _down = null;
                return;
            }
            if (!_queue.TryDequeue(out var next)) return;
            _down = next;
            _frames = 0;
            frame.PointerPosition = next;
            frame.PointerHeld = true;
        }
    }
}
