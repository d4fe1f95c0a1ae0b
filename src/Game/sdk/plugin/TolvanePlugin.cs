using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The publisher's SDK on its own scene's object: asks for consent, starts analytics and ads, waits briefly for the
/// social client and hands over to the next scene; then, kept for the run, steps the ads, raises
/// <see cref="OnUpdateEvent"/> and drains the delayed calls once per frame.
/// </summary>
public sealed partial class TolvanePlugin : Component, ITolvane
{
    /// <summary>How long the start waits for the social client, in seconds of frame time.</summary>
    public const float SocialClientWaitSeconds = 5f;

    private sealed class State
    {
        public TolvanePlugin? Instance;
    }

    private readonly DelayedCalls _pendingExecutions = new();
    private Action? _onGdprDialogClosed;
    private TolvaneAds? _ads;
    private bool _inited;
    private bool _preInited;

    public event Action<string, string, double, string, string, string>? OnImpressionTrackedEvent;

    private Action? _onAgeDialogClosed;

    // never raised: there is no age dialog
    public event Action? OnAgeDialogClosed { add => _onAgeDialogClosed += value; remove => _onAgeDialogClosed -= value; }

    public float InterstitialMinimalDelay { get; set; } = 30f;

    public int NativeMinimalShowRate { get; set; } = 20;

    public event Action? OnGdprDialogClosed { add => _onGdprDialogClosed += value; remove => _onGdprDialogClosed -= value; }

    public event Action? OnUpdateEvent;

    public event Action? OnRewardedAdsLoaded;

    /// <summary>The registered plugin of this run, if any.</summary>
    public static TolvanePlugin? Instance => HostState.Of<State>().Instance;

    /// <summary>The analytics manager calls are forwarded to (the one on this object unless a test swaps it).</summary>
    public IAnalyticsManager? Analytics { get; internal set; }

    /// <summary>The ads manager; null while waiting for consent and when the SDK runs without ads.</summary>
    public IAdsManager? Ads { get; private set; }

    public bool IsInited => _inited;

    /// <summary>The delayed calls, for tests and the benchmark.</summary>
    public DelayedCalls PendingExecutions => _pendingExecutions;

    public SceneObject GetHostObject() => SceneObject;

    protected override void Awake() => PreInit();

