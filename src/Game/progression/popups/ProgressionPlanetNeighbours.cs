using MergeOrbit.Engine;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the planet screen: the no-room popup and the store boxes; the rest keep their defaults.</summary>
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
}
