/*
 * Sets the current planet's race on the creatures, regions and branches of the collection before
 * the base popup initializes. Without a current planet, or when its id is not found, the races
 * stay as they were built.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The collection popup on an event reward planet: every item shows the planet's own race.</summary>
public sealed class EventRewardPlanetWikiPopup : WikiPopup
{
    protected override void Initializing()
    {
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets && PlanetsDB.Current.TryGetPlanet(planets.GetIdCurrentPlanet, out var planet))
        {
            var race = planet.Race;
            foreach (var creature in creatures) creature.SetNewRace(race);
            foreach (var region in regions)
            {
                region.SetNewRace(race);
                region.Refresh();
            }
            foreach (var branch in branchs) branch.SetTypeRace(race);
        }
        // Runs last so that the base setup works on entries that already have their new race.
        base.Initializing();
    }

    public static PopupTemplate<EventRewardPlanetWikiPopup> CreateTemplate() =>
        PopupTemplate.Create(nameof(EventRewardPlanetWikiPopup), static (Transform? parent) => WikiPopupTemplate.Build<EventRewardPlanetWikiPopup>(parent));
}
