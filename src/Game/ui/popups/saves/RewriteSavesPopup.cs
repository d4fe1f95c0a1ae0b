/*
 * Holds the name of the file in question and hands it back through ClickYes once the player agrees
 * to overwrite. SetFileName has to run before the popup is used, or the name stays empty.
 * Cancelling raises no event.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Asks before an export overwrites a file of the same name.</summary>
public sealed class RewriteSavesPopup : BasePopup
{
    public const string TextKey = "save_rewrite_text";

    public Text? messageText;
    public string fileName = "";

    public event Action<string, bool>? ClickYes;

    public void SetFileName(string name)
    {
        fileName = name;
        if (messageText != null) messageText.Value = HudFormat.Fill(Localizator.Translate(TextKey), name);
    }

    public void PressRewrite()
    {
        // True marks the overwrite as agreed, where CreateSavesPopup passes false.
        ClickYes?.Invoke(fileName, true);
        Close();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() => ClickYes = null;
}
