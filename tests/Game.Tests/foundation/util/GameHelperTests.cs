/*
 * Exercises the region counting, timer lookup and race rules of the helpers without a host or
 * saved data. A stub supplies fixed counts, and the timer lookup receives lambdas that read the
 * flag and the currencies from a private record.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class GameHelperTests
{
    /// <summary>
    /// The stub ignores the region id, so a result can differ between regions only through the
    /// capsule overload that the helper picks.
    /// </summary>
    private sealed class Region(int capsules0, int capsulesUp, int creatures, int boxes, int packs) : IRegionItemCounts
    {
        public int GetCountCapsules() => capsules0;
        public int GetCountCapsules(int idRegion) => capsulesUp;
        public int GetNumberOfCreaturesByRegion(int idRegion) => creatures;
        public int GetCountStoreBoxesByRegion(int idRegion) => boxes;
        public int GetCountCreaturesPackBoxesByRegion(int idRegion) => packs;
    }

    /// <summary>
    /// Region 0 takes the capsule count without an id, higher regions the one with an id, and -1
    /// takes neither. The 99s sit in the count that must be ignored: the first row is 6 + 5 + 3 + 1
    /// = 15, not full, and the second makes 16.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 99, 5, 3, 1, false)]
    [InlineData(0, 7, 0, 5, 3, 1, true)]
    [InlineData(2, 99, 6, 5, 3, 1, false)]
    [InlineData(2, 0, 7, 5, 3, 1, true)]
    [InlineData(-1, 99, 99, 12, 3, 0, false)]
    [InlineData(-1, 99, 99, 12, 3, 1, true)]
    public void A_region_is_full_above_15_items(int region, int capsules0, int capsulesUp, int creatures, int boxes, int packs, bool full) =>
        Assert.Equal(full, GameHelper.IsRegionFull(new Region(capsules0, capsulesUp, creatures, boxes, packs), region));

    [Fact]
    public void Counting_adds_every_kind_of_item()
    {
        var planet = new Region(4, 2, 5, 3, 1);
        // The creatures, boxes and packs make 9; region 0 adds 4 capsules, region 1 adds 2, and -1
        // adds none.
        Assert.Equal(13, GameHelper.GetCountGameItemsByRegion(planet, 0));
        Assert.Equal(11, GameHelper.GetCountGameItemsByRegion(planet, 1));
        Assert.Equal(9, GameHelper.GetCountGameItemsByRegion(planet, -1));
        // The results fit a passed count added to the 9 items that are not capsules: 9 + 7 = 16 is
        // full, 9 + 6 = 15 is not.
        Assert.True(GameHelper.IsSecondRegionFull(planet, 7));
        Assert.False(GameHelper.IsSecondRegionFull(planet, 6));
    }

    private sealed record Timer(bool DoubleCoins, int[]? Props);

    [Fact]
    public void Double_coins_timer_is_found_per_currency()
    {
        // The first timer lists currency 0 but has no double-coins flag, so it is passed over.
        // Null props stand for the default currency alone, which is why Ocean finds nothing.
        var timers = new List<Timer> { new(false, [0]), new(true, null), new(true, [1]) };
        Assert.Same(timers[1], GameHelper.Get2xTimer(timers, TypeCoins.Default, t => t.DoubleCoins, t => t.Props));
        Assert.Same(timers[2], GameHelper.Get2xTimer(timers, TypeCoins.Bug, t => t.DoubleCoins, t => t.Props));
        Assert.Null(GameHelper.Get2xTimer(timers, TypeCoins.Ocean, t => t.DoubleCoins, t => t.Props));
    }

    [Theory]
    [InlineData(TypeRace.Simple, false)]
    [InlineData(TypeRace.Templars, false)]
    [InlineData(TypeRace.Bugs, true)]
    [InlineData(TypeRace.Cyberpunk, true)]
    [InlineData(TypeRace.None, true)]
    public void Reward_planet_races(TypeRace race, bool expected) => Assert.Equal(expected, GameHelper.IsRaceFromRewardPlanet(race));
}
