namespace MergeOrbit.Game.UI;

/// <summary>Says that no export file has the name typed.</summary>
public sealed class SavesNotExistsPopup : BasePopup
{
    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }
}
