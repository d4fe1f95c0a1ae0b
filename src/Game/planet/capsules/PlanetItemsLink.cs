using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// What the capsule, pack-box and effect objects need of the planet session and the play area; the session fills
/// it in at start (one per engine host). The defaults stand alone: no region change, flat depth bands.
/// </summary>
public sealed class PlanetItemsLink
{
    /// <summary>Depth band of capsules and of store and pack boxes on the play area.</summary>
    public const int StoreBoxOrder = 2;
    public const int CapsuleOrder = 3;

    /// <summary>A point on the play area with the depth of its kind's band (kind: 0 chest ... 4 creature).</summary>
    public Func<Vector2, int, Vector3> GetPosition3D { get; set; } = static (p, order) => new Vector3(p.X, p.Y, order + p.Y * 0.01f);

    /// <summary>A region change is under way.</summary>
    public Func<bool> IsChangingRegion { get; set; } = static () => false;

    /// <summary>A creature is being created (holds region swipes back until its appearance is done).</summary>
    public Action<bool> SetAnyCreating { get; set; } = static _ => { };

    /// <summary>The planet tick is paused.</summary>
    public Func<bool> IsGamePaused { get; set; } = static () => false;

    /// <summary>Plays a sound effect by name; silent until the sound controller sets it.</summary>
    public Action<string> PlaySound { get; set; } = static _ => { };

    /// <summary>Hatches the creature of a first-region capsule record without showing it (auto-burst off screen).</summary>
    public Action<PlanetItemWrapper, CapsuleItem> HatchInBackground { get; set; } = DefaultHatch;

    /// <summary>Whether a point lies in the play area's safe zone (where a diamond's jump side is random).</summary>
    public Func<Vector2, bool> IsPointInSafeZone { get; set; } = static _ => false;

    /// <summary>The planet-level bar can be shown now (sparks fly to it only then).</summary>
    public Func<bool> CanMergeScaleBeShowed { get; set; } = static () => false;

    /// <summary>Where sparks land: the planet-level bar's progress point in the world.</summary>
    public Func<Vector3> MergeScaleProgressPosition { get; set; } = static () => Vector3.Zero;

    private Action<int>? _onCurrencyChange;

    /// <summary>The planet just opened (0 when the space map opens); the currency controller raises it.</summary>
    public event Action<int> OnCurrencyChange { add => _onCurrencyChange += value; remove => _onCurrencyChange -= value; }

    public void RaiseCurrencyChange(int idPlanet) => _onCurrencyChange?.Invoke(idPlanet);

    /// <summary>The link of the current host.</summary>
    public static PlanetItemsLink Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
            var link = host.GetService<PlanetItemsLink>();
            if (link == null)
            {
                link = new PlanetItemsLink();
                host.SetService(link);
            }
            return link;
        }
    }

    // without the item-creation logic: the record leaves the save and the region's first creature takes its place
    private static void DefaultHatch(PlanetItemWrapper planet, CapsuleItem capsule)
    {
        planet.PlanetResourceData.GetCapsule(capsule.Index, true);
        Vector3? at = capsule.Position != null ? capsule.Position.ToVector3() : null;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, at, TypeAppearanceCreature.FromCapsule));
        Log.Info($"Auto-burst: capsule {capsule.Index} hatched in the background");
    }
}
