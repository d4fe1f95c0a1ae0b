using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the HUD: the space map behind the space button, its mission station's
/// popup (opened by meta progression once missions exist) and the new-creature popup; the other members keep their
/// defaults.</summary>
public sealed class ProgressionHudLink : IHudProgressionLink
{
    public static readonly ProgressionHudLink Instance = new();

    public bool HasSpaceMap => true;

    public ISpaceMapScreen? CreateSpaceMap() => SpaceMapTemplate.Build();

    public void OpenMissionPopup(Action onOpened) => ProgressionLinks.Meta.OpenMissionPopup(onOpened);

    public void OpenNewCreaturePopup(int idCreature) => PopupSystem.Instance?.OpenPopup<NewCreatureIsOpenedPopup>().SetData(idCreature);
}
