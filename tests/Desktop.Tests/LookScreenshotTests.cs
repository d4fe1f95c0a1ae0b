/*
 * Opens ten game screens one after another in a real window and pictures each, once per language
 * and window size. The Screens table drives it: the window takes pictures at the Shot times, while
 * Stage.Frame, called before each game tick, opens a screen once its Open time has come. Both
 * count in the window's stepped clock. Stage first waits for the game to start and gives the
 * player progress, then records the opened names in Steps, which the test compares with the table
 * at the end.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Screens of a progressed player in the real game in a window, in Russian portrait and English landscape: the money
/// box, the creature and upgrade shops (the latter at its end), the reward spin stopped on its prize, the missions
/// list and a flight, the space map and the settings' achievements. Kept for a person to look at with
/// MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class LookScreenshotTests : IDisposable
{
    // each screen opens at its time and is pictured a little later (the spin needs its whole run)
    private static readonly (string Name, double Open, double Shot)[] Screens =
    [
        ("money-box", 6, 7.2), ("creature-shop", 7.5, 8.7), ("upgrade-shop-end", 9, 11), ("spin", 11.3, 14.8),
        ("missions", 15, 16.2), ("flight", 16.5, 17.7), ("leaderboard", 18, 20), ("space-map", 20.5, 23.5),
        ("space-map-scrolled", 24, 25.5), ("achievements", 26, 27.5),
    ];

    /// <summary>
    /// Has to stay later than the last picture, at 27.5, or that picture would not be taken.
    /// </summary>
    private const double Quit = 28;
    /// <summary>
    /// xUnit builds a new instance for each row of the theory, so the two runs do not share a
    /// directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-look-").FullName;

    /// <summary>
    /// The pictures and the game's data are deleted unless the variable is set; then the path is
    /// printed so that the directory can be found.
    /// </summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
        else Console.WriteLine("screens kept in " + _dir);
    }

    [WindowTheory]
    [InlineData("ru", 540, 960)]
    [InlineData("en", 1280, 720)]
    public void A_progressed_players_screens_are_drawn_in_both_languages_and_formats(string language, int width, int height)
    {
        // Language and size go into the name, for example spin-ru-540x960.png, so kept pictures
        // tell which run they came from.
        string Shot(string name) => Path.Combine(_dir, $"{name}-{language}-{width}x{height}.png");
        using var window = new WindowHost(new WindowOptions
        {
            Width = width,
            Height = height,
            Screenshots = Screens.Select(s => new ScreenshotRequest(Shot(s.Name), s.Shot)).ToArray(),
            QuitAfter = Quit,
            FrameStep = 1 / 60.0,
        }, openAudio: false);
        var data = Path.Combine(_dir, "data-" + language + width);
        var host = GameInWindow.Start(window, data, new DesktopOptions(), seed: 5);
        Seams.Provide<ITolvane>(new VideoPlugin());
        var stage = new Stage(language == "ru" ? SystemLanguage.Russian : SystemLanguage.English);
        // The screen is opened before the tick, so it gets its first update in the same frame. The
        // tick equals the window's FrameStep, which keeps game time and picture times in step.
        window.Run(_ =>
        {
            stage.Frame(window.Elapsed);
            host.Tick(1 / 60.0);
        });
        host.Dispose();

        Assert.Equal(0, window.FailedScreenshots);
        // Pictures are taken by time whether or not a screen opened, so the files alone prove
        // little. This check shows that the code for each screen was reached, and on failure lists
        // those that were.
        Assert.True(stage.Steps.SetEquals(Screens.Select(s => s.Name)), string.Join(",", stage.Steps));
        foreach (var (name, _, _) in Screens) Assert.True(File.Exists(Shot(name)), name);
    }

    private sealed class Stage(SystemLanguage language)
    {
        /// <summary>
        /// Names of the screens opened so far. Add returns false for a name already present, which
        /// is what keeps a screen from being opened again on later frames.
        /// </summary>
        public readonly HashSet<string> Steps = [];
        private bool _ready;
        private bool _chosen;

        private static PopupController Popups => (PopupController)PopupSystem.Instance!;

        /// <summary>
        /// Runs in stages: the language is set once translations exist, the player is prepared once
        /// the game and its main window are up, and only then are the screens opened by time.
        /// </summary>
        public void Frame(double now)
        {
            PastTutorial.Apply();
            // Changing the language waits for the translations to be loaded, and the flag makes it
            // happen once.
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
                // a player well along: planet 0's whole line found, rich, the first mission flown
                var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
                // Both ends count: ids 0 to 24 are 25 creatures.
                for (var id = 0; id <= 24; id++) planet.PlanetProgressData.CreatureIsAppeared(id);
                PlayerData.DataResources!.AddMoney(9.7497e5, TypeMoney.Coin, false);
                PlayerData.DataProgress!.SetHasStartedFistMission();
                PlayerData.DataProgress.SetHasFinishedMission();
            }
            // At 7.5 the creature shop opens; its picture follows at 8.7, before the upgrade shop
            // replaces it at 9. If the game starts late, the overdue screens open in one frame in
            // table order, so the table must stay sorted by Open.
            foreach (var (name, open, _) in Screens)
                if (now >= open && Steps.Add(name)) Show(name);
        }

        private static void Show(string name)
        {
            // Clears the popup of the previous screen, so that it does not cover the next one in
            // the picture.
            Popups.CloseAll();
            switch (name)
            {
                case "money-box":
                    {
                        var box = PlayerData.DataResources!.MoneyBox!;
                        box.AddCoins(974_970);
                        box.AddTimeOfWorking(5400);
                        Popups.OpenPopup<StartCollectPopup>().SetData(false, 7200);
                        break;
                    }
                case "creature-shop":
                    HudLinks.Progression.OpenCreatureStore();
                    break;
                case "upgrade-shop-end":
                    GuiController.Instance!.OpenUpgradesStorePopup();
                    // The shop gets 0.8 s to open before it is scrolled. The popup is looked up
                    // again when the delay ends, and nothing happens if it is gone by then.
                    Scheduler.Delay(0.8f, () =>
                    {
                        if (Popups.GetActivePopup<UpgradeShopPopup>()?.scrollRect is { } scroll) scroll.VerticalNormalizedPosition = 0;
                    });
                    break;
                case "spin":
                    Popups.OpenPopup<RewardsForInterstitialAds>();
                    // Opened at 11.3, the spin starts at about 11.9, which leaves some 2.9 s for
                    // it to stop before the picture at 14.8.
                    Scheduler.Delay(0.6f, () => Popups.GetActivePopup<RewardsForInterstitialAds>()?.Spin());
                    break;
                case "missions":
                    GuiController.Instance!.OpenMissionPopup();
                    break;
                case "flight":
                    GuiController.Instance!.OpenMissionPopup();
                    Scheduler.Delay(0.6f, () =>
                    {
                        // The first row is started only if the list is open and has rows, so an
                        // empty list leaves the mission popup as it is.
                        if (Popups.GetActivePopup<MissionPopup>() is { Rows.Count: > 0 } missions) missions.MissionStarted(missions.Rows[0]);
                    });
                    break;
                case "space-map":
                    // With the map opened at 20.5, the delayed CloseAll runs at about 22.7, ahead
                    // of the picture at 23.5.
                    GuiController.Instance!.OpenSpaceScreen(true);
                    // the season's notices that greet the map are closed: the map itself is pictured
                    Scheduler.Delay(2.2f, () => Popups.CloseAll());
                    break;
                // Opens nothing itself: it scrolls the map left by the space-map step, so it has
                // to come after that one.
                case "space-map-scrolled":
                    // planets passing the fixed buttons at the bottom
                    if (SpaceMap.Current?.spaceScroller is { } scroller) scroller.VerticalNormalizedPosition = 0.12f;
                    break;
                case "leaderboard":
                    Game.Events.GameEventSystem.OpenGlobalLeaderboard(true);
                    break;
                case "achievements":
                    Popups.OpenPopup<SettingsPopup>();
                    Scheduler.Delay(0.6f, () => Popups.GetActivePopup<SettingsPopup>()?.OpenAchievements());
                    break;
            }
        }
    }

    /// <summary>The SDK with a rewarded video ready, so the popups offer their video buttons.</summary>
    private sealed class VideoPlugin : DummyPlugin, ITolvane
    {
        /// <summary>
        /// This hides the base property rather than overriding it. Naming ITolvane again on the
        /// class lets callers that hold the interface reach this value; a caller holding a
        /// DummyPlugin would still read the base one.
        /// </summary>
        public new bool IsRewardedVideoLoaded => true;
    }
}
