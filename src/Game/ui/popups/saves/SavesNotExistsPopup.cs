using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Says that no export file has the name typed, or that the file found is no save of this game.</summary>
public sealed class SavesNotExistsPopup : BasePopup
{
    public const string UnreadableKey = "save_import_unreadable";

    public LocalizeText? message;

    public void ShowUnreadable() => message?.SetId(UnreadableKey);

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }
}
