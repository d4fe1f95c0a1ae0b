/*
 * Checks planet lookups: the order of main planets, the fallback for unknown ids, and the choice
 * of coin, upgrade and region art. Each test starts on its own host with the shipped tables, and
 * most then put a small table in place through PlanetsDB.Use. Where the answer depends on the
 * player, the test provides an ICurrentPlanetInfo seam before the lookup.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class PlanetsDBTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ids 5 to 11 are reward planets, so 4 leads straight to 12, and so does any start inside that
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 12)]
    [InlineData(7, 12)]
    [InlineData(10, 12)]
    [InlineData(11, 12)]
    [InlineData(12, 13)]
    [InlineData(13, 14)]
    public void Next_main_planet_jumps_over_the_reward_planets(int previous, int next) =>
        Assert.Equal(next, PlanetsDB.GetNextMainPlanetId(previous));

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 12)]
    [InlineData(12, 13)]
    public void Minus_one_stands_for_the_highest_owned_main_planet(int lastOwned, int next)
    {
        // The argument -1 makes the lookup start from IdLastMainPlanet, so an owned planet 4 leads
        // to 12 just as passing 4 would.
        Seams.Provide<ICurrentPlanetInfo>(new FirstPlanetInfo { IdLastMainPlanet = lastOwned });
        Assert.Equal(next, PlanetsDB.GetNextMainPlanetId(-1));
    }

    [Fact]
    public void A_table_put_in_place_by_a_test_stays_out_of_other_games()
    {
        PlanetsDB.Use(TableFixtures.Planets(2));
        Localizator.LoadFromText("key\tEnglish\nPlanet\tWorld");
        var seen = (planets: 0, word: "");
        // The second game builds its own host on another thread, where it must see 14 planets and
        // the word "Planet" while this one keeps its 2 planets and "World".
        var other = new Thread(() =>
        {
            using var game = new HeadlessHost();
            seen = (PlanetsDB.Current.GetNumberOfPlanets(), Localizator.Translate("Planet", SystemLanguage.English));
        });
        other.Start();
        // Waits for the thread to finish, so that the captured result is written before it is
        // compared.
        other.Join();
        Assert.Equal(2, PlanetsDB.Current.GetNumberOfPlanets());
        Assert.Equal("World", Localizator.Translate("Planet", SystemLanguage.English));
        Assert.Equal((14, "Planet"), seen);
    }

    [Fact]
    public void Last_main_planet_ignores_reward_planets_with_higher_ids()
    {
        var db = TableFixtures.Planets(5);
        // Ids 5 and 6 are the highest in the table but are flagged as rewards, so the answer has
        // to stay 4.
        db.all.Add(TableFixtures.Planet(5, reward: true));
        db.all.Add(TableFixtures.Planet(6, reward: true));
        PlanetsDB.Use(db);
        Assert.Equal(4, PlanetsDB.GetLastMainPlanetId());
    }

    [Fact]
    public void An_unknown_planet_is_logged_and_answered_with_the_first()
    {
        PlanetsDB.Use(TableFixtures.Planets(3));
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Equal(0, PlanetsDB.Current.GetPlanetByID(42).Id);
            Assert.Equal(0, PlanetsDB.Current.GetPlanetByID(-3).Id);
            // Asks for 42 a second time on purpose: three bad lookups must leave only two errors,
            // because a repeated id is not logged again.
            Assert.Equal(0, PlanetsDB.Current.GetPlanetByID(42).Id);
        }
        finally
        {
            // Unsubscribes even when an assertion throws, so the handler does not outlive the
            // test.
            Log.MessageLogged -= OnLog;
        }
        Assert.Equal(2, errors.Count);
        Assert.Contains("42", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Coin_sprites_by_name_ignore_case_and_a_planet_set_wins_even_when_empty()
    {
        var db = TableFixtures.Planets(2);
        db.defaultPlanetAssets.CoinSprites = new PlanetCoinSprites { CoinStack = "default-stack", Coin = "default-coin" };
        PlanetsDB.Use(db);
        Assert.Equal("default-stack", PlanetsDB.GetCoinSprite(1, "CoinStack"));
        Assert.Equal("default-stack", PlanetsDB.GetCoinSprite(1, "coinstack"));
        Assert.Null(PlanetsDB.GetCoinSprite(1, "gold"));
        // From here planet 1 has its own coin set, which replaces the default one as a whole. Its
        // missing CoinStack therefore gives null, not "default-stack".
        db.all[1].PlanetAssets = new PlanetAssetsData { idPlanet = 1, CoinSprites = new PlanetCoinSprites { Coin = "own-coin" } };
        Assert.Equal("own-coin", PlanetsDB.GetCoinSprite(1, "coin"));
        Assert.Null(PlanetsDB.GetCoinSprite(1, "coinstack"));
    }

    [Fact]
    public void Upgrade_icon_is_the_placeholder_without_a_list_and_null_when_the_list_lacks_the_kind()
    {
        var db = TableFixtures.Planets(2);
        db.nullSprite = "null";
        // Only planet 1 gets an icon list. Planet 0 falls back to nullSprite, while a kind missing
        // from an existing list gives a real null.
        db.all[1].UpgradeIcons = [new UpgradeIcon { TypeImprovement = TypeImprovement.XCPS, Icon = "xcps" }];
        PlanetsDB.Use(db);
        Assert.Equal("null", PlanetsDB.GetUpgradeIcon(0, TypeImprovement.XCPS));
        Assert.Equal("xcps", PlanetsDB.GetUpgradeIcon(1, TypeImprovement.XCPS));
        Assert.Null(PlanetsDB.GetUpgradeIcon(1, TypeImprovement.MergeScale));
    }

    [Fact]
    public void Region_background_falls_back_through_the_race_tree_then_to_the_default_art()
    {
        var db = TableFixtures.Planets(2);
        db.defaultPlanetAssets.Regions =
        [
            new PlanetSprites(), new PlanetSprites(), new PlanetSprites(),
            new PlanetSprites { RaceItems = [new RegionSprites { Race = TypeRace.Simple, Sprite = "d-simple" }, new RegionSprites { Race = TypeRace.Chaos, Sprite = "d-chaos" }] },
        ];
        db.all[1].PlanetAssets = new PlanetAssetsData
        {
            idPlanet = 1,
            Regions = [new PlanetSprites(), new PlanetSprites(), new PlanetSprites(), new PlanetSprites { RaceItems = [new RegionSprites { Race = TypeRace.Hybrids, Sprite = "own-hybrids" }] }],
        };
        PlanetsDB.Use(db);
        // Templars has no art of its own here, but its parent Hybrids does on planet 1, so the
        // planet's art wins over the defaults.
        Seams.Provide<ICurrentPlanetInfo>(new FirstPlanetInfo { ActualRace = TypeRace.Templars });
        Assert.Equal("own-hybrids", PlanetsDB.GetRegionBackground(1, 3));
        // Robots leads to Simple, and planet 1 has neither, so the search moves on to the default
        // art and finds "d-simple". Region 9 exists in neither set and gives null.
        Seams.Provide<ICurrentPlanetInfo>(new FirstPlanetInfo { ActualRace = TypeRace.Robots });
        Assert.Equal("d-simple", PlanetsDB.GetRegionBackground(1, 3));
        Assert.Null(PlanetsDB.GetRegionBackground(1, 9));
    }

    [Fact]
    public void Region_names_carry_the_race_except_for_simple()
    {
        Localizator.LoadFromText("key\tEnglish\nRegionName3\tAge\nRegionName3_Robots\tMachines");
        Assert.Equal("Age", PlanetsDB.GetTranslationKeyOfRegionPreviewName(3, TypeRace.Simple));
        Assert.Equal("Machines", PlanetsDB.GetTranslationKeyOfRegionPreviewName(3, TypeRace.Robots));
        // No text is loaded for this key, so the key itself comes back, which also shows how it is
        // built from region and race.
        Assert.Equal("RegionName2_Hybrids", PlanetsDB.GetTranslationKeyOfRegionPreviewName(2, TypeRace.Hybrids));
    }
}
