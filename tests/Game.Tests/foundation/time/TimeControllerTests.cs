using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class TimeControllerTests : IDisposable
{
    private readonly TimeFixture _f = new();
    private readonly List<TimerObject> _completed = [];

    /// <summary>
    /// Records the timers in the order of their events, so a test can check both which timer
    /// completed and that it did so once.
    /// </summary>
    public TimeControllerTests() => _f.Service.TimerStatusChangedEvent += _completed.Add;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The handler throws if it is ever run, which would expose an update event raised by the
    /// dummy.
    /// </summary>
    [Fact]
    public void Before_init_the_dummy_answers_the_largest_time_and_keeps_no_timers()
    {
        using var host = new FoundationHost();
        var dummy = TimeController.Instance;
        dummy.OnUpdateEvent += () => throw new InvalidOperationException("never raised");

        Assert.IsType<DummyTimeController>(dummy);
        Assert.Equal(double.MaxValue, dummy.GetCurrentTime());
        Assert.Equal(double.MaxValue, dummy.GetTimeLeft(new TimerObject()));
        Assert.Equal(0, dummy.GetCurrentInterpolatedTime());
        Assert.Null(dummy.CreateTimer(TypeTimer.MegaTapTimer, 10));
        Assert.Null(dummy.GetTimer(TypeTimer.MegaTapTimer));
        Assert.Empty(dummy.GetAllTimers());

        // Init replaces the dummy as the instance, and the dummy must let go of its handlers, or
        // the one added above would stay attached. Destroy then takes down the controller made
        // here.
        TimeController.Init();
        Assert.IsType<TimeController>(TimeController.Instance);
        Assert.Equal(0, ((DummyTimeController)dummy).HandlerCount);
        TimeController.Destroy();
    }

    [Fact]
    public void A_timer_of_duration_zero_completes_once_the_clock_has_passed_its_end()
    {
        _f.At(1000);
        var timer = _f.Service.CreateTimer(TypeTimer.BoosterTimer, 0)!;
        Assert.Same(timer, _f.Service.GetTimer(TypeTimer.BoosterTimer));
        Assert.Equal((1000.0, 1000.0), (timer.TimeStart, timer.TimeEnd));

        // The clock still reads 1000, equal to the timer's end, so this frame must not complete
        // it.
        _f.Step();
        Assert.False(timer.IsDone);

        _f.At(1001);
        Assert.True(timer.IsDone);
        Assert.Equal([timer], _completed);
        // A further second must not raise the event again for a timer that is already done.
        _f.At(1002);
        Assert.Single(_completed);
    }

    /// <summary>
    /// The timer runs from 2000 to 2030, so at 2030 it is still open. Completing it at 2045 moves
    /// its span to end at that reading with its 30 seconds kept, hence 2015 to 2045.
    /// </summary>
    [Fact]
    public void A_timer_whose_end_equals_now_is_not_yet_complete()
    {
        _f.At(2000);
        var timer = _f.Service.CreateTimer(TypeTimer.MissionTimer, 30)!;
        _f.At(2030);
        Assert.False(timer.IsDone);
        _f.At(2045);
        Assert.True(timer.IsDone);
        Assert.Equal((2015.0, 2045.0), (timer.TimeStart, timer.TimeEnd));
    }

    /// <summary>
    /// When the clock jumps back, spans must move with it; otherwise the running timer would have
    /// 100000100 seconds left instead of 50.
    /// </summary>
    [Fact]
    public void A_backward_step_of_the_clock_keeps_every_timer_s_time_left()
    {
        _f.At(1_800_000_000);
        var running = _f.Service.CreateTimer(TypeTimer.DoubleCoinsTimer, 100, [2])!;
        var paused = _f.Service.CreateTimer(TypeTimer.MegaTapTimer, 100)!;
        _f.At(1_800_000_050);
        paused.SetPause(true, 1_800_000_050);

        _f.At(1_700_000_000);

        Assert.Empty(_completed);
        Assert.Equal(50, _f.Service.GetTimeLeft(running));
        Assert.Equal(100, running.GetFullTime());
        Assert.Equal(50, _f.Service.GetTimeLeft(paused));
        // Resuming at 1700000010 with 50 seconds left puts this timer's end at 1700000060. The
        // running one ends at 1700000050, so at 1700000051 it completes alone.
        paused.SetPause(false, 1_700_000_010);
        Assert.Equal(50, _f.Service.GetTimeLeft(paused, 1_700_000_010));
        _f.At(1_700_000_051);
        Assert.Equal([running], _completed);
    }

    /// <summary>
    /// A start later than the clock's reading cannot be real progress, so the span of 600 seconds
    /// is moved to begin at 3000. The timer is added straight to the list, as a loaded save would
    /// supply it.
    /// </summary>
    [Fact]
    public void A_timer_saved_ahead_of_the_clock_starts_now_with_its_duration()
    {
        var timer = new TimerObject();
        timer.Initialize(TypeTimer.StrangeChest, 5000, 5600, null);
        _f.Timers.AddTimer(timer);

        _f.At(3000);

        Assert.False(timer.IsDone);
        Assert.Equal((3000.0, 3600.0), (timer.TimeStart, timer.TimeEnd));
    }

    [Fact]
    public void Update_event_runs_every_frame_only_once_the_timers_exist()
    {
        var count = 0;
        _f.Service.OnUpdateEvent += () => count++;
        _f.Step();
        _f.Step();
        Assert.Equal(2, count);

        // Taking the list away stands for player data that is not there yet: frames still pass,
        // but the event stays quiet and a lookup gives null.
        var timers = _f.Link.DataTimers;
        _f.Link.DataTimers = null;
        _f.At(10);
        Assert.Equal(2, count);
        Assert.Null(_f.Service.GetTimer(TypeTimer.None));
        _f.Link.DataTimers = timers;
    }

    /// <summary>
    /// The timer spans 100 to 160 and is paused at 110, with 10 seconds run and 50 left. The second
    /// pause call at 150 must not move the moment of pausing. Progress stays at 10 / 60 whatever
    /// time is passed in.
    /// </summary>
    [Fact]
    public void A_paused_timer_neither_runs_nor_completes_and_resumes_later_by_the_paused_span()
    {
        _f.At(100);
        var timer = _f.Service.CreateTimer(TypeTimer.UpgradeCreature, 60)!;
        timer.SetPause(true, 110);
        timer.SetPause(true, 150);
        _f.At(500);

        Assert.False(timer.IsDone);
        Assert.Equal(50, _f.Service.GetTimeLeft(timer));
        Assert.Equal(1f / 6, timer.GetProgress(500), 5);

        // The pause lasted 500 - 110 = 390 seconds and both ends shift by that much. Had the
        // second call counted, the shift would have been 350 and the end 510.
        timer.SetPause(false, 500);
        Assert.Equal((490.0, 550.0), (timer.TimeStart, timer.TimeEnd));
        _f.At(550);
        Assert.False(timer.IsDone);
        _f.At(551);
        Assert.True(timer.IsDone);
    }

    /// <summary>
    /// The done and paused states do not survive the round trip through the save, but the start and
    /// end times do.
    /// </summary>
    [Fact]
    public void After_a_reload_a_completed_timer_completes_again_and_a_paused_one_runs()
    {
        _f.At(100);
        var done = _f.Service.CreateTimer(TypeTimer.OfferPurchase1000DiamondTimer, 5)!;
        var paused = _f.Service.CreateTimer(TypeTimer.EventX2Click, 500)!;
        paused.SetPause(true, 100);
        _f.At(200);
        Assert.True(done.IsDone);

        var reloaded = JsonFieldSerializer.Deserialize<PlayerTimersData>(JsonFieldSerializer.Serialize(new PlayerTimersData { Timers = { done, paused } }));
        _f.Link.DataTimers = new PlayerTimersDataWrapper(reloaded);
        // The first completion is already in the list and has to go, so that the one after the
        // reload can be told apart.
        _completed.Clear();
        // Completing at 200 moved the first timer's end to 200, so the clock must go one further
        // for it to complete again.
        _f.At(201);

        Assert.Equal([TypeTimer.OfferPurchase1000DiamondTimer], _completed.Select(t => t.TypeTimer));
        Assert.False(reloaded.Timers[1].IsPause);
        Assert.Equal(600, reloaded.Timers[1].TimeEnd);
    }

    /// <summary>
    /// The span is 100 to 200, so time 50 gives -0.5 and time 250 gives 1.5. Setting progress 0.25
    /// at 1000 places the start 25 seconds back, at 975. Once stopped, progress is 1 for a time
    /// before the start too, and Restart keeps the length of 100 and clears the done state.
    /// </summary>
    [Fact]
    public void Progress_is_not_clamped_and_is_one_when_done()
    {
        var t = new TimerObject();
        t.Initialize(TypeTimer.None, 100, 200, null);
        Assert.True(t.GetProgress(50) < 0);
        Assert.True(t.GetProgress(250) > 1);
        t.SetCurrentProgress(0.25f, 1000);
        Assert.Equal((975.0, 1075.0), (t.TimeStart, t.TimeEnd));
        t.Stop(2000);
        Assert.Equal(1, t.GetProgress(0));
        t.Restart(10);
        Assert.Equal((10.0, 110.0, false), (t.TimeStart, t.TimeEnd, t.IsDone));
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 3725.9 is 3600 + 120 + 5.9 and gives 1, 2, 5. Negative
    /// time counts as zero, and hours run past 24 instead of turning into days.
    /// </summary>
    [Theory]
    [InlineData(3725.9, 1, 2, 5)]
    [InlineData(-10, 0, 0, 0)]
    [InlineData(90000, 25, 0, 0)]
    [InlineData(59.999, 0, 0, 59)]
    public void Time_left_splits_whole_seconds(double seconds, int h, int m, int s)
    {
        var left = new TimeLeft(seconds);
        Assert.Equal((h, m, s), (left.Hours, left.Minutes, left.Seconds));
    }

    /// <summary>
    /// A lead of 0.05 seconds does not count as more time left, so the earlier timer wins such a
    /// near tie, while a lead of 60 seconds does count.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 30, 90 }, 1)]
    [InlineData(new double[] { 90, 90.05 }, 0)]
    [InlineData(new double[] { 10, 90, 90.02, 5 }, 1)]
    public void Fix_double_timers_keeps_the_first_with_the_most_time_left(double[] left, int kept)
    {
        _f.At(1000);
        var made = left.Select(l => _f.Service.CreateTimer(TypeTimer.CreaturesChest, l)!).ToArray();
        // This timer has less time left than the duplicates but is of another kind, so it must be
        // kept.
        var other = _f.Service.CreateTimer(TypeTimer.MegaTapTimer, 1)!;

        _f.Timers.FixDoubleTimers();

        Assert.Equal([made[kept], other], _f.Timers.GetAllTimer());
    }

    /// <summary>
    /// With two timers of one kind, the lookup gives the one added first. An index equal to the
    /// count is one past the end and gives null.
    /// </summary>
    [Fact]
    public void Timers_list_finds_by_position_and_kind_and_removes_by_identity()
    {
        var a = new TimerObject { TypeTimer = TypeTimer.MissionTimer };
        var b = new TimerObject { TypeTimer = TypeTimer.MissionTimer };
        _f.Timers.AddTimer(a);
        _f.Timers.AddTimer(b);

        Assert.Same(a, _f.Service.GetTimer(TypeTimer.MissionTimer));
        Assert.Null(_f.Timers.GetTimer(_f.Timers.GetCountOfTimers));
        // A new object of the same kind is not in the list, so destroying it must leave both
        // timers there.
        _f.Service.DestroyTimer(new TimerObject { TypeTimer = TypeTimer.MissionTimer });
        Assert.Equal(2, _f.Service.GetAllTimers().Length);
        _f.Service.DestroyTimer(a);
        Assert.Same(b, _f.Service.GetTimer(TypeTimer.MissionTimer));
    }

    [Fact]
    public void Save_stamps_the_timers_with_the_current_time_and_a_legacy_save_time_wins_once()
    {
        _f.At(4242);
        TimeController.Save();
        Assert.Equal(4242, _f.Timers.SaveTime);

        // This data holds both save times and the wrapper takes SaveTime, 77, over NewSaveTime.
        // When SaveTime is left unset, as in the last line, NewSaveTime is used.
        var legacy = new PlayerTimersData { NewSaveTime = 1 };
        legacy.SaveTime = 77;
        Assert.Equal(77, new PlayerTimersDataWrapper(legacy).SaveTime);
        Assert.Equal(5, new PlayerTimersDataWrapper(new PlayerTimersData { NewSaveTime = 5 }).SaveTime);
    }
}
