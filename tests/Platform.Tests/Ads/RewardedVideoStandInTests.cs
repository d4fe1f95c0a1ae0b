/*
 * Tests a rewarded video that loads by itself, plays for a set time and reports through two
 * callbacks. Time moves only through the harness, and the callbacks are collected in a list that
 * is read one frame after closing. A closed video makes way for the next load without any call
 * from the test.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Platform.Tests.Ads;

public sealed class RewardedVideoStandInTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;
    private readonly List<string> _calls = [];

    public RewardedVideoStandInTests() => _harness = new TestHarness(_host);

    [Theory]
    [InlineData(5.2, new[] { "completed", "closed" })]
    [InlineData(2.0, new[] { "closed" })]
    public void Closing_after_the_countdown_earns_the_reward_and_callbacks_come_on_a_later_frame(double watched, string[] expected)
    {
        // Loading starts with construction; there is no load call, so 1.1 seconds are enough for
        // the one-second delay.
        var videos = new RewardedVideoStandIn(videoSeconds: 5, loadSeconds: 1);
        var loaded = 0;
        videos.Loaded += () => loaded++;
        Assert.False(videos.IsLoaded);
        _harness.Advance(1.1);
        Assert.True(videos.IsLoaded);
        Assert.Equal(1, loaded);

        videos.Show(() => _calls.Add("completed"), () => _calls.Add("closed"));
        Assert.True(videos.IsShowing);
        Assert.False(videos.IsLoaded);
        _harness.Advance(watched);
        Assert.Equal(watched >= 5, videos.IsRewardEarned);
        _harness.Tap(videos.View.Transform.Find("Video Panel/Screen/Close")!.SceneObject);
        Assert.False(videos.IsShowing);
        _harness.Step();

        Assert.Equal(expected, _calls);
        Assert.False(videos.View.Transform.Find("Video Panel")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_callback_runs_without_a_loaded_video_or_while_one_shows_and_no_fill_never_loads()
    {
        var videos = new RewardedVideoStandIn(loadSeconds: 0.5f) { Fill = false };
        _harness.Advance(2);
        Assert.False(videos.IsLoaded);
        // Nothing is loaded, so neither callback may run now or later; the final list would reveal
        // it.
        videos.Show(() => _calls.Add("completed"), () => _calls.Add("closed"));
        Assert.False(videos.IsShowing);

        // Fill is read again while waiting, so turning it on is enough to get a video.
        videos.Fill = true;
        _harness.Advance(0.6);
        videos.Show(() => _calls.Add("first"), () => _calls.Add("first closed"));
        // Ignored while the first video shows: its callbacks are dropped and ShownCount stays at
        // 1. Closing at once then yields "first closed" without "first", because the countdown had
        // not run out.
        videos.Show(() => _calls.Add("second"), () => _calls.Add("second closed"));
        videos.Close();
        _harness.Step();
        Assert.Equal(["first closed"], _calls);
        Assert.Equal(1, videos.ShownCount);

        _harness.Advance(0.6);
        Assert.True(videos.IsLoaded);
    }

    public void Dispose() => _host.Dispose();
}
