/*
 * Plays the game from the SDK's start scene to the game scene, quits, and starts again from the
 * stored save two minutes later, to check that sessions are counted and reported across real
 * starts. The recorder is put into the plugin after the first frame and goes on listening through
 * the second start. Dropping the player data in memory between the runs is what forces the second
 * one to read the save, so the save must come first.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The whole game with personalised consent: two starts two minutes apart on the server clock.</summary>
public sealed class AnalyticsGameFlowTests : BootTestBase
{
    private readonly AnalyticsRecorder _recorder = new();
    /// <summary>
    /// Unix seconds. The time source built in the constructor reads this field on every request, so
    /// adding to it moves the server clock with no new source.
    /// </summary>
    private double _serverNow = 1_700_000_000;

    public AnalyticsGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds((long)_serverNow)));
    }

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IStartupServices>(SdkStartupServices.Instance);
    }

    [Fact]
    public void Each_start_sends_its_document_then_Session_Start_counting_0_then_1_and_impressions_count_in_dollars()
    {
        ConsentFixture.StoreAnswered(personalized: true);
        SceneManager.LoadScene(TolvaneScene.Name);
        Harness.RunFrames(1);
        var plugin = TolvanePlugin.Instance!;
        Assert.True(TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
        // The plugin exists after one frame, and the recorder has to be in place before the game
        // scene sends the first session's document.
        plugin.Analytics = _recorder;
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900);
        Harness.Advance(3);
        Assert.Equal(1, Root.DataStatistic!.GetNowSession());
        plugin.CallOnImpressionDataUpdate("af_rewarded", "net", 0.5, "USD", "t", "{}");
        // Writes the impression's totals to the store; without it the second start could not find
        // them after the data is forgotten.
        Root.Save(false);

        // quit; two minutes pass on the server clock; start again from the store
        SceneManager.LoadScene(GameScenes.Init);
        Harness.RunFrames(1);
        ForgetPlayerData();
        _serverNow += 120;
        BootUntil(GameScenes.Game);
        Harness.Advance(3);
        Assert.Equal(2, Root.DataStatistic!.GetNowSession());

        var flow = _recorder.Calls.Where(c => c is "referrer" or "props" || c.StartsWith("event Session_Start", StringComparison.Ordinal)).ToList();
        // The lone "props" in the middle is the snapshot that the impression sends, with the
        // totals from before it. The groups around it are the two session starts.
        Assert.Equal(["referrer", "props", "event Session_Start → Amplitude", "props", "referrer", "props", "event Session_Start → Amplitude"], flow);
        Assert.Equal([0, 1], _recorder.Events.Where(e => e.Name == "Session_Start").Select(e => (int)e.Map[0].Value));
        // the second start's document carries the impression of the first run, in the totals of the save
        var last = _recorder.Snapshots[^1];
        Assert.Equal((0.5, 0.5), ((double)last["revenue_overal"], (double)last["ad_reward_revenue_overall"]));
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("autosave")]
    public void A_save_of_the_second_start_before_its_game_scene_still_lets_it_count_as_a_session(string saved)
    {
        ConsentFixture.StoreAnswered(personalized: true);
        SceneManager.LoadScene(TolvaneScene.Name);
        Harness.RunFrames(1);
        TolvanePlugin.Instance!.Analytics = _recorder;
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900);
        Harness.Advance(3);
        // This is the first run's last save, and the two minutes that make the next start a new
        // session are counted from here.
        Root.Save(false);

        SceneManager.LoadScene(GameScenes.Init);
        Harness.RunFrames(1);
        ForgetPlayerData();
        _serverNow += 120;
        BootUntil(GameScenes.Loading);
        // Waits until the data is loaded and the time is synced, but stops ahead of the game
        // scene, so the save below carries the new run's time while its session is not yet
        // counted.
        Harness.RunUntil(() => Root.IsInited && SynchronizedTime.IsTimeSynced, 600);
        // what a slow start or a player switching windows does before the game scene: the save is stamped now
        if (saved == "focus lost")
        {
            Harness.SetFocus(false);
            Harness.RunFrames(1);
            Harness.SetFocus(true);
        }
        else
        {
            Root.Save(false);
        }
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900);
        Harness.Advance(3);

        // If the gap were measured from the early save it would be close to zero and the count
        // would stay at 1. The gap to the first run has to decide.
        Assert.Equal(2, Root.DataStatistic!.GetNowSession());
        Assert.Equal([0, 1], _recorder.Events.Where(e => e.Name == "Session_Start").Select(e => (int)e.Map[0].Value));
    }
}
