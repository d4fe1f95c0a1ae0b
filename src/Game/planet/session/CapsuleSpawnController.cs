/*
 * Turns the length of an absence into capsules added in one go through CreateGameItemsLogic, which
 * must be handed over first or no capsule is made. The tick in GameController calls it when a
 * timer has fallen more than two periods behind. The first region's method also moves the timer
 * stamp, while the one for other regions leaves that to its caller.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Catch-up after an absence: the missed capsules arrive at once, up to the region's room.</summary>
public sealed class CapsuleSpawnController : Component
{
    private CreateGameItemsLogic? _createGameItemsLogic;

    /// <summary>The upgrade kind whose level sets the first region's period.</summary>
    public TypeImprovement TypeImprovement { get; set; } = TypeImprovement.CreatingCapsuleTime;

    public void SetCreateGameItemsLogic(CreateGameItemsLogic logic) => _createGameItemsLogic = logic;

    /// <summary>Whole unboosted periods of the absence, clamped to the free room of the region.</summary>
    public static int MissedCount(double absence, float period, int itemsInRegion)
    {
        // A period of zero or less would make the division meaningless, so it counts as nothing
        // missed.
        if (period <= 0 || double.IsNaN(absence)) return 0;
        var n = (long)(absence / period);
        // With a 30 s period, 100 s give 3 whole periods; room for 2 cuts that to 2, and a
        // negative absence gives 0.
        return (int)Math.Clamp(n, 0, Math.Max(0, GameHelper.RegionItemLimit + 1 - itemsInRegion));
    }

    public void CreateMissedCapsules(double timeOfAbsenceInSec)
    {
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var period = PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet).BubbleRechargeDuration * (UpgradeValues.Current(planet, TypeImprovement) * 0.1f);
        var n = MissedCount(timeOfAbsenceInSec, period, GameHelper.GetCountGameItemsByRegion(new PlanetRegionItems(planet), 0));
        if (_createGameItemsLogic != null && _createGameItemsLogic.CanCreateCapsule())
            for (var i = 0; i < n; i++) _createGameItemsLogic.CreateNewCapsule();
        // The stamp moves even when no capsule was made; otherwise the next tick would find the
        // same absence again.
        planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = TimeController.Instance.GetCurrentInterpolatedTime();
    }

    public void CreateMissedCapsulesInRegions(int idRegion, bool isCurrentRegion, float fullTime, double timeOfAbsenceInSec)
    {
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var items = new PlanetRegionItems(planet);
        var n = MissedCount(timeOfAbsenceInSec, fullTime, GameHelper.GetCountGameItemsByRegion(items, idRegion));
        if (_createGameItemsLogic == null || GameHelper.IsRegionFull(items, idRegion)) return;
        for (var i = 0; i < n; i++) _createGameItemsLogic.CreateNewCapsuleAtRegion(idRegion, isCurrentRegion);
    }
}
