/*
 * Adds creatures, and the two kinds of box that hold them, to a planet's save and shows them if
 * they belong on screen. Opening a box looks it up by index and passes its creature id and place
 * to CreateCat, which saves the creature before CatController shows it. New boxes are filed under
 * their creature's own region, so one may be saved for a region that is not on screen;
 * ChangeRegionLogic sends it to its controller when that region is shown.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class CreateGameItemsLogic
{
    /// <summary>Adds a creature to a planet (-1 = the active one) and shows it when it belongs on screen.</summary>
    public Cat? CreateCat(int idNewCat, Vector3? position, TypeAppearanceCreature type, int planetId = -1)
    {
        var planets = PlayerData.DataPlanets!;
        var active = planets.GetIdCurrentPlanet;
        if (planetId == -1) planetId = active;
        var planet = planets.GetPlanet(planetId);
        if (planet == null) return null;
        var item = new CreatureItem(idNewCat, CreaturesDB.GetCreatureInfo(idNewCat).IdRegion, position, type);
        planet.PlanetResourceData.AddNewCreature(item);
        // A creature from a box is shown even during a region change; others need a settled region
        // and the active planet, and otherwise stay in the save with null returned.
        if (type == TypeAppearanceCreature.FromBox || (!IsChangingRegion() && planetId == active))
            return _catController.ShowCreature(item, withPlaySound: false, spawnDiamond: false);
        return null;
    }

    public void CreateCatFromStoreBox(int indexStoreBox)
    {
        var box = CurrentPlanet.PlanetResourceData.GetStoreBox(indexStoreBox, true);
        // A missing box ends the call here, so no creature is added for it.
        if (box == null) return;
        var cat = CreateCat(box.IdCat, box.Position?.ToVector3(), TypeAppearanceCreature.FromBox);
        PlanetPlayLinks.Neighbours.ShowUpgradeCreatureButton(cat);
        PlanetPlayLinks.Hud.RefreshRegionStoreBoxNotify();
    }

    public void CreateCatFromCreaturePackBox(int indexBox)
    {
        var box = CurrentPlanet.PlanetResourceData.GetCreaturesPackBox(indexBox, true);
        if (box == null) return;
        var cat = CreateCat(box.IdCat, box.Position?.ToVector3(), TypeAppearanceCreature.FromBox);
        PlanetPlayLinks.Neighbours.ShowUpgradeCreatureButton(cat);
        PlanetPlayLinks.Hud.RefreshRegionStoreBoxNotify();
    }

    public void CreateStoreBox(int idNewCat, bool premium)
    {
        var planet = CurrentPlanet;
        var region = CreaturesDB.GetCreatureInfo(idNewCat).IdRegion;
        var box = new StoreBoxItem
        {
            Index = Progress.GetNextIndexStoreBox,
            IdCat = idNewCat,
            IdRegion = region,
            IsPremium = premium,
            Position = CatsLifeZone.GetSpreadGridPosition(EntityOrder.StoreBox, region),
        };
        planet.PlanetResourceData.AddNewStoreBox(box);
        if (!IsChangingRegion() && planet.GetIdCurrentRegion == box.IdRegion) _storeBoxController.SendStoreBoxesController(box);
        PlanetPlayLinks.Hud.RefreshRegionStoreBoxNotify();
    }

    public void CreateCreaturePackBox(int idNewCat)
    {
        var planet = CurrentPlanet;
        var region = CreaturesDB.GetCreatureInfo(idNewCat).IdRegion;
        // Pack boxes draw their index from the same counter as store boxes, so the two kinds share
        // one number sequence.
        var box = new CreaturePackBoxElement
        {
            Index = Progress.GetNextIndexStoreBox,
            IdCat = idNewCat,
            IdRegion = region,
            Position = CatsLifeZone.GetSpreadGridPosition(EntityOrder.StoreBox, region),
        };
        planet.PlanetResourceData.AddCreaturesPackBox(box);
        if (!IsChangingRegion() && planet.GetIdCurrentRegion == box.IdRegion) _creaturePackBoxController.SendStoreBoxesController(box);
        PlanetPlayLinks.Hud.RefreshRegionStoreBoxNotify();
    }
}
