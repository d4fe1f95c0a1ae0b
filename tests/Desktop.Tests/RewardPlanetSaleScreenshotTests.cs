/*
 * Runs the sale of the Halloween planet from the space map to the finished purchase, with settings
 * written so that the event is over and its sale still open. The test first picks a clock offset
 * and writes the dates, because the game is started on that folder afterwards. Run then plays the
 * window at a fixed frame step and hands the step the elapsed time and the current map. Each
 * action is due at its own time and leaves its name in a list, whose order is checked at the end
 * along with the pictures.
 */
using System.Globalization;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

using static MergeOrbit.Desktop.Tests.GameInWindow;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The sale of the missed Halloween planet in the real program, its dates from the data dir's remote settings: the
/// space map shows it in the nebula's place, a tap opens its popup with the desktop store's price, and paying on the
/// desktop payment sheet gives the planet, which then stands on the map in the sale's place. The pictures are kept
/// for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class RewardPlanetSaleScreenshotTests : IDisposable
{
    /// <summary>
    /// Seconds on the window's clock. Each picture time (OnMap, Popup, Sheet, Reward, Bought) lies
    /// between the action that leads to it and the next one, so the screen has time to settle
    /// first.
    /// </summary>
    private const double Open = 4, Scroll = 5.5, OnMap = 6.5, Tap = 7, Popup = 8.5, Buy = 9, Sheet = 10, Pay = 10.5, Reward = 12, Take = 12.5, Bought = 14, Quit = 14.5;
    private const long Week = 7 * 86400;
    // the shipped season plan's first start; the events take turns a week each, Halloween fifth
    private const long PlanStart = 1_767_571_200;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-sale-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void The_sale_on_the_map_opens_its_popup_and_the_payment_sheet_gives_the_planet()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // a week on when Halloween's own season runs today (it is not sold while it runs)
        var offset = (now - PlanStart) / Week % 7 == 4 ? Week : 0;
        // The dates below have to be on the game's clock, which gets the same offset on its
        // command line.
        now += offset;
        // The event ended two days ago and the sale ends in three days and five hours, so the
        // present lies inside the sale. Doubled braces come out as single ones in the JSON.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), string.Create(CultureInfo.InvariantCulture,
            $"{{\"halloweenEventDateEnd\": {now - 2 * 86400}, \"halloweenPlanetInappDateEnd\": {now + 3 * 86400 + 5 * 3600}}}"));
        var steps = new List<string>();
        EventPlanetInappObject? sale = null;
        Run(data, offset, [("map", OnMap), ("popup", Popup), ("sheet", Sheet), ("reward", Reward), ("bought", Bought)], (at, map) =>
        {
            if (!GameEventSystem.IsInitialized) return;
            if (Due(at, Open, steps, "open")) GuiController.Instance!.OpenSpaceScreen(false);
            if (Due(at, Scroll, steps, "scroll"))
            {
                // The sale object hangs on the event's nebula and is shown while the nebula itself
                // is hidden. It is kept in sale for the tap and for the last check, after the
                // purchase.
                var nebula = map.gameEventNebulasZone!.nebulas.Single(n => n.gameEventType == TypeGameEvent.Halloween);
                sale = Assert.IsType<EventPlanetInappObject>(nebula.sale);
                Assert.True(sale.SceneObject.ActiveInHierarchy);
                Assert.False(nebula.SceneObject.ActiveSelf);
                var rect = sale.SceneObject.RectTransform!;
                map.ScrollToPosition(rect.TransformPoint(rect.Rect.Center), 0.3f);
            }
            // Invokes the button's click directly, so this step does not depend on where the
            // scroll has brought the planet.
            if (Due(at, Tap, steps, "tap")) sale!.planetImage!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
            // Checked 0.2 s after the popup's picture and before the purchase at 9, while the
            // popup is still open.
            if (Due(at, Popup + 0.2, steps, "popup"))
            {
                var popup = PopupSystem.Instance!.GetActivePopup<EventPlanetInappPopup>()!;
                Assert.Equal("Spookara", popup.titleText!.Value);
                Assert.NotEqual(Game.Store.StoreElem.Unknown, popup.storeElem!.price!.Value);
                Assert.True(popup.storeElem.buttonBuyAvailable!.ActiveSelf);
            }
            if (Due(at, Buy, steps, "buy")) PopupSystem.Instance!.GetActivePopup<EventPlanetInappPopup>()!.PressYes();
            if (Due(at, Pay, steps, "pay")) SceneObject.FindObjectOfType<Platform.PaymentSheet>()!.Choose(Platform.PaymentChoice.Buy);
            if (Due(at, Take, steps, "take"))
            {
                // The planet has to exist already when the reward popup is up: paying creates it,
                // not the press that takes the reward.
                Assert.True(PlayerData.DataPlanets!.IsPlanetCreated(9));
                PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>()!.PressYes();
            }
            // Just before the last picture: the sale has left the map and the button of planet 9
            // is there instead.
            if (Due(at, Bought - 0.2, steps, "bought"))
            {
                Assert.False(sale!.SceneObject.ActiveInHierarchy);
                Assert.True(map.planetsController!.planetButtons[9].SceneObject.ActiveInHierarchy);
            }
        });
        // A step that did not come due, or came out of order, shows up here by name.
        Assert.Equal(["open", "scroll", "tap", "popup", "buy", "pay", "take", "bought"], steps);
        foreach (var name in new[] { "map", "popup", "sheet", "reward", "bought" }) Assert.True(File.Exists(Shot(name)), name);
    }


    private void Run(string data, long clockOffset, (string Name, double At)[] shots, Action<double, SpaceMap> step)
    {
        const int fps = 60;
        var requests = shots.Select(s => new ScreenshotRequest(Shot(s.Name), s.At)).ToArray();
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = Quit, FrameStep = 1.0 / fps },
            openAudio: false);
        using var host = GameInWindow.Start(window, data, SharedArt.Options(["--clock-offset", clockOffset.ToString(CultureInfo.InvariantCulture)]), seed: 7);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            // The step waits for both a started game and a map, so it can use the map without a
            // null check.
            if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map)
            {
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                step(window.Elapsed, map);
            }
            host.Tick(1.0 / fps);
        });
        GameInWindow.Close(host);
        Assert.Equal(0, window.FailedScreenshots);
    }
}
