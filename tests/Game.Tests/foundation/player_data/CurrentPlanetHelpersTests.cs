using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The helpers that read the current planet, its currency and the player's upgrades and coins.</summary>
public sealed class CurrentPlanetHelpersTests : PlayerDataTestBase
{
    protected override void Override(GameInstallContext context) => context.Provide<IPlayerDataTables>(new GameTablesAdapter());

    public CurrentPlanetHelpersTests()
    {
        TableFixtures.Shipped();
        StartGame();
    }

    [Fact]
    public void Income_carries_the_income_upgrade_only_while_it_is_bought_and_switched_on()
    {
        var plain = Balance.GetCreatureIncome(0, 4);
        var upgrade = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.XCPS);
        upgrade.SetAsBought();
        upgrade.HardSetLevel(1);
        var bonus = ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.XCPS, 1)!.Value;
        Assert.NotEqual(1, bonus);

        Assert.Equal(plain * bonus, Balance.GetCreatureIncomeWithCPSBonus(0, 4), 9);
        upgrade.IsActive = false;
        Assert.Equal(plain, Balance.GetCreatureIncomeWithCPSBonus(0, 4), 9);
        // a planet the player does not own has no upgrades
        Assert.Equal(Balance.GetCreatureIncome(1, 4), Balance.GetCreatureIncomeWithCPSBonus(1, 4), 9);
    }

    [Fact]
    public void Quick_buy_reads_the_region_on_screen_the_coin_purchases_and_the_balance()
    {
        var progress = CurrentPlanet.PlanetProgressData;
        progress.CreatureIsAppeared(9);
        Assert.Equal(8, progress.GetNumberAvailableCreaturesInStore());
        Resources.RemoveMoney(Resources.Coins, TypeMoney.Coin, false, true);

        // poor: the cheapest of region 0 is its first creature
        Assert.Equal(0, Balance.GetOptimalCreatureId().id);

        // coin purchases make creature 0 dearer than creature 1
        for (var i = 0; i < 200 && Balance.GetCreaturePrice(0, 0, progress.GetCountOfBoughtCreature(0, TypeMoney.Coin)) <= Balance.GetCreaturePrice(0, 1, 0); i++)
            progress.CreatureWasBought(0, TypeMoney.Coin);
        Assert.Equal(1, Balance.GetOptimalCreatureId().id);

        // rich, in one of the last two opened regions: the best value, flagged
        Resources.AddMoney(1e30, TypeMoney.Coin, false);
        var (bestId, isBest) = Balance.GetOptimalCreatureId();
        Assert.True(isBest);
        Assert.InRange(bestId, 0, 5);

        // the second region on screen: the range is the last seven available, 1 to 7
        CurrentPlanet.SetIdCurrentRegion(1);
        Resources.RemoveMoney(Resources.Coins, TypeMoney.Coin, false, true);
        Assert.Equal(1, Balance.GetOptimalCreatureId().id);
    }

    [Fact]
    public void The_double_coins_timer_is_the_one_of_the_currency_on_screen()
    {
        var unmarked = TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 600);
        var bugs = TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 600, [(int)TypeCoins.Bug]);

        Assert.Same(unmarked, GameHelper.Get2xTimer());
        Links.Currency = TypeCoins.Bug;
        Assert.Same(bugs, GameHelper.Get2xTimer());
        Links.Currency = TypeCoins.Ocean;
        Assert.Null(GameHelper.Get2xTimer());
    }
}
