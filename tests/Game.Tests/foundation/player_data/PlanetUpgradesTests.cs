/*
 * Checks the wrapper over a planet's saved upgrade records: finding or creating a record by kind,
 * holding levels to the upgrade table and marking purchases. Fresh builds the wrapper on a list
 * the test keeps, so changes made through an accessor can be read in the raw records. No game is
 * started; the base class's host supplies the small tables that set the limits.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class PlanetUpgradesTests : PlayerDataTestBase
{
    /// <summary>
    /// The wrapper works on this very list, so a record it creates for a missing kind shows up in
    /// Records.
    /// </summary>
    private static (PlanetImprovementsDataWrapper Wrapper, List<ImprovementData> Records) Fresh(params ImprovementData[] records)
    {
        var list = new List<ImprovementData>(records);
        return (new PlanetImprovementsDataWrapper(list), list);
    }

    [Fact]
    public void One_accessor_and_one_record_per_kind()
    {
        var (upgrades, records) = Fresh();
        var first = upgrades.GetImprovementData(TypeImprovement.XCPS);
        Assert.Same(first, upgrades.GetImprovementData(TypeImprovement.XCPS));
        Assert.Single(records);
        Assert.True(records[0].IsActive);
        // AddLevel returns 0 here (0 + 4 = 4) although Level is 1 afterwards, so its result must
        // not be read as the new level.
        Assert.Equal(4, first.AddLevel() + 4);
        Assert.Equal(1, first.Level);
    }

    [Theory]
    [InlineData(TypeImprovement.XCPS, 12, 3)]
    [InlineData(TypeImprovement.XCPS, 2, 2)]
    [InlineData(TypeImprovement.ClickUpgrade, 6, 6)]
    public void Levels_beyond_the_table_are_pulled_back_and_unknown_kinds_keep_theirs(TypeImprovement kind, int saved, int expected)
    {
        var (upgrades, _) = Fresh(new ImprovementData((int)kind) { level = saved });
        Assert.Equal(expected, upgrades.GetImprovementData(kind).Level);
    }

    [Fact]
    public void A_kind_missing_from_the_table_is_reported_once()
    {
        var warnings = 0;
        void Count(LogLevel level, string text)
        {
            // The log event is shared, so only warnings naming this kind count; the interlocked
            // add keeps the number right if messages arrive on several threads.
            if (level == LogLevel.Warning && text.Contains("ClickUpgrade", StringComparison.Ordinal)) Interlocked.Increment(ref warnings);
        }
        Log.MessageLogged += Count;
        try
        {
            Fresh().Wrapper.GetImprovementData(TypeImprovement.ClickUpgrade);
            // A second wrapper asks again and still only one warning comes, so the report is
            // remembered outside the wrapper.
            Fresh().Wrapper.GetImprovementData(TypeImprovement.ClickUpgrade);
        }
        finally
        {
            // The log is static and would go on calling this handler after the test.
            Log.MessageLogged -= Count;
        }
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void A_free_first_row_makes_the_upgrade_owned_and_max_levels_are_counted()
    {
        var (upgrades, _) = Fresh(
            new ImprovementData((int)TypeImprovement.XCPS) { level = 3 },
            new ImprovementData((int)TypeImprovement.MergeScale) { level = 1 },
            new ImprovementData((int)TypeImprovement.ClickUpgrade) { level = 50 });
        Assert.True(upgrades.GetImprovementData(TypeImprovement.CreatingCapsuleTime).IsBoughtForUsing);
        Assert.False(upgrades.GetImprovementData(TypeImprovement.XCPS).IsBoughtForUsing);
        // Only XCPS counts, at its last level 3. MergeScale at 1 still has level 2 ahead, and
        // ClickUpgrade has no table and so no maximum, even at 50.
        Assert.Equal(1, upgrades.NumberOfImprovementsThatHaveMaxLevel());
    }

    [Fact]
    public void Buying_marks_the_record_owned_and_active()
    {
        var (upgrades, records) = Fresh();
        var upgrade = upgrades.GetImprovementData(TypeImprovement.AutoBurstBubble);
        // Switched off first, so that the true expected at the end shows the purchase steps turned
        // it on again.
        upgrade.IsActive = false;
        upgrade.SetAsBought();
        upgrade.TimesBought++;
        upgrade.SetAsShowed();
        Assert.Equal((true, true, true, true, 1), (records[0].WasTheFirstPurchase, records[0].IsBoughtForUsing, records[0].IsActive, records[0].IsShowed, records[0].timesBought));
    }
}
