using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A timed event offer in the real program: on the event planet the offer due at today's point of the season (the
/// first before its last 30 %, else the second) opens its popup; closed, its tab counts down at the right edge. The
/// pictures are kept for a person with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EventOffersScreenshotTests : IDisposable
{
    private const double Open = 4, Enter = 8.5, Trigger = 11, Popup = 14, Close = 14.5, Tab = 16, Quit = 16.5;
    private const int Fps = 30;

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-evoffers-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void An_event_offer_opens_its_popup_on_the_event_planet_and_leaves_its_tab_counting_down()
    {
        var data = Path.Combine(_dir, "data");
        var steps = new List<string>();
        EventOfferPopup? popup = null;
        var tabShown = false;
        var requests = new[] { new ScreenshotRequest(Shot("popup"), Popup), new ScreenshotRequest(Shot("tab"), Tab) };
        using (var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Screenshots = requests, QuitAfter = Quit, FrameStep = 1.0 / Fps },
            openAudio: false))
        using (var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 7,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
            Prefs = new FilePrefs(data),
        }))
        {
            GameSetup.Install(host, data, new DesktopOptions());
            SceneManager.LoadScene(GameScenes.Init);
            window.Run(_ =>
            {
                PastTutorial.Apply();
                EventNotices.Dismiss();
                if (GameController.Instance is { IsGameStarted: true } && SpaceMap.Current is { } map && GameEventSystem.IsInitialized)
                {
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    Step(window.Elapsed, map, steps, ref popup, ref tabShown);
                }
                host.Tick(1.0 / Fps);
            });
            host.RaiseApplicationQuit();
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
            Assert.Equal(0, window.FailedScreenshots);
        }
        Assert.Equal(["open", "enter", "trigger", "popup", "close"], steps);
        Assert.NotNull(popup);
        Assert.True(tabShown);
        Assert.True(File.Exists(Shot("popup")));
        Assert.True(File.Exists(Shot("tab")));
    }

    private static void Step(double at, SpaceMap map, List<string> steps, ref EventOfferPopup? popup, ref bool tabShown)
    {
        var kind = GameEventSystem.GetCurrentEvent();
        var controller = GameEventSystem.GetGameEventController(kind)!;
        if (Due(at, Open, steps, "open")) GuiController.Instance!.OpenSpaceScreen(false);
        if (Due(at, Enter, steps, "enter"))
        {
            var eventData = GameEventSystem.GetGameEventData(kind);
            if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(controller.ActualSeason!);
            map.gameEventPlanetsZone!.CheckPlanet();
        }
        if (Due(at, Trigger, steps, "trigger"))
        {
            Assert.True(controller.IsActiveScreen);
            PopupSystem.Instance!.CloseAll();
            var offers = controller.Screen!.offers!;
            var season = controller.ActualSeason!;
            if (season.EndDate - TimeController.Instance.GetCurrentTime() > offers.secondOfferTime) offers.NewCreaturesOpenedFirstOffer(2);
            else offers.NewCreaturesOpenedSecondOffer(1);
        }
        if (at >= Popup - 0.5 && popup == null && PopupSystem.Instance!.GetActivePopup<EventFirstOfferPopup>() is EventOfferPopup first) popup = first;
        if (at >= Popup - 0.5 && popup == null && PopupSystem.Instance!.GetActivePopup<EventSecondOfferPopup>() is EventOfferPopup second) popup = second;
        if (Due(at, Popup, steps, "popup")) Assert.Equal(PopupState.Open, popup?.State);
        if (Due(at, Close, steps, "close")) popup?.PressNo();
        if (at >= Tab - 0.2)
        {
            var offers = controller.Screen!.offers!;
            tabShown = (popup is EventFirstOfferPopup ? offers.offerFirstPurchaseTab : offers.offerSecondPurchaseTab)!.IsShown;
        }
    }

    private static bool Due(double at, double time, List<string> steps, string step)
    {
        if (at < time || steps.Contains(step)) return false;
        steps.Add(step);
        return true;
    }
}
