namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK when none is configured: no ads, no callback ever runs.</summary>
public sealed class DummyPlugin : ITolvane
{
    private Action? _onRewardedAdsLoaded;

    public event Action OnRewardedAdsLoaded { add => _onRewardedAdsLoaded += value; remove => _onRewardedAdsLoaded -= value; }

    public bool IsRewardedVideoLoaded => false;

    public bool IsRewardedVideoShowing => false;

    public void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose) { }
}
