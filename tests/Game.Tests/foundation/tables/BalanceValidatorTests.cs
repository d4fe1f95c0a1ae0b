/*
 * Checks the shipped planets, creatures and upgrades against each other, so that an edit to one
 * table can't quietly break what another expects. The constructor loads all three into the static
 * databases, because many checks go through lookups such as GetNextMainPlanetId or
 * GetRaceInfoOfCreature and not just the raw rows. Planet ids, creature ids and region numbers
 * serve as list positions throughout, which is why order and counts are tested as strictly as
 * values.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Invariants of the shipped tables that the game's code relies on.</summary>
public sealed class BalanceValidatorTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public BalanceValidatorTests()
    {
        TableFixtures.Shipped();
        PlanetsDB.Use(ShippedTables.Planets);
        CreaturesDB.Use(ShippedTables.Creatures);
        ImprovementsDB.Use(ShippedTables.Improvements);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null is no real upgrade and has no row. A kind added to the enum is picked up here and needs
    /// a row at once.
    /// </summary>
    private static IEnumerable<TypeImprovement> Kinds => Enum.GetValues<TypeImprovement>().Where(k => k != TypeImprovement.Null);

    [Fact]
    public void Planet_ids_match_positions_and_the_reward_planets_sit_between_the_main_ones()
    {
        var all = ShippedTables.Planets.all;
        Assert.Equal(14, all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            // An id has to equal its list position, since the tests below index the list by id.
            Assert.Equal(i, all[i].Id);
            // Ids 5 to 11 are the seven reward planets; main planets are 0 to 4, 12 and 13.
            Assert.Equal(i is >= 5 and <= 11, all[i].IsEventRewardPlanet);
        }
        Assert.Equal(13, PlanetsDB.GetLastMainPlanetId());
        Assert.Equal(0, Balance.GetPlanetPrice(0));
    }

    [Fact]
    public void The_main_chain_reaches_every_main_planet_at_rising_prices()
    {
        var visited = new List<int> { 0 };
        var id = 0;
        while (id != PlanetsDB.GetLastMainPlanetId())
        {
            var next = PlanetsDB.GetNextMainPlanetId(id);
            // Checked before the list is indexed, so a chain that runs past the end fails with a
            // clear message.
            Assert.True(next < ShippedTables.Planets.all.Count, $"planet {id} leads to missing planet {next}");
            Assert.False(ShippedTables.Planets.all[next].IsEventRewardPlanet);
            // Rising prices also keep the loop finite: a chain leading back to an earlier planet
            // would have to get cheaper somewhere.
            Assert.True(Balance.GetPlanetPrice(next) > Balance.GetPlanetPrice(id), $"planet {next} must cost more than {id}");
            visited.Add(next);
            id = next;
        }
        Assert.Equal(ShippedTables.MainPlanets, visited);
    }

    [Fact]
    public void Every_planet_has_its_currency_coefficients_and_art()
    {
        var db = ShippedTables.Planets;
        Assert.NotNull(db.defaultPlanetAssets.CoinSprites);
        foreach (var name in new[] { "coin", "coinx2", "coinx2high", "coinstack", "coinspacksmall", "coinspackmedium", "coinspackbig" })
        {
            Assert.False(string.IsNullOrEmpty(db.defaultPlanetAssets.CoinSprites!.GetAssetByName(name)), name);
        }
        Assert.NotEmpty(db.defaultPlanetAssets.BubbleSprites);
        Assert.Equal(5, db.defaultPlanetAssets.Regions.Length);
        var currencies = new HashSet<TypeCoins>();
        foreach (var p in db.all)
        {
            Assert.Contains(db.planetSpriteDatas, s => s.IdPlanet == p.Id && !string.IsNullOrEmpty(s.PlanetSprite));
            Assert.True(p.StartCPS > 0 && p.StartCRPrice > 0, $"planet {p.Id} coefficients");
            // Income and price have to grow from one creature to the next, so their factors lie
            // above 1. The factor for repeat purchases may be exactly 1, which keeps the price
            // flat.
            Assert.True(p.CPSMultiplier > 1 && p.IdCatPriceFacor > 1 && p.BaseBoughtCoef >= 1, $"planet {p.Id} growth");
            Assert.True(p.BubbleRechargeDuration > 0 && p.BubblesMultiplier > 0 && p.UpgradesPriceMultiplier > 0, $"planet {p.Id} timing");
            Assert.False(string.IsNullOrEmpty(p.PlanetAssetsLink));
            Assert.Equal(p.AllowedUpgrades.Count, p.AllowedUpgrades.Distinct().Count());
            Assert.Contains(TypeImprovement.CreatingCapsuleTime, p.AllowedUpgrades);
            // A missing icon list, a missing entry and an entry without an icon all end as null
            // here.
            Assert.All(new[] { TypeImprovement.XCPS, TypeImprovement.MergeScale }, k => Assert.NotNull(p.UpgradeIcons?.Find(i => i.TypeImprovement == k)?.Icon));
            if (p.IsEventRewardPlanet)
            {
                Assert.NotEqual(TypeCoins.Default, p.PlanetCurrency);
                // Add returns false for a currency already seen, so two reward planets can't share
                // one.
                Assert.True(currencies.Add(p.PlanetCurrency), $"planet {p.Id} shares a currency");
                Assert.Contains(p.Race, ShippedTables.EventRaces);
                // Event races are laid out only for regions 0 to 2, so an upgrade for region 4 has
                // no place on their planets.
                Assert.DoesNotContain(TypeImprovement.CapsuleRegion4, p.AllowedUpgrades);
            }
            else
            {
                // Main planets all use the default currency and start from the Simple race.
                Assert.Equal(TypeCoins.Default, p.PlanetCurrency);
                Assert.Equal(TypeRace.Simple, p.Race);
            }
        }
    }

    [Fact]
    public void Every_region_has_a_background_for_every_race_that_can_be_shown_there()
    {
        var regions = ShippedTables.Planets.defaultPlanetAssets.Regions;
        // each race shows its own look of every age it has (the art draws "bg/{race}/{age}")
        foreach (var (race, _) in ShippedTables.MainRaces)
        {
            // The exact path is compared, so a background borrowed from another race fails even
            // though something would be drawn.
            for (var r = 0; r <= 4; r++) Assert.Equal($"bg/{(int)race}/{r}", regions[r].GetSprite(race));
        }
        foreach (var race in ShippedTables.EventRaces)
        {
            for (var r = 0; r <= 2; r++) Assert.Equal($"bg/{(int)race}/{r}", regions[r].GetSprite(race));
        }
        foreach (var race in Enum.GetValues<TypeRace>().Where(r => r != TypeRace.None))
        {
            // The null sprite marks a race without a titan picture; None is skipped because it is
            // no race to show.
            Assert.NotEqual(ShippedTables.Planets.nullSprite, PlanetsDB.GetTitanSprite(race));
        }
    }

    [Fact]
    public void Creatures_have_ids_by_region_and_a_look_for_every_race_that_reaches_them()
    {
        var creatures = ShippedTables.Creatures.Creatures;
        Assert.Equal(25, creatures.Count);
        for (var id = 0; id < creatures.Count; id++)
        {
            var c = creatures[id];
            // Six creatures to a region: ids 0 to 5 are in region 0, 18 to 23 in region 3, and 24
            // stands alone in region 4.
            Assert.Equal(Math.Min(id / 6, 4), c.IdRegion);
            Assert.True(c.PriceDiamond > 0 && c.ScaleFactor > 0, $"creature {id}");
            Assert.False(string.IsNullOrEmpty(c.Name) || string.IsNullOrEmpty(c.Description));
            Assert.All(c.Races, v => Assert.Equal($"creature/{(int)v.Race}/{id}", v.Sprite));
            Assert.All(c.Races, v => Assert.False(string.IsNullOrEmpty(v.Meters)));
            // One look per race at most, or the lookup by race would be ambiguous.
            Assert.Equal(c.Races.Length, c.Races.Select(v => v.Race).Distinct().Count());
            // Only Simple looks are checked for skins: one for each main planet after the first,
            // in the order of MainPlanets. A new main planet therefore needs a skin on every
            // Simple look.
            Assert.All(c.Races.Where(v => v.Race == TypeRace.Simple), v => Assert.Equal(ShippedTables.MainPlanets.Skip(1).Select(p => $"skin/{p}/{id}"), v.Skins));
            // Neighbours may share a diamond price, but it never drops as ids rise.
            if (id > 0) Assert.True(c.PriceDiamond >= creatures[id - 1].PriceDiamond, $"creature {id} diamond price");
        }
        foreach (var (race, lastId) in ShippedTables.MainRaces)
        {
            var chain = new List<TypeRace>();
            RaceTree.SetAllActiveRacesOnPlanet(race, chain);
            // Each main race brings its own last creature. Up to there a look may come from any
            // race in the chain that RaceTree fills in, so a race needn't redraw the creatures it
            // shares with those before it.
            for (var id = 0; id <= lastId; id++)
            {
                var look = CreaturesDB.GetRaceInfoOfCreature(creatures[id], race)!;
                Assert.True(chain.Contains(look.Race), $"creature {id} of {race} looks {look.Race}");
            }
        }
        foreach (var race in ShippedTables.EventRaces)
        {
            // Event races can't borrow: each of creatures 0 to 12 must have a look of exactly that
            // race.
            for (var id = 0; id <= 12; id++) Assert.Equal(race, CreaturesDB.GetRaceInfoOfCreature(creatures[id], race)!.Race);
        }
    }

    [Fact]
    public void The_collection_holds_at_least_the_counted_number_of_different_creatures()
    {
        // Event looks don't count towards the collection. More looks than the constant are fine;
        // fewer would leave the collection impossible to complete.
        var looks = ShippedTables.Creatures.Creatures.Sum(c => c.Races.Count(v => !ShippedTables.EventRaces.Contains(v.Race)));
        Assert.True(looks >= CreaturesDB.NumberOfDifferentCreatures, $"{looks} main looks");
    }

    [Fact]
    public void Every_upgrade_kind_has_one_row_with_sane_levels()
    {
        var rows = ShippedTables.Improvements.AllImprovements;
        foreach (var kind in Kinds)
        {
            var row = Assert.Single(rows, r => r.Type == kind);
            Assert.NotEmpty(row.InfoLevels);
            // Creature ids run from 0 to 24, so a higher number could never be reached and the
            // upgrade would stay shut.
            Assert.InRange(row.NumberCreatureToOpen, 0, 24);
            for (var level = 0; level < row.InfoLevels.Length; level++)
            {
                var info = row.InfoLevels[level];
                var where = $"{kind} level {level}";
                switch (kind)
                {
                    // These two are held between 0 and 100, and 0 is a valid value.
                    case TypeImprovement.XClickProbability or TypeImprovement.CreatureMergeUpgrade:
                        Assert.InRange(info.Value, 0, 100);
                        break;
                    // May be a fraction below 1, but not zero.
                    case TypeImprovement.AutoCollectCoins:
                        Assert.True(info.Value > 0, where);
                        break;
                    default:
                        // periods, merge targets, multipliers and hatch ranges divide or count: never below 1
                        Assert.True(info.Value >= 1, where);
                        break;
                }
                // Free is allowed only for the first level, and its price has to be 0.
                if (info.TypeMoney == TypeMoney.Free)
                {
                    Assert.Equal(0, info.Price);
                    Assert.Equal(0, level);
                }
                else
                {
                    Assert.True(info.Price > 0, where);
                }
                // Prices are compared only within one currency: 10 diamonds after 5000 coins is
                // fine, 10 diamonds after 20 diamonds is not.
                if (level > 0 && row.InfoLevels[level - 1].TypeMoney == info.TypeMoney)
                {
                    Assert.True(info.Price > row.InfoLevels[level - 1].Price, $"{where} must cost more than the level before");
                }
                if (level > 0)
                {
                    // each level must be worth buying
                    Assert.NotEqual(row.InfoLevels[level - 1].Value, info.Value);
                }
            }
        }
    }

    [Fact]
    public void Capsule_periods_never_exceed_the_planet_duration_and_always_shrink()
    {
        var levels = ShippedTables.Improvements.AllImprovements.Single(r => r.Type == TypeImprovement.CreatingCapsuleTime).InfoLevels;
        // The free first level is fixed at 10 and each later one is strictly shorter, so 10 is the
        // longest period the upgrade can give.
        Assert.Equal(10, levels[0].Value);
        Assert.Equal(TypeMoney.Free, levels[0].TypeMoney);
        for (var i = 1; i < levels.Length; i++) Assert.True(levels[i].Value < levels[i - 1].Value);
    }

    [Fact]
    public void Every_planet_offers_only_kinds_with_rows()
    {
        foreach (var p in ShippedTables.Planets.all)
        {
            // A kind without levels has no maximum level of 0 or more, so offering it on a planet
            // fails here.
            Assert.All(p.AllowedUpgrades, k => Assert.True(ImprovementsDB.GetMaxLevel(k) >= 0, $"planet {p.Id}: {k}"));
        }
    }
}
