using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Asks for the name of the export file to load; stays open until a file is found, so a typo can be mended.</summary>
public sealed class LoadSavesPopup : BasePopup
{
    public InputField? inputField;
    public Text? filesText;

    public event Action<string>? ClickYes;

    public event Action? ClickNo;

    public void PressLoad() => ClickYes?.Invoke(inputField?.Value ?? "");

    protected override void OnPressNo() => ClickNo?.Invoke();

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void Disposing()
    {
        ClickYes = null;
        ClickNo = null;
    }
}
