using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Meta;

public sealed partial class MissionPopup
{
    /// <summary>What a watched skip video takes off the flight.</summary>
    public const double SkipSeconds = 1800;

    private static readonly WaitForSeconds SkipCheckPause = new(1f);
    private Coroutine? _skipCheck;

    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    /// <summary>The video button: a watched video takes 30 minutes off the flight.</summary>
    public void Skip30Minutes()
    {
        if (!Sdk.IsRewardedVideoLoaded || Sdk.IsRewardedVideoShowing || PlayerData.IsRewardShowing) return;
        // a video for a flight that is not there would be watched for nothing
        if (MissionTimer is not { IsDone: false }) return;
        PlayerData.IsRewardShowing = true;
        Seams.Get<IRewardPlacementTag>(NoPlacementTag.Instance).SetRewardTypeToEventProperties(typeAdWarning);
        Sdk.ShowRewardedVideoAd(OnSkipWatched, OnSkipClosed);
        StopCheckingButtonSkip();
    }

    private void OnSkipWatched()
    {
        PlayerData.IsRewardShowing = false;
        // a flight collected (or gone) while the video played is not skipped, counted or saved
        if (MissionTimer is { IsDone: false } timer)
        {
            timer.TimeEnd -= SkipSeconds;
            PlayerData.DataStatistic?.SetAdWarningAsShowed(typeAdWarning);
            PlayerData.DataVideoAds?.CountShowedAd(typeAdWarning);
            PlayerData.Save(true);
        }
        StartCheckingButtonSkip();
    }

    private void OnSkipClosed()
    {
        PlayerData.IsRewardShowing = false;
        StartCheckingButtonSkip();
    }

    /// <summary>The video button shows while a flight of a player who finished one before runs and a video is ready.</summary>
    public void RefreshSkipButton()
    {
        var finished = HasFinishedMission;
        var show = finished && activeMission is { isMissionComplite: false } && Sdk.IsRewardedVideoLoaded;
        videoAdsButton?.SetActive(show);
        if (finished) waitAdsButton?.SetActive(!show);
    }

    public void StartCheckingButtonSkip()
    {
        StopRoutines();
        if (IsDestroyed || SceneObject.IsDestroying || !SceneObject.ActiveInHierarchy)
        {
            RefreshSkipButton();
            return;
        }
        _skipCheck = StartCoroutine(CheckSkipButton());
    }

    public void StopCheckingButtonSkip()
    {
        StopRoutines();
        RefreshSkipButton();
    }

    private void StopRoutines()
    {
        if (_skipCheck != null) StopCoroutine(_skipCheck);
        _skipCheck = null;
    }

    private IEnumerator CheckSkipButton()
    {
        while (true)
        {
            RefreshSkipButton();
            yield return SkipCheckPause;
        }
    }

    private sealed class NoPlacementTag : IRewardPlacementTag
    {
        public static readonly NoPlacementTag Instance = new();
    }
}
