using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// What the program wires that no test base installs, each seen working in the game the program builds: links and
/// mail leave through the desktop's opener, upgrades unlock as creatures open, every video is tagged, the event
/// planet counts its ads, the banner fitter runs on the main screen, no reward spin over an event planet, and the
/// events start without an answering time service.
/// </summary>
public sealed class ShippedWiringTests : IDisposable
{
    private readonly List<ShippedGame> _games = [];

    public void Dispose()
    {
        foreach (var game in _games) game.Dispose();
        // a failed run may leave a writer finishing a file: the temporary dir then stays
        foreach (var dir in _games.Select(g => g.Dir).Distinct())
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private ShippedGame Start(params string[] args) => Start(args, null);

    private ShippedGame Start(string[] args, Action? preparePlayer)
    {
        var game = ShippedGame.Start(args, preparePlayer: preparePlayer);
        _games.Add(game);
        return game;
    }

    // a short event whose season the clock is moved into
    private const TypeGameEvent Kind = TypeGameEvent.Ocean;

    /// <summary>A day into a season of <see cref="Kind"/>, a player far enough on planet 0 for the space map.</summary>
    private ShippedGame StartInSeason(params string[] more)
    {
        var (start, _) = SeasonFlowTests.NextSeason(Kind.ToString());
        return Start(["--clock-offset", SeasonFlowTests.Offset(start + 86400), .. more], FarEnoughForTheMap);
    }

    private static void FarEnoughForTheMap()
    {
        if (PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData is not { } planet || planet.GetNumberOpenedCreatures() > 12) return;
        planet.CreatureIsAppeared(12);
        for (var region = 0; region < 3; region++) planet.SetRegionStatusAsShowed(region);
    }

    private static CommonEventController WaitForEvent(ShippedGame game)
    {
        CommonEventController? controller = null;
        game.RunUntil(() => (controller = ShippedGame.RunningEvent()) is { EventData: not null }, "the event never started");
        return controller!;
    }

    /// <summary>The event planet opened as the map's tap opens it: the season joined, the planet on screen.</summary>
    private static CommonEventController OnEventPlanet(ShippedGame game)
    {
        var controller = WaitForEvent(game);
        game.CloseAllPopups();
        controller.OpenPlanet(null);
        game.WaitFor<EventFirstOpenEventPlanetPopup>().PressYes();
        game.RunUntil(() => controller.IsActiveScreen && GameEventSystem.AnyEventsControllerIsActive(), "the event planet never opened");
        game.CloseAllPopups();
        return controller;
    }

    private static DesktopAdNetwork Ads(ShippedGame game) => (DesktopAdNetwork)game.Host.GetService<IMediatedAds>()!;

    private static void WaitForVideo(ShippedGame game) =>
        game.RunUntil(() => TolvaneLocator.getPlugin().IsRewardedVideoLoaded, "no rewarded video ever loaded");

    /// <summary>The video showing now, watched to its end and closed.</summary>
    private static void WatchToTheEnd(ShippedGame game)
    {
        var network = Ads(game);
        game.RunUntil(() => network.Showing is { Watched: var w, Length: var l } && l > 0 && w >= l, "no video played to its end");
        network.Showing!.Close();
        // the network's answers come from its own thread
        game.RunUntil(() => !PlayerData.IsRewardShowing, "the video never closed");
    }

    /// <summary>The revenue records written after the first <paramref name="before"/>, once there are some.</summary>
    private static List<string> NewRevenueRecords(ShippedGame game, int before)
    {
        List<string> records = [];
        game.RunUntil(() => (records = RevenueRecords(game).Skip(before).ToList()).Count > 0, "no revenue was recorded");
        return records;
    }

    /// <summary>The product analytics' revenue records so far, as written to its file.</summary>
    private static List<string> RevenueRecords(ShippedGame game)
    {
        var client = (AnalyticsClientStandIn)game.Host.GetService<IProductAnalyticsClient>()!;
        Assert.True(client.Calls.FlushAsync().Wait(GameInWindow.WorkerBound));
        return File.ReadAllLines(client.Calls.Path!).Where(l => l.Contains("\"logRevenue\"", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Upgrades_unlock_as_creatures_open_on_the_planet_and_the_upgrades_button_shows_its_badge()
    {
        var game = Start();
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var progress = planet.PlanetProgressData;
        // the first upgrade kind still locked on this planet, and the creatures it waits for
        var locked = Enum.GetValues<TypeImprovement>().First(k => k != TypeImprovement.Null
            && ImprovementsDB.GetNumberCreatureToOpen(k) > progress.GetNumberOpenedCreatures() && !progress.PlanetImprovementsData.GetImprovementData(k).IsAccessible);
        var needed = ImprovementsDB.GetNumberCreatureToOpen(locked);
        for (var id = 0; progress.GetNumberOpenedCreatures() < needed; id++) progress.CreatureIsAppeared(id);
        game.Run(0.5);

        Assert.True(progress.PlanetImprovementsData.GetImprovementData(locked).IsAccessible, locked + " stayed locked");
        Assert.True(ImprovementsController.HasNewImprovements);
    }

    public enum Link
    {
        FiveStars,
        Community,
        Feedback,
    }

    // a player's way to each outside address: the rating's fifth star, the community invite's join, a feedback sent
    private static void Follow(ShippedGame game, Link link)
    {
        switch (link)
        {
            case Link.FiveStars:
                ShippedGame.Popups.OpenPopup<RateUsRatePopup>();
                var rate = game.WaitFor<RateUsRatePopup>();
                rate.OnLike(true);
                rate.OnClickStar(4);
                rate.PressYes();
                break;
            case Link.Community:
                ShippedGame.Popups.OpenPopup<DiscordPopup>();
                game.WaitFor<DiscordPopup>().GoToDiscord();
                break;
            case Link.Feedback:
                SendFeedback(game);
                break;
        }
    }

    private static void SendFeedback(ShippedGame game)
    {
        ShippedGame.Popups.OpenPopup<RateUsSendFeedbackPopup>();
        var feedback = game.WaitFor<RateUsSendFeedbackPopup>();
        feedback.inputField!.Value = "the merge sound is too loud";
        feedback.TryToSendFeedback();
    }

    [Theory]
    [InlineData(Link.FiveStars, "https://example.com/merge-orbit/store/android")]
    [InlineData(Link.Community, "https://example.com/merge-orbit/community")]
    [InlineData(Link.Feedback, "mailto:")]
    public void Links_and_mail_reach_the_desktops_opener(Link link, string address)
    {
        // the opener the program runs: here a script that writes down the address it was given
        var dir = Directory.CreateTempSubdirectory("merge-orbit-opener-").FullName;
        var opened = Path.Combine(dir, "opened.txt");
        var script = Path.Combine(dir, "opener.sh");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"" + opened + "\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var game = Start("--open-with", script);
            Follow(game, link);
            game.RunUntil(() => File.Exists(opened) && File.ReadAllText(opened).EndsWith('\n'), "the opener was never run");

            var line = Assert.Single(File.ReadAllLines(opened));
            Assert.StartsWith(address, line, StringComparison.Ordinal);
            // a mail that left for a mail program needs no word about its file
            Assert.Null(ShippedGame.Open<ReportKeptPopup>());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Feedback_no_mail_program_takes_tells_the_player_the_file_it_was_kept_in()
    {
        var game = Start("--open-with", "/nonexistent/merge-orbit-opener");
        SendFeedback(game);

        var kept = game.WaitFor<ReportKeptPopup>();
        Assert.NotNull(kept.KeptIn);
        Assert.StartsWith(game.Data, kept.KeptIn, StringComparison.Ordinal);
        Assert.Contains("the merge sound is too loud", File.ReadAllText(kept.KeptIn), StringComparison.Ordinal);
        Assert.Contains(kept.KeptIn, kept.bodyText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_event_planets_x4_video_is_tagged_with_its_placement_and_counted_in_the_seasons_statistics()
    {
        var game = StartInSeason();
        var controller = OnEventPlanet(game);
        WaitForVideo(game);
        var before = RevenueRecords(game).Count;

        ShippedGame.Popups.OpenPopup<X4ClickPopup>();
        game.WaitFor<X4ClickPopup>().WatchAds();
        WatchToTheEnd(game);

        var record = Assert.Single(NewRevenueRecords(game, before));
        Assert.Contains("\"reward_ad_type\"", record, StringComparison.Ordinal);
        Assert.Contains("\"EventX2AmberClick\"", record, StringComparison.Ordinal);
        game.RunUntil(() => TimeController.Instance.GetTimer(TypeTimer.EventX2Click) != null, "the x4 boost never started");
        Assert.Equal(1, controller.EventData!.GetStatiscticDataWrapper.GetEventAdRewardWatched(false));
    }

    [Fact]
    public void An_interstitial_over_the_event_planet_counts_in_its_statistics_and_opens_no_reward_spin()
    {
        var game = StartInSeason();
        var controller = OnEventPlanet(game);

        // the quest popup's interstitial, which does not know it is over an event planet
        HudLinks.Store.ShowInterstitial(true, false);
        game.Run(1);

        Assert.Null(ShippedGame.Popups.GetActivePopup<RewardsForInterstitialAds>());
        Assert.Equal(1, controller.EventData!.GetStatiscticDataWrapper.GetEventAdInterstitialWatched(false));
        Assert.Equal(0, controller.EventData.GetStatiscticDataWrapper.GetEventAdRewardWatched(false));
    }

    [Fact]
    public void An_interstitial_over_the_home_planet_opens_the_reward_spin_and_counts_nothing_for_the_event()
    {
        var game = StartInSeason();
        var controller = WaitForEvent(game);
        game.CloseAllPopups();

        HudLinks.Store.ShowInterstitial(true, false);
        game.WaitFor<RewardsForInterstitialAds>();

        Assert.Equal(0, controller.EventData!.GetStatiscticDataWrapper.GetEventAdInterstitialWatched(false));
    }

    [Fact]
    public void The_events_start_while_the_time_service_does_not_answer()
    {
        var first = StartInSeason();
        var joined = OnEventPlanet(first).EventData!.GetUnrewardedSeason();
        Assert.NotNull(joined);
        first.Close();
        first.Dispose();

        // the next start, its time service unreachable: the clock carries on from the last save
        var (start, _) = SeasonFlowTests.NextSeason(Kind.ToString());
        var second = ShippedGame.Start(["--clock-offset", SeasonFlowTests.Offset(start + 86400), "--time-server", "http://127.0.0.1:9"], dir: first.Dir,
            untilSceneOnly: true);
        _games.Add(second);
        var controller = WaitForEvent(second);

        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.Equal(Kind, GameEventSystem.GetCurrentEvent());
        Assert.True(GameEventSystem.IsGameEventInProgress(Kind));
        Assert.NotNull(controller.ActualSeason);
        // the joined season still runs: nothing was paid for it
        Assert.Equal(SeasonData.Unrewarded, controller.EventData!.GetUnrewardedSeason()?.Rank);
    }

    public enum Video
    {
        MoneyBoxDouble,
        CapsuleBoost,
        CreatureStore,
    }

    // a player's way to each video of the home planet
    private static void StartVideo(ShippedGame game, Video video)
    {
        switch (video)
        {
            case Video.MoneyBoxDouble:
                ShippedGame.Popups.OpenPopup<StartCollectPopup>();
                game.WaitFor<StartCollectPopup>().TakeX2Coins();
                break;
            case Video.CapsuleBoost:
                ShippedGame.Popups.OpenPopup<CapsuleProgressBoostPopup>();
                game.WaitFor<CapsuleProgressBoostPopup>().ShowVA();
                break;
            case Video.CreatureStore:
                HudLinks.Progression.OpenCreatureStore();
                var store = game.WaitFor<CreatureStorePopup>();
                store.ShowAds(SceneObject.FindObjectsOfType<CatShopElem>().First());
                break;
        }
    }

    [Theory]
    [InlineData(Video.MoneyBoxDouble, TypeAdWarning.MoneyBox)]
    [InlineData(Video.CapsuleBoost, TypeAdWarning.CapsuleBooster)]
    [InlineData(Video.CreatureStore, TypeAdWarning.CreaturesStore)]
    public void Every_rewarded_video_carries_its_placement_to_the_revenue_record(Video video, TypeAdWarning placement)
    {
        var game = Start();
        game.CloseAllPopups();
        WaitForVideo(game);
        var before = RevenueRecords(game).Count;
        var counted = PlayerData.DataVideoAds!.CountAllShowedAds();

        StartVideo(game, video);
        WatchToTheEnd(game);

        var record = Assert.Single(NewRevenueRecords(game, before));
        Assert.Contains("\"reward_ad_type\"", record, StringComparison.Ordinal);
        Assert.Contains("\"" + placement + "\"", record, StringComparison.Ordinal);
        game.RunUntil(() => PlayerData.DataVideoAds.CountAllShowedAds() == counted + 1, placement + " was never counted");
    }

    [Fact]
    public void The_main_screen_keeps_its_full_screen_panel_to_the_area_the_banner_leaves()
    {
        Start();
        var fitter = PanelRelateToBannerController.Current;

        Assert.NotNull(fitter);
        Assert.Same(GuiController.Instance!.SceneObject, fitter.SceneObject);
        var panel = Assert.Single(fitter.panels);
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (panel.AnchorMin, panel.AnchorMax));
    }

    [Fact]
    public void The_test_builds_event_planet_shortcuts_add_a_creature_and_fill_the_amber_box()
    {
        var game = StartInSeason("--debug-overlays");
        var controller = OnEventPlanet(game);
        var data = controller.EventData!;
        var items = data.GetAmountGameItems();

        game.Host.Input.PressKey(EventPlanetDebugKeys.AddLastCreatureKey);
        game.Run(0.2);
        Assert.Equal(items + 1, data.GetAmountGameItems());

        game.Host.Input.PressKey(EventPlanetDebugKeys.FillAmberBoxKey);
        game.Run(0.2);
        Assert.Equal(data.GetMaxWorkingTimeAmberBox, data.GetTimeOfWorkingAmberBox, 3);
    }
}
