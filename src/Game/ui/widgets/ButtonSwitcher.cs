using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>An on/off switch: one of two objects, the matching sprite and the translated "switchOn" / "switchOff".</summary>
public sealed class ButtonSwitcher : Component
{
    public Image? backImageOfButton;
    public Sprite? spriteOfActivatedButton;
    public Sprite? spriteOfDisabledButton;
    public SceneObject? ObjectOn;
    public SceneObject? ObjectOff;
    public Text? textInfoAboutSwitch;
    public Text? textInfoAboutSwitchCopy;

    /// <summary>Shows <paramref name="value"/>; the name and the flag are kept for callers and not used.</summary>
    public void Switch(bool value, string? eventName = null, bool sendEvent = false)
    {
        ObjectOn?.SetActive(value);
        ObjectOff?.SetActive(!value);
        if (backImageOfButton != null) backImageOfButton.Sprite = value ? spriteOfActivatedButton : spriteOfDisabledButton;
        if (textInfoAboutSwitch == null && textInfoAboutSwitchCopy == null) return;
        var caption = Localizator.Translate(value ? "switchOn" : "switchOff");
        if (textInfoAboutSwitch != null) textInfoAboutSwitch.Value = caption;
        if (textInfoAboutSwitchCopy != null) textInfoAboutSwitchCopy.Value = caption;
    }
}
