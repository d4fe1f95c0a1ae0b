using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>
/// The story hint that pays a diamond, in the whole game on a store in a folder: the diamond rises over its own
/// backdrop and is paid when it arrives, and whatever ends the game, the diamond is either in the store with the
/// hint marked seen, or neither is (the hint then pays next time).
/// </summary>
public sealed class RewardHintTests : IDisposable
{
    private const NarrativeStep Step = NarrativeStep.NewEpoch;
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-reward-hint-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static NarrativeTutorialController Narrative => NarrativeTutorialController.Instance!;

    private static PlayerResourcesDataWrapper Resources => PlayerData.DataResources!;

    [Fact]
    public void The_diamond_grows_and_rises_over_its_backdrop_and_is_paid_into_balance_and_safe_when_it_arrives()
    {
        using var host = NewHost(out var harness);
        StartGame(harness);
        var (diamonds, safe) = (Resources.DiamondsExact, Resources.DiamondsStoredInSafe);

        Narrative.ShowRewardStep(Step, null, null, 1.8f);
        var diamond = Narrative.diamondTransform!;
        Assert.True(Narrative.diamondBackground!.ActiveInHierarchy);
        Assert.True(Narrative.tutorialContainer!.ActiveSelf);
        Assert.Equal(NarrativeTutorialController.DiamondStart, diamond.AnchoredPosition);
        Assert.Equal(0, diamond.LocalScale.X);

        // still waiting at its start, then full size half-way up, then shrunk into its target
        harness.Advance(1.1);
        Assert.Equal(0, diamond.LocalScale.X);
        harness.Advance(0.9);
        Assert.InRange(diamond.LocalScale.X, 0.9f, 1f);
        Assert.InRange(diamond.AnchoredPosition.Y, -200f, 240f);
        Assert.Equal(diamonds, Resources.DiamondsExact);
        Assert.False(PlayerData.DataProgress!.HasSeenNarrativeStep((int)Step));

        harness.RunUntil(() => !Narrative.IsDiamondFlying, 400);
        Assert.Equal(NarrativeTutorialController.DiamondTarget, diamond.AnchoredPosition);
        Assert.False(Narrative.diamondBackground.ActiveInHierarchy);
        Assert.Equal(diamonds + 1, Resources.DiamondsExact);
        Assert.Equal(safe + 1, Resources.DiamondsStoredInSafe);
        // the hint itself stays until tapped away
        Assert.True(Narrative.IsActive);
        Assert.True(PlayerData.DataProgress.HasSeenNarrativeStep((int)Step));
        // the pay's save may still be writing into the folder the test removes
        Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
    }

    public enum End { KilledRightAfterThePay, KilledMidFlight, ClosedMidFlight }

    [Theory]
    [InlineData(End.KilledRightAfterThePay)]
    [InlineData(End.KilledMidFlight)]
    [InlineData(End.ClosedMidFlight)]
    public void Ending_the_game_at_any_moment_of_the_flight_loses_no_diamond(End end)
    {
        ulong before;
        bool storedSeen;
        using (var host = NewHost(out var harness))
        {
            StartGame(harness);
            // right after an autosave, so no later one writes the store before the game ends
            var saves = PlayerData.GetCountSaves();
            harness.RunUntil(() => PlayerData.GetCountSaves() > saves, 400);
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
            before = Stored().ResourcesData.Diamonds;

            Narrative.ShowRewardStep(Step, null, null, 1.8f);
            if (end == End.KilledRightAfterThePay) harness.RunUntil(() => !Narrative.IsDiamondFlying, 400);
            else harness.Advance(1.6);
            if (end == End.ClosedMidFlight) host.RaiseApplicationQuit();
            // what the store holds when the process dies here: the saves asked for so far, nothing more
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
            var stored = Stored();
            var paid = end == End.KilledRightAfterThePay;
            Assert.Equal(before + (paid ? 1UL : 0), stored.ResourcesData.Diamonds);
            storedSeen = stored.ProgressData.IsStepShown![(int)Step];
            Assert.Equal(paid, storedSeen);
        }
        // next start: the diamond once, paid before the end or by the hint coming again
        using (NewHost(out var harness))
        {
            StartGame(harness, seen: storedSeen);
            Narrative.ShowRewardStep(Step, null, null, 1.8f);
            harness.RunUntil(() => !Narrative.IsDiamondFlying, 400);
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
            Assert.Equal(before + 1, Stored().ResourcesData.Diamonds);
            Assert.True(Stored().ProgressData.IsStepShown![(int)Step]);
        }
    }

    private HeadlessHost NewHost(out TestHarness harness)
    {
        var host = new HeadlessHost(seed: 5, dataDirectory: _dir, prefs: new FilePrefs(_dir));
        GameComposition.Install(host, platform: static c =>
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        harness = new TestHarness(host);
        return host;
    }

    /// <summary>A player past the lessons who has not seen the rewarding hint.</summary>
    private static void StartGame(TestHarness harness, bool seen = false)
    {
        SceneManager.LoadScene(GameScenes.Init);
        TutorialFixture.PlayerPastTutorial(harness);
        if (!seen && PlayerData.DataProgress!.PlayerProgressData.IsStepShown is { } shown) shown[(int)Step] = false;
        harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 1200);
        harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        harness.Advance(1);
    }

    private static SaveData Stored() => SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
}
