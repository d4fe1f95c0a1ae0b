/*
 * Runs two headless games side by side, one that merges a pair of creatures and one that only
 * waits, and checks that each ends with its own progress alone. Each Play call builds its host,
 * starts the game and meets the other at a shared barrier twice: once the planets are up, and
 * again just before saving. Play reaches its game through static entry points such as PlayerData
 * and SceneManager, so the test passes only if these answer for the calling thread's game.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests;

/// <summary>
/// Two whole games in one process at the same time, each on its own host, thread, seed and store: whatever one
/// plays, the other neither sees nor saves.
/// </summary>
public sealed class TwoGamesTests
{
    private sealed record Outcome(int MergesLive, int MergesStored, int[] StoredCreatures, uint SaveCount);

    [Fact]
    public async Task Two_games_played_at_once_each_save_only_their_own_progress()
    {
        // Both signals in Play count against these two participants, so an added game needs its
        // own place here.
        using var inPlay = new Barrier(2);
        // Play blocks its thread on the barrier and in the frame loop, so each game asks for a
        // thread of its own rather than a pool worker.
        var merging = Task.Factory.StartNew(() => Play(seed: 3, merge: true, inPlay), TaskCreationOptions.LongRunning);
        var waiting = Task.Factory.StartNew(() => Play(seed: 8, merge: false, inPlay), TaskCreationOptions.LongRunning);
        var both = await Task.WhenAll(merging, waiting).WaitAsync(TimeSpan.FromMinutes(2));
        var (a, b) = (both[0], both[1]);

        Assert.Equal((1, 1), (a.MergesLive, a.MergesStored));
        Assert.Contains(1, a.StoredCreatures);
        Assert.Equal((0, 0), (b.MergesLive, b.MergesStored));
        Assert.DoesNotContain(1, b.StoredCreatures);
        // Two creatures of id 0 merge into one of id 1, so a game that never merged may store
        // nothing but zeros.
        Assert.All(b.StoredCreatures, id => Assert.Equal(0, id));
        Assert.True(a.SaveCount > 0 && b.SaveCount > 0);
    }

    private static Outcome Play(int seed, bool merge, Barrier inPlay)
    {
        using var host = new HeadlessHost(seed: seed);
        GameComposition.Install(host, platform: static c =>
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        var harness = new TestHarness(host);
        try
        {
            SceneManager.LoadScene(GameScenes.Init);
            Meta.TutorialFixture.PlayerPastTutorial(harness);
            harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 1200);
            harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
            // both games are on their planets before either plays
            Assert.True(inPlay.SignalAndWait(TimeSpan.FromMinutes(1)), "the other game never got there");
            harness.Advance(1);
            if (merge)
            {
                var first = SceneObject.FindObjectsOfType<Cat>().Where(c => c.GetId == 0).Take(2).ToList();
                Assert.Equal(2, first.Count);
                harness.Drag(ScreenOf(first[0]), ScreenOf(first[1]));
            }
            harness.Advance(2);
            // the other game is still running while this one saves
            Assert.True(inPlay.SignalAndWait(TimeSpan.FromMinutes(1)), "the other game never got there");
            PlayerData.Save(false);
            // The save is read back from the store, so the outcome can set the live merge count
            // beside the written one.
            var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)
                ?? throw new InvalidOperationException("nothing stored");
            var creatures = stored.PlanetsData.GetPlanet(0)!.PlanetResourceData.Cretures.Select(c => c.Id).ToArray();
            return new Outcome(PlayerData.DataStatistic!.PlayerStatisticData.ValueOfHandMerges, stored.StatisticData.ValueOfHandMerges,
                creatures, stored.SaveCount);
        }
        finally
        {
            // A game that throws early leaves the barrier, so the other's wait completes without
            // it instead of running into the timeout.
            inPlay.RemoveParticipant();
        }
    }

    private static Vector2 ScreenOf(Cat cat) => Camera.Main!.WorldToScreen(cat.Colider.WorldCenter);
}
