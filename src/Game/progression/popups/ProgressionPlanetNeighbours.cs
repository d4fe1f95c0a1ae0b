using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the planet screen: the no-room popup; the rest keep their defaults.</summary>
public sealed class ProgressionPlanetNeighbours : IPlanetNeighbours
{
    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) =>
        PopupSystem.Instance?.OpenPopup<NoRoomPopup>().Init(GameSprites.Get(creatureSprite), idRegion);

    public bool CanMergeScaleBeShowed => MergeScaleController.CanMergeScaleBeShowed();

    public System.Numerics.Vector3 MergeScaleProgressPosition => MergeScaleController.ProgressPosition;
}
