/*
 * Drives the synchronised clock through scripted server replies and simulated frames, and checks
 * its reading, its synced flag and what it announces. A test queues replies on the source, may set
 * the last save time, and then raises the player data's ready notification, after which the clock
 * starts and sends requests. Time passes through the fixture's Step and Advance, so no test waits
 * in real time. Pausing and focus changes go through a TestHarness on the same host. The static
 * OnSynchronized event is counted in a field.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using static MergeOrbit.Game.Tests.Foundation.ScriptedTimestampSource;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SynchronizedTimeTests : IDisposable
{
    private readonly TimeFixture _f = new();
    private int _synchronized;

    /// <summary>
    /// The fixture is a field initialiser and so exists before this handler is added.
    /// </summary>
    public SynchronizedTimeTests() => SynchronizedTime.OnSynchronized += OnSynced;

    public void Dispose() => _f.Dispose();

    private void OnSynced() => _synchronized++;

    /// <summary>
    /// An expected value of 0 stands for a refusal: the method must return false and leave 0 in the
    /// out value. Surrounding white space is accepted. 2147483648 is one above int's range and must
    /// pass, while 99999999999999 would fit a long and is still refused, so there is an upper limit
    /// as well.
    /// </summary>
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

        // The link's save time of -1 marks a player without a save. The clock counts on from it
        // without an answer: -1 + 3 = 2.
        _f.Advance(3);

        Assert.Equal(2, _f.Clock.CurrentTime);
        Assert.Equal(1, _f.Source.Requests);
    }

    [Fact]
    public void Failures_retry_once_per_second_and_each_success_is_announced_once()
    {
        // Four failures of different kinds come before the first usable reply. The last two are
        // replies that arrive but do not parse to a positive whole number.
        _f.Source.Then(Error, ScriptedTimestampSource.Timeout, "1.5", "0", "2147483648");
        _f.Link.SyncTimeOfLastSave = 1_000;
        _f.Link.RaiseInited();

        // Requests go out at about 0, 1 and 2 seconds, which makes three. The clock still runs
        // from the save time in whole seconds, giving 1000 + 2.
        _f.Advance(2.9, 0.1);
        Assert.Equal(3, _f.Source.Requests);
        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.Equal(1_002, _f.Clock.CurrentTime);

        // The next tries, at about 3 and 4 seconds, bring the count to five, and the fifth
        // succeeds. The four failures share a single warning.
        _f.Advance(3, 0.1);
        Assert.Equal(5, _f.Source.Requests);
        Assert.True(SynchronizedTime.IsTimeSynced);
        Assert.Equal(1, _synchronized);
        Assert.Equal(1, _f.Link.SynchronizedCalls);
        Assert.Equal(1, _f.Host.Count(LogLevel.Warning, "time service failed"));

        // After a success the requests stop. The range allows for the part of the previous stretch
        // that ran after the answer came in.
        _f.Advance(5, 0.1);
        Assert.Equal(5, _f.Source.Requests);
        Assert.Equal(1, _synchronized);
        Assert.InRange(_f.Clock.CurrentTime, 2147483648 + 5, 2147483648 + 7);
    }

    /// <summary>
    /// Both ways of leaving last 600 simulated seconds and send no request. They differ in whether
    /// the clock moves meanwhile.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_without_focus_keeps_its_clock_running_a_paused_one_freezes_it_and_the_return_synchronises(bool paused)
    {
        _f.Source.Then("5000");
        _f.Link.RaiseInited();
        _f.Advance(1.5);
        Assert.True(SynchronizedTime.IsTimeSynced);
        var leftAt = _f.Clock.CurrentTime;

        var harness = new TestHarness(_f.Host.Host);
        if (paused) harness.SetPaused(true);
        else harness.SetFocus(false);
        _f.Advance(600, 1);
        // a desktop window without focus is still playing: its clock runs on
        Assert.Equal(paused ? leftAt : leftAt + 600, _f.Clock.CurrentTime, 0);
        Assert.Equal(1, _f.Source.Requests);

        // Leaving the second request unanswered makes the unsynced state visible; with an
        // immediate reply the flag could be back before it is checked.
        _f.Source.Then(Pending);
        if (paused) harness.SetPaused(false);
        else harness.SetFocus(true);
        _f.Step();
        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.Equal(2, _f.Source.Requests);
        // The clock must keep counting from where it stood while the request is open, and the
        // pending answer must not be announced.
        var back = _f.Clock.CurrentTime;
        _f.Advance(2);
        Assert.Equal(back + 2, _f.Clock.CurrentTime, 0);
        Assert.Equal(1, _synchronized);
    }

    /// <summary>
    /// What each answer tells the player data about the time played: the first answer of a run finds everything
    /// since the save away; a later one at most the time paused (a window without focus was playing); an answer
    /// earlier than what was played is a logged backward step with nothing away.
    /// </summary>
    [Theory]
    [InlineData("first answer after a start", false, false, 5000, 0, false)]
    [InlineData("back from ten minutes without focus", true, false, 600, 600, false)]
    [InlineData("back from ten minutes paused", true, true, 600, 0, false)]
    [InlineData("paused ten minutes, the clock says an hour", true, true, 3600, 3000, false)]
    [InlineData("the clock set back an hour at the start", false, false, -3600, 0, true)]
    [InlineData("paused, then the clock set back", true, true, -600, 0, true)]
    public void Each_answer_tells_up_to_where_the_game_ran(string _, bool leftAfterFirst, bool paused, long answerFromSave, double playedFromSave, bool stepBack)
    {
        // Traced for an hour on the clock after ten paused minutes: the answer is save + 3600, at
        // most the 600 paused seconds count as away, so the game ran up to save + 3000. Without
        // focus nothing was paused, so an answer of save + 600 gives save + 600.
        const long save = 1_700_000_000;
        var answer = (save + answerFromSave).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _f.Link.SyncTimeOfLastSave = save;
        // When the player leaves in between, the first reply equals the save time, so the run
        // starts level with the save and the second reply carries the case's offset.
        _f.Source.Then(leftAfterFirst ? [save.ToString(System.Globalization.CultureInfo.InvariantCulture), answer] : [answer]);
        _f.Link.RaiseInited();
        _f.Step();
        if (leftAfterFirst)
        {
            var harness = new TestHarness(_f.Host.Host);
            if (paused) harness.SetPaused(true);
            else harness.SetFocus(false);
            _f.Step();
            _f.Advance(600, 1);
            if (paused) harness.SetPaused(false);
            else harness.SetFocus(true);
            _f.Step();
        }

        Assert.True(SynchronizedTime.IsTimeSynced);
        // Compared after rounding to whole seconds, as the single steps around the absence also
        // add a little time.
        Assert.Equal(save + playedFromSave, _f.Link.PlayedUntil!.Value, 0);
        Assert.Equal(stepBack ? 1 : 0, _f.Host.Count(LogLevel.Error, "backward clock step"));
    }

    /// <summary>
    /// The second answer must replace the clock's reading and raise the event again, so the count
    /// is per successful synchronisation and not per run.
    /// </summary>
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

    /// <summary>
    /// The four steps add up to 0.4 seconds, too short for the next whole-second tick. The current
    /// time therefore stands still while the interpolated one gains the 0.2 seconds of the last two
    /// steps.
    /// </summary>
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
        // The flag is checked after a further frame, not directly after the Destroy call.
        _f.Step();

        Assert.False(SynchronizedTime.IsTimeSynced);
        Assert.IsType<DummyTimeController>(TimeController.Instance);
    }
}
