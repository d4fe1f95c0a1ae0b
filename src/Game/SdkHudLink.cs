using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game;

/// <summary>What the HUD asks of the SDK, which may not name the UI.</summary>
internal sealed class SdkHudLink : IHudSdkLink
{
    public bool IsInterstitialLoaded => TolvaneLocator.getPlugin().IsInterstitialLoaded;

    public bool CanResetConsent => TolvanePlugin.Instance is { IsInited: true };

    public void ResetConsent() => TolvanePlugin.Instance?.ResetConsent();
}
