/*
 * Covers the smaller tables: upgrades, the balance sheets that can rebuild them, achievements,
 * store links and coin packs. Tests mostly put a tiny table in place with Use and then query it
 * through the static calls, on a fresh host each time. The sheet tests feed short text to
 * LoadBalance instead and inspect the rows or planets it fills.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SmallTablesTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The number of prices sets the number of levels, so Row(kind, 4, 0, 10, 20) has levels 0 to 2
    /// and opens at 4 creatures.
    /// </summary>
    private static ImprovementDBItem Row(TypeImprovement kind, int open, params double[] prices)
    {
        var row = new ImprovementDBItem(prices.Length) { Type = kind, NumberCreatureToOpen = open };
        for (var i = 0; i < prices.Length; i++) row.InfoLevels[i].Price = prices[i];
        return row;
    }

    [Fact]
    public void Upgrade_lookups_use_the_first_row_but_the_threshold_of_the_last()
    {
        ImprovementsDB.Use(new ImprovementsDB
        {
            AllImprovements = [Row(TypeImprovement.XCPS, 4, 0, 10, 20), Row(TypeImprovement.XCPS, 7, 5), Row(TypeImprovement.MergeScale, 3, 100)],
        });
        PlanetsDB.Use(TableFixtures.Planets(8));
        Assert.Equal(2, ImprovementsDB.GetMaxLevel(TypeImprovement.XCPS));
        Assert.Equal(20, ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.XCPS, 2)!.Price);
        Assert.Null(ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.XCPS, 3));
        Assert.Null(ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.ClickUpgrade, 0));
        // A kind without a row has no level at all, hence -1, while the Null kind answers
        // int.MaxValue.
        Assert.Equal(-1, ImprovementsDB.GetMaxLevel(TypeImprovement.ClickUpgrade));
        Assert.Equal(int.MaxValue, ImprovementsDB.GetMaxLevel(TypeImprovement.Null));
        Assert.Equal(7, ImprovementsDB.GetNumberCreatureToOpen(TypeImprovement.XCPS));
        Assert.Equal(0, ImprovementsDB.GetNumberCreatureToOpen(TypeImprovement.ClickUpgrade));
        // The first XCPS level costs 0 and counts as owned from the start; MergeScale, at 100,
        // does not.
        Assert.True(ImprovementsDB.IsOwnedFromStart(TypeImprovement.XCPS));
        Assert.False(ImprovementsDB.IsOwnedFromStart(TypeImprovement.MergeScale));
        // Planet 7 is flagged as a reward planet in this table, and there the threshold is 3
        // whatever the XCPS rows say.
        Seams.Provide<ICurrentPlanetInfo>(new FirstPlanetInfo { CurrentPlanetId = 7 });
        Assert.Equal(3, ImprovementsDB.GetNumberCreatureToOpen(TypeImprovement.XCPS));
    }

    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(7, 2, 20)]
    public void A_saved_level_past_the_table_is_clamped_to_the_last(int saved, int clamped, double price)
    {
        ImprovementsDB.Use(new ImprovementsDB { AllImprovements = [Row(TypeImprovement.XCPS, 0, 0, 10, 20)] });
        var level = saved;
        // The level is passed by reference and corrected in place: a saved 7 becomes 2, the last
        // level, and its price of 20 is returned. A level inside the table stays as it is.
        Assert.Equal(price, ImprovementsDB.GetLevelInfoClamped(TypeImprovement.XCPS, ref level)!.Price);
        Assert.Equal(clamped, level);
        Assert.Null(ImprovementsDB.GetLevelInfoClamped(TypeImprovement.MergeScale, ref level));
    }

    [Fact]
    public void Upgrade_table_takes_the_balance_version()
    {
        LoadBalance.Create();
        // Only the second call is checked: with an instance already there, Create must return
        // false.
        Assert.False(LoadBalance.Create());
        Assert.True(LoadBalance.Instance!.IsLoad);
        Assert.Equal("", ImprovementsDB.Init().GetVersion());
    }

    /// <summary>
    /// Columns 0 to 14 name an upgrade kind; a column on either side of that range gives Null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, TypeImprovement.CreatingCapsuleTime)]
    [InlineData(11, TypeImprovement.StartCatLevel)]
    [InlineData(14, TypeImprovement.CatLevelRegion4)]
    [InlineData(15, TypeImprovement.Null)]
    [InlineData(-1, TypeImprovement.Null)]
    public void Sheet_columns_map_to_upgrade_kinds(int column, TypeImprovement kind) => Assert.Equal(kind, LoadBalance.GetType(column));

    [Fact]
    public void Balance_sheet_rebuilds_rows_of_coin_levels()
    {
        LoadBalance.Create();
        // Each upgrade takes two columns, price then value, with its opening threshold in the
        // third line and its levels from the fifth. The first upgrade reads 10 / 9.5 and 20 / 8.
        // The second has empty cells in the last line, so it ends with a single level. The spaces
        // around 9.5 must not matter.
        var sheet = "v,1.2\nx\nopen,0,open,4\nheader\n10, 9.5 ,100,0.5\n20,8,,\n";
        var rows = LoadBalance.Instance!.ParseSheet(sheet);
        Assert.Equal("1.2", LoadBalance.Instance.GetVersion);
        Assert.Equal(2, rows.Count);
        Assert.Equal(TypeImprovement.AutoCollectCoins, rows[1].Type);
        Assert.Equal(4, rows[1].NumberCreatureToOpen);
        Assert.Equal([10, 20], rows[0].InfoLevels.Select(l => l.Price));
        Assert.Equal([9.5f, 8f], rows[0].InfoLevels.Select(l => l.Value));
        Assert.Single(rows[1].InfoLevels);
        Assert.All(rows[0].InfoLevels, l => Assert.Equal(TypeMoney.Coin, l.TypeMoney));
    }

    [Fact]
    public void Planet_coefficient_sheet_fills_the_first_five_planets()
    {
        var planets = TableFixtures.Planets(6);
        // Rows are found by position, not by their label, so blank lines fill up to index 26, the
        // last one used.
        var lines = Enumerable.Repeat("", 27).ToArray();
        lines[15] = "start price, 11, 12, 13, 14, 15, 16";
        lines[19] = "income growth, 2.5, x";
        lines[26] = "click delta, 0.5";
        LoadBalance.ApplyFeatures(string.Join('\n', lines), planets);
        // Six prices are given but only five planets take them; the sixth keeps the 10 from its
        // fixture.
        Assert.Equal([11, 12, 13, 14, 15, 10], planets.all.Select(p => p.StartCRPrice));
        Assert.Equal(2.5, planets.all[0].CPSMultiplier);
        // The cell "x" is not a number, so planet 1 keeps its fixture value of 2.
        Assert.Equal(2, planets.all[1].CPSMultiplier);
        Assert.Equal(0.5, planets.all[0].ClickUpgradeDelta);
    }

    [Fact]
    public void Achievement_table_counts_its_levels_and_finds_keys()
    {
        // Builds keys such as "Merge-1", where the number is the level, so key lookups can be
        // checked in both directions.
        static GroupAchievements Group(TypeAchievement kind, int levels) => new()
        {
            TypeAchievement = kind,
            Achievements = [.. Enumerable.Range(0, levels).Select(i => new AchievementDBItem { AndroidKey = $"{kind}-{i}", TargetValue = i })],
        };
        var table = new AchievementDataBase { All = [Group(TypeAchievement.Click, 3), Group(TypeAchievement.Merge, 5), Group(TypeAchievement.Settings, 4)] };
        AchievementDataBase.Use(table);
        // The total adds up the levels of all groups: 3 + 5 + 4.
        Assert.Equal(12, AchievementDataBase.Current.GetNumberOfAchievements());
        var merge = table.GetGroupOfAchivements(TypeAchievement.Merge)!;
        Assert.Equal(1, merge.GetLevelByKey("Merge-1"));
        // A key is searched only within its own group, so one from Click is not found in Merge.
        Assert.Equal(-1, merge.GetLevelByKey("Click-1"));
        Assert.Equal("Merge-4", merge.GetKey(4));
        Assert.Null(table.GetGroupOfAchivements(TypeAchievement.Credits));
        // a level outside the group is logged and answered with an empty record, not a crash
        Assert.Null(merge[9].AndroidKey);
        Localizator.LoadFromText("key\tEnglish\nachievement_Merge_2_name\tMerger III");
        Assert.Equal("Merger III", merge.GetNameOfAchievment(2));
        // Only the name was loaded as text, so the description comes back as its key.
        Assert.Equal("achievement_Merge_2_description", merge.GetDescriptionOfAchievment(2));
    }

    [Fact]
    public void Links_per_store_platform()
    {
        LinkList.Use(new LinkList { Links = [new LinkList.Link { TypeLink = TypeLink.ShareLink, AndroidLink = "a", IosLink = "i" }] });
        Assert.Equal("a", LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay));
        Assert.Equal("i", LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore));
        // Amazon shares the App Store link; only Google Play gets the Android one.
        Assert.Equal("i", LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAmazon));
        Assert.Equal("", LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformUnknown));
        // On the test host the actual platform resolves to the Android link.
        Assert.Equal("a", LinkList.GetActualLink(TypeLink.ShareLink));
        Assert.Equal("", LinkList.GetActualLink(TypeLink.DiscordLink));
        Assert.Equal("", LinkList.GetLink(TypeLink.DiscordLink, LinkList.PlatformGooglePlay));
    }

    [Fact]
    public void A_missing_coin_pack_row_cannot_be_bought()
    {
        BuyingCoinsDataBase.Use(new BuyingCoinsDataBase());
        // The largest int as a price keeps a missing pack out of reach, where a default of 0 would
        // make it free.
        Assert.Equal(int.MaxValue, BuyingCoinsDataBase.Current.GetBuyingCoinsItem(3).Price);
    }
}
