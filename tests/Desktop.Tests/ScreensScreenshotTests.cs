using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The paid and reward screens in the real game in a window, in English and Russian, portrait and landscape: the shop
/// opened plain and at its boosters, the no-diamonds offer, a creature pack's and the mega tap's rewards over the shop,
/// the double coins popup, the settings, the space map and the event planet. The pictures are kept for
/// a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ScreensScreenshotTests : IDisposable
{
    private static readonly string[] Names = ["shop", "shop-boosters", "no-diamonds", "pack-reward", "megatap-reward", "x2", "settings", "space-map", "event-planet"];
    private const double First = 6, Every = 1.5;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-screens-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
        else Console.WriteLine("screens kept in " + _dir);
    }

    [WindowTheory]
    [InlineData("ru", 540, 960)]
    [InlineData("en", 1280, 720)]
    public void The_paid_and_reward_screens_are_drawn_in_both_languages_and_formats(string language, int width, int height)
    {
        string Shot(string name) => Path.Combine(_dir, $"{name}-{language}-{width}x{height}.png");
        var shots = Names.Select((n, i) => new ScreenshotRequest(Shot(n), First + i * Every)).ToArray();
        using var window = new WindowHost(new WindowOptions
        {
            Width = width,
            Height = height,
            Screenshots = shots,
            QuitAfter = First + Names.Length * Every,
            FrameStep = 1 / 60.0,
        }, openAudio: false);
        var data = Path.Combine(_dir, "data-" + language + width);
        var host = GameInWindow.Start(window, data, SharedArt.Options(), seed: 5);
        Seams.Provide<ITolvane>(new VideoPlugin());
        var stage = new Stage(language == "ru" ? SystemLanguage.Russian : SystemLanguage.English);
        window.Run(_ =>
        {
            stage.Frame(window.Elapsed);
            host.Tick(1 / 60.0);
        });
        host.Dispose();

        Assert.Equal(0, window.FailedScreenshots);
        Assert.True(stage.Steps.SetEquals(Names), string.Join(",", stage.Steps));
        foreach (var name in Names) Assert.True(File.Exists(Shot(name)), name);
    }

    private sealed class Stage(SystemLanguage language)
    {
        public readonly HashSet<string> Steps = [];
        private bool _ready;
        private bool _chosen;

        private static IPopupController Popups => PopupSystem.Instance!;

        public void Frame(double now)
        {
            PastTutorial.Apply();
            // the player's language from the start, as a saved choice is: the store answers its texts in it
            if (!_chosen && Localizator.GetTranslations().Count > 0)
            {
                _chosen = true;
                Localizator.ChangeLanguage(language);
            }
            if (GameController.Instance is not { IsGameStarted: true } || GuiController.Instance?.MainGameWindow == null) return;
            if (!_ready)
            {
                _ready = true;
                PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
            }
            for (var i = 0; i < Names.Length; i++)
                if (now >= First + i * Every - 1 && Steps.Add(Names[i])) Show(Names[i]);
            // the season's greeting that meets the map's first opening is closed: the map itself in its picture
            if (Steps.Contains("space-map") && !Steps.Contains("event-planet")) Popups.GetActivePopup<Game.Events.StartEventPopup>()?.Close();
        }

        private static void Show(string name)
        {
            Popups.CloseAll();
            switch (name)
            {
                case "shop":
                    HudLinks.Store.OpenStore(StorePage.Default);
                    break;
                case "shop-boosters":
                    HudLinks.Store.OpenStore(StorePage.Boosters);
                    break;
                case "no-diamonds":
                    Popups.OpenPopup<NoDiamondsPopup>();
                    break;
                case "pack-reward":
                case "megatap-reward":
                    {
                        HudLinks.Store.OpenStore(StorePage.Boosters);
                        var product = StoreItems.Current.GetByNameKey(name == "pack-reward" ? "creatures.pack.1" : "megatap")!.Key;
                        if (StorePurchaseRewards.Instance.RewardFor(0, TypeMoney.Free, product) is { } reward) PurchaseRewardRegrant.ShowReward(reward, null);
                        break;
                    }
                case "x2":
                    Popups.OpenPopup<DoubleCoinsPopup>();
                    break;
                case "settings":
                    Popups.OpenPopup<SettingsPopup>();
                    break;
                case "space-map":
                    GuiController.Instance!.OpenSpaceScreen(true);
                    break;
                case "event-planet":
                    {
                        // the running event's planet, entered from the map as its planet's tap does
                        var kind = Game.Events.GameEventSystem.GetCurrentEvent();
                        var eventData = Game.Events.GameEventSystem.GetGameEventData(kind);
                        var season = Game.Events.GameEventSystem.GetGameEventController(kind)!.ActualSeason!;
                        if (eventData.GetUnrewardedSeason() == null) eventData.StartNewSeason(season);
                        Game.Progression.SpaceMap.Current!.gameEventPlanetsZone!.CheckPlanet();
                        break;
                    }
            }
        }
    }

    /// <summary>The SDK with a rewarded video ready, so the popups offer their video buttons.</summary>
    private sealed class VideoPlugin : DummyPlugin, ITolvane
    {
        public new bool IsRewardedVideoLoaded => true;
    }
}
