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

    /// <summary>Unscaled seconds after a change ends before the new region's items appear, and again before its buttons take touches.</summary>
    public const float ShowDelay = 0.1f;

    /// <summary>Seconds creatures take to fade out when a change starts.</summary>
    public const float CreatureFade = 0.4f;

    /// <summary>Seconds store boxes and pack boxes take to fade out when a change starts.</summary>
    public const float BoxFade = 0.4f;

    private DelayedCall? _pendingShow;
    private DelayedCall? _pendingButtons;
    private int _pendingRegion;
    private Action? _showPending;
    private Action? _buttonsBack;

    /// <summary>Shows a region's items from the save: at once at the session's start, else 0.1 s later (its buttons 0.1 s after that).</summary>
    public void SetActiveRegion(int idRegion, bool isFirst)
    {
        PlanetPlayLinks.Hud.CheckIndicators(idRegion);
        if (isFirst)
        {
            CancelPending();
            ShowRegion(idRegion);
            PlanetPlayLinks.Hud.SetRegionButtonsClickable(true);
            return;
        }
        ScheduleShow(idRegion);
        _buttonsBack ??= ScheduleButtons;
        _pendingButtons?.Cancel();
        // the buttons come back one step after the items
        _pendingButtons = Scheduler.Delay(ShowDelay, _buttonsBack, unscaled: true);
    }

    /// <summary>The play area takes another region's content without a transition (a planet switched from outside).</summary>
    public void ForceChange(int idRegion)
    {
        _catController.DeactivateAllCats();
        _capsuleController.HideAllNow();
        _storeBoxController.HideStoreBox(0);
        _creaturePackBoxController.HideStoreBox(0);
        PlanetPlayLinks.Hud.CheckIndicators(idRegion);
        ScheduleShow(idRegion);
    }

    /// <summary>A change to another region begins: the buttons stop, items fade out, the new ones wait in the save.</summary>
    public void StartChangeRegionHandler(int idRegion)
    {
        var hud = PlanetPlayLinks.Hud;
        hud.SetRegionButtonsClickable(false);
        // the play area takes no taps until the new region is on
        hud.SetBlockOfMainCanvas(true, false);
        IsChangingRegion = true;
        _targetRegion = idRegion;
        // a region still waiting to appear must not appear over the change
        CancelPending();
        _catController.HideAllCat(CreatureFade);
        _capsuleController.HideAll();
        _storeBoxController.HideStoreBox(BoxFade);
        _creaturePackBoxController.HideStoreBox(BoxFade);
        PlanetPlayLinks.Hud.CheckIndicators(idRegion);
    }

    public void CompliteProcessOfChangingRegion()
    {
        if (!IsChangingRegion) return;
        IsChangingRegion = false;
        SetActiveRegion(_targetRegion, false);
        // a tutorial scenario other than the asteroid game keeps its own block
        if (PlayerDataLinks.Tutorial.ActiveScenario is not { } scenario || scenario == TypeTutorialScenario.AsteroidMinigame)
            PlanetPlayLinks.Hud.SetBlockOfMainCanvas(false, true);
        _finish();
        PlanetPlayLinks.Hud.ClearRegionMarks(_targetRegion);
    }

    private void ScheduleShow(int idRegion)
    {
        _pendingRegion = idRegion;
        _showPending ??= ShowPending;
        _pendingShow?.Cancel();
        _pendingShow = Scheduler.Delay(ShowDelay, _showPending, unscaled: true);
    }

    private void ShowPending()
    {
        _pendingShow = null;
        if (_catController.IsDestroyed || IsChangingRegion) return;
        ShowRegion(_pendingRegion);
    }

    private void ScheduleButtons()
    {
        _pendingButtons = Scheduler.Delay(ShowDelay, static () => PlanetPlayLinks.Hud.SetRegionButtonsClickable(true), unscaled: true);
    }

    private void CancelPending()
    {
        _pendingShow?.Cancel();
        _pendingShow = null;
        _pendingButtons?.Cancel();
        _pendingButtons = null;
    }

    private void ShowRegion(int idRegion)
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
            // a place given now is kept in the save, so the creature comes back there
            creature.Position ??= CreaturesDB.IsLastCreature(creature.Id)
                ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat)
                : CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat);
            _catController.ShowCreature(creature, false, false);
        }
        if (idRegion == 0) _createGameItemsLogic.LoadCreatedCapsules();
        else if (idRegion < PlanetCapsulesDataWrapper.RegionCount) _createGameItemsLogic.LoadCreatedCapsulesAtRegion(idRegion);
        foreach (var box in planet.PlanetResourceData.GetStoreBoxesInRegion(idRegion))
        {
            box.Position ??= CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.StoreBox);
            _storeBoxController.SendStoreBoxesController(box);
        }
        foreach (var box in planet.PlanetResourceData.GetCreaturePackBoxesInRegion(idRegion))
        {
            box.Position ??= CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.StoreBox);
            _creaturePackBoxController.SendStoreBoxesController(box);
        }
        PlanetPlayLinks.Hud.CheckIndicators(idRegion);
    }

    private void HideAll()
    {
        _catController.DeactivateAllCats();
        _capsuleController.HideAll();
        _storeBoxController.HideAll();
        _creaturePackBoxController.HideAll();
    }
}
