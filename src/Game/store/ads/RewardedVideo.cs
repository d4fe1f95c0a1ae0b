using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The round trip every ad reward takes: one video at a time, tagged with its placement, counted once when watched
/// (which also lengthens the interstitial delay), the showing flag cleared by either callback.
/// </summary>
public static class RewardedVideo
{
    /// <summary>A video may be started now.</summary>
    public static bool CanShow
    {
        get
        {
            var plugin = TolvaneLocator.getPlugin();
            return !PlayerData.IsRewardShowing && plugin.IsRewardedVideoLoaded && !plugin.IsRewardedVideoShowing;
        }
    }

    /// <summary>Starts the video of <paramref name="placement"/>; false (and nothing happens) when none can be shown.</summary>
    public static bool Show(TypeAdWarning placement, Action onWatched, Action? onClosed = null)
    {
        ArgumentNullException.ThrowIfNull(onWatched);
        if (!CanShow) return false;
        PlayerData.IsRewardShowing = true;
        AdsBehaviour.SetRewardTypeToEventProperties(placement);
        var watched = false;
        TolvaneLocator.getPlugin().ShowRewardedVideoAd(
            () =>
            {
                // a network that reports the reward twice still pays once
                if (watched) return;
                watched = true;
                PlayerData.IsRewardShowing = false;
                PlayerData.DataStatistic?.SetAdWarningAsShowed(placement);
                PlayerData.DataVideoAds?.CountShowedAd(placement);
                onWatched();
            },
            () =>
            {
                PlayerData.IsRewardShowing = false;
                onClosed?.Invoke();
            });
        return true;
    }
}

/// <summary>The shop rows' placement tag, answered by the pacing.</summary>
public sealed class AdsPlacementTag : IRewardPlacementTag
{
    public void SetRewardTypeToEventProperties(TypeAdWarning placement) => AdsBehaviour.SetRewardTypeToEventProperties(placement);
}
