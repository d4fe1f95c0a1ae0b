/*
 * Exercises PlayerAchievementDataWrapper, the layer between the game's reports and the saved
 * achievement record. A table of operations drives one shared test, which calls each operation
 * first unheard and then with a listener, and checks the counter, the event and that nothing else
 * moved. Other tests cover the longest idle time, the single clearing of a save, how unlocks are
 * matched, and the replay of saved progress. Those on counters, idle time and replay use a fresh
 * wrapper over a record of their own, so the started game's progress does not mix in.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The counters every subsystem reports into: one operation, its counter, its one event.</summary>
public sealed class AchievementCountersTests : AchievementTestBase
{
    /// <summary>
    /// An event cannot be passed as a value, so Listen takes the wrapper and returns a function
    /// that subscribes a handler. Counter is null for operations that raise an event without
    /// counting.
    /// </summary>
    private sealed record Report(Action<PlayerAchievementDataWrapper> Call, Func<PlayerAchievementData, int>? Counter,
        Func<PlayerAchievementDataWrapper, Action<Action<int>>> Listen, int Raised);

    // name -> (operation, counter it moves or none, the event it raises, the value raised after two calls; -2: the counter's total)
    private static readonly Dictionary<string, Report> Reports = new()
    {
        ["AddToValueOfClicks"] = new(w => w.AddToValueOfClicks(), r => r.AchievementClick, w => h => w.NumberOfClicksIsChangedEvent += h, -2),
        ["AddToValueOfMerges"] = new(w => w.AddToValueOfMerges(), r => r.AchievementMerge, w => h => w.NumberOfMergesIsChangedEvent += h, -2),
        ["PurchaseUpgrade(false)"] = new(w => w.PurchaseUpgrade(false), r => r.AchievementPurchaseUpgrades, w => h => w.NumberOfPurchasedUpgradesIsChangedEvent += h, -2),
        ["PurchaseUpgrade(true) max"] = new(w => w.PurchaseUpgrade(true), r => r.AchievementMaxLevelUpgrades, w => h => w.NumberOfMaxLevelUpgradesIsChangedEvent += h, -2),
        ["ChooseWayOfEvolution"] = new(w => w.ChooseWayOfEvolution(TypeRace.Templars), null, w => h => w.ChoseWayOfEvolutionEvent += h, (int)TypeRace.Templars),
        ["SayAboutOpenedSuperCreature"] = new(w => w.SayAboutOpenedSuperCreature(TypeRace.Chaos), null, w => h => w.SuperCreatureIsOpenedEvent += h, (int)TypeRace.Chaos),
        ["CreatureCollectionRefresh"] = new(w => w.CreatureCollectionRefresh(), null, w => h => w.CreatureCollectionRefreshEvent += h, 1),
        ["ComplitePurchasingCreature"] = new(w => w.ComplitePurchasingCreature(), r => r.AchievementPurchaseCreature, w => h => w.PurchaseCreatureEvent += h, -2),
        ["CollectFromPiggyBank"] = new(w => w.CollectFromPiggyBank(), r => r.AchievementCollectFromPiggyBank, w => h => w.CollectFromPiggyBankEvent += h, -2),
        ["CollectFromFullPiggyBank"] = new(w => w.CollectFromFullPiggyBank(), null, w => h => w.CollectFromFullPiggyBankEvent += h, 1),
        ["OpenSettings"] = new(w => w.OpenSettings(), null, w => h => w.OpenSettingsEvent += h, 1),
        ["OpenCredits"] = new(w => w.OpenCredits(), null, w => h => w.OpenCreditsEvent += h, 1),
        ["SwitchBetweenEras"] = new(w => w.SwitchBetweenEras(), r => r.AchievementSwitchBetweenEras, w => h => w.EraSwitchEvent += h, -2),
        ["SayAboutReturnToTheGame"] = new(w => w.SayAboutReturnToTheGame(), r => r.AchievementReturnToTheGame, w => h => w.ReturnToTheGameEvent += h, -2),
        ["SayAboutComplitenessOfSpaceMission"] = new(w => w.SayAboutComplitenessOfSpaceMission(), r => r.AchievementSpaceMissions, w => h => w.SpaceMissionIsComplitedEvent += h, -2),
        ["SayAboutPurchasedPlanet"] = new(w => w.SayAboutPurchasedPlanet(), r => r.AchievementPlanetPurchase, w => h => w.PurchasePlanetEvent += h, -2),
        ["SayAboutUnlockAchievement(true)"] = new(w => w.SayAboutUnlockAchievement(true), null, w => h => w.UnlockAchievementEvent += h, -1),
    };

    /// <summary>
    /// Each table key becomes a test case of its own; the delegates are looked up by name inside
    /// the test, so a new row is covered without further code.
    /// </summary>
    public static TheoryData<string> ReportNames => [.. Reports.Keys];

    [Theory]
    [MemberData(nameof(ReportNames))]
    public void A_report_moves_its_counter_even_unheard_and_raises_its_event_after_storing(string name)
    {
        StartGame();
        var report = Reports[name];
        // a new player's collection holds its first creature
        var wrapper = new PlayerAchievementDataWrapper(new PlayerAchievementData());
        // Nobody listens yet: the call must count without failing on an event that has no
        // handlers.
        report.Call(wrapper);
        var seen = new List<(int Value, int Stored)>();
        // The handler reads the counter while the event is being raised, so an operation that
        // raised first and stored afterwards would show 1 here instead of 2.
        report.Listen(wrapper)(v => seen.Add((v, report.Counter?.Invoke(wrapper.Record) ?? 0)));
        report.Call(wrapper);

        var total = report.Counter?.Invoke(wrapper.Record);
        // Two calls give 2, the unheard one included; an operation without a counter gives null.
        Assert.Equal(report.Counter == null ? null : 2, total);
        var raised = Assert.Single(seen);
        Assert.Equal(report.Raised == -2 ? 2 : report.Raised, raised.Value);
        // the handler already reads the new total
        Assert.Equal(total ?? 0, raised.Stored);
        // Adding up all integer fields catches a report that moves a wrong or a second counter.
        // The max-level upgrade is the exception: it also counts as a purchased upgrade, so its
        // two calls add up to 4, and 2 are taken off.
        var others = typeof(PlayerAchievementData).GetFields().Where(f => f.FieldType == typeof(int)).Sum(f => (int)f.GetValue(wrapper.Record)!);
        Assert.Equal(total ?? 0, name.StartsWith("PurchaseUpgrade(true)", StringComparison.Ordinal) ? others - 2 : others);
    }

    [Theory]
    [InlineData(0, 10, 10, 10)]
    [InlineData(10, 25, 25, 25)]
    [InlineData(25, 10, 25, null)]
    [InlineData(10, 10, 10, null)]
    public void Idle_time_is_kept_only_when_longer(int stored, int reported, int kept, int? raised)
    {
        StartGame();
        var wrapper = new PlayerAchievementDataWrapper(new PlayerAchievementData { AchievementIdleLength = stored });
        int? seen = null;
        wrapper.PlayerDidNothing += v => seen = v;
        // The comparison is strict: 25 over 10 is stored and raised, while an equal 10 or a
        // shorter time changes nothing and raises nothing.
        wrapper.SetIdleTime(reported);
        Assert.Equal(kept, wrapper.GetMaxIdleTime());
        Assert.Equal(raised, seen);
        // Having been idle counts above 10: a kept value of 10 gives false, 25 gives true.
        Assert.Equal(kept > 10, wrapper.PlayerAlreadyDidNothing());
    }

    [Fact]
    public void A_save_is_cleared_once_the_first_time_it_meets_the_wrapper()
    {
        StartGame();
        // Written after the start, which has already cleared the new save, and straight to the
        // field, so no event is raised.
        Data.Record.AchievementClick = 7;
        Data.AddAchievement(TypeAchievement.Merge, "m");
        Root.Save(false);
        Assert.Contains(PlayerAchievementDataWrapper.ClearedLog, Lines);
        Logged.Clear();

        // The cleared flag was saved with the data, so this start keeps the 7 clicks and the
        // unlock and logs nothing.
        RestartGame();
        Assert.Equal(7, Data.GetNumberOfClicks());
        Assert.Equal(1, Data.GetNumberOfUnlockedAchievements());
        Assert.DoesNotContain(PlayerAchievementDataWrapper.ClearedLog, Lines);

        // an old save that never met it (the flag unset) loses what it held, once
        Document.StatisticData.IsAchievementWasCleared = false;
        Root.Save(false);
        RestartGame();
        Assert.Equal(0, Data.GetNumberOfClicks());
        Assert.Empty(Data.Record.Achievements);
        // The line must also have been logged as a warning, because this time a player's progress
        // was dropped.
        Assert.Contains(Lines, l => l == PlayerAchievementDataWrapper.ClearedLog && Logged.Any(x => x.Level == LogLevel.Warning && x.Text == l));
    }

    [Fact]
    public void Unlocks_are_told_apart_by_type_and_key_but_found_by_key_alone()
    {
        StartGame();
        // The second Merge "k" is a duplicate and is ignored, while Click "k" differs by type and
        // is kept, which makes 2.
        Data.AddAchievement(TypeAchievement.Merge, "k");
        Data.AddAchievement(TypeAchievement.Merge, "k");
        Data.AddAchievement(TypeAchievement.Click, "k");
        Data.Record.Achievements[0].IsRewardGotten = true;

        Assert.Equal(2, Data.GetNumberOfUnlockAchievements());
        // Lookup ignores the type and gives the first match, here the Merge item; the key is
        // case-sensitive, so "K" finds nothing.
        Assert.Equal((int)TypeAchievement.Merge, Data.GetAchievementItem("k")!.TypeAchievement);
        Assert.Null(Data.GetAchievementItem("K"));
        Assert.Equal(1, Data.GetLevelOfAchievement(TypeAchievement.Click));
        Assert.Single(Data.GetAchievementsByType(TypeAchievement.Merge));
        Assert.Empty(Data.GetAchievementsByType(TypeAchievement.Credits));
        Assert.Equal(1, Data.GetNumberOfRewardedAchievements());
        // The first call has no listener and must simply pass. With false the event carries the
        // number of unlocks, 2, whereas the table above expects -1 for true.
        Data.SayAboutUnlockAchievement(false);
        int? seen = null;
        Data.UnlockAchievementEvent += v => seen = v;
        Data.SayAboutUnlockAchievement(false);
        Assert.Equal(2, seen);
    }

    [Fact]
    public void The_start_replay_raises_saved_progress_in_its_order()
    {
        StartGame();
        var w = new PlayerAchievementDataWrapper(new PlayerAchievementData
        {
            AchievementPurchaseUpgrades = 4,
            AchievementMaxLevelUpgrades = 1,
            AchievementSwitchBetweenEras = 3,
            AchievementPlanetPurchase = 2,
            AchievementClick = 99,
            Achievements = [new AchievementItem(0, "a")],
        });
        // The super creature event carries the current planet's race, so it is fixed here to make
        // the expected text certain.
        CurrentPlanet.PlanetProgressData.ActualRace = TypeRace.Biomass;
        var seen = new List<string>();
        w.CreatureCollectionRefreshEvent += v => seen.Add("collection " + v);
        w.SuperCreatureIsOpenedEvent += v => seen.Add("super " + (TypeRace)v);
        w.NumberOfPurchasedUpgradesIsChangedEvent += v => seen.Add("upgrades " + v);
        w.NumberOfMaxLevelUpgradesIsChangedEvent += v => seen.Add("max " + v);
        w.EraSwitchEvent += v => seen.Add("eras " + v);
        w.UnlockAchievementEvent += v => seen.Add("unlocked " + v);
        w.PurchasePlanetEvent += v => seen.Add("planets " + v);
        // Clicks are listened to although none are expected: the saved 99 must not be replayed.
        w.NumberOfClicksIsChangedEvent += v => seen.Add("clicks " + v);

        w.RefreshAchievementsForOldPlayers();

        // The list follows the order in which the replay raises its events, so moving one call in
        // it fails the test.
        Assert.Equal(["collection 1", "super Biomass", "upgrades 4", "max 1", "eras 3", "unlocked 1", "planets 2"], seen);
    }
}
