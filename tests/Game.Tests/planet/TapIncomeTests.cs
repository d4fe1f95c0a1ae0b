using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Single payments of a creature on taps and ticks (creature 1 of planet 0 earns 2.15 a second).</summary>
public sealed class TapIncomeTests : PlanetTestBase
{
    [Theory]
    [InlineData(false, -1, false, 2.15)]   // a tick coin
    [InlineData(true, -1, false, 2.15)]    // a tap without the tap upgrade pays as much
    [InlineData(true, 1, false, 3.225)]    // tap upgrade level 1: ×1.5
    [InlineData(true, 1, true, 32.25)]     // mega tap: ten times, never a boosted tap
    [InlineData(false, 1, true, 2.15)]     // ticks know no tap upgrades
    public void Payments_follow_the_tap_upgrade_and_the_mega_tap(bool tap, int clickLevel, bool megaTap, double expected)
    {
        StartPlanet(() => OpenCreatures(2));
        if (clickLevel >= 0) Buy(TypeImprovement.ClickUpgrade, clickLevel);
        Neighbours.MegaTap = megaTap;
        var coins = Resources.Coins;
        var money = new CatMoneyGeneratorLogic(1, null);
        // a roll of 100 would be a boosted tap (chance 1/101): look for a plain one
        for (var i = 0; i < 5; i++)
        {
            Neighbours.Coins.Clear();
            coins = Resources.Coins;
            money.GenerateCoin(Vector3.Zero, Vector3.One, tap);
            if (!Neighbours.Coins[0].XClick) break;
        }
        Assert.Equal(expected, money.LastPayment, 6);
        Assert.Equal(coins + expected, Resources.Coins, 6);
        Assert.Equal(megaTap && tap ? TypeMoneyBoost.X2 : TypeMoneyBoost.X1, Neighbours.Coins[0].Look);
    }

    [Fact]
    public void In_the_tap_teaching_tutorial_the_15th_tap_is_boosted()
    {
        StartPlanet(() => OpenCreatures(2));
        Buy(TypeImprovement.XClickProbability, 1); // 5 %
        Neighbours.TapTeaching = true;
        var forced = 0;
        CatMoneyGeneratorLogic.Onx25TutorialClickGet += () => forced++;
        var money = new CatMoneyGeneratorLogic(1, null);
        for (var i = 0; i < 14; i++) money.GenerateCoin(Vector3.Zero, Vector3.One, true);
        Assert.All(Neighbours.Coins, c => Assert.False(c.XClick));
        money.GenerateCoin(Vector3.Zero, Vector3.One, true);
        Assert.Equal(1, forced);
        Assert.True(Neighbours.Coins[^1].XClick);
        Assert.Equal(4.3, money.LastPayment, 6); // ×2 at the power upgrade's level 0
        Assert.NotNull(TimeController.Instance.GetTimer(TypeTimer.Event25Click));
    }

    [Fact]
    public void Before_the_intro_comic_nothing_pays_and_a_double_coins_timer_shows_the_x2_look()
    {
        StartPlanet(() => OpenCreatures(2));
        var money = new CatMoneyGeneratorLogic(1, null);
        Document.StatisticData.ShownIntroComics = false;
        money.GenerateCoin(Vector3.Zero, Vector3.One, false);
        Assert.Empty(Neighbours.Coins);
        Document.StatisticData.ShownIntroComics = true;
        TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 600, [0]);
        money.GenerateCoin(Vector3.Zero, Vector3.One, false);
        Assert.Equal(TypeMoneyBoost.X2, Neighbours.Coins[0].Look);
        Assert.Equal(4.3, money.LastPayment, 6);
    }

    [Fact]
    public void A_creature_left_alone_gives_a_tick_coin_every_other_tick()
    {
        StartPlanet(() => OpenCreatures(2));
        var cat = Place(1, 0, 0);
        Assert.Equal(TypeAI.Normal, cat.GetTypeAI);
        Harness.Advance(12.5);
        // ticks every 2 to 3 s: 4 to 6 ticks, a coin on every other
        Assert.InRange(Neighbours.Coins.Count, 2, 3);
        Assert.All(Neighbours.Coins, c => Assert.Equal(2.15, c.Amount, 6));
    }
}
