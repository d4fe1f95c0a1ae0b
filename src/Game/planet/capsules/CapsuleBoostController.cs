using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The capsule boost: first-region capsules come five times faster for a while, free once every 6 hours or for a
/// video. Everything is derived from saved time stamps on the synchronised clock, so it survives restarts.
/// </summary>
public sealed class CapsuleBoostController : Component
{
    /// <summary>Before this clock reading nothing is active (an unsynchronised clock reads far lower).</summary>
    public const double ClockFloor = 1590723332;
    public const double FreeBoostInterval = 21600;
    public const int SpeedUp = 5;

    public int timeBoosterForAd = 90;
    public int timeBoosterRewardFree = 30;
    private PlayerProgressData? _progress;

    /// <summary>The scene's boost controller (none before <see cref="Init"/>).</summary>
    private sealed class State { public CapsuleBoostController? Instance; }

    public static CapsuleBoostController? Instance => HostState.Of<State>().Instance;

    public int GetTimeBoosterForAd => timeBoosterForAd;

    public int GetTimeBoosterRewardFree => timeBoosterRewardFree;

    public bool IsFirstCapsuleBoost
    {
        get => Progress?.IsFirstCapsuleBoost ?? false;
        set { if (Progress is { } p) p.IsFirstCapsuleBoost = value; }
    }

    private PlayerProgressData? Progress => _progress ??= PlayerData.DataProgress?.PlayerProgressData;

    public void Init()
    {
        HostState.Of<State>().Instance = this;
        _progress = PlayerData.DataProgress?.PlayerProgressData;
    }

    protected override void OnDestroy()
    {
        if (HostState.Find<State>() is { } state && ReferenceEquals(state.Instance, this)) state.Instance = null;
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    public bool IsCapsuleProgressBoostActive() => IsActiveAt(Now);

    public bool IsActiveAt(double now)
    {
        if (Progress is not { } p || now <= ClockFloor) return false;
        var duration = p.RewardForAdsCapsuleProgressBoost ? timeBoosterForAd + 30 : timeBoosterRewardFree;
        return now < p.LastUseCapsuleProgressBoostTimestamp + duration;
    }

    /// <summary>At least 6 creatures opened on the planet, at most 10 items in its first region, no boost running.</summary>
    public bool IsReadyCapsuleProgressBoost() => IsReadyAt(Now);

    public bool IsReadyAt(double now)
    {
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return false;
        var planet = planets.GetCurrentPlanet;
        if (planet.PlanetProgressData.GetNumberOpenedCreatures() < 6) return false;
        // asked every frame by the HUD: counted without boxing
        if (RegionCounts.Items(planet, 0) > 10) return false;
        return !IsActiveAt(now);
    }

    public bool HasFreeCapsuleProgressBoost() => HasFreeAt(Now);

    public bool HasFreeAt(double now) =>
        Progress is { } p && IsReadyAt(now) && now > p.LastUseFreeCapsuleProgressBoost + FreeBoostInterval;

    /// <summary>Starts a boost; a video boost taken while a free one is available uses that one up too.</summary>
    public bool GetCapsuleProgressBoost(bool withAds)
    {
        if (Progress is not { } p) return true;
        var now = Now;
        p.RewardForAdsCapsuleProgressBoost = withAds;
        if (HasFreeAt(now)) p.LastUseFreeCapsuleProgressBoost = now;
        p.LastUseCapsuleProgressBoostTimestamp = now;
        if (PlayerData.DataStatistic is { } stats)
        {
            stats.PlayerStatisticData.CountOfUseBubbleBoost++;
            stats.PlayerStatisticData.BubbleBoostActivatedDaily++;
        }
        return true;
    }

    public void SkipCapsuleProgressBoost()
    {
        if (Progress is { } p) p.LastSkipCapsuleProgressBoostTimestamp = Now;
    }

    /// <summary>Starts the free boost's clock the first time the capsule indicator runs.</summary>
    public void CheckFirstLastUseFree()
    {
        if (Progress is { LastUseFreeCapsuleProgressBoost: 0 } p) p.LastUseFreeCapsuleProgressBoost = Now;
    }
}
