/*
 * Shows an on/off state and reports presses, but keeps the two apart: a press only raises
 * ToggleEvent, while IsOn, the colours and the text change when Toggle is called.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>An on/off button of the settings: its colours and its translated "on"/"off" text follow the state.</summary>
public sealed class ToggleButton : Component
{
    public Image? buttonImage;
    public Color onStatusImageColor = Color.FromHex("#4CD964");
    public Color offStatusImageColor = Color.FromHex("#8A90B0");
    public Text? statusText;
    public Color onStatusTextColor = Color.White;
    public Color offStatusTextColor = Color.FromHex("#E9ECFF");
    public string onStatusTextKey = "on";
    public string offStatusTextKey = "off";

    public event Action? ToggleEvent;

    public bool IsOn { get; private set; }

    public void Toggle(bool status)
    {
        // Stored before the null checks, so the state is kept even with no image or text attached.
        IsOn = status;
        if (buttonImage != null) buttonImage.Color = status ? onStatusImageColor : offStatusImageColor;
        if (statusText == null) return;
        statusText.Color = status ? onStatusTextColor : offStatusTextColor;
        // Translated once, here: after a language change the old word stays until Toggle is called
        // again.
        statusText.Value = Localizator.Translate(status ? onStatusTextKey : offStatusTextKey);
    }

    public void PressButton() => ToggleEvent?.Invoke();

    protected override void OnDestroy() => ToggleEvent = null;
}
