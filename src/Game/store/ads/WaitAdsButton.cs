using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Store;

/// <summary>
/// Stands in for a video button while no rewarded video is loaded: its dots pulse, it asks the SDK every half second
/// and, once a video is there, tells its listeners once, forgets them and hides.
/// </summary>
public sealed class WaitAdsButton : Component, IVideoWait
{
    public const float PollSeconds = 0.5f;
    public const float FadeSeconds = 0.3f;
    public const float FadeStagger = 0.1f;
    private static readonly WaitForSeconds Poll = new(PollSeconds);

    public List<Image> loadingAdsImages = [];
    private readonly List<Tween> _fades = [];
    private Action? _onAdsLoaded;
    private Coroutine? _checking;

    /// <summary>Raised once when a video loads; every listener is dropped then.</summary>
    public event Action OnAdsLoadedEvent { add => _onAdsLoaded += value; remove => _onAdsLoaded -= value; }

    public static bool IsAdsLoaded => TolvaneLocator.getPlugin().IsRewardedVideoLoaded;

    public bool IsChecking => _checking is { IsDone: false };

    /// <summary>Shows the widget and starts the poll; a poll already running goes on.</summary>
    public void StartCheckAds()
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(true);
        if (IsChecking) return;
        _checking = StartCoroutine(Check());
    }

    /// <summary>
    /// The video button of a popup: shown now when a video is loaded, else hidden until this widget reports one
    /// (one subscription of <paramref name="show"/> at most, however often this runs). The widget itself stays hidden
    /// until its poll is started.
    /// </summary>
    public void ShowVideoButtonWhenLoaded(SceneObject? videoButton, Action show)
    {
        OnAdsLoadedEvent -= show;
        SceneObject.SetActive(false);
        if (IsAdsLoaded)
        {
            videoButton?.SetActive(true);
            return;
        }
        videoButton?.SetActive(false);
        OnAdsLoadedEvent += show;
    }

    public void StopCheckAds()
    {
        if (_checking != null) StopCoroutine(_checking);
        _checking = null;
    }

    private IEnumerator Check()
    {
        while (!IsAdsLoaded) yield return Poll;
        var handlers = _onAdsLoaded;
        _onAdsLoaded = null;
        _checking = null;
        SceneObject.SetActive(false);
        handlers?.Invoke();
    }

    protected override void OnEnable()
    {
        KillFades();
        for (var i = 0; i < loadingAdsImages.Count; i++)
        {
            var image = loadingAdsImages[i];
            image.Color = Color.White.WithAlpha(0);
            _fades.Add(image.DoFade(1, FadeSeconds).SetDelay(i * FadeStagger).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject));
        }
    }

    // the poll stops by itself when the object goes inactive
    protected override void OnDisable()
    {
        KillFades();
        _checking = null;
    }

    protected override void OnDestroy()
    {
        KillFades();
        _onAdsLoaded = null;
    }

    private void KillFades()
    {
        foreach (var fade in _fades) fade.Kill();
        _fades.Clear();
    }
}

/// <summary>Planet play's money-box and capsule-boost popups wait for a video with the store's button.</summary>
public sealed class AdsVideoWaitButtons : IVideoWaitButtons
{
    public IVideoWait Add(RectTransform area) => DoubleCoinsPopupExperiment.AddWaitDots(area);
}
