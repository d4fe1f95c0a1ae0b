using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// The whole game on a server clock that runs with the host: time the game played is paid by the planet tick
/// only, time it did not run (minimised, closed) by the money box, and a clock set back never fills the box.
/// </summary>
public sealed class AwayTimeGameFlowTests : BootTestBase
{
    private const double TrueStart = 1_700_000_000;
    private const double Dt = 1.0 / 30;
    private double _closedSeconds;
    private double _offset;

    public AwayTimeGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () =>
            DateTimeOffset.FromUnixTimeSeconds((long)(TrueStart + Host.Time.RealtimeSinceStartup + _closedSeconds + _offset))));
    }

    // the box's collect popup offers a video: the SDK's ads must be there
    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seventy_one_seconds_without_focus_are_played_not_paid_again_while_a_minimised_window_is_away(bool minimised)
    {
        var income = StartPlayerWithBox();
        var sessions = Root.DataStatistic!.GetNowSession();
        var coins = Resources.Coins;
        var boxPaid = PaidThroughTheBox;

        if (minimised) Harness.SetPaused(true);
        else Harness.SetFocus(false);
        Harness.Advance(71, Dt);
        if (minimised) Harness.SetPaused(false);
        else Harness.SetFocus(true);
        Harness.Advance(3, Dt);

        var box = Resources.MoneyBox!;
        if (minimised)
        {
            // a paused game earns nothing; the box pays the time away
            Assert.InRange(Resources.Coins - coins, 0, income * 4);
            Assert.NotNull(Popups.GetActivePopup<StartCollectPopup>());
            Assert.InRange(box.GetTimeOfWorkingMoneyBox, 70, 72);
            Assert.Equal(income * box.GetTimeOfWorkingMoneyBox, box.GetCoinsInMoneyBox, 6);
            Assert.Equal(sessions + 1, Root.DataStatistic!.GetNowSession());
        }
        else
        {
            // the planet tick paid every second it ran; the box pays none of them again
            Assert.InRange(Resources.Coins - coins, income * 72, income * 75);
            Assert.Null(Popups.GetActivePopup<StartCollectPopup>());
            Assert.Equal(0, box.GetCoinsInMoneyBox);
            Assert.Equal(boxPaid, PaidThroughTheBox);
            Assert.Equal(sessions, Root.DataStatistic!.GetNowSession());
        }
    }

    [Theory]
    [InlineData(-3600)]
    [InlineData(-1_000_000_000)]
    public void A_run_on_a_clock_set_back_then_a_normal_one_pays_only_the_time_closed(double setBack)
    {
        var income = StartPlayerWithBox();
        var firstSave = Root.GetSyncTimeOfLastSave;
        var sessionStart = Root.GetSyncTimeOfStartSession;

        _offset = setBack;
        Restart(closedFor: 0);
        Harness.Advance(5, Dt);
        Assert.True(Lines.Any(l => l.Contains("backward clock step", StringComparison.Ordinal)), string.Join("\n", Lines.Where(l => l.Contains("Sync", StringComparison.Ordinal) || l.Contains("clock", StringComparison.Ordinal))) + $" now {Now} saved {Root.GetSyncTimeOfLastSave} first {firstSave}");
        Assert.Null(Popups.GetActivePopup<StartCollectPopup>());
        Assert.Equal(0, Resources.MoneyBox!.GetCoinsInMoneyBox);
        Root.Save(false);
        // the save stays where the game ran to, not in the past the clock reads
        Assert.True(Root.GetSyncTimeOfLastSave >= firstSave + 5, $"saved at {Root.GetSyncTimeOfLastSave}, first save {firstSave}");
        Assert.True(Root.GetSyncTimeOfStartSession >= sessionStart);
        var boxPaid = PaidThroughTheBox;

        _offset = 0;
        Restart(closedFor: 10);
        Harness.Advance(3, Dt);

        // ten seconds closed and the two starts, not the hour (or the decades) the clock was set back
        Assert.Null(Popups.GetActivePopup<StartCollectPopup>());
        Assert.InRange(PaidThroughTheBox - boxPaid, income * 10, income * 16);
    }

    /// <summary>A player in a later session with the money box (3 hours) and two creatures earning; saved.</summary>
    private double StartPlayerWithBox()
    {
        BootUntil(GameScenes.Game, from: TolvaneScene.Name);
        Harness.Advance(2, Dt);
        var box = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
        box.SetAsBought();
        box.HardSetLevel(3);
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new System.Numerics.Vector3(0, -1, 0)));
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(4, 0, new System.Numerics.Vector3(1, -2, 0)));
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        Root.DataStatistic!.PlayerStatisticData.Session = 2;
        Harness.Advance(1, Dt);
        Root.Save(false);
        var income = CoinsPerSecond.Current!.GetCoinsPerSecondInPlanetWithoutBonus(0);
        Assert.True(income > 0);
        return income;
    }

    /// <summary>Quits (after a save) and starts again from the store once <paramref name="closedFor"/> seconds passed.</summary>
    private void Restart(double closedFor)
    {
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step(Dt);
        ForgetPlayerData();
        _closedSeconds += closedFor;
        BootUntil(GameScenes.Game);
    }

    // every coin the box pays goes through the visible money operation, which the planet tick does not use
    private static double PaidThroughTheBox => Root.DataStatistic!.PlayerStatisticData.EcGoldOverall;

    private static IPopupController Popups => PopupSystem.Instance!;
}
