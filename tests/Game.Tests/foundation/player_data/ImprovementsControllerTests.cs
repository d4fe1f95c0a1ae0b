/*
 * Checks when upgrades become accessible and how a stored level is matched to the upgrade table.
 * The constructor starts the game on the shipped tables, then swaps in a table with a single XCPS
 * row so that the expected numbers are known. Tests about unlocking call CreateController first,
 * since the component reacts to creatures appearing and to refunds; the level lookup needs no
 * controller.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Unlocking upgrades by opened creatures, and the current-planet level lookups.</summary>
public sealed class ImprovementsControllerTests : PlayerDataTestBase
{
    protected override void Override(GameInstallContext context) => context.Provide<IPlayerDataTables>(new GameTablesAdapter());

    public ImprovementsControllerTests()
    {
        TableFixtures.Shipped();
        StartGame();
        var xcps = new ImprovementDBItem(3) { Type = TypeImprovement.XCPS, NumberCreatureToOpen = 4 };
        // Levels 0, 1 and 2 get the values 2, 3 and 4 at prices 10, 20 and 30.
        for (var i = 0; i < 3; i++) xcps.InfoLevels[i] = new ImprovementLevelInfo { Value = i + 2, Price = 10 * (i + 1), TypeMoney = TypeMoney.Coin };
        ImprovementsDB.Use(new ImprovementsDB { AllImprovements = [xcps] });
    }

    private static ImprovementDataItemWrapper Record(PlanetItemWrapper planet, TypeImprovement kind) =>
        planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind);

    private void CreateController()
    {
        new SceneObject("Improvements").AddComponent<ImprovementsController>();
        // One frame runs so that the component has started before a test acts.
        Host.Step(1.0 / 60);
    }

    [Fact]
    public void Opening_creatures_on_the_current_planet_unlocks_upgrades_and_unshown_ones_ask_for_attention()
    {
        CreateController();
        Assert.False(Record(CurrentPlanet, TypeImprovement.XCPS).IsAccessible);

        // Creature ids count from 0, so id 3 is the fourth creature and meets the requirement of
        // 4.
        CurrentPlanet.PlanetProgressData.CreatureIsAppeared(3);
        Assert.True(Record(CurrentPlanet, TypeImprovement.XCPS).IsAccessible);
        Assert.True(ImprovementsController.HasNewImprovements);

        // Marking upgrades as shown doesn't lock them again; after the refresh only the call for
        // attention is gone.
        foreach (var kind in Enum.GetValues<TypeImprovement>()) Record(CurrentPlanet, kind).SetAsShowed();
        ImprovementsController.Refresh();
        Assert.False(ImprovementsController.HasNewImprovements);
        Assert.True(Record(CurrentPlanet, TypeImprovement.XCPS).IsAccessible);
    }

    [Fact]
    public void After_a_refund_every_owned_planet_is_checked()
    {
        CreateController();
        Planets.CreatePlanet(1);
        var other = Planets.GetPlanet(1)!;
        other.PlanetProgressData.CreatureIsAppeared(5);
        // Creatures appearing on a planet that is not current unlock nothing by themselves; the
        // refund event below triggers the check of that planet.
        Assert.False(Record(other, TypeImprovement.XCPS).IsAccessible);

        Seams.Provide<IRefundLink>(DefaultLinks.Instance);
        PlayerDataLinks.Refund.ShowAfterRestore();

        Assert.True(Record(other, TypeImprovement.XCPS).IsAccessible);
        Assert.False(Record(CurrentPlanet, TypeImprovement.XCPS).IsAccessible);
    }

    [Fact]
    public void The_current_level_entry_pulls_a_level_past_the_table_back_and_leaves_kinds_without_a_row_alone()
    {
        // Level 9 is past the last entry, so the lookup returns the value 4 of level 2 and also
        // writes level 2 back to the record.
        Record(CurrentPlanet, TypeImprovement.XCPS).HardSetLevel(9);
        Assert.Equal(4, ImprovementLevelInfo.GetCurrentLevelInfoImprovement(TypeImprovement.XCPS)!.Value);
        Assert.Equal(2, Record(CurrentPlanet, TypeImprovement.XCPS).Level);
        Assert.Equal(3, ImprovementLevelInfo.GetCurrentLevelInfoImprovement(TypeImprovement.XCPS, 1)!.Value);

        // This kind has no row in the table, so there is no limit to pull it back to: the lookup
        // gives null and level 6 stays.
        Record(CurrentPlanet, TypeImprovement.ClickUpgrade).HardSetLevel(6);
        Assert.Null(ImprovementLevelInfo.GetCurrentLevelInfoImprovement(TypeImprovement.ClickUpgrade));
        Assert.Equal(6, Record(CurrentPlanet, TypeImprovement.ClickUpgrade).Level);
    }
}
