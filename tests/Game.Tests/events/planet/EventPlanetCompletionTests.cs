/*
 * Follows one planet from its first eggs to a full line and back to a fresh start. The collection
 * is filled through the data up to the last creature, which is then created through the
 * controller; that swaps the panels and opens the end popup, and the rebuild button leads back to
 * the map and a reset planet.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet once its line is complete: the finished panel and the rebuild button take the amber panels' place.</summary>
public sealed class EventPlanetCompletionTests : EventPlanetTestBase
{
    [Fact]
    public void The_last_creature_swaps_the_amber_panels_for_the_finished_one_and_its_rebuild_button_restarts_the_planet()
    {
        JoinAndHatch();
        var checker = Controller.Screen!.compliteEvolutionChecker!;
        Assert.True(checker.amberValuePanel!.ActiveInHierarchy);
        Assert.False(checker.rebuildPlanetButton!.ActiveInHierarchy);

        // Id 0 came from the hatched eggs, so 1 to MaxCreature - 2 leave exactly the last id open.
        for (var id = 1; id < Data.MaxCreature - 1; id++) Data.TryAddCreatureToCollection(id);
        Controller.CreateCreature(Data.MaxCreature - 1);
        Harness.Advance(0.5);
        Assert.NotNull(PopupSystem.Instance!.GetActivePopup<MergeOrbit.Game.Events.Seasons.EndEventPopup>());
        Assert.False(checker.amberValuePanel.ActiveInHierarchy);
        Assert.False(checker.amberPerSecondPanel!.ActiveInHierarchy);
        Assert.True(checker.evolutionIsFinishedPanel!.ActiveInHierarchy);
        Assert.True(checker.rebuildPlanetButton.ActiveInHierarchy);

        // Put away first, so that the tap meets the rebuild button and not the popup.
        PopupSystem.Instance.GetActivePopup<MergeOrbit.Game.Events.Seasons.EndEventPopup>()!.PressNo();
        Harness.Advance(1);
        Harness.Tap(checker.rebuildPlanetButton);
        // Rebuilding leaves the planet, so both the inactive screen and the open map are awaited
        // before going in again.
        Harness.RunUntil(() => !Controller.IsActiveScreen && Map.State == MergeOrbit.Game.Progression.SpaceMapState.Open, 600);
        Assert.Contains("reset " + Kind, Popups.Opened);
        EnterEventPlanet();
        Assert.True(checker.amberValuePanel.ActiveInHierarchy);
        Assert.False(checker.rebuildPlanetButton.ActiveInHierarchy);
        // Two eggs, as at a first joining: the old creatures are not carried over.
        Assert.Equal(2, Data.GetEggs().Count);
    }
}
