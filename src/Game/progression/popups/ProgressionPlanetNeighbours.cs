using MergeOrbit.Engine;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the planet screen: the store boxes, the no-room, new-age and way-of-evolution
/// popups, the upgrade offer and the planet-level bar; the rest keep their defaults.</summary>
public sealed class ProgressionPlanetNeighbours : IPlanetNeighbours
{
    public IStoreBoxesController? CreateStoreBoxes(Transform parent)
    {
        var obj = new SceneObject("Store Boxes", new Transform(), parent);
        var boxes = obj.AddComponent<StoreBoxesController>();
        boxes.storeBoxParent = obj.Transform;
        return boxes;
    }

    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) =>
        PopupSystem.Instance?.OpenPopup<NoRoomPopup>().Init(GameSprites.Get(creatureSprite), idRegion);

    public void OpenNewAgePopup(int idRegion) => PopupSystem.Instance?.OpenPopup<NewAgePopup>().SetAgeInfo(idRegion);

    public void ShowUpgradeCreatureButton(Cat? cat) => UpgradeCreatureController.ShowUpgradeCreatureButton(cat);

    public void ChooseWayOfEvolution(Cat first, Cat second, Action merge) => _ = new ChooseWayController(first, second, merge);
    public bool CanMergeScaleBeShowed => MergeScaleController.CanMergeScaleBeShowed();

    public System.Numerics.Vector3 MergeScaleProgressPosition => MergeScaleController.ProgressPosition;
}