    private void PreInit()
    {
        var state = HostState.Of<State>();
        if (state.Instance != null && state.Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        state.Instance = this;
        if (_preInited) return;
        _preInited = true;
        SceneObject.DontDestroyOnLoad(SceneObject);
        Analytics ??= SceneObject.GetComponent<AnalyticsManager>() ?? SceneObject.AddComponent<AnalyticsManager>();
        if (Seams.Find<SdkDebugOptions>() is { Overlays: true }) AddDebugOverlays();
        OnGdprDialogClosed += InitAndLoadNextScene;
        TolvaneLocator.UserPrivacyData.OnPrivacyDialogClose += OnConsentChanged;
        TolvaneLocator.UserPrivacyData.Init(OnPolicyCheckerClosed, 0);
    }

    private void AddDebugOverlays()
    {
        if (SceneObject.GetComponent<ConsoleOnScreen>() == null) SceneObject.AddComponent<ConsoleOnScreen>();
        if (SceneObject.GetComponent<FPSOnScreen>() == null) SceneObject.AddComponent<FPSOnScreen>();
        _ = TolvaneTestSuite.Instance;
    }

    // a changed answer reaches analytics at once; the networks started with the old one follow at the restart
    private void OnConsentChanged()
    {
        if (_inited) Analytics?.SetOptOut(allowCollectData: IsPersonalized);
    }

    private void OnPolicyCheckerClosed() => _onGdprDialogClosed?.Invoke();

    private void InitAndLoadNextScene()
    {
        Init(LoadSceneOnInited);
        OnGdprDialogClosed -= InitAndLoadNextScene;
    }

    /// <summary>Starts ads and analytics once, then calls <paramref name="onInited"/> when the social client is ready (at most 5 s).</summary>
    public void Init(Action onInited)
    {
        if (_inited) return;
        _ads = SceneObject.GetComponent<TolvaneAds>() ?? SceneObject.AddComponent<TolvaneAds>();
        InitAfterQueueLoaded();
        InitAnalytics();
        StartCoroutine(WaitForSocialClient(onInited));
    }

    private void InitAfterQueueLoaded()
    {
        if (TolvaneIDChecker.GetTokenByType(TokenType.Admob_app_id).Length == 0 && TolvaneIDChecker.GetTokenByType(TokenType.Mopub_interstitial).Length == 0)
        {
            Log.Info("<color=red>Init SDK without ADS!</color>");
        }
        else
        {
            Log.Info("Init SDK with ADS!");
            InitAdsQueues();
            Ads = new AdsManager(InterstitialMinimalDelay, NativeMinimalShowRate);
            Ads.OnRewardedAdsLoaded += RaiseRewardedAdsLoaded;
        }
        _inited = true;
    }

    private void InitAnalytics()
    {
        initAnalyticsQueue();
        Analytics?.SetValues(IsPersonalized);
    }

    private static bool IsPersonalized => TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds;

    /// <summary>Queues each preferred ad network whose token of that ad type is set.</summary>
    public static void InitAdsQueues()
    {
        AddWithToken(SettingsSDK.AdTypes.Interstitial, SettingsSDK.GetInterstitialToInitList(), "_interstitial");
        AddWithToken(SettingsSDK.AdTypes.Rewarded, SettingsSDK.GetRewardedToInitList(), "_rewarded");
        AddWithToken(SettingsSDK.AdTypes.Banner, SettingsSDK.GetBannerToInitList(), "_banner");
    }

    private static void AddWithToken(SettingsSDK.AdTypes type, List<AdNetwork>? preferred, string suffix)
    {
        if (preferred == null) return;
        foreach (var network in preferred)
        {
            if (TolvaneIDChecker.GetTokenByName(network.ToString().ToLowerInvariant() + suffix).Length >= 1)
                SettingsSDK.AddToAdsNetworkQueue(type, network);
        }
    }

#pragma warning disable IDE1006 // the SDK's own name
    /// <summary>Queues the analytics networks the consent answers allow: the publisher's alone, or all five.</summary>
    public static void initAnalyticsQueue()
#pragma warning restore IDE1006
    {
        var personalized = IsPersonalized;
        foreach (var network in SettingsSDK.GetAnalyticsToInitList() ?? [])
        {
            if (personalized || network == AnalyticsNetwork.Tolvane) SettingsSDK.AddToAnalyticsNetworkQueue(network);
        }
        if (!personalized) return;
        SettingsSDK.AddToAnalyticsNetworkQueue(AnalyticsNetwork.Facebook);
        SettingsSDK.AddToAnalyticsNetworkQueue(AnalyticsNetwork.Firebase);
        SettingsSDK.AddToAnalyticsNetworkQueue(AnalyticsNetwork.AppsFlyer);
    }

    private IEnumerator WaitForSocialClient(Action onInited)
    {
        var elapsed = 0f;
        yield return null;
        while (true)
        {
            if (SdkLinks.SocialClient.IsInitialized) break;
            elapsed += Time.DeltaTime;
            if (elapsed >= SocialClientWaitSeconds) break;
            yield return null;
        }
        onInited();
    }

    /// <summary>Loads the scene after the active one in build order; on the last one the run stays.</summary>
    public static void LoadSceneOnInited()
    {
        if (TolvaneScene.HandOverTo is { } scene)
        {
            SceneManager.LoadScene(scene);
            return;
        }
        var next = SceneManager.ActiveScene.BuildIndex + 1;
        if (next <= 0 || next >= SceneManager.SceneCountInBuild) return;
        SceneManager.LoadScene(next);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>The per-frame step: the ads' step, <see cref="OnUpdateEvent"/>, then the delayed calls.</summary>
    internal void Step(float deltaTime)
    {
        Ads?.OnUpdate();
        OnUpdateEvent?.Invoke();
        _pendingExecutions.Drain(deltaTime);
    }

    protected override void OnDestroy()
    {
        OnGdprDialogClosed -= InitAndLoadNextScene;
        TolvaneLocator.UserPrivacyData.OnPrivacyDialogClose -= OnConsentChanged;
        if (Ads != null) Ads.OnRewardedAdsLoaded -= RaiseRewardedAdsLoaded;
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }

    private void RaiseRewardedAdsLoaded() => OnRewardedAdsLoaded?.Invoke();
}
