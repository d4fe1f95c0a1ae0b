using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// The whole game up to the store on a video the test loads, finishes or closes; the pacing runs as the loading
/// scene starts it, and counted videos reach it as through the store's installer.
/// </summary>
public abstract class AdRewardsTestBase : BootTestBase
{
    internal readonly AdRewardsVideo Ads = new();

    protected AdRewardsTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Seams.Provide<ITolvane>(Ads);
        Seams.Provide<IServicesLink>(new AdsServicesLink(PlayerDataLinks.Services));
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    internal static IPopupController Popups => PopupSystem.Instance!;

    internal static AdsBehaviour Pacing => AdsBehaviour.Current!;

    /// <summary>A started game on planet 0 with <paramref name="openedCreatures"/> opened and no popup left open.</summary>
    internal void StartPlaying(int openedCreatures, Action? beforePacing = null)
    {
        BootUntil(GameScenes.Game);
        if (openedCreatures > 1) CurrentPlanet.PlanetProgressData.CreatureIsAppeared(openedCreatures - 1);
        for (var i = 0; i < 2; i++)
        {
            Harness.Advance(1);
            Popups.CloseAll();
        }
        Harness.Advance(0.5);
        Assert.Equal(0, Popups.GetAmountActivePopups());
        beforePacing?.Invoke();
        new AdsStartupServices(Services).InitAdsBehaviour();
    }

    internal static void RemoveDoubleCoinsTimers()
    {
        var time = TimeController.Instance;
        foreach (var old in time.GetAllTimers().Where(t => t.TypeTimer == TypeTimer.DoubleCoinsTimer).ToList()) time.DestroyTimer(old);
    }

    /// <summary>A double-coins timer of the shown currency (or <paramref name="currency"/>) with <paramref name="left"/> seconds to go.</summary>
    internal static TimerObject AddDoubleCoins(double left, double full = 3600, TypeCoins? currency = null)
    {
        var time = TimeController.Instance;
        var timer = time.CreateTimer(TypeTimer.DoubleCoinsTimer, full, [(int)(currency ?? PlayerDataLinks.PlanetPlay.CurrentCurrency)])!;
        timer.TimeEnd = time.GetCurrentTime() + left;
        return timer;
    }

    internal static double DoubleCoinsLeft => TimeController.Instance.GetTimeLeft(DoubleMoneyManager.Timer!);

    /// <summary>What one counted video leaves behind: its placement count and the pacing's delay.</summary>
    internal readonly record struct VideoCounts(int Placement, int Rewards, float Delay);

    internal static VideoCounts CountsOf(TypeAdWarning placement) => new(
        Root.DataStatistic!.PlayerStatisticData.ShowedRewardItemsInfo.Where(i => i.AdsType == placement).Sum(i => i.NumberOfWatching),
        Root.DataStatistic!.PlayerStatisticData.ValueOfWatchedReward,
        Pacing.CurrentDelay);

    internal static void AssertCountedOnce(TypeAdWarning placement, VideoCounts before)
    {
        var after = CountsOf(placement);
        Assert.Equal(before.Placement + 1, after.Placement);
        Assert.Equal(before.Rewards + 1, after.Rewards);
        Assert.Equal(Math.Min(before.Delay + AdsBehaviour.DefaultIncrease, AdsBehaviour.DefaultMaxDelay), after.Delay);
        Assert.False(Root.IsRewardShowing);
    }

    internal static void AssertNotCounted(TypeAdWarning placement, VideoCounts before)
    {
        Assert.Equal(before, CountsOf(placement));
        Assert.False(Root.IsRewardShowing);
    }
}

/// <summary>A rewarded video that is loaded or not, whose shown video waits for the test to finish or close it; an
/// interstitial is always ready and counted.</summary>
internal sealed class AdRewardsVideo : DummyPlugin, ITolvane
{
    public bool Loaded;
    public bool Showing;
    public int Shown;
    public int Interstitials;
    private Action? _completed;
    private Action? _closed;

    public new event Action? OnRewardedAdsLoaded;

    public new bool IsRewardedVideoLoaded => Loaded;

    public new bool IsRewardedVideoShowing => Showing;

    public new bool IsInterstitialLoaded => true;

    public new void ShowInterstitial() => Interstitials++;

    public new void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose)
    {
        if (!Loaded || Showing) return;
        Shown++;
        Showing = true;
        _completed = onWatchCompleted;
        _closed = onClose;
    }

    public void Finish(bool watched)
    {
        Showing = false;
        Loaded = false;
        if (watched) _completed?.Invoke();
        _closed?.Invoke();
    }

    public void RaiseLoaded() => OnRewardedAdsLoaded?.Invoke();
}
