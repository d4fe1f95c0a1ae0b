using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>What changed the interstitial delay.</summary>
public enum TypeAds
{
    Interstitial = 0,
    Reward = 1,
}

/// <summary>
/// Paces interstitials: a countdown that allows one when it runs out. Each interstitial shortens the next delay and
/// each rewarded video lengthens it, within bounds from the remote settings of the player's group.
/// </summary>
public sealed class AdsBehaviour : Component
{
    public const float DefaultStandardDelay = 120;
    public const float DefaultMaxDelay = 180;
    public const float DefaultMinDelay = 60;
    public const float DefaultReduce = 10;
    public const float DefaultIncrease = 10;
    public const float DefaultAfterReward = 30;

    private float _nowTimer;
    private float _minDelay = DefaultMinDelay;
    private float _maxDelay = DefaultMaxDelay;
    private float _currentDelay = DefaultStandardDelay;
    private float _reduce = DefaultReduce;
    private float _increase = DefaultIncrease;
    private float _afterReward = DefaultAfterReward;

    private sealed class State
    {
        public AdsBehaviour? Current;
        public bool CanShowInterstitial;
        public Action? InterstitialShown;
    }

    /// <summary>Raised after every interstitial asked of the SDK (the event planet counts those shown over it).</summary>
    public static event Action? InterstitialShown
    {
        add => HostState.Of<State>().InterstitialShown += value;
        remove => HostState.Of<State>().InterstitialShown -= value;
    }

    public static AdsBehaviour? Current => HostState.Of<State>().Current;

    public static bool CanShowInterstitial => HostState.Of<State>().CanShowInterstitial;

    public float NowTimer => _nowTimer;

    public float CurrentDelay => _currentDelay;

    /// <summary>The player's group once drawn: "A" or "B".</summary>
    public static string Group => PlayerData.DataVideoAds?.NewInterstitialModelGroup ?? "";

    public void Init()
    {
        var state = HostState.Of<State>();
        state.Current = this;
        state.CanShowInterstitial = false;
        var ads = PlayerData.DataVideoAds;
        if (ads != null && string.IsNullOrEmpty(ads.NewInterstitialModelGroup))
            ads.NewInterstitialModelGroup = Rand.Range(0, 2) == 0 ? "A" : "B";
        ReadRemoteValues(ads?.NewInterstitialModelGroup == "A" ? "GroupA" : "GroupB");
        _nowTimer = _currentDelay;
        if (ads is { SeenInterstitialNormaly: false }
            && PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData.GetNumberOpenedCreatures() > 5)
            ads.SeenInterstitialNormaly = true;
    }

    private void ReadRemoteValues(string suffix)
    {
        var services = PlayerDataLinks.Services;
        var standard = services.GetRemoteFloat("standartInterstitialDelay" + suffix, DefaultStandardDelay);
        var max = services.GetRemoteFloat("maxInterstitialDelay" + suffix, DefaultMaxDelay);
        var min = services.GetRemoteFloat("minInterstitialDelay" + suffix, DefaultMinDelay);
        var reduce = services.GetRemoteFloat("interstitialReduceParameter" + suffix, DefaultReduce);
        var increase = services.GetRemoteFloat("interstitialIncreaseParameter" + suffix, DefaultIncrease);
        var afterReward = services.GetRemoteFloat("interstitialAndRewardDelay" + suffix, DefaultAfterReward);
        // one bad value would make the countdown meaningless, so the whole set goes back to the defaults
        if (!Sound(standard) || !Sound(max) || !Sound(min) || !Sound(reduce) || !Sound(increase) || !Sound(afterReward) || min > max)
        {
            Log.Warning($"ADS: the interstitial pacing of group {suffix} is not usable (delay {standard}, min {min}, max {max}, "
                + $"reduce {reduce}, increase {increase}, after reward {afterReward}); the defaults apply");
            (standard, max, min, reduce, increase, afterReward) =
                (DefaultStandardDelay, DefaultMaxDelay, DefaultMinDelay, DefaultReduce, DefaultIncrease, DefaultAfterReward);
        }
        (_currentDelay, _maxDelay, _minDelay, _reduce, _increase, _afterReward) = (standard, max, min, reduce, increase, afterReward);
    }

    private static bool Sound(float value) => float.IsFinite(value) && value >= 0;

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        if (state.Current != this) return;
        state.Current = null;
        state.CanShowInterstitial = false;
    }

    protected override void FixedUpdate()
    {
        if (PlayerData.DataVideoAds is not { SeenInterstitialNormaly: true })
        {
            _nowTimer = _currentDelay;
            return;
        }
        if (_nowTimer <= 0) return;
        _nowTimer -= Time.DeltaTime;
        if (_nowTimer > 0) return;
        _nowTimer = 0;
        HostState.Of<State>().CanShowInterstitial = true;
    }

    /// <summary>Shows an interstitial; callers check first that one is loaded and allowed.</summary>
    public static void ShowInterstitial(bool withResetTimer, bool fromEvent)
    {
        TolvaneLocator.getPlugin().ShowInterstitial();
        if (withResetTimer) ResetTimer();
        if (PlayerData.DataStatistic?.PlayerStatisticData is { } stats)
        {
            stats.ValueOfWatchedInterstitial++;
            stats.InterstitialADWatchedDaily++;
        }
        HostState.Of<State>().InterstitialShown?.Invoke();
        // no spin over an event planet: its creature prize would land on the hidden home planet
        if (!fromEvent && !Progression.ProgressionLinks.Events.AnyEventsControllerIsActive) PopupSystem.Instance?.OpenPopup<RewardsForInterstitialAds>();
    }

    public static void ResetTimer()
    {
        Current?.RecalculateDelay(TypeAds.Interstitial);
        HostState.Of<State>().CanShowInterstitial = false;
    }

    public const string RewardTypeProperty = AmplitudeAnalytics.RewardAdTypeProperty;

    /// <summary>Before a rewarded video: its placement travels with the next ad-revenue event.</summary>
    public static void SetRewardTypeToEventProperties(TypeAdWarning typeAd) => AmplitudeAnalytics.SetRewardPlacement(typeAd);

    /// <summary>A counted rewarded video: the next interstitial waits longer.</summary>
    public static void RewardWatchedHandler() => Current?.RecalculateDelay(TypeAds.Reward);

    private void RecalculateDelay(TypeAds type)
    {
        if (type == TypeAds.Reward)
        {
            _currentDelay = Math.Min(_currentDelay + _increase, _maxDelay);
            _nowTimer = Math.Max(_nowTimer, _afterReward);
            HostState.Of<State>().CanShowInterstitial = false;
            return;
        }
        _currentDelay = Math.Max(_currentDelay - _reduce, _minDelay);
        _nowTimer = _currentDelay;
    }
}
