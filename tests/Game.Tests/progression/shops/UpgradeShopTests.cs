/*
 * Drives the upgrade shop through the game scene and compares its rows with the rules in
 * UpgradeShopRules and with the records of the planet being played. A typical test may replace one
 * kind's levels with WithLevels, calls Start, prepares the record, opens the shop through the menu
 * button and then reads a row or buys from it. The table has to be replaced before the shop opens,
 * because the rows are checked against the levels it holds. Ownership and level are separate in a
 * record: the first purchase of a paid level 0 sets the bought flag and leaves the level at 0, and
 * later purchases raise the level.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The upgrade shop in the game scene: opened from the menu, its order, rows, badges and purchases.</summary>
public sealed class UpgradeShopTests : ShopTestBase
{
    private const TypeMoney C = TypeMoney.Coin;
    private const TypeMoney D = TypeMoney.Diamond;
    private const TypeMoney F = TypeMoney.Free;

    /// <summary>The shipped table with one kind's levels replaced (value, price, currency each).</summary>
    internal static void WithLevels(TypeImprovement kind, params (float Value, double Price, TypeMoney Money)[] levels)
    {
        // The spread builds a new list, so replacing, adding or removing a row here leaves the
        // list returned by GetAllImprovements as it was. The other row objects are shared, not
        // cloned, and must not be edited.
        var table = new ImprovementsDB { AllImprovements = [.. ImprovementsDB.GetAllImprovements()] };
        var at = table.AllImprovements.FindIndex(r => r.Type == kind);
        // The replaced kind keeps its creature threshold, so a test that changes prices does not
        // also change when the row unlocks. A kind missing from the table gets 0.
        var row = new ImprovementDBItem(levels.Length) { Type = kind, NumberCreatureToOpen = at >= 0 ? table.AllImprovements[at].NumberCreatureToOpen : 0 };
        for (var i = 0; i < levels.Length; i++) row.InfoLevels[i] = new ImprovementLevelInfo { Value = levels[i].Value, Price = levels[i].Price, TypeMoney = levels[i].Money };
        if (at >= 0) table.AllImprovements[at] = row;
        else table.AllImprovements.Add(row);
        // With no levels given, the kind ends up without any row in the table. The empty case of
        // Sliders relies on this to test a kind the shop does not list.
        if (levels.Length == 0) table.AllImprovements.Remove(row);
        ImprovementsDB.Use(table);
    }

    private UpgradeShopPopup OpenShop()
    {
        Harness.Tap(Menu.UpgradesStoreMainMenuButton!.SceneObject);
        // The 0.8 s lets the popup open before it is read from the top of the stack.
        Harness.Advance(0.8);
        return Top<UpgradeShopPopup>();
    }

    /// <summary>
    /// Single throws when the kind has no row or more than one, so tests that allow a missing row
    /// use SingleOrDefault instead.
    /// </summary>
    private static UpgradeShopElement Row(UpgradeShopPopup shop, TypeImprovement kind) => shop.improvements.Single(r => r.typeImprovement == kind);

    private static ImprovementDataItemWrapper Record(TypeImprovement kind) => Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind);

    [Fact]
    public void The_menu_button_opens_the_shop_with_unlocked_rows_first_locked_by_threshold_and_finished_ones_last()
    {
        Start(5, coins: 1000);
        Record(TypeImprovement.ClickUpgrade).SetAsBought();
        // A row counts as finished only when it is owned and at its top level, so both are set,
        // and before the shop opens, since the order is checked on the list as opened.
        Record(TypeImprovement.ClickUpgrade).HardSetLevel(ImprovementsDB.GetMaxLevel(TypeImprovement.ClickUpgrade));

        var shop = OpenShop();

        Assert.Equal(1, PlayerData.DataStatistic!.CountOpenedUpgradeShop);
        TypeImprovement[] expected =
        [
            TypeImprovement.CreatingCapsuleTime, TypeImprovement.AutoCollectCoins, TypeImprovement.StartCatLevel, TypeImprovement.MergeScale,
            // locked, by rising threshold (6, 6, 7, 8, 8, 10, 12, 13, 14, 19, 20), ties in table order
            TypeImprovement.XClickProbability, TypeImprovement.XClickPower, TypeImprovement.CapsuleRegion2, TypeImprovement.AutoBurstBubble,
            TypeImprovement.CatLevelRegion2, TypeImprovement.XCPS, TypeImprovement.CreatureMergeUpgrade, TypeImprovement.CapsuleRegion3,
            TypeImprovement.CatLevelRegion3, TypeImprovement.CapsuleRegion4, TypeImprovement.CatLevelRegion4,
            TypeImprovement.ClickUpgrade,
        ];
        Assert.Equal(expected, shop.improvements.Select(r => r.typeImprovement));
        // The list order alone would not prove what the player sees; the sibling index shows that
        // the scene objects stand in the same order, from 0 up without gaps.
        Assert.Equal(expected.Select((_, i) => i), shop.improvements.Select(r => r.Transform.SiblingIndex));
        // the prerequisites hide the upper regions' rows until the second region's capsules are owned
        Assert.False(Row(shop, TypeImprovement.CapsuleRegion3).SceneObject.ActiveSelf);
        Assert.False(Row(shop, TypeImprovement.CatLevelRegion2).SceneObject.ActiveSelf);
        Assert.True(Row(shop, TypeImprovement.CapsuleRegion2).SceneObject.ActiveSelf);
        Assert.True(Row(shop, TypeImprovement.ClickUpgrade).maxButton!.ActiveSelf);
        Assert.False(Row(shop, TypeImprovement.ClickUpgrade).buyButton!.SceneObject.ActiveSelf);
        NoErrors();
    }

    [Theory]
    [InlineData(TypeImprovement.MergeScale, "Open 1 more creature to unlock")]
    [InlineData(TypeImprovement.AutoBurstBubble, "Open 4 more creatures to unlock")]
    public void A_locked_row_tells_how_many_creatures_are_missing(TypeImprovement kind, string text)
    {
        // the upgrades button shows from the fourth creature on
        Start(4);
        // Four creatures are open, so the count is the threshold minus 4: MergeScale at 5 gives 1
        // and the singular wording, AutoBurstBubble at 8 gives 4 and the plural.
        var row = Row(OpenShop(), kind);
        Assert.True(row.lockPanel!.ActiveSelf);
        Assert.False(row.unlockPanel!.ActiveSelf);
        Assert.Equal(text, row.lockText!.Value);
        Assert.False(row.active);
    }

    /// <summary>
    /// Columns are the levels, whether the kind is owned, its level, the expected text and the
    /// fill. With a paid level 0 the count is level + 1 of all levels once owned, so level 2 of
    /// five gives 3/5 and 0.6. With a free level 0 that level is not counted, so level 2 of three
    /// gives 2/2 and 1.
    /// </summary>
    public static TheoryData<(float, double, TypeMoney)[], bool, int, string, float> Sliders => new()
    {
        // paid levels 0 to 4: the first purchase is a step of its own
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], false, 0, "0/5", 0f },
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], true, 0, "1/5", 0.2f },
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], true, 1, "2/5", 0.4f },
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], true, 2, "3/5", 0.6f },
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], true, 3, "4/5", 0.8f },
        { [(1, 10, C), (2, 20, C), (3, 30, C), (4, 40, C), (5, 50, C)], true, 4, "5/5", 1f },
        // a free level 0 is owned from the start: level of last level
        { [(1, 0, F), (2, 20, C), (3, 30, C)], true, 0, "0/2", 0f },
        { [(1, 0, F), (2, 20, C), (3, 30, C)], true, 2, "2/2", 1f },
        // a single free level: nothing to divide by, and full
        { [(1, 0, F)], true, 0, "0/0", 1f },
        // no row at all: never a negative count
        { [], false, 0, "0/0", 0f },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void The_level_slider_counts_the_levels_bought((float, double, TypeMoney)[] levels, bool owned, int level, string text, float fill)
    {
        WithLevels(TypeImprovement.ClickUpgrade, levels);
        Start(5, coins: 5);
        var record = Record(TypeImprovement.ClickUpgrade);
        // Only the owned cases set the flag; the unowned paid case must stay at 0/5 although its
        // record also holds level 0.
        if (owned) record.SetAsBought();
        record.HardSetLevel(level);

        // The rule is checked by itself first and the drawn row afterwards, so a failure tells
        // whether the arithmetic or the display is wrong.
        var (done, of, rule) = UpgradeShopRules.Slider(TypeImprovement.ClickUpgrade, level, owned);
        Assert.Equal(text, $"{done}/{of}");
        Assert.Equal(fill, rule, 3);
        // a kind without a row has no row in the shop either
        var row = OpenShop().improvements.SingleOrDefault(r => r.typeImprovement == TypeImprovement.ClickUpgrade);
        Assert.Equal(levels.Length > 0, row != null);
        // The empty table ends the test here, since there is no row whose text or fill could be
        // read.
        if (row == null) return;
        Assert.Equal(text, row.levelText!.Value);
        Assert.Equal(fill, row.sliderProgressFill!.FillAmount, 3);
        NoErrors();
    }

    /// <summary>
    /// Columns are the kind, its level, the current value, the next value and the text. A null next
    /// value stands for the last level and drops the tinted part with the arrow. Multipliers are
    /// written as the gain over 1, so 1.5 becomes +50% and 1.125 becomes +12%, without the half.
    /// Collecting time is given in hours, so 0.5 becomes 30min. The start levels show the current
    /// value only, even when a next one exists. The space after "sec" belongs to the expected text.
    /// </summary>
    public static TheoryData<TypeImprovement, int, float, float?, string> Effects => new()
    {
        // capsule period: D − (10 − value) × D ÷ 10 with D = 8 s on planet 0
        { TypeImprovement.CreatingCapsuleTime, 1, 9, 8, "<color=#E1890480>7.2s →</color> 6.4s" },
        { TypeImprovement.CreatingCapsuleTime, 7, 3, null, "2.4s" },
        { TypeImprovement.AutoCollectCoins, 0, 0.5f, 1, "<color=#E1890480>30min→</color>60min" },
        { TypeImprovement.AutoCollectCoins, 7, 2.5f, null, "150min" },
        { TypeImprovement.StartCatLevel, 2, 4, 5, "Level 4" },
        { TypeImprovement.CatLevelRegion3, 4, 6, null, "Level 6" },
        { TypeImprovement.MergeScale, 0, 30, 26, "<color=#E1890480>30 →</color> 26" },
        { TypeImprovement.MergeScale, 6, 12, null, "12 merges per level" },
        { TypeImprovement.CapsuleRegion2, 0, 60, 45, "<color=#E1890480>1 min 0 sec →</color> 45 sec " },
        { TypeImprovement.CapsuleRegion4, 5, 20, null, "20 sec " },
        { TypeImprovement.ClickUpgrade, 1, 1.5f, 2, "<color=#E1890480>+50% →</color> +100%" },
        { TypeImprovement.ClickUpgrade, 1, 1.125f, 1.5f, "<color=#E1890480>+12% →</color> +50%" },
        { TypeImprovement.XCPS, 6, 3, null, "+200%" },
        { TypeImprovement.XClickProbability, 1, 5, 10, "<color=#E1890480>5% →</color> 10%" },
        { TypeImprovement.CreatureMergeUpgrade, 6, 14, null, "14%" },
        { TypeImprovement.XClickPower, 0, 2, 3, "<color=#E1890480>×2 →</color> ×3" },
        { TypeImprovement.XClickPower, 5, 7.5f, null, "×7.5" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_kind_writes_its_effect_with_and_without_a_next_level(TypeImprovement kind, int level, float cur, float? next, string text)
    {
        Start(1);
        Assert.Equal(text, UpgradeShopRules.EffectText(kind, level, cur, next, PlanetsDB.Current.GetPlanetByID(0)));
        // AutoBurstBubble has no effect to write, so the result is null even though a current and
        // a next value are passed.
        Assert.Null(UpgradeShopRules.EffectText(TypeImprovement.AutoBurstBubble, 0, 1, 2, PlanetsDB.Current.GetPlanetByID(0)));
    }

    [Fact]
    public void The_capsule_time_is_written_with_the_players_unit()
    {
        Start(1);
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        // The numbers are those of the English case, 8 − 1 × 8 ÷ 10 = 7.2 and 8 − 2 × 8 ÷ 10 =
        // 6.4; only the unit follows the language.
        Assert.Equal("<color=#E1890480>7.2с →</color> 6.4с", UpgradeShopRules.EffectText(TypeImprovement.CreatingCapsuleTime, 1, 9, 8, PlanetsDB.Current.GetPlanetByID(0)));
    }

    [Fact]
    public void An_owned_row_shows_its_effect_and_its_next_price_and_a_new_row_says_it_is_not_bought()
    {
        Start(5, coins: 10_000);
        Record(TypeImprovement.ClickUpgrade).SetAsBought();
        // Owned at level 1, the row shows level 1's value against level 2's, and its price is the
        // one for level 2, here 7000.
        Record(TypeImprovement.ClickUpgrade).HardSetLevel(1);
        var shop = OpenShop();

        var click = Row(shop, TypeImprovement.ClickUpgrade);
        Assert.Equal("<color=#E1890480>+50% →</color> +100%", click.infoUpgradeText!.Value);
        Assert.Equal(Localizator.Translate("ClickUpgrade_After"), click.descriptionUpgradeText!.Value);
        Assert.Equal(GameHelper.FormatPrice(7000, true), click.priceText!.Value);
        // MergeScale unlocks at five creatures, so it is open but not owned. It therefore shows
        // the "before" description and the price of its level 0, which 10,000 coins cover.
        var scale = Row(shop, TypeImprovement.MergeScale);
        Assert.Equal("Not bought yet", scale.infoUpgradeText!.Value);
        Assert.Equal(Localizator.Translate("MergeScale_Before"), scale.descriptionUpgradeText!.Value);
        Assert.Equal("300", scale.priceText!.Value);
        Assert.True(scale.buyButton!.Interactable);
    }

    public static TheoryData<int, SystemLanguage, string, string, string> CapsuleRowTexts => new()
    {
        { 1, SystemLanguage.English, "Capsule Factory", "Capsules arrive faster on the first age.", "A capsule arrives every:" },
        { 5, SystemLanguage.English, "Bug Capsule Factory", "Capsules with bugs arrive faster on the first age.", "A bug capsule arrives every:" },
        { 11, SystemLanguage.Russian, "Фабрика лесных капсул", "Лесные капсулы быстрее прилетают в первую эпоху.", "Лесная капсула прилетает раз в:" },
    };

    [Theory]
    [MemberData(nameof(CapsuleRowTexts))]
    public void On_a_reward_planet_the_capsule_row_names_its_creatures_before_and_after_the_purchase(int planet, SystemLanguage language, string title, string before, string after)
    {
        // a paid first level, so the row starts not bought
        WithLevels(TypeImprovement.CreatingCapsuleTime, (10, 100, C), (9, 200, C));
        Start(5);
        Localizator.ChangeLanguage(language);
        PlayerData.DataPlanets!.CreatePlanet(planet);
        // The planet must exist before it is made current. From here on the shop and the record
        // belong to the reward planet, whose creatures the texts name.
        PlayerData.DataPlanets.SetCurrentPlanet(planet);
        SetPurse(1e15, 1_000);
        var shop = OpenShop();
        var row = Row(shop, TypeImprovement.CreatingCapsuleTime);
        Assert.True(row.buyButton!.Interactable, "price " + row.priceText!.Value);
        Assert.False(Record(TypeImprovement.CreatingCapsuleTime).IsBoughtForUsing);
        Assert.Equal(title, row.titleUpgradeText!.Value);
        Assert.Equal(before, row.descriptionUpgradeText!.Value);
        // the periodic redraw keeps them
        Harness.Advance(UpgradeShopPopup.RefreshPeriod + 0.5);
        Assert.Equal(title, row.titleUpgradeText.Value);
        Assert.Equal(before, row.descriptionUpgradeText.Value);

        Harness.Tap(row.buyButton!.SceneObject);
        Harness.Advance(0.5);
        Assert.True(Record(TypeImprovement.CreatingCapsuleTime).IsBoughtForUsing);
        Assert.Equal(title, row.titleUpgradeText.Value);
        // The purchase swaps only the description; the title is the same before and after.
        Assert.Equal(after, row.descriptionUpgradeText.Value);
        NoErrors();
    }

    /// <summary>
    /// Columns are the levels, the coins, the diamonds and the expected count. Counting stops at
    /// the first level that cannot be paid, so in the first case the last level is not counted
    /// although one coin would buy it. In the case that opens with a free level, that level is
    /// already owned, so counting begins at the 50 coin level and gives 0.
    /// </summary>
    public static TheoryData<(float, double, TypeMoney)[], double, double, int> Badges => new()
    {
        // each currency keeps its own sum: 100 + 100 coins, 5 diamonds, then 5 + 5 > 6 diamonds stops
        { [(1, 100, C), (2, 5, D), (3, 100, C), (4, 5, D), (5, 1, C)], 250, 6, 3 },
        // one sum over both would already stop at the second coin level
        { [(1, 100, C), (2, 100, C), (3, 5, D)], 200, 5, 3 },
        // money for the next level but not for the next two
        { [(1, 100, C), (2, 200, C)], 250, 0, 1 },
        // a free level is always affordable
        { [(1, 0, F), (2, 50, C), (3, 60, C)], 0, 0, 0 },
        { [(1, 10, C), (2, 0, F), (3, 60, C)], 10, 0, 2 },
        { [(1, 100, C)], 99, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badge_counts_the_levels_payable_one_after_another_per_currency((float, double, TypeMoney)[] levels, double coins, double diamonds, int count)
    {
        WithLevels(TypeImprovement.ClickUpgrade, levels);
        Start(5, coins, diamonds);
        var record = Record(TypeImprovement.ClickUpgrade);
        // A row never seen shows "!" in its badge instead of a number, so the record is marked as
        // seen before the shop opens.
        record.SetAsShowed();

        // An owned kind is counted from the level after its current one. A kind not owned is
        // counted from its current level, because that one still has to be paid.
        Assert.Equal(count, UpgradeShopRules.AffordableLevels(TypeImprovement.ClickUpgrade, record.IsBoughtForUsing ? record.Level + 1 : record.Level, 0, Money));
        var row = Row(OpenShop(), TypeImprovement.ClickUpgrade);
        Assert.Equal(count > 0, row.notification!.ActiveSelf);
        if (count > 0) Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), row.notificationText!.Value);
    }

    [Fact]
    public void A_row_never_seen_shows_its_badge_marks_it_seen_and_shrinks_it_after_the_delay()
    {
        Start(5, coins: 0);
        var row = Row(OpenShop(), TypeImprovement.MergeScale);
        // Opening the shop is enough to mark the row as seen in the record; the badge itself stays
        // until the delay has run out.
        Assert.True(Record(TypeImprovement.MergeScale).IsShowed);
        Assert.True(row.notification!.ActiveSelf);
        Assert.Equal("!", row.notificationText!.Value);
        // Delay and shrinking run one after the other, so both are waited out, with 0.1 s to
        // spare. With 0 coins no count takes the place of the "!".
        Harness.Advance(UpgradeShopElement.SeenShrinkDelay + UpgradeShopElement.SeenShrinkTime + 0.1);
        // nothing affordable: the badge goes
        Assert.False(row.notification.ActiveSelf);
    }

    /// <summary>
    /// The two gaps lie on either side of the debounce: after 0.05 s the second tap is ignored,
    /// after 0.15 s it buys again.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.15, 2)]
    public void Two_taps_on_buy_buy_once_within_the_debounce_and_twice_after_it(double gap, int bought)
    {
        Start(5, coins: 1_000_000);
        var row = Row(OpenShop(), TypeImprovement.ClickUpgrade);
        Harness.Advance(3.5);
        var before = Money.Coins;

        Harness.Tap(row.buyButton!.SceneObject);
        Harness.Advance(gap);
        Harness.Tap(row.buyButton.SceneObject);
        Harness.Step();

        var record = Record(TypeImprovement.ClickUpgrade);
        Assert.True(record.IsBoughtForUsing);
        // The first purchase only sets the bought flag, so one purchase leaves level 0 and two
        // give level 1, while TimesBought counts both.
        Assert.Equal(bought - 1, record.Level);
        Assert.Equal(bought, record.TimesBought);
        // level 0 costs 60, level 1 660
        Assert.Equal(bought == 1 ? 60 : 60 + 660, before - Money.Coins);
        Assert.True(row.isBought);
    }

    /// <summary>
    /// Columns are the currency, the purchases counted for coins, those counted for diamonds, and
    /// the diamonds spent. The diamond purchase adds 1 to the counters but its price of 7 to the
    /// crystal sums; a free purchase adds to neither.
    /// </summary>
    [Theory]
    [InlineData(TypeMoney.Coin, 1, 0, 0)]
    [InlineData(TypeMoney.Diamond, 0, 1, 7)]
    [InlineData(TypeMoney.Free, 0, 0, 0)]
    public void A_purchase_counts_in_the_statistics_of_its_currency(TypeMoney money, int coinBuys, int diamondBuys, double crystals)
    {
        WithLevels(TypeImprovement.ClickUpgrade, (1.5f, money == F ? 0 : 7, money), (2, 100, C));
        Start(5, coins: 1000, diamonds: 10);
        // a free level 0 is owned from the start: make the free level the one bought
        if (money == F) WithLevels(TypeImprovement.ClickUpgrade, (1.25f, 5, C), (1.5f, 0, F), (2, 100, C));
        if (money == F) Record(TypeImprovement.ClickUpgrade).SetAsBought();
        var row = Row(OpenShop(), TypeImprovement.ClickUpgrade);
        var (coins, diamonds) = (Money.Coins, (double)Money.Diamonds);

        // Buy is called directly and no time is advanced before the checks, so the balances can be
        // compared exactly.
        row.Buy();

        Assert.Equal(coinBuys, Statistic.ValueOfBoughtImprovements);
        Assert.Equal(coinBuys, Statistic.UpgradesPurchasedDaily);
        Assert.Equal(diamondBuys, Statistic.ValueOfBoughtImprovementsDiamonds);
        Assert.Equal(diamondBuys, Statistic.UpgradesPurchasedDiamondsDaily);
        Assert.Equal(crystals, Statistic.NumberOfCrystallsIsConvertedToUpgrades);
        Assert.Equal(crystals, Statistic.CrystalsForUpgrades);
        Assert.Equal(coins - (money == C ? 7 : 0), Money.Coins);
        Assert.Equal(diamonds - crystals, Money.Diamonds);
        Assert.Equal(money == F ? 1 : 0, Record(TypeImprovement.ClickUpgrade).Level);
        Assert.Equal(1, Record(TypeImprovement.ClickUpgrade).TimesBought);
        NoErrors();
    }

    [Fact]
    public void Too_few_diamonds_open_the_no_diamonds_message_and_take_nothing()
    {
        WithLevels(TypeImprovement.ClickUpgrade, (1.5f, 50, D), (2, 100, D));
        Start(5, coins: 1000, diamonds: 10);
        var row = Row(OpenShop(), TypeImprovement.ClickUpgrade);

        row.Buy();
        Harness.Advance(0.8);

        // The message must be the popup on top, above the shop. The price of 50 against 10
        // diamonds is refused as a whole: the balance stays and the kind stays unowned.
        Assert.IsType<NoGoodsInformationPopup>(Popups.ActivePopups[^1]);
        Assert.Equal((ulong)10, Money.Diamonds);
        Assert.False(Record(TypeImprovement.ClickUpgrade).IsBoughtForUsing);
    }

    [Fact]
    public void Buying_the_last_level_swaps_buy_for_max_and_the_row_goes_last_at_the_next_opening()
    {
        WithLevels(TypeImprovement.ClickUpgrade, (1.5f, 10, C), (2, 20, C));
        Start(5, coins: 1000);
        var shop = OpenShop();
        var row = Row(shop, TypeImprovement.ClickUpgrade);
        row.Buy();
        // The pause has to outlast the debounce, or the second Buy would be dropped and the row
        // would stop one level short of its last.
        Harness.Advance(0.2);
        row.Buy();
        Harness.Advance(0.2);

        Assert.True(row.maxButton!.ActiveSelf);
        Assert.False(row.buyButton!.SceneObject.ActiveSelf);
        // No next level is left, so the text has neither arrow nor old value: the value 2 gives
        // +100%.
        Assert.Equal("+100%", row.infoUpgradeText!.Value);
        shop.PressNo();
        Harness.Advance(1);
        // The shop is closed and opened again because the place of a finished row is checked on a
        // newly opened list, not on the one where it was bought.
        Assert.Equal(TypeImprovement.ClickUpgrade, OpenShop().improvements[^1].typeImprovement);
    }
}
