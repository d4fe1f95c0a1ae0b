/*
 * Keeps one interstitial and one rewarded ad ready and reports their results. OnInitInterstitial
 * reads the ids of both formats, OnInitRewarded stores the callbacks, and OnBeginLoadInterstitial
 * starts the library once for both; OnStarted then makes the first requests. After that the events
 * drive the cycle: a close or a failed load leads to the next request, which replaces the ad
 * object. The loading flags stop a second request while one is running, and a change of consent
 * clears them to force new loads.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The mediated ads adapter: hands the consent to the mediated networks, starts the ads library and keeps one
/// interstitial and one rewarded ad loaded (a failed load is retried 30 s later, a closed ad is replaced at once).
/// The library reports on its own threads: loads and paid impressions go to the main thread through the plugin's
/// delayed calls; reward and close only queue the waterfall's callbacks. A video's reward comes from the library's
/// reward event alone, so a video closed before its end pays nothing, whichever network filled it.
/// </summary>
public sealed class AdmobNetwork : NetworkSingleton, INetworkInterstitial, INetworkRewarded
{
    public const float RetrySeconds = 30f;

    private const string ClassName = nameof(AdmobNetwork);

    /// <summary>
    /// Held while an ad object is swapped and its load is claimed, so two threads cannot both
    /// replace the same ad.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// The handlers are made once and kept, because removing one from a replaced ad needs the same
    /// delegate that was added; a lambda written again at that point would not match.
    /// </summary>
    private readonly Action _onInterstitialLoaded;
    private readonly Action<AdLoadError> _onInterstitialFailed;
    private readonly Action _onInterstitialClosed;
    private readonly Action<AdValue> _onInterstitialPaid;
    private readonly Action _onRewardedLoaded;
    private readonly Action<AdLoadError> _onRewardedFailed;
    private readonly Action<AdReward> _onRewardEarned;
    private readonly Action _onRewardedClosed;
    private readonly Action<AdValue> _onRewardedPaid;
    private bool _isInterstitialEnabled;
    private bool _isRewardedEnabled;
    private Action? _onComplete;
    private Action? _onClose;
    private Action? _onRewardedLoadedCallback;
    private IInterstitialAd? _interstitial;
    private IRewardedAd? _rewarded;
    private volatile string? _rewardedAdapter;
    private string _interstitialId = "";
    private string _rewardedId = "";
    /// <summary>
    /// Volatile because the library's callbacks clear the flags without taking the lock.
    /// </summary>
    private volatile bool _isRewardedLoading;
    private volatile bool _isInterstitialLoading;
    private IMediatedAds? _library;
    private ITolvane? _plugin;
    private UserPrivacy? _privacy;

    public AdmobNetwork()
    {
        _onInterstitialLoaded = OnInterstitialLoaded;
        _onInterstitialFailed = OnInterstitialFailed;
        _onInterstitialClosed = RequestInterstitial;
        _onInterstitialPaid = value => OnPaid("af_interstitial", value);
        _onRewardedLoaded = OnRewardedLoaded;
        _onRewardedFailed = OnRewardedFailed;
        _onRewardEarned = OnRewardEarned;
        _onRewardedClosed = OnRewardedClosed;
        _onRewardedPaid = value => OnPaid("af_rewarded", value);
    }

    public string InterstitialId => _interstitialId;

    public string RewardedId => _rewardedId;

    /// <summary>
    /// Despite its name it sets up the rewarded id too. A format with no id stays disabled: it is
    /// never requested and never ready.
    /// </summary>
    public void OnInitInterstitial()
    {
        _interstitialId = FirstSet(TokenType.AdMob_Interstitial_Main, TokenType.AdMob_Interstitial);
        _rewardedId = FirstSet(TokenType.AdMob_Rewarded_Main, TokenType.AdMob_Rewarded);
        _isInterstitialEnabled = _interstitialId.Length > 0;
        _isRewardedEnabled = _rewardedId.Length > 0;
    }

    private static string FirstSet(TokenType main, TokenType plain)
    {
        var id = TolvaneIDChecker.GetTokenByType(main);
        return id.Length > 0 ? id : TolvaneIDChecker.GetTokenByType(plain);
    }

    public void OnBeginLoadInterstitial()
    {
        // The library field doubles as the started mark, so a second call neither subscribes nor
        // initialises again.
        if (_library != null) return;
        // what the library's threads need is taken here, on the main thread, with the game's host current
        _plugin = TolvaneLocator.getPlugin();
        _privacy = TolvaneLocator.UserPrivacyData;
        _library = SdkLinks.MediatedAds;
        // Needs the privacy data and the library set above, and comes before Initialize so that
        // the networks have the consent when they start.
        PassConsent();
        _privacy.OnPrivacyDialogClose += OnConsentChanged;
        _library.SetAppPauseOnBackground(true);
        _library.Initialize(OnStarted);
    }

    private void PassConsent()
    {
        var personalized = _privacy!.CanShowPersonalizedAds;
        var underLaw = _privacy.IsEuUser;
        // The same answer in two spellings: some networks are given true or false, others 1 or 0.
        var flag = personalized ? "true" : "false";
        var digit = personalized ? "1" : "0";
        var library = _library!;
        library.SetNetworkConsent("ironsource", "consent", flag);
        library.SetNetworkConsent("adcolony", "consent", digit);
        library.SetNetworkConsent("adcolony", "gdprRequired", underLaw ? "true" : "false");
        library.SetNetworkConsent("applovin", "hasUserConsent", flag);
        library.SetNetworkConsent("tapjoy", "userConsent", digit);
        library.SetNetworkConsent("tapjoy", "subjectToGdpr", underLaw ? "true" : "false");
        library.SetNetworkConsent("engineads", "consent", flag);
    }

    // a new answer reaches the networks and the next requests at once; the ads loaded with the old one are replaced
    private void OnConsentChanged()
    {
        PassConsent();
        bool interstitial, rewarded;
        lock (_gate)
        {
            // an ad on screen is neither: its close asks for the next one with the new answer
            interstitial = _interstitial is { IsLoaded: true } || _isInterstitialLoading;
            rewarded = _rewarded is { IsLoaded: true } || _isRewardedLoading;
            // The request methods return early while a load is marked as running, so the mark is
            // cleared to let the new request replace that load.
            if (interstitial) _isInterstitialLoading = false;
            if (rewarded) _isRewardedLoading = false;
        }
        // When neither a loaded ad nor a running load was found, nothing is requested here; a
        // pending retry or the next close does it.
        if (interstitial) RequestInterstitial();
        if (rewarded) RequestRewarded();
    }

    private void OnStarted(IReadOnlyDictionary<string, AdapterStatus> adapters)
    {
        foreach (var (name, status) in adapters)
            Log.Info("Inited adapter: " + name + " = " + status.State + " / " + status.Description);
        RequestInterstitial();
        RequestRewarded();
    }

    public bool IsInterstitialReady() => _isInterstitialEnabled && _interstitial is { IsLoaded: true };

    public void ShowInterstitial()
    {
        if (IsInterstitialReady()) _interstitial!.Show();
    }

    public bool IsInterstitialEnabled() => _isInterstitialEnabled;

    public void OnInitRewarded(Action onComplete, Action onClose, Action onLoaded)
    {
        _onComplete = onComplete;
        _onClose = onClose;
        _onRewardedLoadedCallback = onLoaded;
    }

    /// <summary>
    /// Nothing to do: OnBeginLoadInterstitial starts the library for both formats.
    /// </summary>
    public void OnBeginLoadRewarded() { }

    public bool IsRewardedReady() => _isRewardedEnabled && _rewarded is { IsLoaded: true };

    public void ShowRewarded()
    {
        if (!IsRewardedReady()) return;
        var ad = _rewarded!;
        // Read before the ad is shown; the name is dropped again once the reward is earned.
        _rewardedAdapter = GetAdapterName(ad);
        Log.Info(ClassName + " (" + _rewardedAdapter + ") reward show");
        ad.Show();
    }

    public bool IsRewardedEnabled() => _isRewardedEnabled;

    /// <summary>The short name of the mediated network that filled <paramref name="ad"/>; "admob" when it can't tell.</summary>
    public static string GetAdapterName(IFullScreenAd? ad)
    {
        string name;
        try
        {
            name = ad!.MediationAdapterClassName;
        }
        catch (Exception)
        {
            // A null ad ends up here as well, since reading its name throws.
            return "admob";
        }
        if (string.IsNullOrEmpty(name)) return "admob";
        var lower = name.ToLowerInvariant();
        // Matching ignores case and the first hit wins: a class name containing
        // AppLovinMediationAdapter is lowered, matches applov and gives applovin.
        if (lower.Contains("adcolony", StringComparison.Ordinal)) return "adcolony";
        if (lower.Contains("vungle", StringComparison.Ordinal)) return "vungle";
        if (lower.Contains("engineads", StringComparison.Ordinal)) return "engineads";
        if (lower.Contains("iron", StringComparison.Ordinal)) return "ironsource";
        if (lower.Contains("face", StringComparison.Ordinal)) return "facebook";
        if (lower.Contains("tapjoy", StringComparison.Ordinal)) return "tapjoy";
        if (lower.Contains("applov", StringComparison.Ordinal)) return "applovin";
        return "admob";
    }

    private AdRequest BuildRequest(bool withSimulator, string unit)
    {
        List<string> devices = withSimulator ? ["SIMULATOR"] : [];
        devices.AddRange(TolvaneTestDevices.AdmobTestDevices);
        // Without privacy data the request counts as non-personalized.
        var personalized = _privacy?.CanShowPersonalizedAds ?? false;
        if (!personalized) Log.Info("Request non-personalized " + unit);
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        // The npa extra asks for non-personalized ads; it is left out altogether when personalized
        // ones are allowed.
        if (!personalized) extras["npa"] = "1";
        return new AdRequest(devices, extras);
    }

    private void RequestInterstitial()
    {
        IInterstitialAd ad;
        lock (_gate)
        {
            // A disabled format, a load already running or a library not yet taken makes this a
            // no-op, so callers need not check first.
            if (!_isInterstitialEnabled || _isInterstitialLoading || _library == null) return;
            if (_interstitial is { } old)
            {
                // The old ad is unhooked before it is destroyed, so that its later events do not
                // touch the state of its successor.
                old.Paid -= _onInterstitialPaid;
                old.Loaded -= _onInterstitialLoaded;
                old.FailedToLoad -= _onInterstitialFailed;
                old.Closed -= _onInterstitialClosed;
                old.Destroy();
            }
            ad = _library.CreateInterstitial(_interstitialId);
            ad.Paid += _onInterstitialPaid;
            ad.Loaded += _onInterstitialLoaded;
            ad.FailedToLoad += _onInterstitialFailed;
            ad.Closed += _onInterstitialClosed;
            _interstitial = ad;
            // Set before the lock is released and Load is called, so a request from another thread
            // in between turns back.
            _isInterstitialLoading = true;
        }
        ad.Load(BuildRequest(withSimulator: true, "interstitial"));
        Log.Info(ClassName + " interstitial ads begin to load...");
    }

    private void RequestRewarded()
    {
        IRewardedAd ad;
        lock (_gate)
        {
            // The same steps as for the interstitial, with the reward event added to those hooked
            // and unhooked.
            if (!_isRewardedEnabled || _isRewardedLoading || _library == null) return;
            if (_rewarded is { } old)
            {
                old.Paid -= _onRewardedPaid;
                old.Loaded -= _onRewardedLoaded;
                old.FailedToLoad -= _onRewardedFailed;
                old.RewardEarned -= _onRewardEarned;
                old.Closed -= _onRewardedClosed;
                old.Destroy();
            }
            ad = _library.CreateRewarded(_rewardedId);
            ad.Paid += _onRewardedPaid;
            ad.Loaded += _onRewardedLoaded;
            ad.FailedToLoad += _onRewardedFailed;
            ad.RewardEarned += _onRewardEarned;
            ad.Closed += _onRewardedClosed;
            _rewarded = ad;
            _isRewardedLoading = true;
        }
        ad.Load(BuildRequest(withSimulator: false, "rewarded"));
        Log.Info(ClassName + " rewarded begin to load...");
    }

    private void OnInterstitialLoaded()
    {
        _isInterstitialLoading = false;
        Log.Info(ClassName + " (" + GetAdapterName(_interstitial) + ") interstitial loaded");
    }

    private void OnInterstitialFailed(AdLoadError error)
    {
        _isInterstitialLoading = false;
        // The check runs again when the 30 s are over: an ad that became ready meanwhile is kept,
        // and a load still running makes the request return.
        _plugin?.ExecuteWithDelay(RetrySeconds, () =>
        {
            if (!IsInterstitialReady()) RequestInterstitial();
        });
        Log.Info(ClassName + " interstitial failed to load");
    }

    private void OnRewardedLoaded()
    {
        _isRewardedLoading = false;
        // A delay of 0 serves only to hand the callback over to the main thread.
        _plugin?.ExecuteWithDelay(0, _onRewardedLoadedCallback);
        Log.Info(ClassName + " (" + GetAdapterName(_rewarded) + ") rewarded loaded");
    }

    private void OnRewardedFailed(AdLoadError error)
    {
        _isRewardedLoading = false;
        _plugin?.ExecuteWithDelay(RetrySeconds, () =>
        {
            if (!IsRewardedReady()) RequestRewarded();
        });
        Log.Info(ClassName + " rewarded ads failed to load");
    }

    private void OnRewardEarned(AdReward reward)
    {
        Log.Info(ClassName + " reward collected");
        _rewardedAdapter = null;
        // Called directly on the reporting thread, so the callback given to OnInitRewarded must
        // cope with that.
        _onComplete?.Invoke();
    }

    private void OnRewardedClosed()
    {
        Log.Info(ClassName + " reward closed");
        // Runs with or without a reward, so a close must not be taken as proof of one.
        _onClose?.Invoke();
        RequestRewarded();
    }

    private void OnPaid(string format, AdValue value)
    {
        // The value comes in millionths: 1,250,000 micros become 1.25. The invariant culture keeps
        // the decimal point in the text on every system language.
        var revenue = value.ValueMicros / 1_000_000d;
        var text = string.Format(CultureInfo.InvariantCulture, "Precision: {0}, Value: ${1} ({2} micros), Currency: {3}",
            value.Precision, revenue, value.ValueMicros, value.CurrencyCode);
        // The local copy makes the null check and the delayed call use the same plugin.
        var plugin = _plugin;
        plugin?.ExecuteWithDelay(0, () => plugin.CallOnImpressionDataUpdate(format, "admob", revenue, value.CurrencyCode, format, text));
    }
}
