/*
 * Runs the static player data root through whole start, save and restart cycles and checks what
 * reaches storage and what comes back. StartGame brings the game up, the test changes balances,
 * planets or the tutorial flag, and Root.Save either writes or holds back. RestartGame then loads
 * from the store again, so only what was written before it survives. Expected numbers build on a
 * new game's 1000 coins and 5 diamonds, and on the planets and prices in SmallTables.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SavePipelineTests : PlayerDataTestBase
{
    [Fact]
    public void A_fresh_installation_counts_no_save_until_the_first_which_stamps_both_times()
    {
        StartGame();
        Assert.True(Root.IsInited);
        Assert.Equal(0u, Root.GetCountSaves());
        Assert.Equal(-1, Root.GetTimeOfFirstSave);
        Root.Save(false);
        Assert.Equal(1u, Root.GetCountSaves());
        Assert.Equal(Now, Root.GetTimeOfFirstSave);
        Assert.Equal(Now, Root.GetSyncTimeOfLastSave);
        // Opens the session at the current time, so the save 60 seconds later has exactly 60
        // seconds to record.
        Root.DataStatistic!.CompliteLastSession();
        Resources.AddMoney(7, TypeMoney.Diamond, false);
        SetTime(Now + 60);
        Root.Save(false);
        // SetTime moves Now itself, so the first save's time is now 60 seconds back. The second
        // save must leave it alone.
        Assert.Equal(Now - 60, Root.GetTimeOfFirstSave);
        // before the document is stamped: session time, the timers' save time and the live balances go in
        Assert.Equal(60, Document.StatisticData.NowSessionDuration);
        Assert.Equal(Now, Document.TimersData.NewSaveTime);
        // 5 starting diamonds plus the 7 added above.
        Assert.Equal(12ul, Document.ResourcesData.Diamonds);
        // One call to the extra documents link for each of the two saves.
        Assert.Equal(2, Links.ExtraSaves);
    }

    [Fact]
    public void An_unreadable_main_save_is_kept_aside_before_the_new_game_is_saved_over_it()
    {
        var entry = SPlayerPrefs.GetEncryptKey(SaveManagerBase.DataKey);
        // Written straight to the host store under the encrypted key, past SPlayerPrefs, so the
        // entry is raw text that was never sealed.
        Host.Prefs.SetString(entry, "not a save");
        StartGame();
        Assert.Equal(1000, Resources.Coins);

        Root.Save(false);
        RestartGame();

        // Compared in the raw store as well: the copy must hold the same characters as the bad
        // entry, not a sealed version of them.
        Assert.Equal("not a save", Host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(SaveManagerBase.UnreadableDataKey)));
        Assert.NotEqual("not a save", Host.Prefs.GetString(entry));
        Assert.Equal(1u, Root.GetCountSaves());
    }

    [Fact]
    public void After_a_failed_load_a_save_does_not_replace_the_stored_document()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        // This entry goes in through SPlayerPrefs, so only the document inside is broken: two
        // braces open and none close.
        SPlayerPrefs.SetString(SaveManagerBase.DataKey, "{\"ResourcesData\": {\"Diamonds\": 900");
        var stored = Host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(SaveManagerBase.DataKey));

        Root.LoadSaves();
        Root.Save(true);

        Assert.False(Root.IsInited);
        Assert.Equal(stored, Host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(SaveManagerBase.DataKey)));
    }

    [Fact]
    public void The_ready_notification_runs_stored_handlers_once_and_late_handlers_at_once()
    {
        var calls = new List<string>();
        Root.PlayerDataInitedEvent += () => calls.Add("early");
        StartGame();
        Root.PlayerDataInitedEvent += () => calls.Add("late");
        Assert.Equal(["early", "late"], calls);
        // Loading and initialising again must not repeat the notification, so the count stays at
        // the two calls already made.
        Root.LoadSaves();
        Root.Init();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_game_saved_on_an_event_reward_planet_restarts_on_planet_0()
    {
        StartGame();
        // Planet 5 is the one row of SmallTables marked as an event reward.
        Planets.CreatePlanet(5);
        Planets.SetCurrentPlanet(5);
        Assert.False(CurrentPlanet.PlanetProgressData.FirstSeenPlanet);
        Root.Save(false);
        RestartGame();
        Assert.Equal(0, Planets.GetIdCurrentPlanet);
        // Planet 5 is still owned after the restart; it is just neither current nor counted among
        // the main planets.
        Assert.Equal(2, Planets.GetNumberOfPlanets());
        Assert.Equal(0, Planets.GetIdLastMainPlanet());
        Assert.Single(Planets.GetMainPlanets());

        // Planet 2 is in the tables but was never created for this player, so the request leaves
        // the current planet as it was.
        Planets.SetCurrentPlanet(2);
        Assert.Equal(0, Planets.GetIdCurrentPlanet);
    }

    [Fact]
    public void Nothing_is_written_while_a_cloud_load_runs()
    {
        StartGame();
        Root.CanSaving = false;
        Root.Save(true);
        Assert.Equal(0u, Root.GetCountSaves());
        // CanSaving is static and would otherwise stay off for whatever runs after this test.
        Root.CanSaving = true;
    }

    [Fact]
    public void A_save_asked_for_during_a_tutorial_scenario_is_written_when_it_ends()
    {
        StartGame();
        Links.TutorialActive = true;
        // The watcher is polled by hand, once during the scenario and once after it, so that it
        // can notice the end.
        Root.WatchPendingSave();
        Resources.AddMoney(250, TypeMoney.Diamond, true);
        Root.Save(true);
        Assert.Equal(0u, Root.GetCountSaves());
        Assert.True(Root.IsSavePending);

        Links.TutorialActive = false;
        Root.WatchPendingSave();
        Assert.Equal(1u, Root.GetCountSaves());
        Assert.False(Root.IsSavePending);
        RestartGame();
        // 5 starting diamonds plus 250. They show that the delayed save took the balance along.
        Assert.Equal(255ul, Resources.Diamonds);
    }

    [Fact]
    public void A_grant_during_a_scenario_is_saved_when_it_ends_even_if_no_save_was_asked()
    {
        StartGame();
        Links.TutorialActive = true;
        Root.WatchPendingSave();
        Resources.AddMoney(40, TypeMoney.Coin, true);
        Links.TutorialActive = false;
        Root.WatchPendingSave();
        RestartGame();
        Assert.Equal(1040, Resources.Coins);
    }

    [Fact]
    public void Buying_the_next_planet_needs_its_price_and_stops_at_the_last_main_planet()
    {
        StartGame();
        Assert.False(Planets.CanBuyNextPlanet());
        // 1000 + 4000 reaches the 5000 that planet 1 costs, so an exact match is enough to buy.
        Resources.AddMoney(4000, TypeMoney.Coin, false);
        Assert.True(Planets.CanBuyNextPlanet());
        Planets.CreatePlanet(12);
        // Planet 12 is the last main planet. The check has to stop there, because SmallTables
        // would name 13 as next and throw when asked for its price.
        Assert.False(Planets.CanBuyNextPlanet());
        // The index is the position among the owned planets, not the id: planet 0 is at 0 and
        // planet 12 at 1.
        Assert.Same(Planets.GetPlanet(12), Planets.GetPlanetByIndex(1));
        Assert.Equal(1, Links.Income.Calculations);
    }

    private sealed class ExportCollector : ISaveExportLink
    {
        public readonly List<(string Key, string Value)> Entries = [];

        public void AddSave(string key, string value) => Entries.Add((key, value));
    }

    [Fact]
    public void The_export_gets_the_stored_entries_without_a_save_and_nothing_during_a_scenario()
    {
        StartGame();
        var export = new ExportCollector();
        Seams.Provide<ISaveExportLink>(export);
        Links.TutorialActive = true;
        Root.SafeWithSaveLoaderPlugin();
        Assert.Empty(export.Entries);

        Links.TutorialActive = false;
        Root.SafeWithSaveLoaderPlugin();
        Assert.Equal(2, export.Entries.Count);
        Assert.Equal(0u, Root.GetCountSaves());
        // The tuples compare key and value together, so the first entry must be the main document
        // exactly as SaveController would store it.
        Assert.Equal(SaveController.GetSaves(SaveManagerBase.DataKey, Document), export.Entries[0]);
    }
}
