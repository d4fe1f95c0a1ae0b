/*
 * Checks how merges on the current planet turn into levels, a pending reward and progress events.
 * The constructor starts a new game and subscribes a log, _events, to the planet's two events; a
 * test then drives Level with merges, clears the log just before the step it examines and compares
 * what was raised. The target comes from the MergeScale upgrade, 30 merges at its level 0.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class PlanetLevelTests : PlayerDataTestBase
{
    private readonly List<string> _events = [];

    public PlanetLevelTests()
    {
        StartGame();
        Level.ProgresChangeEvent += () => _events.Add("progress");
        Level.LevelUpEvent += l => _events.Add("level " + l);
    }

    /// <summary>
    /// Resolved through the current planet on each use, so after SetCurrentPlanet it names another
    /// planet than the one the constructor subscribed to.
    /// </summary>
    private static PlanetLevelDataWrapper Level => CurrentPlanet.PlanetLevelData;

    private static void Merge(int times)
    {
        for (var i = 0; i < times; i++) Level.AddMerge();
    }

    [Fact]
    public void A_new_planet_is_level_1_with_its_reward_taken()
    {
        Assert.Equal((1, 0, true, 0f), (Level.GetLevel, Level.GetMerges, Level.IsRewardGotten, Level.GetProgress));
        Assert.Equal(30, Level.GetFullTarget);
    }

    [Fact]
    public void Reaching_the_target_levels_up_once_and_leaves_the_reward_pending()
    {
        // One merge short of the target of 30. Clearing the log here leaves only what the 30th
        // merge raises: three progress events and no level event.
        Merge(29);
        _events.Clear();
        var incomeBefore = Links.Income.Calculations;
        Level.AddMerge();
        Assert.Equal((2, 0, false), (Level.GetLevel, Level.GetMerges, Level.IsRewardGotten));
        Assert.Equal(["progress", "progress", "progress"], _events);
        Assert.Equal(incomeBefore + 1, Links.Income.Calculations);
    }

    [Fact]
    public void Merges_pile_up_while_a_reward_waits_and_collecting_levels_once()
    {
        Merge(30);
        _events.Clear();
        // With the reward uncollected, 50 more merges pass the target of 30 yet the level stays 2
        // and progress stops at 1. Collecting then pays 30 of them for level 3, keeps 50 - 30 = 20
        // and leaves a new reward pending.
        Merge(50);
        Assert.Equal(2, Level.GetLevel);
        Assert.Equal(50, _events.Count);
        Assert.Equal(1f, Level.GetProgress);
        _events.Clear();
        Level.GetReward();
        Assert.Equal((3, 20, false), (Level.GetLevel, Level.GetMerges, Level.IsRewardGotten));
        Assert.Equal(["progress", "level 3"], _events);
    }

    [Fact]
    public void Collecting_without_a_pending_reward_does_nothing()
    {
        Level.GetReward();
        Assert.Empty(_events);
        Assert.Equal(1, Level.GetLevel);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 20)]
    [InlineData(2, 10)]
    public void The_target_is_the_merge_scale_value_at_its_level(int level, int target)
    {
        CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).HardSetLevel(level);
        Assert.Equal(target, Level.GetFullTarget);
    }

    [Fact]
    public void Leaving_a_planet_drops_its_level_up_handlers_but_keeps_progress_handlers()
    {
        Planets.CreatePlanet(1);
        Planets.SetCurrentPlanet(1);
        // Fetched by id because Level now points at planet 1, while the handlers were attached to
        // planet 0.
        var left = Planets.GetPlanet(0)!.PlanetLevelData;
        _events.Clear();
        for (var i = 0; i < 30; i++) left.AddMerge();
        left.GetReward();
        Assert.DoesNotContain(_events, e => e.StartsWith("level", StringComparison.Ordinal));
        Assert.Contains("progress", _events);
    }
}
