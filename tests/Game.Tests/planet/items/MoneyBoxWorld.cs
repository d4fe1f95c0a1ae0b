using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// A started player with the money-box upgrade rows (2, 4 and 8 hours), a steerable server clock, a fake income
/// per planet index and a fake video plugin.
/// </summary>
public abstract class MoneyBoxWorld : PlayerDataTestBase
{
    internal const double Start = 1_700_000_000;
    internal double ServerNow = Start;
    internal readonly FakeIncome Income = new();
    internal readonly FakeVideo Video = new();
    internal readonly TestHarness Harness;

    protected MoneyBoxWorld()
    {
        Tables.Improvements[TypeImprovement.AutoCollectCoins] = [new(2, 50, TypeMoney.Coin), new(4, 100, TypeMoney.Coin), new(8, 300, TypeMoney.Coin)];
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds((long)ServerNow)));
        Seams.Provide<ITolvane>(Video);
        Harness = new TestHarness(Host);
        SetTime(Start);
        StartGame();
        Root.DataStatistic!.PlayerStatisticData.Session = 2;
        Harness.RunFrames(3);
        Assert.True(SynchronizedTime.IsTimeSynced);
    }

    /// <summary>Owns planet <paramref name="id"/> (planet 0 is owned from the start) with the box upgrade at a level.</summary>
    internal static int OwnWithBox(int id, int level)
    {
        if (!Planets.IsPlanetCreated(id)) Planets.CreatePlanet(id);
        var upgrade = Planets.GetPlanet(id)!.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
        upgrade.SetAsBought();
        upgrade.HardSetLevel(level);
        return Planets.GetPlanetIndex(id);
    }

    internal static TimerObject AddTimer(TypeTimer type, double end, params int[] args)
    {
        var timer = new TimerObject();
        timer.Initialize(type, end - 10_000, end, args);
        TimeController.Instance.AddTimer(timer);
        return timer;
    }

    internal static MoneyBoxDataWrapper Box(TypeCoins currency) => Resources.GetMoneyBox(currency)!;

    /// <summary>The player left at <paramref name="savedAt"/> and the server now says <paramref name="now"/>.</summary>
    internal void AwaySince(double savedAt, double now)
    {
        Root.GetSyncTimeOfLastSave = savedAt;
        ServerNow = now;
        SetTime(now);
    }

    /// <summary>
    /// The player saves, minimises the window for <paramref name="seconds"/> and brings it back; the server has moved
    /// on by as much. The return is seen on the next frame.
    /// </summary>
    internal void MinimisedFor(double seconds)
    {
        Root.Save(false);
        Harness.SetPaused(true);
        Harness.Step();
        Harness.Step(seconds);
        ServerNow = Now + seconds;
        Harness.SetPaused(false);
    }

    internal sealed class FakeIncome : IIncomeWithoutBonus
    {
        public readonly Dictionary<int, double> PerIndex = new();

        public double GetCoinsPerSecondInPlanetWithoutBonus(int planetIndex) => PerIndex.TryGetValue(planetIndex, out var v) ? v : 0;
    }

    /// <summary>A video that is loaded or not; a shown one waits for the test to finish or close it.</summary>
    internal sealed class FakeVideo : DummyPlugin, ITolvane
    {
        public bool Loaded;
        public bool Showing;
        public int Shown;
        private Action? _completed;
        private Action? _closed;

        public new event Action? OnRewardedAdsLoaded;

        public new bool IsRewardedVideoLoaded => Loaded;

        public new bool IsRewardedVideoShowing => Showing;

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
}
