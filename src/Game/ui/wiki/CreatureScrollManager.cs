/*
 * Turns a region's creatures into sprites in the current planet's actual race, or Simple without a
 * planet, and hands them to the items slot by slot.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The strip of the six creatures of a region, with the one just opened marked.</summary>
public sealed class CreatureScrollManager : Component
{
    public CreatureScrollItem[] items = [];

    public void SetNewCats(CreatureDBItem[] creatures, int idOpenedCatInRegion)
    {
        var race = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        for (var i = 0; i < items.Length && i < creatures.Length; i++)
        {
            // With six creatures a region, slot 2 of region 1 is creature 8.
            var id = creatures[i].IdRegion * PlanetProgressDataWrapper.CreaturesInEachRegion + i;
            string? key;
            try
            {
                key = CreaturesDB.GetSpriteOfCreature(id, race, -1);
            }
            catch (Exception)
            {
                // A failed lookup must not stop the remaining slots.
                key = null;
            }
            // For an opened index of 2, slots 0 to 2 are opened and slot 2 is selected.
            items[i].SetNewItem(HudSprites.Get(key), i <= idOpenedCatInRegion, i == idOpenedCatInRegion);
        }
    }
}
