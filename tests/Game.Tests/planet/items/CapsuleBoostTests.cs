/*
 * Checks the capsule boost's rules: how long it lasts, when it may be offered, when a free one is
 * due and how it speeds up capsules. The boost's state is a set of timestamps in the player's
 * progress, so tests write those or set the clock to T, start a boost and then ask the controller
 * about later moments. Most limits are tested on both sides, one second or one item apart.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class CapsuleBoostTests : PlayerDataTestBase
{
    private const double T = 1_700_000_000;
    private readonly CapsuleBoostController _boost;

    public CapsuleBoostTests()
    {
        StartGame();
        _boost = new SceneObject("Boost").AddComponent<CapsuleBoostController>();
        _boost.Init();
        // A boost is ready only with six opened creatures; without them the duration test would
        // find it not ready after it ended.
        OpenCreatures(6);
    }

    private static PlayerProgressData Progress => Root.DataProgress!.PlayerProgressData;

    private static void OpenCreatures(int count)
    {
        var progress = CurrentPlanet.PlanetProgressData;
        // Does nothing if enough creatures are open already. The argument is a zero-based index,
        // so a count of 6 passes 5.
        if (progress.GetNumberOpenedCreatures() < count) progress.CreatureIsAppeared(count - 1);
    }

    // (seconds after the boost started, paid with a video) -> active
    [Theory]
    [InlineData(29, false, true)]
    [InlineData(30, false, false)]
    [InlineData(119, true, true)]
    [InlineData(120, true, false)]
    public void A_free_boost_lasts_30_s_and_a_video_boost_90_plus_30(double after, bool video, bool active)
    {
        SetTime(T);
        // 30,000 s is more than the 21,600 s wait, so a free boost is available.
        Progress.LastUseFreeCapsuleProgressBoost = T - 30_000;
        Assert.True(_boost.GetCapsuleProgressBoost(video));
        Assert.Equal(active, _boost.IsActiveAt(T + after));
        // Ready is the exact opposite of active here because the creature and item conditions are
        // both met.
        Assert.Equal(!active, _boost.IsReadyAt(T + after));
    }

    [Fact]
    public void A_running_boost_makes_first_region_capsules_come_five_times_as_often()
    {
        SetTime(T);
        Progress.LastUseFreeCapsuleProgressBoost = T - 30_000;
        var controller = new GameController();
        var normal = controller.FirstRegionPeriod(CurrentPlanet);
        Assert.True(_boost.GetCapsuleProgressBoost(false));
        Assert.Equal(normal / CapsuleBoostController.SpeedUp, controller.FirstRegionPeriod(CurrentPlanet), 4);
        // One second past the 30 s of a free boost, so the period must be back to normal.
        SetTime(T + 31);
        Assert.Equal(normal, controller.FirstRegionPeriod(CurrentPlanet), 4);
    }

    [Fact]
    public void Nothing_is_active_before_the_clock_floor()
    {
        // Ten seconds after use would lie well inside a boost, so only the clock floor makes the
        // answer false.
        Progress.LastUseCapsuleProgressBoostTimestamp = 1_000;
        Assert.False(_boost.IsActiveAt(1_010));
        Assert.False(_boost.IsActiveAt(CapsuleBoostController.ClockFloor));
    }

    [Fact]
    public void The_first_free_boost_comes_6_hours_after_the_indicator_first_ran_and_the_next_6_hours_after_use()
    {
        SetTime(T);
        // Stores the present moment as if a free boost had just been used, which starts the first
        // wait.
        _boost.CheckFirstLastUseFree();
        Assert.Equal(T, Progress.LastUseFreeCapsuleProgressBoost);
        _boost.CheckFirstLastUseFree();
        // Six hours are 21,600 s, and the wait must be exceeded: at exactly 21,600 s there is no
        // free boost yet.
        Assert.False(_boost.HasFreeAt(T + 21_600));
        Assert.True(_boost.HasFreeAt(T + 21_601));

        // a video boost taken while a free one is available uses up the free one too
        SetTime(T + 30_000);
        _boost.GetCapsuleProgressBoost(true);
        Assert.Equal(T + 30_000, Progress.LastUseFreeCapsuleProgressBoost);
        Assert.False(_boost.HasFreeAt(T + 30_000 + 21_600));
        Assert.True(_boost.HasFreeAt(T + 30_000 + 21_601));
        Assert.Equal(1, Root.DataStatistic!.PlayerStatisticData.CountOfUseBubbleBoost);
        Assert.Equal(1, Root.DataStatistic.PlayerStatisticData.BubbleBoostActivatedDaily);
    }

    [Theory]
    [InlineData(6, 10, true)]
    [InlineData(6, 11, false)]
    [InlineData(5, 0, false)]
    public void Ready_needs_six_opened_creatures_and_at_most_ten_items_in_the_first_region(int opened, int items, bool ready)
    {
        // The constructor has already opened six creatures on the first planet, so the case with
        // fewer needs a new planet. It has no items, which leaves the creature count as the only
        // reason to refuse.
        if (opened < 6)
        {
            // a planet just bought has opened fewer creatures
            Planets.CreatePlanet(1);
            Planets.SetCurrentPlanet(1);
            Assert.True(CurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures() <= opened);
        }
        // Waiting capsules count as items of the region: ten are still allowed, the eleventh
        // blocks the boost.
        for (var i = 0; i < items; i++) CurrentPlanet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = i });
        Assert.Equal(ready, _boost.IsReadyAt(T));
    }

    [Fact]
    public void Declining_records_the_moment()
    {
        SetTime(T + 5);
        _boost.SkipCapsuleProgressBoost();
        Assert.Equal(T + 5, Progress.LastSkipCapsuleProgressBoostTimestamp);
    }
}
