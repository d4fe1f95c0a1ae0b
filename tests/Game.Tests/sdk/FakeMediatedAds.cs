/*
 * Replaces the ads library with one whose callbacks fire on command, so that a test decides when
 * an ad loads, fails, pays or closes. Code under test first calls Initialize, which only keeps the
 * callback; the test's Start then reports the adapter as ready. Each created ad is recorded in
 * Made, and the test picks the newest of a kind to fire its events. All callbacks pass through
 * OnWorker, which returns only when the handlers have finished.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>An ads library the test drives: each ad reports only when told, from a worker thread.</summary>
internal sealed class FakeMediatedAds : IMediatedAds
{
    /// <summary>
    /// Holds ads in order of creation and keeps destroyed ones too, so a test can count how many
    /// were made.
    /// </summary>
    public readonly List<FakeAd> Made = [];
    public readonly Dictionary<string, string> Consent = new(StringComparer.Ordinal);
    public Action<IReadOnlyDictionary<string, AdapterStatus>>? Started;

    /// <summary>
    /// Copied to an ad when it loads, so a change affects only ads loaded later.
    /// </summary>
    public string AdapterClassName { get; set; } = "com.ads.mediation.admob.AdMobAdapter";

    /// <summary>
    /// The newest one, since a reload may create another ad; null if none has been made yet.
    /// </summary>
    public FakeAd Interstitial => Made.FindLast(a => !a.Rewarded)!;

    public FakeAd Rewarded => Made.FindLast(a => a.Rewarded)!;

    public int Count(bool rewarded) => Made.Count(a => a.Rewarded == rewarded);

    /// <summary>
    /// Runs the action on a fresh thread and waits for it. Handlers therefore see a foreign thread,
    /// as with the real library, while the test itself stays sequential.
    /// </summary>
    public static void OnWorker(Action action)
    {
        // the library's threads log to the game's host, as the desktop network's do
        var host = EngineHost.Current;
        var thread = new Thread(() =>
        {
            host?.MakeCurrent();
            action();
        });
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// The key joins both names, such as "network/setting"; a second value for the same pair
    /// replaces the first.
    /// </summary>
    public void SetNetworkConsent(string network, string setting, string value) => Consent[network + "/" + setting] = value;

    public void SetAppPauseOnBackground(bool pause) { }

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onStarted) => Started = onStarted;

    /// <summary>
    /// Needs Initialize to have been called before, as there is no callback to report to until
    /// then.
    /// </summary>
    public void Start() => OnWorker(() => Started!(new Dictionary<string, AdapterStatus> { [AdapterClassName] = new(AdapterState.Ready, "fake") }));

    public IInterstitialAd CreateInterstitial(string unitId) => Make(unitId, false);

    public IRewardedAd CreateRewarded(string unitId) => Make(unitId, true);

    private FakeAd Make(string unitId, bool rewarded)
    {
        var ad = new FakeAd(this, unitId, rewarded);
        lock (Made) Made.Add(ad);
        return ad;
    }
}

/// <summary>
/// One class serves both kinds of ad; the flag tells them apart, and an interstitial simply has no
/// use for RewardEarned.
/// </summary>
internal sealed class FakeAd(FakeMediatedAds owner, string unitId, bool rewarded) : IInterstitialAd, IRewardedAd
{
    public event Action? Loaded;

    public event Action<AdLoadError>? FailedToLoad;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public event Action<AdReward>? RewardEarned;

    public bool Rewarded { get; } = rewarded;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; private set; }

    public bool Destroyed { get; private set; }

    public int Shows { get; private set; }

    public AdRequest? Request { get; private set; }

    public string MediationAdapterClassName { get; private set; } = "";

    /// <summary>
    /// Only keeps the request for inspection; the outcome comes when the test calls FireLoaded or
    /// FireFailed.
    /// </summary>
    public void Load(AdRequest request) => Request = request;

    public void Show()
    {
        // Showing an ad that is not loaded is not counted. A counted show raises no event and
        // leaves the ad loaded until FireClosed.
        if (IsLoaded) Shows++;
    }

    /// <summary>
    /// Only sets a mark, so events can still be fired afterwards to test late callbacks.
    /// </summary>
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// The loaded state and adapter name are set before the event, because handlers may read them
    /// straight away.
    /// </summary>
    public void FireLoaded()
    {
        IsLoaded = true;
        MediationAdapterClassName = owner.AdapterClassName;
        FakeMediatedAds.OnWorker(() => Loaded?.Invoke());
    }

    public void FireFailed() => FakeMediatedAds.OnWorker(() => FailedToLoad?.Invoke(new AdLoadError(3, "No fill.")));

    public void FireReward() => FakeMediatedAds.OnWorker(() => RewardEarned?.Invoke(new AdReward("coins", 1)));

    public void FireClosed()
    {
        // Cleared before the event, so a handler that asks on closing already finds the ad used
        // up.
        IsLoaded = false;
        FakeMediatedAds.OnWorker(() => Closed?.Invoke());
    }

    public void FirePaid(long micros, string currency) =>
        FakeMediatedAds.OnWorker(() => Paid?.Invoke(new AdValue(AdValuePrecision.Precise, micros, currency)));
}
