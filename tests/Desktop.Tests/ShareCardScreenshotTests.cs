/*
 * Drives two share flows of the game in a window and then checks the pictures they leave behind.
 * Each frame callback advances a small timetable: a step runs once its time has come and the popup
 * it needs is there, and its name goes into a set that keeps it from running twice. After the
 * window closes, the tests compare screenshots and the file kept in the share folder with the
 * drawn card or the source sprite. The pixel helpers at the end allow for scaling by judging only
 * flat, opaque spots of a sprite.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A share card in the real game in a window: creature 7's card is drawn off screen, shown in the share dialog, and
/// "Share" keeps it in <c>shared/</c> and pays the minute of income. The pictures are kept for a person to look at
/// with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ShareCardScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds of window time. The card step may run from 4.5, the dialog is photographed at 6 and
    /// answered from 6.5, and the reward is photographed at 8.5, so each picture falls between two
    /// steps.
    /// </summary>
    private const double Open = 3, Dialog = 6, Reward = 8.5;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-share-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_creature_card_is_drawn_shown_in_the_share_dialog_kept_and_paid()
    {
        var shots = new[] { new ScreenshotRequest(Shot("dialog"), Dialog), new ScreenshotRequest(Shot("reward"), Reward) };
        // The window stays open 0.2 s past the last screenshot, which would otherwise not be taken
        // before the run ends.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Reward + 0.2, FrameStep = 1 / 60.0 },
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
        // Blocks until the window quits, so everything below looks at a finished run.
        window.Run(_ => stage.Frame(window.Elapsed));

        Assert.Equal(0, window.FailedScreenshots);
        // Steps that never met their condition are missing from the set, and the message lists
        // those that did run.
        Assert.True(stage.Steps.SetEquals(["opened", "card", "dialog", "shared"]), string.Join(",", stage.Steps));
        var card = stage.Card!;
        // the window really drew the layout: the rim, the dark inside and the white caption, transparent corners
        Assert.Equal((ShareManager.CardSize, ShareManager.CardSize), (card.Width, card.Height));
        // A pixel just inside the corner must be fully transparent, which shows that the card's
        // shape does not fill its square.
        Assert.Equal(0, card.GetPixel(1, 1).A);
        // The limits are rough lower bounds: 60,000 of the card's 512 x 512 = 262,144 pixels is a
        // little under a quarter.
        Assert.True(Count(card, 0, 0, 512, 512, c => Near(c, ShareManager.CardBackground)) > 60_000, "no card background");
        Assert.True(Count(card, 0, 0, 512, 512, c => Near(c, ShareManager.CardRim)) > 5_000, "no rim");
        // Looks only at the strip from (40, 400), 430 wide and 90 high, so white elsewhere on the
        // card can't stand in for the caption.
        Assert.True(Count(card, 40, 400, 430, 90, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) > 300, "no caption");
        // the dialog shows it in the window
        var dialog = PngFile.Read(Shot("dialog"));
        Assert.True(Count(dialog, 120, 180, 300, 300, c => Near(c, ShareManager.CardBackground)) > 8_000, "the card is not in the dialog");
        var kept = PngFile.Read(Path.Combine(data, DesktopShareSheet.Folder, "share-001.png"));
        // PNG is lossless, so the kept file must equal the card pixel for pixel, with no
        // tolerance.
        Assert.Equal(card.Pixels, kept.Pixels);
        Assert.True(stage.Paid > 0, "no minute of income");
        // the picture is the creature's own sprite in its own colours (330 px square, centred 46 px above the middle)
        var sprite = new MergeOrbit.Art.ArtLibrary(null).GetImage(stage.CreatureKey!);
        // The card's middle is (256, 256); 46 px higher gives (256, 210), and half of 330 is 165,
        // so the square starts at (91, 45).
        var (matched, compared) = CompareDrawn(card, sprite, new Rect(256 - 165, 210 - 165, 330, 330));
        Assert.True(compared > 100 && matched > compared * 0.85, $"{matched} of {compared} picture pixels match the sprite");
    }

    [WindowFact]
    public void The_season_end_share_shows_its_picture_in_the_dialog_and_keeps_it_with_the_text()
    {
        // The popup opens at 4 s, its share is pressed at 5, confirmed at 7 and the dialog
        // answered at 8.5. The screenshot at 8.2 catches the dialog before the answer closes the
        // sequence.
        const double Shown = 5, Confirmed = 7, Answered = 8.5;
        var shots = new[] { new ScreenshotRequest(Shot("season-dialog"), Answered - 0.3) };
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = shots, QuitAfter = Answered + 0.5, FrameStep = 1 / 60.0 },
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
        var logged = new List<string>();
        // Attached before the game is installed, so messages from the start are checked as well.
        host.MessageLogged += (_, text) => logged.Add(text);
        GameSetup.Install(host, data, SharedArt.Options());
        SceneManager.LoadScene(GameScenes.Init);
        Game.Events.EndSeasonPopup? popup = null;
        string? pictureKey = null;
        var steps = new HashSet<string>();
        window.Run(_ =>
        {
            PastTutorial.Apply();
            var now = window.Elapsed;
            if (GameController.Instance is { IsGameStarted: true } && Game.Events.GameEventSystem.IsInitialized)
            {
                if (now < Shown - 1) EventNotices.Dismiss();
                // Steps.Add stands last in these conditions on purpose: it marks a step as done,
                // so it may run only when all the rest holds.
                if (now >= Shown - 1 && steps.Add("opened"))
                {
                    // Clears whatever the start left open, so that the season popup is opened with
                    // no other popup around it.
                    PopupSystem.Instance!.CloseAll();
                    var kind = Game.Events.GameEventSystem.GetAvailableGameEvents()[0];
                    popup = Game.Events.EndSeasonPopup.Open(new Game.Events.EndSeasonResults { PlayerRank = 4, DiamondsReward = 80 },
                        Game.Events.GameEventSystem.GetGameEventData(kind));
                }
                if (popup != null && now >= Shown && steps.Add("share")) popup.PressShare();
                if (popup != null && now >= Confirmed && steps.Add("confirm"))
                {
                    // The key is read before confirming, while the popup still holds its picture;
                    // it later names the sprite to compare with.
                    pictureKey = popup.SharePicture?.Name;
                    popup.PressConfirmShare();
                }
                // The dialog is looked up anew each frame, so if it appears later than 8.5 s it is
                // answered on the first frame that finds it.
                if (SceneObject.FindObjectOfType<ShareDialog>() is { ShareButton: { } button } && now >= Answered && steps.Add("answered"))
                    button.OnClick.Invoke();
            }
            host.Tick(1 / 60.0);
        });

        Assert.Equal(0, window.FailedScreenshots);
        Assert.True(steps.SetEquals(["opened", "share", "confirm", "answered"]), string.Join(",", steps));
        Assert.DoesNotContain(logged, l => l.Contains("can't be read", StringComparison.Ordinal));
        // This also fails on a null key, which makes the null-forgiving slice on the next line
        // sound.
        Assert.StartsWith("art/", pictureKey);
        var sprite = new MergeOrbit.Art.ArtLibrary(null).GetImage(pictureKey!["art/".Length..]);
        var kept = PngFile.Read(Path.Combine(data, DesktopShareSheet.Folder, "share-001.png"));
        Assert.Equal((sprite.Width, sprite.Height), (kept.Width, kept.Height));
        // The kept file has the sprite's own size, so nothing is scaled and 95% must match; the
        // card, where the sprite is drawn into 330 px, gets by with 85%.
        var (matched, compared) = CompareDrawn(kept, sprite, new Rect(0, 0, kept.Width, kept.Height));
        Assert.True(compared > 100 && matched > compared * 0.95, $"{matched} of {compared} kept pixels match the picture");
        Assert.True(File.Exists(Path.Combine(data, DesktopShareSheet.Folder, "share-001.txt")));
        // the dialog showed it: the share picture's own colours fill the dialog's picture frame
        var dialog = PngFile.Read(Shot("season-dialog"));
        var (shown, sampled) = CompareDrawn(dialog, sprite, PictureFrameIn(dialog));
        Assert.True(sampled > 100 && shown > sampled * 0.8, $"{shown} of {sampled} dialog pixels match the picture");
    }

    /// <summary>The share dialog's picture square in a 540x960 window: 600 units, centred 160 above the middle, on a 1080-wide layout.</summary>
    private static Rect PictureFrameIn(RgbaImage screen)
    {
        // For a 540 x 960 window k is 0.5, so 600 units become 300 px and the square starts at x =
        // 270 - 150 = 120 and y = 480 - 80 - 150 = 250.
        var k = screen.Width / 1080f;
        var side = ShareDialog.PictureSize * k;
        return new Rect(screen.Width / 2f - side / 2, screen.Height / 2f - 160 * k - side / 2, side, side);
    }

    /// <summary>How many of the sprite's opaque pixels (every 3rd) show in <paramref name="place"/> of the picture in their own colour.</summary>
    private static (int Matched, int Compared) CompareDrawn(RgbaImage drawn, RgbaImage sprite, Rect place)
    {
        var (matched, compared) = (0, 0);
        // The border of 2 pixels keeps the 5 x 5 neighbourhood read by OpaqueAround inside the
        // sprite.
        for (var sy = 2; sy < sprite.Height - 2; sy += 3)
            for (var sx = 2; sx < sprite.Width - 2; sx += 3)
            {
                if (!OpaqueAround(sprite, sx, sy)) continue;
                var want = sprite.GetPixel(sx, sy);
                // Maps the middle of the sprite's pixel into the place and cuts to a whole pixel.
                // On a 300 px wide place, column 2 of a 512 px sprite lands at 2.5 x 300 / 512 =
                // 1.46, so on column 1.
                var got = drawn.GetPixel((int)(place.X + (sx + 0.5f) * place.Width / sprite.Width), (int)(place.Y + (sy + 0.5f) * place.Height / sprite.Height));
                compared++;
                // Alpha is not compared; each colour channel on its own may differ by less than
                // 0.1.
                if (Math.Abs(want.R - got.R) < 0.1f && Math.Abs(want.G - got.G) < 0.1f && Math.Abs(want.B - got.B) < 0.1f) matched++;
            }
        return (matched, compared);
    }

    // inside the drawing, away from edges and fine lines a scaled draw blurs
    private static bool OpaqueAround(RgbaImage image, int x, int y)
    {
        var c = image.GetPixel(x, y);
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                // One pixel that is see-through, or whose three channel differences add up to more
                // than 0.1, rules the spot out. Such spots are left out of both counts, so they
                // don't lower the share of matches.
                var p = image.GetPixel(x + dx, y + dy);
                if (p.A < 0.99f || Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) > 0.1f) return false;
            }
        return true;
    }

    /// <summary>
    /// The alpha limit keeps transparent pixels from counting, whatever colour they carry; the
    /// target's own alpha plays no part.
    /// </summary>
    private static bool Near(Color c, Color target) =>
        Math.Abs(c.R - target.R) < 0.06f && Math.Abs(c.G - target.G) < 0.06f && Math.Abs(c.B - target.B) < 0.06f && c.A > 0.9f;

    /// <summary>
    /// The rectangle must lie within the image, since the bounds are not clipped here.
    /// </summary>
    private static int Count(RgbaImage image, int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Holds the timetable of the creature card's test and what it gathers for the assertions;
    /// Card, CreatureKey and Paid stay at their defaults until their step has run.
    /// </summary>
    private sealed class Stage(EngineHost host)
    {
        public readonly HashSet<string> Steps = [];
        public RgbaImage? Card;
        public string? CreatureKey;
        public double Paid;
        private double _coins;

        private static IPopupController Popups => PopupSystem.Instance!;

        /// <summary>
        /// Acts before the tick, so what a step presses is taken up by the engine in the same
        /// frame.
        /// </summary>
        public void Frame(double now)
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            if (GameController.Instance is { IsGameStarted: true }) Act(now);
            host.Tick(1 / 60.0);
        }

        private void Act(double now)
        {
            if (now >= Open && Steps.Add("opened"))
            {
                Popups.CloseAll();
                Popups.OpenPopup<NewCreatureIsOpenedPopup>().SetData(7);
            }
            // Waits for the popup to be fully open with its share button showing, since the card
            // is read from the share manager at that point.
            if (Popups.GetActivePopup<NewCreatureIsOpenedPopup>() is { State: PopupState.Open, shareButton.SceneObject.ActiveSelf: true } popup
                && now >= Dialog - 1.5 && Steps.Add("card"))
            {
                Card = ShareManager.current!.ActualTexture;
                var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
                CreatureKey = CreaturesDB.GetSpriteOfCreature(7, planet.PlanetProgressData.ActualRace, -1);
                // The balance just before confirming; the gain is measured against it once the
                // reward popup appears.
                _coins = PlayerData.DataResources!.Coins;
                popup.PressConfirmShare();
            }
            if (SceneObject.FindObjectOfType<ShareDialog>() is { ShareButton: { } share } && now >= Dialog + 0.5 && Steps.Add("dialog"))
            {
                share.OnClick.Invoke();
            }
            // Only a reward popup seen after the dialog was answered counts, and the gain is taken
            // on the first frame that shows it.
            if (Popups.GetActivePopup<TakeRewardsPopup>() is { } && Steps.Contains("dialog") && Steps.Add("shared"))
                Paid = PlayerData.DataResources!.Coins - _coins;
        }
    }
}
