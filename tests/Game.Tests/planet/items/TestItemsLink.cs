/*
 * Answers the item code's questions about the planet session from plain fields, which a test can
 * change at any moment, even between two frames. Hatching goes to the test's delegate if there is
 * one and to the default link otherwise.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>A planet session the item tests steer: a region change, a pause, the safe zone, the level bar.</summary>
internal sealed class TestItemsLink : IPlanetItemsLink
{
    public bool ChangingRegion;
    public bool Paused;
    public bool SafeZone;
    public bool LevelBarShown;
    public Vector3 LevelBarPosition;
    public Action<PlanetItemWrapper, CapsuleItem>? Hatch;

    public bool IsChangingRegion => ChangingRegion;

    public bool IsGamePaused => Paused;

    /// <summary>
    /// The point is ignored: the whole field is either inside the safe zone or outside it.
    /// </summary>
    public bool IsPointInSafeZone(Vector2 p) => SafeZone;

    public bool CanMergeScaleBeShowed => LevelBarShown;

    public Vector3 MergeScaleProgressPosition => LevelBarPosition;

    public void HatchInBackground(PlanetItemWrapper planet, CapsuleItem capsule)
    {
        if (Hatch != null) Hatch(planet, capsule);
        else ((IPlanetItemsLink)DefaultPlanetItemsLink.Instance).HatchInBackground(planet, capsule);
    }
}
