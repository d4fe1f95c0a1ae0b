/*
 * Hands the typed name to ClickYes and then closes; a missing input field gives an empty name.
 */
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Asks for the name to export the save under.</summary>
public sealed class CreateSavesPopup : BasePopup
{
    public InputField? inputField;

    public event Action<string, bool>? ClickYes;

    public event Action? ClickNo;

    public void PressCreate()
    {
        // Raised before Close because Disposing drops the handlers; false means no overwrite has
        // been agreed to.
        ClickYes?.Invoke(inputField?.Value ?? "", false);
        Close();
    }

    protected override void OnPressNo() => ClickNo?.Invoke();

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void Disposing()
    {
        ClickYes = null;
        ClickNo = null;
    }
}
