using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using static MergeOrbit.Game.Tests.Foundation.ScriptedTimestampSource;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SynchronizedTimeTests : IDisposable
{
    private readonly TimeFixture _f = new();
    private int _synchronized;

    public SynchronizedTimeTests() => SynchronizedTime.OnSynchronized += OnSynced;

    public void Dispose() => _f.Dispose();

    private void OnSynced() => _synchronized++;

    [Theory]
    [InlineData(" 123 ", 123L)]
    [InlineData("1700000000", 1700000000L)]
    [InlineData("2147483648", 2147483648L)]
    [InlineData("4102444800\n", 4102444800L)]
    [InlineData("1.5", 0L)]
    [InlineData("1,700", 0L)]
    [InlineData("12a", 0L)]
    [InlineData("0", 0L)]
    [InlineData("-5", 0L)]
    [InlineData("", 0L)]
    [InlineData("99999999999999", 0L)]
    public void Replies_are_whole_positive_64_bit_seconds(string body, long expected)
    {
        Assert.Equal(expected != 0, SynchronizedTime.TryParseTimestamp(body, out var seconds));
        Assert.Equal(expected, seconds);
    }

    [Fact]
    public void A_new_player_runs_from_minus_one_until_the_first_success()
    {
        _f.Link.RaiseInited();
        Assert.Equal(-1, _f.Clock.CurrentTime);
        Assert.False(SynchronizedTime.IsTimeSynced);

        _f.Advance(3);

        Assert.Equal(2, _f.Clock.CurrentTime);
        Assert.Equal(1, _f.Source.Requests);
    }

    [Fact]
    public void Failures_retry_once_per_second_and_each_success_is_announced_once()
    {
        _f.Source.Then(Error, ScriptedTimestampSource.Timeout, "1.5", "0", "2147483648");
        _f.Link.SyncTimeOfLastSave = 1_000;
        _f.Link.RaiseInited();

        _f.Advance(2.9, 0.1);
        Assert.Equal(3, _f.Source.Requests);
        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.Equal(1_002, _f.Clock.CurrentTime);

        _f.Advance(3, 0.1);
        Assert.Equal(5, _f.Source.Requests);
        Assert.True(SynchronizedTime.IsTimeSynced);
        Assert.Equal(1, _synchronized);
        Assert.Equal(1, _f.Link.SynchronizedCalls);
        Assert.Equal(1, _f.Host.Count(LogLevel.Warning, "time service failed"));

        _f.Advance(5, 0.1);
        Assert.Equal(5, _f.Source.Requests);
        Assert.Equal(1, _synchronized);
        Assert.InRange(_f.Clock.CurrentTime, 2147483648 + 5, 2147483648 + 7);
    }

    [Fact]
    public void Losing_focus_freezes_the_clock_and_regaining_it_synchronises_again()
    {
        _f.Source.Then("5000");
        _f.Link.RaiseInited();
        _f.Advance(1.5);
        Assert.True(SynchronizedTime.IsTimeSynced);
        var frozenAt = _f.Clock.CurrentTime;

        var harness = new TestHarness(_f.Host.Host);
        harness.SetFocus(false);
        _f.Advance(600, 1);
        Assert.Equal(frozenAt, _f.Clock.CurrentTime);
        Assert.Equal(1, _f.Source.Requests);

        _f.Source.Then(Pending);
        harness.SetFocus(true);
        _f.Step();
        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.Equal(2, _f.Source.Requests);
        _f.Advance(2);
        Assert.Equal(frozenAt + 2, _f.Clock.CurrentTime);
        Assert.Equal(1, _synchronized);
    }

    [Fact]
    public void A_second_focus_gain_announces_again_after_the_next_success()
    {
        _f.Source.Then("100", "200");
        _f.Link.RaiseInited();
        _f.Advance(1);
        var harness = new TestHarness(_f.Host.Host);
        harness.SetPaused(true);
        _f.Step();
        harness.SetPaused(false);
        _f.Advance(1);

        Assert.Equal(2, _synchronized);
        Assert.True(SynchronizedTime.IsTimeSynced);
        Assert.InRange(_f.Clock.CurrentTime, 200, 201);
    }

    [Fact]
    public void Interpolated_time_grows_between_ticks_while_the_current_time_stands()
    {
        _f.Source.Then("1000");
        _f.Link.RaiseInited();
        _f.Step(0.1);
        _f.Step(0.1);
        var whole = _f.Clock.CurrentTime;
        var before = _f.Clock.InterpolatedCurrentTime;

        _f.Step(0.1);
        _f.Step(0.1);

        Assert.Equal(whole, _f.Clock.CurrentTime);
        Assert.InRange(_f.Clock.InterpolatedCurrentTime - before, 0.19, 0.21);
        Assert.Equal(_f.Clock.InterpolatedCurrentTime, _f.Service.GetCurrentInterpolatedTime());
    }

    [Fact]
    public void Destroying_the_clock_clears_the_flag_and_its_handlers()
    {
        _f.Source.Then("1000");
        _f.Link.RaiseInited();
        _f.Advance(1);
        Assert.True(SynchronizedTime.IsTimeSynced);

        TimeController.Destroy();
        _f.Step();

        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.IsType<DummyTimeController>(TimeController.Instance);
    }
}
