/*
 * Runs the game helpers against saved planet data and a split duration, on a host built with the
 * shipped tables. Region counts go through the adapter around a planet, while the overloads that
 * take plain ids are tried with no player data present.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class GameHelperPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_saved_planet_counts_creatures_capsules_and_boxes_of_a_region()
    {
        // Region 0 holds 12 creatures, one capsule, one store box and one pack box, 15 in all,
        // which still is not full. The thirteenth creature makes 16 and tips it over. The creature
        // made with (7, 1) counts only for region 1.
        var planet = new PlanetItemWrapper(new PlanetItem { IdPlanet = 0 });
        for (var i = 0; i < 12; i++) planet.PlanetResourceData.AddNewCreature(new CreatureItem(i % 6, 0));
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(7, 1));
        planet.PlanetResourceData.AddNewCapsule(new CapsuleItem());
        planet.PlanetResourceData.AddNewStoreBox(new StoreBoxItem { IdRegion = 0 });
        planet.PlanetResourceData.AddCreaturesPackBox(new CreaturePackBoxElement { IdRegion = 0 });
        var items = new PlanetRegionItems(planet);
        Assert.Equal(15, GameHelper.GetCountGameItemsByRegion(items, 0));
        Assert.False(GameHelper.IsRegionFull(items, 0));
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0));
        Assert.True(GameHelper.IsRegionFull(items, 0));
        Assert.Equal(1, GameHelper.GetCountGameItemsByRegion(items, 1));
    }

    /// <summary>
    /// Missing data counts as zero items yet reports the region as full, so a caller that asks
    /// about fullness first will not try to add anything.
    /// </summary>
    [Fact]
    public void Without_player_data_no_region_takes_items_and_no_double_coins_run()
    {
        Assert.Equal(0, GameHelper.GetCountGameItemsByRegion(0, -1));
        Assert.True(GameHelper.IsRegionFull(0, 3));
        Assert.Equal(0, GameHelper.GetCountGameItemsAtRegion(0));
        Assert.Null(GameHelper.Get2xTimer(TypeCoins.Default));
    }

    [Fact]
    public void Split_durations_of_the_time_service()
    {
        // This is 25 h 1 min 2 s: the timer text keeps 25 hours, while the day text splits them
        // into "1 d 1 h" and drops the rest.
        var time = new TimeLeft(25 * 3600 + 62);
        Assert.Equal("25:01:02", GameHelper.GetTimeStringLikeTimer(time, true, false, false));
        Localizator.LoadFromText("key\tEnglish\ntimerHour\th\ntimerMinut\tm\ntimerSec\ts\nTimerTextForThePlanet.NewYear\td");
        Assert.Equal("1 d 1 h", GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(time));
        Assert.Equal("25h 01m", GameHelper.GetTimeStringLikeClock(time, false));
    }
}
