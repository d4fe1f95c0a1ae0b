/*
 * Tests the pools that lend out flying coins, diamonds, merge clouds and sparks. The constructor
 * starts the game data, provides the planet link and then initialises each pool on one scene
 * object; the tests borrow effects through the pools' static getters. Each effect is advanced past
 * its lifetime to see it deactivated and counted as free again. Diamonds and sparks also change
 * player data partway through, so their tests check the moment of the change as well.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class EffectPoolTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly MoneyObjectsPool _money;
    private readonly MergeCloudObjectsPool _clouds;
    private readonly SparkObjectPool _sparks;
    /// <summary>
    /// Tests change this link while running, for example to show the level bar, and the effects
    /// react to the new values.
    /// </summary>
    private readonly TestItemsLink _link = new();

    public EffectPoolTests()
    {
        StartGame();
        Seams.Provide<IPlanetItemsLink>(_link);
        _harness = new TestHarness(Host);
        var scene = new SceneObject("Effects");
        _money = scene.AddComponent<MoneyObjectsPool>();
        _money.Init();
        _clouds = scene.AddComponent<MergeCloudObjectsPool>();
        _clouds.Init();
        _sparks = scene.AddComponent<SparkObjectPool>();
        _sparks.Init();
        _harness.Step();
    }

    [Fact]
    public void The_pools_are_made_at_their_sizes()
    {
        Assert.Equal((10, 3, 3, 3, 20), (_money.FreeCoins, _money.FreeDiamonds, _money.FreeCombos, _clouds.FreeClouds, _sparks.FreeSparks));
        Assert.NotNull(_clouds.NewCreatureCloud);
        Assert.False(_clouds.NewCreatureCloud!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eleven_taps_within_a_second_use_eleven_coins_and_all_go_back()
    {
        // The set proves that the coins handed out are distinct and that none is lent twice while
        // still flying.
        var used = new HashSet<CoinObjectScript>();
        for (var i = 0; i < 11; i++)
        {
            var coin = MoneyObjectsPool.GetCoinObject();
            coin.Show(new Vector3(i * 0.1f, 0, 0), "+5", TypeMoneyBoost.X1, false);
            used.Add(coin);
            // Eleven steps of 0.05 seconds take 0.55, less than a coin's one second of life, so
            // none is back before the last tap. The eleventh tap finds the pool of ten empty.
            _harness.Advance(0.05);
        }
        Assert.Equal(11, used.Count);
        Assert.Equal((0, 11), (_money.FreeCoins, _money.ActiveCoins));
        _harness.Advance(1.0);
        // The extra coin joins the pool when it finishes, so the free count ends at 11 and not at
        // the initial 10.
        Assert.Equal((11, 0), (_money.FreeCoins, _money.ActiveCoins));
        Assert.All(used, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 1.0, 1f)]
    [InlineData(true, 2.0, 1.5f)]
    public void A_plain_coin_lasts_one_second_and_a_x25_coin_two_and_is_larger(bool x25, double lasts, float scale)
    {
        var coin = MoneyObjectsPool.GetCoinObject();
        // The x25 look is set before Show, which then uses the larger scale and longer life.
        if (x25) coin.SetX25ClickAnimation();
        coin.Show(Vector3.Zero, "+5", TypeMoneyBoost.X1, false);
        Assert.Equal(scale, coin.Transform.LocalScale.X);
        var group = coin.coinInfoGroup!;
        var start = group.LocalPosition.Y;
        _harness.Advance(lasts - 0.05);
        Assert.True(coin.SceneObject.ActiveSelf);
        // Just before the end the label has risen almost a full unit and has nearly faded out.
        Assert.InRange(group.LocalPosition.Y - start, 0.9, 1.0);
        Assert.InRange(group.SceneObject.GetComponent<CoinObjectInfoAlpha>()!.Alpha, 0f, 0.11f);
        _harness.Advance(0.1);
        Assert.False(coin.SceneObject.ActiveSelf);
        // The scale returns to 1 when the coin ends; otherwise its next user would get an enlarged
        // plain coin.
        Assert.Equal(1f, coin.Transform.LocalScale.X);
    }

    /// <summary>
    /// X2 changes both the icon and the size, while X4 keeps the plain icon and only grows. In
    /// world units, 24 reference pixels are 0.375 and 36 are 0.5625.
    /// </summary>
    [Theory]
    [InlineData(TypeMoneyBoost.X1, "coin/0/coin", 24)]
    [InlineData(TypeMoneyBoost.X2, "coin/0/coinx2", 36)]
    [InlineData(TypeMoneyBoost.X4, "coin/0/coin", 36)]
    public void The_icon_and_its_size_follow_the_boost(TypeMoneyBoost boost, string key, float referencePixels)
    {
        var coin = MoneyObjectsPool.GetCoinObject();
        coin.Show(Vector3.Zero, "+5", boost, false);
        Assert.Equal(key, coin.IconKey);
        // 1080 x 1920 screen, camera half-height 5: a reference pixel is 3 screen pixels, 10/1920 units each
        Assert.Equal(referencePixels * 3 * 10f / 1920, coin.coinSpriteRenderer!.Size!.Value.X, 0.001f);
    }

    [Theory]
    [InlineData(1.5f, false, true)]
    [InlineData(-1.5f, false, false)]
    public void A_diamond_right_of_the_centre_is_mirrored_and_grants_at_the_reveal(float x, bool safe, bool mirrored)
    {
        _link.SafeZone = safe;
        var before = Resources.Diamonds;
        var diamond = MoneyObjectsPool.GetDiamondObject();
        diamond.Show(new Vector3(x, 0, 0), 2, true);
        Assert.Equal(mirrored, diamond.IsMirrored);
        // Nothing is granted at 0.85 seconds and both diamonds have arrived by 0.95, so the grant
        // belongs to the reveal and not to Show. The object itself returns to the pool later, by
        // 2.05.
        _harness.Advance(0.85);
        Assert.Equal(before, Resources.Diamonds);
        _harness.Advance(0.1);
        Assert.Equal(before + 2, Resources.Diamonds);
        _harness.Advance(1.1);
        Assert.False(diamond.SceneObject.ActiveSelf);
        Assert.Equal(3, _money.FreeDiamonds);
    }

    [Fact]
    public void A_new_creature_uses_the_special_cloud_and_other_merges_the_pooled_ones()
    {
        var opened = CurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures();
        // Passing the number of opened creatures selects the special cloud; the 0 passed further
        // down selects a pooled one.
        var special = MergeCloudObjectsPool.Show(Vector3.Zero, opened);
        Assert.Same(_clouds.NewCreatureCloud, special);
        // The cloud is placed half a unit above the requested point.
        Assert.Equal(0.5f, special!.Transform.Position.Y, 0.001f);
        _harness.Advance(0.3);
        var again = MergeCloudObjectsPool.Show(new Vector3(2, 0, 0), opened);
        // There is a single special cloud, so a second request during its animation moves the same
        // object to the new place.
        Assert.Same(special, again);
        Assert.Equal(2f, again!.Transform.Position.X);
        var plain = MergeCloudObjectsPool.Show(Vector3.Zero, 0);
        Assert.NotSame(special, plain);
        // Only the plain cloud leaves the pool, taking it from 3 to 2; the special one is not part
        // of that count.
        Assert.Equal(2, _clouds.FreeClouds);
        _harness.Advance(0.55);
        Assert.False(special.SceneObject.ActiveSelf);
        Assert.Equal(3, _clouds.FreeClouds);
    }

    [Fact]
    public void Sparks_fly_only_while_the_level_bar_can_be_shown_and_their_arrival_counts_the_merge()
    {
        // While the level bar cannot be shown the getter returns null, so callers must be ready
        // for no spark.
        Assert.Null(SparkObjectPool.GetSpark());
        _link.LevelBarShown = true;
        _link.LevelBarPosition = new Vector3(0, 8, 3);
        var level = CurrentPlanet.PlanetLevelData;
        var merges = level.GetMerges;
        var spark = SparkObjectPool.GetSpark()!;
        Assert.InRange(spark.Transform.LocalScale.X, 1f, 1.5f);
        spark.StartMoveFromCatAndJumpToProgress(new Vector3(0.5f, 1, 0), 0.7f);
        // The bar's position has a depth of 3, yet this path point has 0, which keeps the spark in
        // the plane of the play field.
        Assert.Equal(0f, spark.Path![2].Z);
        // The wait is 0.7 / 1.5 + 0.65, about 1.12 seconds, which ends just before arrival. The
        // merge is counted within the next 0.1 seconds, so a spark still in flight has not counted
        // yet.
        _harness.Advance(0.7 / 1.5 + 0.65);
        Assert.Equal(merges, level.GetMerges);
        _harness.Advance(0.1);
        Assert.Equal(merges + 1, level.GetMerges);
        Assert.Equal(8f, spark.Transform.Position.Y, 0.01f);
        Assert.False(spark.SceneObject.ActiveSelf);
        Assert.Equal(20, _sparks.FreeSparks);
    }
}
