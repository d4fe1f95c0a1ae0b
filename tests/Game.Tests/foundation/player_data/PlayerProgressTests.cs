/*
 * Checks progress that belongs to the player and not to one planet: index counters, narrative
 * steps, tutorial scenarios and the university level. The counters run through the live game with
 * a save and restart, while the other tests wrap a hand-made record. The narrative test still
 * starts a game first, because a new wrapper looks at the session count in the live statistics.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class PlayerProgressTests : PlayerDataTestBase
{
    [Fact]
    public void Unique_indexes_start_at_1_and_survive_a_restart()
    {
        StartGame();
        // Reading the property uses up an index, so two reads give 1 and 2. Store boxes count
        // separately, and after the restart capsules go on at 3.
        Assert.Equal(1, Root.DataProgress!.GetNextIndexCapsule);
        Assert.Equal(2, Root.DataProgress.GetNextIndexCapsule);
        Assert.Equal(1, Root.DataProgress.GetNextIndexStoreBox);
        Root.Save(false);
        RestartGame();
        Assert.Equal(3, Root.DataProgress!.GetNextIndexCapsule);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void Narrative_steps_start_unseen_only_for_a_player_without_sessions(int sessions, bool seen)
    {
        StartGame();
        // Must be set before the wrapper is built, since its construction fills the fifteen steps:
        // 0 sessions gives all unseen, 3 gives all seen.
        Root.DataStatistic!.PlayerStatisticData.Session = sessions;
        Root.DataStatistic.PlayerStatisticData.ValueOfHandMerges = 16;
        var progress = new PlayerProgressDataWrapper(new PlayerProgressData { HasSeenSpaceMap = true });
        Assert.Equal(15, progress.PlayerProgressData.IsStepShown!.Length);
        Assert.All(progress.PlayerProgressData.IsStepShown, s => Assert.Equal(seen, s));
        progress.SetNarrativeStepSeen(15);
        Assert.True(progress.HasSeenSpaceMapButton());
        Assert.True(progress.HasUnlockedAchievements());
    }

    [Fact]
    public void Tutorial_scenarios_and_university_level()
    {
        var progress = new PlayerProgressDataWrapper(new PlayerProgressData { LevelsOfUniverses = [3, 7] });
        // The first entry of the list is the one reported, and an empty record reads as 0.
        Assert.Equal(3, progress.GetLevelUniversity());
        progress.SetTypeTutorialScenarioAsPass(TypeTutorialScenario.Merge);
        Assert.True(progress.IsTypeTutorialScenarioPassed(TypeTutorialScenario.Merge));
        Assert.Equal(1, progress.GetCountPassedTutorialScenarios());
        Assert.Equal(0, new PlayerProgressDataWrapper(new PlayerProgressData()).GetLevelUniversity());
    }
}
