using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Stands in for the first-game tutorial: a player with an empty planet 0 gets two first creatures to merge,
/// which opens the second creature and with it the capsules.
/// </summary>
internal sealed class PlanetSceneStarter : Component
{
    private bool _done;

    protected override void Update()
    {
        if (_done || GameController.Instance is not { IsGameStarted: true } game) return;
        _done = true;
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        if (planet.GetIdPlanet != 0 || planet.PlanetResourceData.GetNumberOfCreaturesByRegion(0) > 0
            || planet.PlanetProgressData.GetNumberOpenedCreatures() > 1) return;
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, -1.2f, -1.6f), TypeAppearanceCreature.FromCapsule);
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, 1.2f, -0.6f), TypeAppearanceCreature.FromCapsule);
    }
}
