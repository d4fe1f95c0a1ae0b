namespace MergeOrbit.Game.Sdk;

/// <summary>The publisher's SDK as the game sees it (<see cref="TolvaneLocator.getPlugin"/>): the rewarded-video part.</summary>
public interface ITolvane
{
    /// <summary>Raised on the main thread each time a rewarded video becomes ready.</summary>
    event Action OnRewardedAdsLoaded;

    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoShowing { get; }

    /// <summary>
    /// Shows a rewarded video. <paramref name="onWatchCompleted"/> runs only when the reward was earned,
    /// <paramref name="onClose"/> whenever the video closes; both on the main thread on a later frame, and neither
    /// when no video was loaded or one is already showing.
    /// </summary>
    void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose);
}
