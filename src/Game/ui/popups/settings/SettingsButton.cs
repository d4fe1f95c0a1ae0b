using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A button that opens the settings popup (once: a second press while it is open does nothing).</summary>
public sealed class SettingsButton : Component
{
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OpenSettings);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OpenSettings);

    public void OpenSettings()
    {
        if (HudLinks.Shell.IsSettingsOpen) return;
        HudLinks.Shell.OpenSettings();
        HudLinks.Meta.OpenSettingsCounted();
        HudLinks.Meta.OpenCreditsCounted();
    }
}
