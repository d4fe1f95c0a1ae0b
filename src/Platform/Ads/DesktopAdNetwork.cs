using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Ads;

/// <summary>
/// The desktop's mediated ads library: ads "load" after a delay of real time and play as a video that fills the
/// window with a countdown. Events come on <see cref="Events"/>' thread.
/// </summary>
public sealed class DesktopAdNetwork : IMediatedAds
{
    private readonly object _gate = new();
    private readonly List<DesktopAd> _ads = [];
    private readonly Dictionary<string, string> _consent = new(StringComparer.Ordinal);
    private readonly List<(string UnitId, AdRequest Request)> _requests = [];
    private readonly List<DesktopAd> _ticking = [];
    private AdVideoView? _view;

    public DesktopAdNetwork(DesktopAdSettings? settings = null) => Settings = settings ?? new DesktopAdSettings();

    /// <summary>Read at each request and show, so a test can change them between ads.</summary>
    public DesktopAdSettings Settings { get; set; }

    public AdEventThread Events { get; } = new();

    public bool IsStarted { get; private set; }

    public bool PauseAppOnBackground { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public DesktopAd? Showing { get; internal set; }

    /// <summary>The video's object, once the library started (kept across scenes).</summary>
    public SceneObject? View => _view?.SceneObject;

    /// <summary>Consent settings as the networks were given them, "network/setting" → value.</summary>
    public IReadOnlyDictionary<string, string> Consent
    {
        get
        {
            lock (_gate) return new Dictionary<string, string>(_consent, StringComparer.Ordinal);
        }
    }

    /// <summary>Every load request so far, oldest first.</summary>
    public IReadOnlyList<(string UnitId, AdRequest Request)> Requests
    {
        get
        {
            lock (_gate) return [.. _requests];
        }
    }

    public void SetNetworkConsent(string network, string setting, string value)
    {
        lock (_gate) _consent[network + "/" + setting] = value;
    }

    public void SetAppPauseOnBackground(bool pause) => PauseAppOnBackground = pause;

    /// <summary>Main thread (it makes the video's object in the current scene set).</summary>
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onStarted)
    {
        ArgumentNullException.ThrowIfNull(onStarted);
        if (_view == null)
        {
            var obj = new SceneObject("Desktop Ads");
            SceneObject.DontDestroyOnLoad(obj);
            _view = obj.AddComponent<AdVideoView>();
            _view.Network = this;
        }
        IsStarted = true;
        var adapter = Settings.AdapterClassName;
        var status = new Dictionary<string, AdapterStatus>(StringComparer.Ordinal)
        {
            [adapter] = new AdapterStatus(AdapterState.Ready, "Desktop videos"),
        };
        Events.Post(() => onStarted(status));
    }

    public IInterstitialAd CreateInterstitial(string unitId) => Add(new DesktopAd(this, unitId, rewarded: false));

    public IRewardedAd CreateRewarded(string unitId) => Add(new DesktopAd(this, unitId, rewarded: true));

    private DesktopAd Add(DesktopAd ad)
    {
        lock (_gate) _ads.Add(ad);
        return ad;
    }

    internal void Requested(string unitId, AdRequest request)
    {
        lock (_gate) _requests.Add((unitId, request));
    }

    internal void Forget(DesktopAd ad)
    {
        lock (_gate) _ads.Remove(ad);
    }

    internal void OpenVideo(DesktopAd ad)
    {
        Showing = ad;
        _view?.Open(ad);
    }

    internal void CloseVideo(DesktopAd ad)
    {
        if (Showing != ad) return;
        Showing = null;
        _view?.Hide();
    }

    /// <summary>Main thread, each frame: loads come in, the video on screen counts down.</summary>
    internal void Tick(float realSeconds)
    {
        // a copy, so an ad may be made or destroyed from its own events meanwhile
        lock (_gate)
        {
            if (_ads.Count == 0) return;
            _ticking.Clear();
            _ticking.AddRange(_ads);
        }
        foreach (var ad in _ticking) ad.Tick(realSeconds);
    }
}
