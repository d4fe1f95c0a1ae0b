using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// The planet scene has no tutorial: a player with an empty planet 0 gets the two first creatures the merge lesson
/// would leave, past the intro comic, so there is something to merge.
/// </summary>
internal sealed class PlanetSceneFirstCreatures : Component
{
    private bool _done;

    protected override void Update()
    {
        if (_done || GameController.Instance is not { IsGameStarted: true } game) return;
        _done = true;
        Enabled = false;
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        if (planet.GetIdPlanet != 0 || planet.PlanetResourceData.GetNumberOfCreaturesByRegion(0) > 0
            || planet.PlanetProgressData.GetNumberOpenedCreatures() > 1) return;
        if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.ShownIntroComics = true;
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, -1.2f, -1.6f), TypeAppearanceCreature.FromCapsule);
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, 1.2f, -0.6f), TypeAppearanceCreature.FromCapsule);
    }
}
