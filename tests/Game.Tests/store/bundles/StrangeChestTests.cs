/*
 * Checks what a strange chest grants and how its popup presents it. Buy triggers the grant, which
 * fills StrangeChestController.RewardList; the popup then walks that list one entry at a time. The
 * order is fixed: diamonds, coins, double coins, then one entry per creature id, which is why many
 * checks skip the first three. When bought on the space map, the creature entry joins the list
 * later, once the creatures can be placed.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The strange chest bought through the store: its rewards, its double coins and its popup.</summary>
public sealed class StrangeChestTests : BundlesTestBase
{
    /// <summary>
    /// Length of the double coins in seconds: 2 * 24 * 3600.
    /// </summary>
    private const double TwoDays = 172_800;

    private static List<Cat> Cats => GameController.Instance!.CatController.GetAllActiveCats();

    /// <summary>
    /// Counts the creatures in the planet's saved record, not the cats in the scene.
    /// </summary>
    private static int CreaturesOnPlanet => CurrentPlanet.Record.PlanetResourceData.Cretures.Count;

    [Fact]
    public void A_purchase_grants_everything_saves_it_once_and_lists_it_in_order()
    {
        Boot(openedCreatures: 10);
        for (var id = 3; id < 8; id++) GameController.Instance!.CreateCat(id, null, TypeAppearanceCreature.Null);
        // Recalculated after the cats are created, so the income read next includes them and
        // matches what the chest should pay for.
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        double income = CoinsPerSecond.Current!;
        Assert.True(income > 0);
        var (coins, diamonds, creatures, saves) = (Resources.Coins, Resources.Diamonds, CreaturesOnPlanet, Root.GetCountSaves());

        Buy(ShopOnlyGrants.StrangeChest);

        // The coin reward is one hour of income: at 2.5 coins a second it would be 9,000.
        Assert.Equal(coins + income * 3600, Resources.Coins, 3);
        Assert.Equal(diamonds + 100, Resources.Diamonds);
        Assert.Equal(creatures + 20, CreaturesOnPlanet);
        // A difference of exactly one shows that all rewards went into one write; the stored copy
        // is then read to see that they are in it.
        Assert.Equal(saves + 1, Root.GetCountSaves());
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Equal(diamonds + 100, stored.ResourcesData.Diamonds);
        Assert.Equal(creatures + 20, stored.PlanetsData.GetPlanet(0)!.PlanetResourceData.Cretures.Count);
        Assert.Contains(stored.TimersData.Timers, t => t.TypeTimer == TypeTimer.DoubleCoinsTimer);

        var list = StrangeChestController.RewardList;
        Assert.Equal([StrangeChestType.Diamonds, StrangeChestType.Coins, StrangeChestType.X2Coins], list.Take(3).Select(r => r.RewardType));
        // Double coins carry no amount, so their count is 0 and their length stands in
        // X2CoinsTime.
        Assert.Equal([100, income * 3600, 0], list.Take(3).Select(r => r.CountReward));
        Assert.Equal(TwoDays, list[2].X2CoinsTime);
        var entries = list.Skip(3).ToList();
        Assert.All(entries, e => Assert.Equal(StrangeChestType.Creature, e.RewardType));
        Assert.Equal(20, entries.Sum(e => e.CountReward));
        // Repeated draws of one creature are merged, so an id appears once and its count holds the
        // number of draws.
        Assert.Equal(entries.Count, entries.Select(e => e.IdCreature).Distinct().Count());
        // the first two draws come from the top of the opened creatures (5..7 of 0..9), so the first entry does too
        Assert.InRange(entries[0].IdCreature, 5, 7);
    }

    [Fact]
    public void With_one_opened_creature_the_twenty_are_one_entry_of_creature_0()
    {
        Boot();
        Buy(ShopOnlyGrants.StrangeChest);
        // With only creature 0 opened, all twenty draws land on the same id and merge into one
        // entry.
        var entry = Assert.Single(StrangeChestController.RewardList, r => r.RewardType == StrangeChestType.Creature);
        Assert.Equal((0, 20.0), (entry.IdCreature, entry.CountReward));
    }

    /// <summary>
    /// Time left is extended, not replaced: 1,000 seconds become 172,800 + 1,000 = 173,800. A timer
    /// 5 seconds past its end counts as 0, not as -5, and gives the plain 172,800.
    /// </summary>
    [Theory]
    [InlineData(1000, TwoDays + 1000)]
    [InlineData(-5, TwoDays)] // finished but not yet removed: nothing left to add
    public void Every_owned_currency_gets_two_more_days_each_on_its_own_timer(double leftOnFirst, double expectedFirst)
    {
        Boot();
        Planets.CreatePlanet(9);
        var other = PlayerDataTables.Current.PlanetCurrency(9);
        // The two planets must use different currencies, or one timer would serve both and the
        // count of two below would mean nothing.
        Assert.NotEqual(TypeCurrency, other);
        // The first timer property holds the currency as a number; the checks below use it to tell
        // the two timers apart.
        var running = TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, 1000, [(int)TypeCurrency])!;
        running.TimeEnd = Now + leftOnFirst;
        if (leftOnFirst < 0) Harness.Step();

        Buy(ShopOnlyGrants.StrangeChest);

        var timers = TimersOf(TypeTimer.DoubleCoinsTimer);
        Assert.Equal(2, timers.Length);
        Assert.Equal(expectedFirst, Assert.Single(timers, t => t.TimerProperties[0] == (int)TypeCurrency).TimeEnd - Now, 0);
        Assert.Equal(TwoDays, Assert.Single(timers, t => t.TimerProperties[0] == (int)other).TimeEnd - Now, 0);
    }

    private static TypeCoins TypeCurrency => PlayerDataTables.Current.PlanetCurrency(0);

    [Fact]
    public void Bought_on_the_space_map_the_creatures_wait_for_the_bundles_which_the_popup_releases()
    {
        Boot();
        GuiController.Instance!.OpenSpaceScreen(unloadPlanet: true);
        Harness.Advance(1);
        Assert.False(GuiController.Instance.IsSpaceMapClosed);
        var creatures = CreaturesOnPlanet;

        Buy(ShopOnlyGrants.StrangeChest);
        // Only diamonds, coins and double coins are listed so far; the creatures are neither on
        // the planet nor in the list.
        Assert.Equal(3, StrangeChestController.RewardList.Count);
        Assert.Equal(creatures, CreaturesOnPlanet);
        Harness.RunUntil(() => CreaturesOnPlanet == creatures + 20, 60);
        // One opened creature means one merged entry, so the list grows from 3 to 4.
        Assert.Equal(4, StrangeChestController.RewardList.Count);

        var unloads = 0;
        // Subscribed only after the creatures have arrived, so the count covers just the unload
        // that follows the popup.
        ResourcesManager.PlanetResourcesUnloadedEvent += () => unloads++;
        var popup = StrangeChestController.OpenStrangeChestPopup()!;
        Harness.Advance(1);
        // The popup opens on the first entry: three calls show the other three, and the fourth
        // closes it.
        for (var i = 0; i < 4; i++) popup.ShowNext();
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<StrangeChestRewardPopup>());
        Assert.Equal(1, unloads);
    }

    [Fact]
    public void The_popup_shows_one_reward_per_tap_and_closes_after_the_last()
    {
        Boot(openedCreatures: 6);
        Buy(ShopOnlyGrants.StrangeChest);
        var popup = StrangeChestController.OpenStrangeChestPopup()!;
        Harness.Advance(1);
        var row = popup.rewardItem!;
        var texts = new List<string> { row.rewardCount!.Value };
        // Starts at 1 because opening the popup already shows entry 0, whose text was read above.
        for (var i = 1; i < StrangeChestController.RewardList.Count; i++)
        {
            Harness.Tap(popup.SceneObject);
            texts.Add(row.rewardCount.Value);
        }
        // The third text is a duration instead of an amount: 172,800 seconds are written as 48
        // hours.
        var expected = new List<string> { "+100", "+" + GameHelper.FormatPrice(StrangeChestController.RewardList[1].CountReward, false), "+48h 00min" };
        expected.AddRange(StrangeChestController.RewardList.Skip(3).Select(e => "+" + e.CountReward.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected, texts);
        Assert.False(row.boostContainer!.ActiveSelf);

        Harness.Tap(popup.SceneObject);
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<StrangeChestRewardPopup>());
    }

    /// <summary>
    /// 999 stays as it is while 36,000 is shortened to 36K. Boosting changes the colour and shows
    /// the boost container, but not the text.
    /// </summary>
    [Theory]
    [InlineData(36_000, false, "+36K")]
    [InlineData(999, false, "+999")]
    [InlineData(36_000, true, "+36K")]
    public void The_row_writes_amounts_in_the_price_format_white_or_boosted_green(double count, bool boost, string text)
    {
        Boot();
        var popup = PopupSystem.Instance!.OpenPopup<StrangeChestRewardPopup>();
        var row = popup.rewardItem!;
        if (boost) row.SetBoostValues(null, count);
        else row.SetValues(null, count);
        Assert.Equal(text, row.rewardCount!.Value);
        Assert.Equal(boost ? RewardRow.BoostGreen : Color.White, row.rewardCount.Color);
        Assert.Equal(boost, row.boostContainer!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void The_shop_badge_waits_for_four_regions_on_planet_0_until_the_row_was_seen(int regions, bool seen, bool badge)
    {
        Boot();
        // One region is open from the start, and creatures 6, 12 and 18 each open another. For
        // four regions the loop therefore runs three times.
        for (var region = 1; region < regions; region++) CurrentPlanet.PlanetProgressData.CreatureIsAppeared(region * 6);
        Assert.Equal(regions, CurrentPlanet.PlanetProgressData.GetNumberOpenedRegions);
        Root.DataStatistic!.PlayerStatisticData.FirstSeenStrangeChestInStore = seen;
        Assert.Equal(badge, HudLinks.Store.IsStrangeChestNewInStore);
    }

    [Fact]
    public void Without_a_chest_in_this_run_the_popup_does_not_open()
    {
        Boot();
        Assert.Null(StrangeChestController.OpenStrangeChestPopup());
        // A popup could also appear a frame later, so one step passes before checking that none is
        // active.
        Harness.Step();
        Assert.Null(Popups.GetActivePopup<StrangeChestRewardPopup>());
    }
}
