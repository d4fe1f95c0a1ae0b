using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Store;

/// <summary>What the chests share: the average of two draws, and putting a creature from a chest on the active planet.</summary>
public static class ChestCreatures
{
    /// <summary>(a + b) / 2 of two whole draws from <paramref name="lo"/> to <paramref name="hi"/> − 1; lo when the range is empty.</summary>
    public static int Average(int lo, int hi)
    {
        if (hi <= lo) return lo;
        return (Rand.Range(lo, hi) + Rand.Range(lo, hi)) / 2;
    }

    /// <summary>
    /// Puts a creature on the active planet; off the planet screen (no session) it goes into the save alone, so a
    /// chest bought there is never lost.
    /// </summary>
    public static void Place(int id, EntityOrder order)
    {
        if (GameController.Instance is { ItemsLogic: not null } game && CatsLifeZone.Instance != null)
        {
            game.CreateCat(id, CatsLifeZone.GetRandomPosition3D(order), TypeAppearanceCreature.FromChest, -1);
            return;
        }
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets)
        {
            Log.Error($"Chest: no planet to put creature {id} on");
            return;
        }
        planets.GetCurrentPlanet.PlanetResourceData.AddNewCreature(
            new CreatureItem(id, CreaturesDB.GetCreatureInfo(id).IdRegion, null, TypeAppearanceCreature.FromChest));
    }

    /// <summary>Opened creatures of the current planet (0 without one).</summary>
    public static int OpenedCreatures() =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures() : 0;
}
