/*
 * Gives each new capsule an index from the shared progress counter and a grid place, saves it, and
 * sends it to the capsule controller if its region is on screen. Region 0 keeps its capsules in
 * PlanetResourceData and the other regions theirs in PlanetCapsuleData, which is why creating,
 * loading and hatching come in pairs. Hatching takes the capsule out of the save, picks a creature
 * id from the region's upgrade and opened creatures, and hands over to CreateCat. The create
 * methods do not check for room, so that is the caller's job.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The one place that puts things onto a planet: capsules, creatures, store boxes and pack boxes. Every item is
/// written to the save first and shown only when it belongs to what is on screen.
/// </summary>
public sealed partial class CreateGameItemsLogic
{
    private readonly CatController _catController;
    private readonly ICapsuleController _capsuleController;
    private readonly IStoreBoxesController _storeBoxController;
    private readonly ICreaturePackBoxController _creaturePackBoxController;

    public CreateGameItemsLogic(CatController catController, ICapsuleController capsuleController,
        IStoreBoxesController storeBoxController, ICreaturePackBoxController creaturePackBoxController)
    {
        _catController = catController;
        _capsuleController = capsuleController;
        _storeBoxController = storeBoxController;
        _creaturePackBoxController = creaturePackBoxController;
    }

    /// <summary>Whether a region change is under way (items wait in the save meanwhile).</summary>
    public Func<bool> IsChangingRegion { get; set; } = static () => GameController.Instance?.IsChangingRegion ?? false;

    /// <summary>
    /// Read afresh on each use, so it follows a planet switch; the planet data must be loaded, as
    /// null is not handled.
    /// </summary>
    private static PlanetItemWrapper CurrentPlanet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static PlayerProgressDataWrapper Progress => PlayerData.DataProgress!;

    /// <summary>Planet 0 waits for its second creature; then only the first region's room counts.</summary>
    public bool CanCreateCapsule()
    {
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return false;
        var planet = planets.GetCurrentPlanet;
        if (planet.GetIdPlanet == 0 && !planet.PlanetProgressData.IsCreatureOpened(1, 0)) return false;
        return !RegionCounts.IsFull(planet, 0);
    }

    public void CreateNewCapsule()
    {
        var planet = CurrentPlanet;
        var index = Progress.GetNextIndexCapsule;
        var position = CatsLifeZone.GetSpreadGridPosition(EntityOrder.Capsule, 0);
        planet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = index, Position = position });
        // Besides the region being on screen and settled, the space map must be closed; otherwise
        // the capsule waits in the save until LoadCreatedCapsules sends it.
        if (planet.GetIdCurrentRegion == 0 && !IsChangingRegion() && PlanetPlayLinks.Neighbours.IsSpaceMapClosed)
            _capsuleController.SendCapsule(index, position, withAnim: true);
    }

    /// <summary>
    /// The first argument is the region, not the capsule's index, and isCurrentRegion is taken from
    /// the caller without comparing it to the planet's current region.
    /// </summary>
    public void CreateNewCapsuleAtRegion(int index, bool isCurrentRegion)
    {
        var planet = CurrentPlanet;
        var capsuleIndex = Progress.GetNextIndexCapsule;
        var position = CatsLifeZone.GetSpreadGridPosition(EntityOrder.Capsule, index);
        planet.PlanetCapsuleData.AddNewCapsule(index, new CapsuleItem { Index = capsuleIndex, Position = position });
        if (!IsChangingRegion() && isCurrentRegion) _capsuleController.SendCapsule(capsuleIndex, position, withAnim: true);
    }

    public void LoadCreatedCapsules() => LoadCapsules(CurrentPlanet.PlanetResourceData.GetCapsulesArray(), 0);

    public void LoadCreatedCapsulesAtRegion(int regionIndex) => LoadCapsules(CurrentPlanet.PlanetCapsuleData.GetCapsules(regionIndex).ToArray(), regionIndex);

    private void LoadCapsules(CapsuleItem[] capsules, int region)
    {
        var planet = CurrentPlanet;
        List<CapsuleItem>? placed = null;
        foreach (var capsule in capsules)
        {
            var position = capsule.Position?.ToVector3() ?? CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.Capsule);
            _capsuleController.SendCapsule(capsule.Index, position, withAnim: false);
            // Saving waits until the loop is over; the list is created only when a capsule lacks a
            // place, so a load without such capsules ends at the null check.
            if (capsule.Position == null) (placed ??= new List<CapsuleItem>()).Add(new CapsuleItem { Index = capsule.Index, Position = position });
        }
        if (placed == null) return;
        // capsules that had no place keep the one they were shown at (and move to the end of the list)
        foreach (var capsule in placed)
        {
            if (region == 0)
            {
                // The old entry comes out first, or the save would hold two capsules with the same
                // index.
                planet.PlanetResourceData.GetCapsule(capsule.Index, true);
                planet.PlanetResourceData.AddNewCapsule(capsule);
            }
            else
            {
                planet.PlanetCapsuleData.GetCapsule(region, capsule.Index, true);
                planet.PlanetCapsuleData.GetCapsules(region).Add(capsule);
            }
        }
    }

    public void CreateCatFromCapsule(PlanetItemWrapper planet, int indexCapsule, Vector3 position)
    {
        // Outside region 0 the index has to be looked up in the other capsule store.
        if (planet.GetIdCurrentRegion != 0)
        {
            CreateCatFromCapsuleAtRegion(planet, planet.GetIdCurrentRegion, indexCapsule, position);
            return;
        }
        var capsule = planet.PlanetResourceData.GetCapsule(indexCapsule, true);
        // The saved place wins; the position passed in serves only a capsule that has none.
        var at = capsule.Index == 0 && capsule.Position == null ? position : capsule.Position?.ToVector3() ?? position;
        var id = CheckUpgradeCatLevel(planet, 0);
        var cat = CreateCat(id, at, TypeAppearanceCreature.FromCapsule, planet.GetIdPlanet);
        PlanetPlayLinks.Neighbours.ShowUpgradeCreatureButton(cat);
    }

    public void CreateCatFromCapsuleAtRegion(PlanetItemWrapper planet, int indexRegion, int indexCapsule, Vector3 position)
    {
        var capsule = planet.PlanetCapsuleData.GetCapsule(indexRegion, indexCapsule, true);
        var at = capsule.Position?.ToVector3() ?? position;
        var id = CheckUpgradeCatLevel(planet, indexRegion);
        CreateCat(id, at, TypeAppearanceCreature.FromCapsule, planet.GetIdPlanet);
    }

    /// <summary>The creature a capsule of <paramref name="region"/> hatches: never one not yet opened there.</summary>
    public int CheckUpgradeCatLevel(PlanetItemWrapper planet, int region)
    {
        var kind = CheckTypeImprovementCatLevel(region);
        var progress = CurrentPlanet.PlanetProgressData;
        var opened = progress.IsRegionOpened(region) ? progress.GetNumberOpenedCreaturesInRegion(region) : 0;
        // Creature ids run in blocks of six per region: region 2 starts at 12.
        var baseId = region * 6;
        var bonus = 0;
        if (kind != TypeImprovement.Null && UpgradeValues.IsBought(planet, kind))
        {
            var level = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind).Level;
            var n = (int)(ImprovementsDB.GetImprovementLevelInfo(kind, level)?.Value ?? 0);
            // The roll is capped at 5 so that the id stays within the region's block of six; an
            // upgrade value of 0 or a missing table row gives no bonus.
            bonus = Math.Min(n > 0 ? MergeOrbit.Engine.Rand.Range(0, n) : 0, 5);
        }
        // In region 1 with 3 creatures opened, a bonus of 4 asks for id 10 but is held to 6 + 3 -
        // 1 = 8.
        return Math.Min(baseId + bonus, baseId + opened - 1);
    }

    /// <summary>
    /// A region beyond these four maps to Null, which makes CheckUpgradeCatLevel skip the bonus.
    /// </summary>
    public static TypeImprovement CheckTypeImprovementCatLevel(int region) => region switch
    {
        0 => TypeImprovement.StartCatLevel,
        1 => TypeImprovement.CatLevelRegion2,
        2 => TypeImprovement.CatLevelRegion3,
        3 => TypeImprovement.CatLevelRegion4,
        _ => TypeImprovement.Null,
    };
}
