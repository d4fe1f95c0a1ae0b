/*
 * Checks how a planet's capsule regions spend and refill their stock of bubbles, and that this
 * state is written into the saved planet record. Activating a region fills its stock, each added
 * capsule takes one bubble, and RechargeBubbles refills an empty stock once its charge time is
 * over. The tests move the clock by hand and compare what the wrapper returns with the raw record
 * beneath it.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class CapsuleScheduleTests : PlayerDataTestBase
{
    public CapsuleScheduleTests() => StartGame();

    private static PlanetCapsulesDataWrapper Capsules => CurrentPlanet.PlanetCapsuleData;

    [Fact]
    public void A_never_used_region_fills_at_its_first_check_with_the_upgrade_value()
    {
        // The region was never activated, so the recharge call alone has to fill it.
        Assert.False(Capsules.IsBubblingActive(1));
        Capsules.RechargeBubbles(0, 1);
        Assert.Equal((2, 2), (Capsules.GetBubblesLeft(1), Capsules.GetBubblesMax(1)));
    }

    [Fact]
    public void The_stock_refills_only_once_the_charge_time_has_strictly_passed()
    {
        Capsules.ActivateBubbling(0, 1);
        Capsules.AddNewCapsule(1, new CapsuleItem { Index = 1 });
        var exhaustedAt = Now;
        // The stock is two, so this second capsule empties it, and the 14400 s charge counts from
        // this moment.
        Capsules.AddNewCapsule(1, new CapsuleItem { Index = 2 });
        Assert.Equal(exhaustedAt, Capsules.GetCapsulesRegionData(1)!.LastActivationTime);
        Assert.Equal(exhaustedAt + 14400, Capsules.GetRechargeTimestamp(1));

        // At exactly 14400 s the stock is still 0; one second later it is back to 2.
        SetTime(exhaustedAt + 14400);
        Capsules.RechargeBubbles(0, 1);
        Assert.Equal(0, Capsules.GetBubblesLeft(1));
        SetTime(exhaustedAt + 14401);
        Capsules.RechargeBubbles(0, 1);
        Assert.Equal(2, Capsules.GetBubblesLeft(1));
    }

    [Fact]
    public void The_state_lives_in_the_planet_record_and_charge_times_are_reset()
    {
        var record = Document.PlanetsData.PlanetsList[0].PlanetCapsuleData;
        Capsules.ActivateBubbling(0, 1);
        Capsules.AddNewCapsule(1, new CapsuleItem { Index = 4 });
        Assert.Equal(1, record.RegionData[1].BubblesCount);
        Assert.Single(record.RegionData[1].Capsules);

        var stale = new PlanetCapsuleData();
        stale.RegionData[3].ChargeTime = 14400;
        // Constructing the wrapper is what rewrites the charge times: region 3 goes from the saved
        // 14400 to 86400.
        _ = new PlanetCapsulesDataWrapper(stale);
        Assert.Equal((14400d, 43200d, 86400d), (stale.RegionData[1].ChargeTime, stale.RegionData[2].ChargeTime, stale.RegionData[3].ChargeTime));
    }

    [Fact]
    public void A_planet_saved_without_a_capsule_record_gets_one_that_is_saved()
    {
        var item = new PlanetItem { IdPlanet = 1, PlanetCapsuleData = null! };
        var wrapper = new PlanetItemWrapper(item);
        Assert.NotNull(item.PlanetCapsuleData);
        wrapper.PlanetCapsuleData.SkipRechargeTime(2, 3600);
        // The new record starts at 0, so skipping 3600 s gives -3600. Reading it from the item
        // shows that the wrapper writes to the record that gets saved.
        Assert.Equal(-3600, item.PlanetCapsuleData.RegionData[2].LastActivationTime);
    }

    [Fact]
    public void Upgrade_values_are_truncated_and_adding_a_charge_respects_the_stock()
    {
        // The kind named CapsuleRegion2 governs region 1 here: level 1 raises its stock from 2 to
        // 3.
        CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CapsuleRegion2).HardSetLevel(1);
        Capsules.ActivateBubbling(0, 1);
        Assert.Equal(3, Capsules.GetBubblesMax(1));
        Capsules.AddBubbleToMax(1);
        Assert.Equal(3, Capsules.GetBubblesLeft(1));
        Capsules.AddNewCapsule(1, new CapsuleItem { Index = 1 });
        // One capsule left 2 of 3, so this charge brings it back to 3; the earlier one found a
        // full stock and changed nothing.
        Capsules.AddBubbleToMax(1);
        Assert.Equal(3, Capsules.GetBubblesLeft(1));
    }

    [Fact]
    public void Capsules_are_found_by_index_and_removed_with_every_twin()
    {
        Capsules.AddNewCapsule(2, new CapsuleItem { Index = 7 });
        Capsules.AddNewCapsule(2, new CapsuleItem { Index = 7 });
        // A miss returns an item with index 0 rather than null and removes nothing, while an
        // unknown region gives null.
        Assert.Equal(0, Capsules.GetCapsule(2, 9, true).Index);
        Assert.Equal(7, Capsules.GetCapsule(2, 7, true).Index);
        Assert.Equal(0, Capsules.GetCountCapsules(2));
        Assert.Null(Capsules.GetCapsulesRegionData(5));
    }
}
