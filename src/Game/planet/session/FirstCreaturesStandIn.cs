using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Stands in for the first-game tutorial while none is installed: a player with an empty planet 0 gets the two
/// first creatures the tutorial would give, so the first merge opens the second creature and the capsules.
/// </summary>
public sealed class FirstCreaturesStandIn : Component
{
    private bool _done;

    protected override void Update()
    {
        if (_done || GameController.Instance is not { IsGameStarted: true } game) return;
        _done = true;
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        if (planet.GetIdPlanet != 0 || planet.PlanetResourceData.GetNumberOfCreaturesByRegion(0) > 0
            || planet.PlanetProgressData.GetNumberOpenedCreatures() > 1) return;
        // the intro comic belongs to the tutorial too: without it creatures would pay no single coins
        if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.ShownIntroComics = true;
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, -1.2f, -1.6f), TypeAppearanceCreature.FromCapsule);
        game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, 1.2f, -0.6f), TypeAppearanceCreature.FromCapsule);
        Enabled = false;
    }
}
