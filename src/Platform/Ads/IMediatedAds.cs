namespace MergeOrbit.Platform.Ads;

/// <summary>
/// A mobile ads library that mediates several ad networks: it takes each network's consent, starts once, and makes
/// interstitial and rewarded ads. Its ads report on the library's own threads, never inside the call that caused them.
/// </summary>
public interface IMediatedAds
{
    /// <summary>Hands one mediated network one consent setting (the network's own name and value form).</summary>
    void SetNetworkConsent(string network, string setting, string value);

    /// <summary>Whether the app pauses while an ad covers it (only some platforms honour it).</summary>
    void SetAppPauseOnBackground(bool pause);

    /// <summary>Starts the library; <paramref name="onStarted"/> gets each mediated adapter's status by class name.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onStarted);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}

public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}

public sealed record AdapterStatus(AdapterState State, string Description);

/// <summary>One load request: the test devices that get test ads, and extras such as "npa".</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices, IReadOnlyDictionary<string, string> Extras);

public sealed record AdLoadError(int Code, string Message);

/// <summary>How sure the network is of an impression's value.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>What one paid impression earned, in millionths of the currency.</summary>
public sealed record AdValue(AdValuePrecision Precision, long ValueMicros, string CurrencyCode);

public sealed record AdReward(string Type, double Amount);

/// <summary>An ad shown over the whole screen. Events may come on any thread.</summary>
public interface IFullScreenAd
{
    event Action? Loaded;

    event Action<AdLoadError>? FailedToLoad;

    event Action? Closed;

    event Action<AdValue>? Paid;

    string UnitId { get; }

    bool IsLoaded { get; }

    /// <summary>The class name of the mediated adapter that filled the ad; empty before a fill.</summary>
    string MediationAdapterClassName { get; }

    void Load(AdRequest request);

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>Ends the ad for good: no event of it is raised any more.</summary>
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>The player watched long enough; raised at most once per show, before <see cref="IFullScreenAd.Closed"/>.</summary>
    event Action<AdReward>? RewardEarned;
}
