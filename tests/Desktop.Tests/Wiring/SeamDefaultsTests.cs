using System.Collections.Concurrent;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A whole session of the game the program builds, through its main screens, watching every seam read that found
/// nothing installed and answered with its do-nothing default: a seam the program never fills makes its feature do
/// nothing for a player, however well its tests pass with a stand-in.
/// </summary>
public sealed class SeamDefaultsTests : IDisposable
{
    /// <summary>
    /// Seams whose default is the right answer in the shipped game, each with why. Anything else answered by its
    /// default is a piece the program leaves unwired.
    /// </summary>
    private static readonly Dictionary<string, string> AllowedDefaults = new()
    {
        // the foundation's own readers of the player data and the tables: the default is the real one, the seam is
        // there for tests that replace it
        ["MergeOrbit.Game.Foundation.ICurrentPlanetInfo"] = "the current planet read from the player data",
        ["MergeOrbit.Game.Foundation.IPlayerDataLink"] = "the time service's view of the saved timers",
        ["MergeOrbit.Game.Foundation.IPlayerDataTables"] = "the shipped game tables",
        // the analytics adapters' first-open and retention days are the computer's date, as on a phone
        ["System.TimeProvider"] = "the analytics adapters' wall clock",
    };

    private sealed class DefaultsSeen : ISeamDefaultWatch
    {
        public readonly ConcurrentDictionary<Type, bool> Seams = new();

        public void AnsweredByDefault(Type seam) => Seams.TryAdd(seam, true);
    }

    private ShippedGame? _game;

    public void Dispose()
    {
        if (_game == null) return;
        _game.Dispose();
        try
        {
            Directory.Delete(_game.Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_session_through_the_main_screens_meets_no_seam_left_to_its_default()
    {
        var seen = new DefaultsSeen();
        var (start, _) = SeasonFlowTests.NextSeason(nameof(TypeGameEvent.Ocean));
        // the program's own command line; links go to a program that opens nothing, so no browser starts
        _game = ShippedGame.Start(["--clock-offset", SeasonFlowTests.Offset(start + 86400), "--open-with", "true"], host => host.SetService<ISeamDefaultWatch>(seen),
            FarEnoughForTheMap);
        var game = _game;
        game.RunUntil(() => ShippedGame.RunningEvent() is { EventData: not null }, "the event never started");
        game.RunUntil(() => Game.Sdk.TolvaneLocator.getPlugin().IsRewardedVideoLoaded, "no video loaded");
        game.CloseAllPopups();

        // the planet screen's top bar and menu, one screen at a time
        var gui = GuiController.Instance!;
        var menu = SceneObject.FindObjectOfType<MainMenuButtonMethods>()!;
        var top = gui.topPanel!;
        Action[] screens =
        [
            top.OpenSettingsPopup, top.OpenStoreDiamond, top.OpenCoinsPopup,
            menu.OpenCreaturesStorePopup, menu.OpenUpgradesStorePopup, menu.OpenCollectionPopup, menu.OpenBoostersPopup,
            () => SceneObject.FindObjectOfType<QuestsButton>()?.OpenQuests(),
        ];
        foreach (var open in screens)
        {
            open();
            game.Run(1.5);
            game.CloseAllPopups();
        }
        // the community invite's link
        PopupSystem.Instance!.OpenPopup<DiscordPopup>();
        game.WaitFor<DiscordPopup>().GoToDiscord();
        game.CloseAllPopups();
        // a video for the capsule boost, watched to its end
        PopupSystem.Instance.OpenPopup<CapsuleProgressBoostPopup>();
        game.WaitFor<CapsuleProgressBoostPopup>().ShowVA();
        Watch(game);
        game.CloseAllPopups();

        // the space map and its screens
        gui.OpenSpaceScreen(false);
        game.RunUntil(() => SpaceMap.Current is { State: SpaceMapState.Open }, "the space map never opened");
        Action[] mapScreens = [gui.OpenMissionPopup, gui.OpenCalendarPopup, () => GameEventSystem.OpenGlobalLeaderboard(true)];
        foreach (var open in mapScreens)
        {
            open();
            game.Run(1.5);
            game.CloseAllPopups();
        }

        // the event planet: joined, its x4 video, its collection and amber store, then back to the map
        var controller = ShippedGame.RunningEvent()!;
        controller.OpenPlanet(null);
        game.WaitFor<EventFirstOpenEventPlanetPopup>().PressYes();
        game.RunUntil(() => controller.IsActiveScreen, "the event planet never opened");
        game.CloseAllPopups();
        PopupSystem.Instance.OpenPopup<X4ClickPopup>();
        game.WaitFor<X4ClickPopup>().WatchAds();
        Watch(game);
        game.CloseAllPopups();
        foreach (var open in new Action[] { controller.OpenWiki, controller.OpenAmberStore })
        {
            open();
            game.Run(1.5);
            game.CloseAllPopups();
        }
        controller.ClosePlanet();
        game.Run(2);
        game.CloseAllPopups();
        game.Close();

        var unwired = seen.Seams.Keys.Select(t => t.FullName ?? t.Name).Where(n => !AllowedDefaults.ContainsKey(n)).Order().ToList();
        Assert.True(unwired.Count == 0, "answered by their do-nothing defaults in the shipped game:\n" + string.Join("\n", unwired));
    }

    private static void Watch(ShippedGame game)
    {
        var network = (Platform.Ads.DesktopAdNetwork)game.Host.GetService<Platform.Ads.IMediatedAds>()!;
        game.RunUntil(() => network.Showing is { Watched: var w, Length: var l } && l > 0 && w >= l, "no video played to its end");
        network.Showing!.Close();
        game.RunUntil(() => !PlayerData.IsRewardShowing, "the video never closed");
    }

    private static void FarEnoughForTheMap()
    {
        if (PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData is not { } planet || planet.GetNumberOpenedCreatures() > 12) return;
        planet.CreatureIsAppeared(12);
        for (var region = 0; region < 3; region++) planet.SetRegionStatusAsShowed(region);
    }
}
