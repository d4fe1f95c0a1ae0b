/*
 * Plays the money box through the whole booted game, without faking popups or income. The test
 * boots once, sets up a box and creatures, saves, returns to the Init scene and forgets the data
 * in memory. It then moves the server clock and boots again, so everything the popup shows must
 * come from the store and the new time. The same run is repeated at two frame rates, because the
 * amounts must not depend on the frame length.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The whole game: play, quit, two hours pass on the server clock, start again and collect the box.</summary>
public sealed class MoneyBoxGameFlowTests : BootTestBase
{
    /// <summary>
    /// The timestamp source reads this field through a lambda on each request, so assigning it
    /// moves the server clock. The cast drops fractions of a second.
    /// </summary>
    private double _serverNow = 1_700_000_000;

    public MoneyBoxGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds((long)_serverNow)));
    }

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void After_two_hours_away_the_box_shows_what_the_planet_earned_and_pays_it_once(double dt)
    {
        // first run: a new player plays a little and buys the money box (3 hours)
        BootUntil(GameScenes.Game, from: TolvaneScene.Name);
        Harness.Advance(2, dt);
        Assert.NotNull(GameController.Instance);
        Assert.IsType<CapsuleController>(GameController.Instance!.CapsuleController);
        var box = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
        box.SetAsBought();
        // Level 3 gives a capacity of 180 minutes, so two hours fit and the box is not cut off at
        // its limit.
        box.HardSetLevel(3);
        // creatures met before: they are presented now, not when the next run shows them
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(4);
        Popups.CloseAll();
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new System.Numerics.Vector3(0, -1, 0)));
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(4, 0, new System.Numerics.Vector3(1, -2, 0)));
        // The creatures were added straight to the data, so the income is recalculated before it
        // is read as the basis of the expected sum.
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        Harness.Advance(4, dt);
        Assert.Equal(1, Root.DataStatistic!.GetNowSession());
        Assert.Equal(0, Popups.GetAmountActivePopups());
        Root.Save(false);
        // The absence is measured from the save itself and not from the initial clock value, which
        // makes it exactly 7200 seconds.
        var savedAt = Root.GetSyncTimeOfLastSave;
        var income = CoinsPerSecond.Current!.GetCoinsPerSecondInPlanetWithoutBonus(0);
        Assert.True(income > 0);

        // quit; the server clock moves two hours on; start again from the store
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step(dt);
        // Without this the second boot could find the first run's objects in memory, and the test
        // would not prove that saving and loading work.
        ForgetPlayerData();
        _serverNow = savedAt + 7200;
        BootUntil(GameScenes.Game);
        // The frame limit is ten seconds of game time at either rate, about 300 or 600 frames.
        Harness.RunUntil(() => Popups.GetActivePopup<StartCollectPopup>() is { State: PopupState.Open }, (int)(10 / dt), dt);
        Assert.Equal(2, Root.DataStatistic!.GetNowSession());
        Assert.Null(Popups.GetActivePopup<StartCollectFailedPopup>());

        var popup = Popups.GetActivePopup<StartCollectPopup>()!;
        var expected = income * 7200;
        var moneyBox = Resources.MoneyBox!;
        Assert.Equal(expected, moneyBox.GetCoinsInMoneyBox, 6);
        Assert.Equal(7200, moneyBox.GetTimeOfWorkingMoneyBox, 6);
        Assert.Equal(GameHelper.FormatPrice(expected, true), popup.coinText!.Value);
        Assert.Equal("120 " + Localizator.Translate("min"), popup.timerText!.Value);
        Assert.Equal("180", popup.maxTimerText!.Value);
        Assert.Equal(1, Popups.GetAmountActivePopups());

        // a resync while the popup is open computes nothing new
        Harness.SetFocus(false);
        Harness.Step(dt);
        Harness.SetFocus(true);
        Harness.Advance(1, dt);
        Assert.Equal(expected, moneyBox.GetCoinsInMoneyBox, 6);

        var before = Resources.Coins;
        popup.PressNo();
        Harness.Advance(1, dt);
        // besides the box only the planet's own income of that second
        Assert.InRange(Resources.Coins - before - expected, 0, income * 2);
        // The box is empty after paying, so the focus change below has nothing left to offer.
        Assert.Equal(0, moneyBox.GetCoinsInMoneyBox);

        Harness.SetFocus(false);
        Harness.Step(dt);
        Harness.SetFocus(true);
        Harness.Advance(5, dt);
        Assert.Equal(0, Popups.GetAmountActivePopups());
        // About six seconds have passed since collecting. Twice the income over eight seconds
        // leaves room for the planet's own earnings, while a second payout would add 7200 seconds
        // of income and break the limit.
        Assert.InRange(Resources.Coins - before - expected, 0, income * 2 * 8);
        Assert.True(TolvaneLocator.getPlugin() is TolvanePlugin { IsInited: true, Ads: AdsManager });
    }

    private static IPopupController Popups => PopupSystem.Instance!;
}
