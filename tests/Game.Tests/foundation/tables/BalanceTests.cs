/*
 * Tests the formulas in Balance on small made-up tables, so the expected numbers can be worked out
 * by hand and don't move with the shipped balance. The constructor installs twelve planets, three
 * creatures and a single upgrade kind into the static databases before each test. Quick_buy_choice
 * then swaps in its own two planets and hands Balance a QuickBuy stub as the state of play.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class BalanceTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public BalanceTests()
    {
        TableFixtures.Shipped();
        var planets = TableFixtures.Planets(12);
        // Only planet 2 gets the doubled upgrade price, which the scaling test relies on.
        planets.all[2].UpgradesPriceMultiplier = 2;
        PlanetsDB.Use(planets);
        // Creature 2 is the one with a diamond price, 5, used by the diamond price test.
        CreaturesDB.Use(new CreaturesDB { Creatures = [new CreatureDBItem(), new CreatureDBItem(), new CreatureDBItem { PriceDiamond = 5 }] });
        ImprovementsDB.Use(new ImprovementsDB
        {
            AllImprovements =
            [
                new ImprovementDBItem
                {
                    Type = TypeImprovement.XCPS,
                    InfoLevels = [new() { Value = 1.5f, Price = 10, TypeMoney = TypeMoney.Diamond }, new() { Value = 2f, Price = 20, TypeMoney = TypeMoney.Diamond }],
                },
            ],
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The price is divided by its power of 1000, rounded and multiplied back, with halves going to
    /// the even number: 1500 is 1.5 and gives 2000, 2500 is 2.5 and gives 2000 as well, 3500 gives
    /// 4000. Below 1000 the unit is 1, so 4.5 gives 4. The tolerance grows with the expected value,
    /// since doubles near 1e30 are coarse.
    /// </summary>
    [Theory]
    [InlineData(999, 999)]
    [InlineData(1000, 1000)]
    [InlineData(1500, 2000)]
    [InlineData(2500, 2000)]
    [InlineData(3500, 4000)]
    [InlineData(999.5, 1000)]
    [InlineData(4.5, 4)]
    [InlineData(345, 345)]
    [InlineData(12_345, 12_000)]
    [InlineData(1_234_567, 1_000_000)]
    [InlineData(1e15, 1e15)]
    [InlineData(1.5e15, 2e15)]
    [InlineData(1e30, 1e30)]
    [InlineData(0, 0)]
    public void Prices_round_to_whole_units_of_their_power_of_1000(double price, double expected) =>
        Assert.Equal(expected, Balance.RoundPrice(price), expected * 1e-12);

    [Fact]
    public void Coin_upgrade_prices_scale_except_on_reward_planets_and_diamonds_never_scale()
    {
        var coin = new ImprovementLevelInfo { Price = 1250, TypeMoney = TypeMoney.Coin };
        // 1250 doubled is 2500, which rounds to the even 2000.
        Assert.Equal(2000, Balance.GetUpgradePrice(2, coin, TypeImprovement.XCPS, 0));
        // Planet 7 is a reward planet: the price is neither scaled nor rounded, or it would be
        // 1000.
        Assert.Equal(1250, Balance.GetUpgradePrice(7, coin, TypeImprovement.XCPS, 0));
        var diamond = new ImprovementLevelInfo { Price = 1250, TypeMoney = TypeMoney.Diamond };
        Assert.Equal(1250, Balance.GetUpgradePrice(2, diamond, TypeImprovement.XCPS, 0));
        Assert.Equal(2000, Balance.GetUpgradePrice(0, new ImprovementLevelInfo { Price = 2500, TypeMoney = TypeMoney.Coin }, TypeImprovement.XCPS, 0));
    }

    [Fact]
    public void Creature_prices_and_incomes_follow_the_planet_coefficients()
    {
        Assert.Equal(0, Balance.GetPlanetPrice(0));
        Assert.Equal(2000, Balance.GetPlanetPrice(1));
        // Start price 10, doubled for each of three ids, then raised by 1.1 for each of two
        // already bought: 96.8.
        Assert.Equal(10 * 8 * 1.1 * 1.1, Balance.GetCreaturePrice(1, 3, 2), 9);
        Assert.Equal(8, Balance.GetCreatureIncome(1, 3));
        Assert.Equal(8, Balance.ScaleCreatureIncome(1, 12345, 3));
        // Level -1 means no upgrade bought, so the income stays at 8; level 0 already multiplies
        // it by 1.5.
        Assert.Equal(8, Balance.GetCreatureIncomeWithCPSBonus(1, 3, -1));
        Assert.Equal(12, Balance.GetCreatureIncomeWithCPSBonus(1, 3, 0));
        // a saved level past the table counts as its last level
        Assert.Equal(16, Balance.GetCreatureIncomeWithCPSBonus(1, 3, 9));
    }

    /// <summary>
    /// The price is 11 with none bought, and each full ten adds one: 19 holds one ten and gives 12,
    /// 20 holds two and gives 13.
    /// </summary>
    [Theory]
    [InlineData(19, 12)]
    [InlineData(20, 13)]
    [InlineData(0, 11)]
    public void Diamond_price_grows_per_planet_and_per_ten_bought(int bought, int expected) =>
        Assert.Equal(expected, Balance.GetCreatureCrystalPrice(2, 2, bought));

    [Fact]
    public void Constants()
    {
        Assert.Equal(14400, Balance.GetMegaTapDuration());
        Assert.Equal(172800, Balance.GetStrangeChestX2CoinsDuration());
        Assert.Equal(30000, Balance.GetEventFullRewardScore(true));
        Assert.Equal(10000, Balance.GetEventFullRewardScore(false));
        Assert.Equal(3.5f, Balance.GetDiamondSafeMultiplier());
        Assert.Equal(3000, Balance.MinTimeX2CoinBooster);
        Assert.Equal(3600, Balance.GetMaxTimeX2CoinBooster());
        Assert.Equal(600, Balance.GetUpTimeX2CoinBooster());
        Assert.Equal(15, Balance.CreatureChestPrice);
    }

    /// <summary>
    /// PlanetId is fixed at 1, so the test has to tune planet 1. A creature missing from the
    /// dictionary counts as never bought.
    /// </summary>
    private sealed class QuickBuy(int available, int region, int openedRegions, double coins, Dictionary<int, int>? bought = null) : IQuickBuyState
    {
        public int PlanetId => 1;
        public int NumberAvailableCreaturesInStore => available;
        public int CurrentRegion => region;
        public int NumberOpenedRegions => openedRegions;
        public double Coins => coins;
        public int GetCoinBoughtCount(int idCreature) => bought != null && bought.TryGetValue(idCreature, out var n) ? n : 0;
    }

    /// <summary>
    /// The columns are reason, creatures in store, current region, opened regions, coins, bought
    /// counts, expected id and whether it was picked as the best. Region 0 with three opened is an
    /// early one; with one opened it is the latest. Region 1 ends at id 11, so 20 available
    /// creatures don't widen the choice.
    /// </summary>
    public static TheoryData<string, int, int, int, double, Dictionary<int, int>?, int, bool> QuickBuyCases => new()
    {
        // prices 10 x 2^id: the cheapest is id 0; late and rich enough, the best value (price x weight) wins
        { "early region: the cheapest", 4, 0, 3, 1e9, null, 0, false },
        { "late but poor: the cheapest, not the best", 4, 0, 1, 0, null, 0, false },
        { "late and rich: the best", 4, 0, 1, 1e9, null, 3, true },
        { "range of the current region only", 20, 1, 2, 1e9, null, 11, true },
        { "equal prices: the higher id", 2, 0, 1, 1e9, new Dictionary<int, int> { [0] = 8 }, 1, true },
    };

    [Theory]
    [MemberData(nameof(QuickBuyCases))]
    public void Quick_buy_choice(string because, int available, int region, int opened, double coins, Dictionary<int, int>? bought, int id, bool best)
    {
        var planets = TableFixtures.Planets(2);
        planets.all[1].IdCatPriceFacor = 2;
        // With this coefficient eight purchases double a price, so creature 0 rises from 10 to 20
        // and ties with creature 1.
        planets.all[1].BaseBoughtCoef = bought == null ? 1.1 : Math.Pow(2, 1.0 / 8);
        PlanetsDB.Use(planets);
        Assert.True((id, best) == Balance.GetOptimalCreatureId(new QuickBuy(available, region, opened, coins, bought)), because);
    }
}
