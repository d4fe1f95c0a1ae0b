using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// What the capsule, pack-box and effect objects need of the planet session and the play area. The defaults
/// stand alone: no region change, flat depth bands.
/// </summary>
public interface IPlanetItemsLink
{
    /// <summary>Depth band of capsules and of store and pack boxes on the play area.</summary>
    public const int StoreBoxOrder = 2;
    public const int CapsuleOrder = 3;

    /// <summary>A point on the play area with the depth of its kind's band (kind: 0 chest ... 4 creature).</summary>
    Vector3 GetPosition3D(Vector2 p, int order) => new(p.X, p.Y, order + p.Y * 0.01f);

    /// <summary>A region change is under way.</summary>
    bool IsChangingRegion => false;

    /// <summary>A creature is being created (holds region swipes back until its appearance is done).</summary>
    void SetAnyCreating(bool value) { }

    /// <summary>The planet tick is paused.</summary>
    bool IsGamePaused => false;

    void PlaySound(string name) { }

    /// <summary>Hatches the creature of a first-region capsule record without showing it (auto-burst off screen).</summary>
    void HatchInBackground(PlanetItemWrapper planet, CapsuleItem capsule)
    {
        // without the item-creation logic: the record leaves the save and the region's first creature takes its place
        planet.PlanetResourceData.GetCapsule(capsule.Index, true);
        Vector3? at = capsule.Position != null ? capsule.Position.ToVector3() : null;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, at, TypeAppearanceCreature.FromCapsule));
        Log.Info($"Auto-burst: capsule {capsule.Index} hatched in the background");
    }

    /// <summary>Whether a point lies in the play area's safe zone (where a diamond's jump side is random).</summary>
    bool IsPointInSafeZone(Vector2 p) => false;

    /// <summary>The planet-level bar can be shown now (sparks fly to it only then).</summary>
    bool CanMergeScaleBeShowed => false;

    /// <summary>Where sparks land: the planet-level bar's progress point in the world.</summary>
    Vector3 MergeScaleProgressPosition => Vector3.Zero;

    /// <summary>Hears the planet just opened (0 when the space map opens).</summary>
    void AddCurrencyChanged(Action<int> handler) { }

    void RemoveCurrencyChanged(Action<int> handler) { }
}

/// <summary>The items' link while no planet session is installed.</summary>
public sealed class DefaultPlanetItemsLink : IPlanetItemsLink
{
    public static readonly DefaultPlanetItemsLink Instance = new();
}
