using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Puts a region of the current planet on screen: every item object is hidden and the region's items are
/// rebuilt from the save. The animated change between regions is framed by start and end calls.
/// </summary>
public sealed class ChangeRegionLogic
{
    private readonly CatController _catController;
    private readonly ICapsuleController _capsuleController;
    private readonly IStoreBoxesController _storeBoxController;
    private readonly CreateGameItemsLogic _createGameItemsLogic;
    private readonly ICreaturePackBoxController _creaturePackBoxController;
    private readonly Action _finish;
    private int _targetRegion;

    public ChangeRegionLogic(CatController catController, ICapsuleController capsuleController, IStoreBoxesController storeBoxController,
        CreateGameItemsLogic createGameItemsLogic, ICreaturePackBoxController creaturePackBoxController, Action finish)
    {
        _catController = catController;
        _capsuleController = capsuleController;
        _storeBoxController = storeBoxController;
        _createGameItemsLogic = createGameItemsLogic;
        _creaturePackBoxController = creaturePackBoxController;
        _finish = finish;
    }

    public bool IsChangingRegion { get; private set; }

    public void SetActiveRegion(int idRegion, bool isFirst)
    {
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        HideAll();
        // capsules still fading out would take the new ones with them when their fade ends
        _capsuleController.HideAllNow();
        planet.SetIdCurrentRegion(idRegion);
        var known = CreaturesDB.Current.Creatures.Count;
        foreach (var creature in planet.PlanetResourceData.GetCreaturesInRegion(idRegion))
        {
            // a creature the table does not know (a hand-edited save) would earn without limit: it stays in the
            // save, off the play area
            if ((uint)creature.Id >= (uint)known)
            {
                Log.Error($"PLANET: creature id {creature.Id} in region {idRegion} of planet {planet.GetIdPlanet} is not in the creature table; it is left off the play area");
                continue;
            }
            _catController.ShowCreature(creature, false, false);
        }
        if (idRegion == 0) _createGameItemsLogic.LoadCreatedCapsules();
        else if (idRegion < PlanetCapsulesDataWrapper.RegionCount) _createGameItemsLogic.LoadCreatedCapsulesAtRegion(idRegion);
        foreach (var box in planet.PlanetResourceData.GetStoreBoxesInRegion(idRegion)) _storeBoxController.SendStoreBoxesController(box);
        foreach (var box in planet.PlanetResourceData.GetCreaturePackBoxesInRegion(idRegion)) _creaturePackBoxController.SendStoreBoxesController(box);
        PlanetPlayLinks.Hud.CheckIndicators(idRegion);
    }

    public void ForceChange(int idRegion) => SetActiveRegion(idRegion, false);

    /// <summary>A change to another region begins: items leave, new ones wait in the save.</summary>
    public void StartChangeRegionHandler(int idRegion)
    {
        IsChangingRegion = true;
        _targetRegion = idRegion;
        HideAll();
    }

    public void CompliteProcessOfChangingRegion()
    {
        if (!IsChangingRegion) return;
        IsChangingRegion = false;
        SetActiveRegion(_targetRegion, false);
        _finish();
    }

    private void HideAll()
    {
        _catController.DeactivateAllCats();
        _capsuleController.HideAll();
        _storeBoxController.HideAll();
        _creaturePackBoxController.HideAll();
    }
}
