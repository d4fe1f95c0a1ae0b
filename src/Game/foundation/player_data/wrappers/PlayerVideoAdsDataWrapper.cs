/*
 * Records watched rewarded videos by placement, using the number of the TypeAdWarning value as the
 * index into two parallel lists, AdCounter and AdLastUse. Methods that take a placement call Grow
 * first, so the index exists. CountShowedAd is the write path: it updates this record, then the
 * player statistics, then analytics, and finally the listeners. The remaining cap and the recharge
 * time are worked out from the record on each call, and remote settings are read once, in the
 * constructor.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Rewarded-video counters and last-use times per placement, plus the global cap and recharge.</summary>
public sealed class PlayerVideoAdsDataWrapper : IDisposable
{
    /// <summary>
    /// Marks a record that has no quota yet, and doubles as the default that shows the remote side
    /// sent none.
    /// </summary>
    public const int NoQuota = -10;
    private PlayerVideoAdsData _record;

    /// <summary>Raised after every counted rewarded video.</summary>
    public static event Action? OnAdFinished
    {
        // Listeners are held in the host's state and not in a wrapper, so they stay subscribed
        // when a wrapper is disposed.
        add => HostState.Of<AdEvents>().Finished += value;
        remove => HostState.Of<AdEvents>().Finished -= value;
    }

    private sealed class AdEvents
    {
        public Action? Finished;
    }

    public PlayerVideoAdsDataWrapper(PlayerVideoAdsData playerVideoAdsData, bool isItNewPlayer)
    {
        _record = playerVideoAdsData;
        _record.AdLastUse ??= new List<double>();
        _record.AdCounter ??= new List<int>();
        _record.NewInterstitialModelGroup ??= "";
        // Has to come before the remote settings are applied, so that a new player takes the
        // remote quota.
        if (isItNewPlayer) _record.IdQuota = NoQuota;
        ApplyRemoteSettings();
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    /// <summary>Placements whose videos neither stamp the global last use nor count toward the global cap.</summary>
    private static bool IsUncounted(int placement) => placement is >= 7 and <= 10;

    private void ApplyRemoteSettings()
    {
        var services = PlayerDataLinks.Services;
        var remote = services.GetRemoteInt("IdQuota", NoQuota);
        if (remote == NoQuota) return;
        // A record without a quota adopts the remote one. With 3 stored, a remote 3 refreshes the
        // settings below, a remote 5 returns and leaves them alone, and a remote -1 refreshes them
        // while the stored 3 stays.
        if (_record.IdQuota == NoQuota) _record.IdQuota = remote;
        else if (remote >= 0 && remote != _record.IdQuota) return;

        // Each stored value is its own default, so a key missing from the remote settings leaves
        // it as it was.
        _record.SettingsVersion = services.GetRemoteInt("SettingsVersion", _record.SettingsVersion);
        _record.AllMaxAllowedAdShows = services.GetRemoteInt("allMaxAllowedAdShows_v1.4.23", _record.AllMaxAllowedAdShows);
        _record.AllAdsTimerRechargeTime = services.GetRemoteFloat("allAdsTimerRechargeTime_v1.4.23", _record.AllAdsTimerRechargeTime);
    }

    /// <summary>
    /// Lengthens both lists with zeros until the placement has a slot: for placement 4 and empty
    /// lists, both end with 5 entries. Existing values are kept.
    /// </summary>
    private void Grow(TypeAdWarning type)
    {
        var t = (int)type;
        while (_record.AdCounter.Count <= t) _record.AdCounter.Add(0);
        while (_record.AdLastUse.Count < _record.AdCounter.Count) _record.AdLastUse.Add(0);
    }

    public void CountShowedAd(TypeAdWarning type)
    {
        Grow(type);
        var t = (int)type;
        // Read once, so the placement's stamp and the global one are equal.
        var now = Now;
        _record.AdCounter[t] += 1;
        _record.AdLastUse[t] = now;
        if (!IsUncounted(t)) _record.AllAdLastUse = now;
        if (PlayerData.DataStatistic?.PlayerStatisticData is { } stats)
        {
            stats.RewardADWatchedDaily += 1;
            stats.ValueOfWatchedReward += 1;
            stats.LastSessionsAdsCount += 1;
        }
        PlayerDataLinks.Services.RewardWatched();
        // Comes last, so listeners see the new counters and statistics.
        HostState.Of<AdEvents>().Finished?.Invoke();
    }

    public bool IsAdAvailable(TypeAdWarning type)
    {
        Grow(type);
        return true;
    }

    public double GetTimeLeft(TypeAdWarning type)
    {
        Grow(type);
        // With a last use at 1000, a recharge of 300 and the clock at 1100, 200 is left. Zero or
        // less means the recharge is over.
        return _record.AllAdLastUse + _record.AllAdsTimerRechargeTime - Now;
    }

    public void RechargeTimer(TypeAdWarning type)
    {
        Grow(type);
        RechargeCountAllTimers();
    }

    /// <summary>
    /// Clears the counters but not the last-use times, so the full cap is available again while a
    /// running recharge goes on.
    /// </summary>
    public void RechargeCountAllTimers()
    {
        for (var i = 0; i < _record.AdCounter.Count; i++) _record.AdCounter[i] = 0;
    }

    public int CountAllShowedAds()
    {
        var sum = 0;
        for (var i = 0; i < _record.AdCounter.Count; i++)
        {
            if (!IsUncounted(i)) sum += _record.AdCounter[i];
        }
        return sum;
    }

    /// <summary>
    /// Goes below zero when more videos were counted than the cap allows: a cap of 10 with 12
    /// counted gives -2.
    /// </summary>
    public int GetAdsCountLeft() => _record.AllMaxAllowedAdShows - CountAllShowedAds();

    public int GetIdQuota() => _record.IdQuota;

    public int GetSettingsVersion() => _record.SettingsVersion;

    public string NewInterstitialModelGroup
    {
        get => _record.NewInterstitialModelGroup;
        set => _record.NewInterstitialModelGroup = value;
    }

    public bool SeenInterstitialNormaly
    {
        get => _record.SeenInterstitialNormaly;
        set => _record.SeenInterstitialNormaly = value;
    }

    public void Dispose() { }
}
