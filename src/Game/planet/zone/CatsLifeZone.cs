/*
 * Keeps the bounds of the play area and turns flat points into world positions inside it. SetArea
 * stores the rectangle, Init measures the box from it and has CatGrid lay its nodes, and the
 * static methods then read the registered zone. Placement runs both ways: CatGrid picks a node
 * from the bounds given here, and GetPosition3D clamps that point and adds the depth. Some upper
 * limits depend on the current planet and region, so they can change while the box stays the same.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The play area of the planet screen: a box in world units whose depth gives the drawing order by kind and
/// height, clamps, random points and the 16 placement nodes. One per game scene (<see cref="Instance"/>).
/// </summary>
public sealed class CatsLifeZone : Component
{
    private sealed class State
    {
        public CatsLifeZone? Instance;
        /// <summary>
        /// Handlers live here and not on the component, so they outlast a zone that is destroyed
        /// and replaced.
        /// </summary>
        public Action? Calculated;
    }

    private Vector3 _boxMin;
    private Vector3 _boxMax;
    private Vector2 _areaMin = new(-2.7f, -3.6f);
    private Vector2 _areaMax = new(2.7f, 2.4f);
    /// <summary>
    /// Number of depth bands the box is cut into; Init raises it to five.
    /// </summary>
    private int _groupCount = 1;
    private bool _isInited;

    /// <summary>Share of the box kept as the safe box.</summary>
    public float SaveSizeFactor { get; set; } = 0.4f;

    /// <summary>
    /// Read when the box is measured, so a new value takes effect at the next CalculateGameArea.
    /// </summary>
    public float BoxDepth { get; set; } = 10;

    public static CatsLifeZone? Instance => HostState.Of<State>().Instance;

    public bool IsInited => _isInited;

    public static event Action LifeZoneCalculatedEvent
    {
        add => HostState.Of<State>().Calculated += value;
        remove => HostState.Of<State>().Calculated -= value;
    }

    /// <summary>The rectangle of the play area in world units (set before <see cref="Init"/>).</summary>
    public void SetArea(Vector2 min, Vector2 max)
    {
        // Sorts the corners on each axis, because Math.Clamp throws when its minimum exceeds its
        // maximum.
        _areaMin = Vector2.Min(min, max);
        _areaMax = Vector2.Max(min, max);
    }

    /// <summary>
    /// The order matters: CatGrid.Initialize reads the bounds through Zone, which throws until
    /// Instance is set, and it needs the measured box. Handlers of LifeZoneCalculatedEvent run
    /// before the nodes are laid and before IsInited is true.
    /// </summary>
    public void Init()
    {
        HostState.Of<State>().Instance = this;
        _groupCount = 5;
        CalculateGameArea();
        CatGrid.Initialize();
        _isInited = true;
    }

    public void CalculateGameArea()
    {
        // The transform gives only the depth: at Z 0 with a BoxDepth of 10 the box reaches from -5
        // to 5. X and Y are taken from the area as they are.
        var z = Transform.Position.Z;
        _boxMin = new Vector3(_areaMin, z - BoxDepth / 2);
        _boxMax = new Vector3(_areaMax, z + BoxDepth / 2);
        HostState.Of<State>().Calculated?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (HostState.Find<State>() is { } state && state.Instance == this) state.Instance = null;
    }

    private static CatsLifeZone Zone => HostState.Of<State>().Instance ?? throw new InvalidOperationException("The play area is not measured yet.");

    public static Vector3 GetPosition3D(Vector2 position2D, EntityOrder orderGroup)
    {
        // Clamping comes first so that the depth is worked out from the height the item really
        // gets.
        var p = ClampInLifeZone(position2D);
        return new Vector3(p, GetCorrectZ(p.Y, orderGroup));
    }

    public static Vector3 GetPosition3D(EntityOrder orderGroup, float x, float y) => GetPosition3D(new Vector2(x, y), orderGroup);

    /// <summary>
    /// Each band takes one fifth of the depth, and the height within the area moves the item inside
    /// its band. For band 2 at half height, u is 2/5 + 0.5/5 = 0.5, the middle of the box.
    /// </summary>
    public static float GetCorrectZ(float posY, EntityOrder orderGroup)
    {
        var zone = Zone;
        var height = zone._boxMax.Y - zone._boxMin.Y;
        // A flat area would divide by zero, so it counts as height 0.
        var t = height <= 0 ? 0 : Math.Clamp((posY - zone._boxMin.Y) / height, 0, 1);
        // creatures and capsules swap bands: a capsule is never drawn over a creature (nor over its coin texts),
        // while boxes and chests, tapped once, stay in front
        var band = orderGroup switch
        {
            EntityOrder.Cat => (int)EntityOrder.Capsule,
            EntityOrder.Capsule => (int)EntityOrder.Cat,
            _ => (int)orderGroup,
        };
        var u = Math.Clamp(band / (float)zone._groupCount + t / zone._groupCount, 0, 1);
        return zone._boxMin.Z + (zone._boxMax.Z - zone._boxMin.Z) * u;
    }

    public static Vector3 GetRandomPosition3D(EntityOrder order) => GetPosition3D(GetRandomVector2(), order);

    /// <summary>
    /// CatGrid adds a random offset that may cross the edge; GetPosition3D brings it back inside.
    /// </summary>
    public static Vector3 GetRandomFreeGridPosition(EntityOrder order) => GetPosition3D(CatGrid.GetRandomFreePosition(), order);

    /// <summary>
    /// A free node away from the capsules and boxes already lying in <paramref name="region"/> of the current planet:
    /// capsules that arrive together after an absence spread over the area.
    /// </summary>
    public static Vector3 GetSpreadGridPosition(EntityOrder order, int region)
    {
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return GetRandomFreeGridPosition(order);
        var planet = planets.GetCurrentPlanet;
        var taken = new List<Vector2>();
        var resources = planet.PlanetResourceData;
        // Region 0 keeps its capsules in the resource data, the later regions in the capsule data;
        // an index outside the range adds none.
        if (region == 0)
            foreach (var c in resources.GetCapsulesArray()) Add(taken, c.Position);
        else if (region is > 0 and < PlanetCapsulesDataWrapper.RegionCount)
            foreach (var c in planet.PlanetCapsuleData.GetCapsules(region)) Add(taken, c.Position);
        foreach (var b in resources.GetStoreBoxesInRegion(region)) Add(taken, b.Position);
        foreach (var b in resources.GetCreaturePackBoxesInRegion(region)) Add(taken, b.Position);
        // The span looks straight into the list's storage, so the list must not change during the
        // call. An empty one makes CatGrid take a random free node.
        return GetPosition3D(CatGrid.GetFreePositionAwayFrom(CollectionsMarshal.AsSpan(taken)), order);

        static void Add(List<Vector2> list, MyVector3? p)
        {
            if (p != null) list.Add(new Vector2(p.x, p.y));
        }
    }

    /// <summary>
    /// Claims a node for the creature, or keeps the one it owns, until RemoveCatFromGrid frees it.
    /// With all nodes taken by others the point is random and nothing is claimed.
    /// </summary>
    public static Vector3 GetGridTargetPosition(BaseAILogic ai, EntityOrder order) => GetPosition3D(CatGrid.GetTargetPosition(ai), order);

    public static void RemoveCatFromGrid(BaseAILogic ai) => CatGrid.RemoveCat(ai);

    public static Vector2 ClampInLifeZone(Vector2 p)
    {
        var zone = Zone;
        return new Vector2(Math.Clamp(p.X, zone._boxMin.X, zone._boxMax.X), Math.Clamp(p.Y, zone._boxMin.Y, zone._boxMax.Y));
    }

    public static Vector2 ClampInCatBox(Vector2 p)
    {
        var zone = Zone;
        // Lowering the top can put it below the bottom: an area from 1 to 1.2 gives 0.78. Math.Max
        // then pins the range to the bottom, where Math.Clamp would throw.
        return new Vector2(Math.Clamp(p.X, zone._boxMin.X, zone._boxMax.X), Math.Clamp(p.Y, zone._boxMin.Y, Math.Max(zone._boxMin.Y, GetMaxYPositionOfSafeLifeZone())));
    }

    public static float GetCorrectX(float x) => Math.Clamp(x, Zone._boxMin.X, Zone._boxMax.X);

    /// <summary>
    /// A reversed range yields minY instead of an exception.
    /// </summary>
    public static float GetCorrectY(float value, float minY, float maxY) => maxY < minY ? minY : Math.Clamp(value, minY, maxY);

    /// <summary>
    /// In minmaxY, X is the lower and Y the upper limit of the height.
    /// </summary>
    public static Vector2 GetCorrectVector2(Vector2 vector, Vector2 minmaxY) =>
        new(GetCorrectX(vector.X), GetCorrectY(vector.Y, minmaxY.X, minmaxY.Y));

    public static bool IsPointInZone(Vector2 p)
    {
        var zone = Zone;
        // The comparisons are strict, so a point clamped onto an edge does not count as inside.
        return zone._boxMin.X < p.X && p.X < zone._boxMax.X && zone._boxMin.Y < p.Y && p.Y < GetMaxYPositionOfSafeLifeZone();
    }

    public static bool IsPointInSafeZone(Vector2 p)
    {
        var zone = Zone;
        var centre = GetCenterOfZone;
        // Half of the reduced size on each axis: a 4.6 by 4.7 box at factor 0.4 gives 0.92 and
        // 0.94 either side of the centre.
        var half = new Vector2(zone._boxMax.X - zone._boxMin.X, zone._boxMax.Y - zone._boxMin.Y) * (zone.SaveSizeFactor / 2);
        return Math.Abs(p.X - centre.X) < half.X && Math.Abs(p.Y - centre.Y) < half.Y;
    }

    public static Vector2 GetCenterOfZone => new((Zone._boxMin.X + Zone._boxMax.X) / 2, (Zone._boxMin.Y + Zone._boxMax.Y) / 2);

    public static Vector3 GetMinPointOfCatsLifeZone() => Zone._boxMin;

    /// <summary>
    /// Copies the corner with the current top; the stored box keeps its full height.
    /// </summary>
    public static Vector3 GetMaxPointOfCatsLifeZone() => Zone._boxMax with { Y = GetMaxYPositionOfSafeLifeZone() };

    public static float GetMinYPositionOfSafeLifeZone() => Zone._boxMin.Y;

    /// <summary>The box's top, lowered to 0.65 of it in the Hybrids' third age (its landscape leaves less room).</summary>
    public static float GetMaxYPositionOfSafeLifeZone()
    {
        var top = Zone._boxMax.Y;
        var planets = PlayerData.DataPlanets;
        if (planets is { HasCurrentPlanet: true })
        {
            var planet = planets.GetCurrentPlanet;
            if (planet.PlanetProgressData.ActualRace == TypeRace.Hybrids && planet.GetIdCurrentRegion == 2) return top * 0.65f;
        }
        return top;
    }

    /// <summary>
    /// The factor pulls the result towards world X 0, not towards the centre of the area: -2.3 to
    /// 2.3 becomes -1.84 to 1.84.
    /// </summary>
    public static float GetRandomX() => Rand.Range(Zone._boxMin.X, Zone._boxMax.X) * 0.8f;

    public static float GetRandomY() => Rand.Range(Zone._boxMin.Y, GetMaxYPositionOfSafeLifeZone()) * 0.6f;

    public static Vector2 GetRandomVector2()
    {
        var x = GetRandomX();
        // Scaling towards 0 can leave an area that does not contain 0: heights from 1 to 2 become
        // 0.6 to 1.2, and the clamp lifts the low ones back to 1.
        var y = Math.Clamp(GetRandomY(), Zone._boxMin.Y, Math.Max(Zone._boxMin.Y, GetMaxYPositionOfSafeLifeZone()));
        return new Vector2(x, y);
    }
}
