using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// A "video loading" placeholder: shown while no rewarded video is ready, it checks every 0.5 s and, once one is,
/// raises <see cref="OnAdsLoadedEvent"/> once, forgets its listeners and hides itself.
/// </summary>
public sealed class VideoWaitButton : Component, IVideoWait
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private Action? _onAdsLoaded;
    private Coroutine? _checking;

    public event Action OnAdsLoadedEvent { add => _onAdsLoaded += value; remove => _onAdsLoaded -= value; }

    public static bool IsAdsLoaded => TolvaneLocator.getPlugin().IsRewardedVideoLoaded;

    public bool IsChecking => _checking is { IsDone: false };

    public void StartCheckAds()
    {
        StopCheckAds();
        SceneObject.SetActive(true);
        _checking = StartCoroutine(Check());
    }

    public void StopCheckAds()
    {
        if (_checking != null) StopCoroutine(_checking);
        _checking = null;
    }

    private IEnumerator Check()
    {
        while (!IsAdsLoaded) yield return HalfSecond;
        var handlers = _onAdsLoaded;
        _onAdsLoaded = null;
        _checking = null;
        SceneObject.SetActive(false);
        handlers?.Invoke();
    }
}
