using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What progression answers for the HUD: the new-creature popup; the rest keep their defaults.</summary>
public sealed class ProgressionHudLink : IHudProgressionLink
{
    public void OpenNewCreaturePopup(int idCreature) => PopupSystem.Instance?.OpenPopup<NewCreatureIsOpenedPopup>().SetData(idCreature);
}
