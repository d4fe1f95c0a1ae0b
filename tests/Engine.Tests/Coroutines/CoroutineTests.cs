/*
 * Checks when coroutines start, wait, resume and stop, on a headless engine whose clock the tests
 * move by hand. The constructor puts a Runner in the scene; the tests start routines on it, drive
 * frames with Step, RunFrames or Advance, and compare a log of labels with the expected order.
 * StartCoroutine runs a routine up to its first real wait before it returns, so ":start" entries
 * are there before a frame has run. xUnit builds a new instance of the class for each test, so
 * harness, runner and log are not shared between tests.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Tests.Core;

namespace MergeOrbit.Engine.Tests.Coroutines;

public class CoroutineTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// constructor creates the runner's scene object.
    /// </summary>
    private readonly TestHarness _t = new(new HeadlessHost());
    private readonly List<string> _log = new();
    private readonly Runner _runner;

    private sealed class Runner : Component;

    /// <summary>
    /// Logs the frame hooks beside the coroutine labels, so one list shows where a resume falls
    /// between them. With a null Log the hooks do nothing.
    /// </summary>
    private sealed class Stamper : Component
    {
        public List<string>? Log;
        protected override void Update() => Log?.Add("Update");
        protected override void LateUpdate() => Log?.Add("LateUpdate");
        protected override void FixedUpdate() => Log?.Add("FixedUpdate");
    }

    public CoroutineTests()
    {
        _runner = new SceneObject("runner").AddComponent<Runner>();
    }

    /// <summary>
    /// The start label is logged inside the StartCoroutine call and the end label at the moment the
    /// wait is over, so the place of ":end" in the log is the moment of resumption. A null wait
    /// means the next frame.
    /// </summary>
    private IEnumerator Mark(string label, object? wait)
    {
        _log.Add(label + ":start");
        yield return wait;
        _log.Add(label + ":end");
    }

    /// <summary>
    /// Both waits are 0.5 s. At scale 0 the real one ends between 0.4 and 0.6 s, while the scaled
    /// one gains nothing even from 5 more seconds. At scale 2, 0.2 s of real time counts as 0.4 s,
    /// still short, and the next 0.1 s brings it to 0.6 s.
    /// </summary>
    [Fact]
    public void Waiting_on_scaled_time_holds_while_time_scale_is_zero_but_real_time_runs()
    {
        _runner.StartCoroutine(Mark("scaled", new WaitForSeconds(0.5f)));
        _runner.StartCoroutine(Mark("real", new WaitForSecondsRealtime(0.5f)));
        Time.TimeScale = 0;
        _t.Advance(0.4);
        Assert.DoesNotContain("real:end", _log);
        _t.Advance(0.2);
        Assert.Contains("real:end", _log);
        _t.Advance(5);
        Assert.DoesNotContain("scaled:end", _log);
        Time.TimeScale = 2;
        _t.Advance(0.2);
        Assert.DoesNotContain("scaled:end", _log);
        _t.Advance(0.1);
        Assert.Contains("scaled:end", _log);
    }

    [Fact]
    public void Each_wait_resumes_at_its_place_in_the_frame()
    {
        var obj = new SceneObject("stamper");
        obj.AddComponent(new Stamper { Log = _log });
        // Without this frame the stamper would not be started yet and would miss the FixedUpdate
        // of the measured frame.
        _t.Step(0); // start the stamper
        _log.Clear();
        _runner.StartCoroutine(Mark("frame", null));
        _runner.StartCoroutine(Mark("fixed", WaitForFixedUpdate.Instance));
        _runner.StartCoroutine(Mark("eof", WaitForEndOfFrame.Instance));
        // Drops the three ":start" labels, which were written during the StartCoroutine calls.
        _log.Clear();
        // A frame of 0.02 s holds exactly one fixed step, hence the single FixedUpdate in the
        // expected list.
        _t.Step(0.02);
        Assert.Equal(["FixedUpdate", "fixed:end", "Update", "frame:end", "LateUpdate", "eof:end"], _log);
    }

    /// <summary>
    /// The routine starts during Update of frame 2, so its first wait ends at the end of that same
    /// frame. It then asks for another end of frame while frame 2 is already ending, and must get
    /// the one of frame 3 instead of resuming twice in a row.
    /// </summary>
    [Fact]
    public void Two_end_of_frame_waits_started_in_Update_end_this_frame_and_the_next()
    {
        var frames = new List<int>();
        IEnumerator OpenDelay()
        {
            yield return WaitForEndOfFrame.Instance;
            frames.Add(Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            frames.Add(Time.FrameCount);
        }
        var starter = new SceneObject("starter").AddComponent(new Recorder());
        starter.OnUpdateDo = r =>
        {
            if (Time.FrameCount == 2) r.StartCoroutine(OpenDelay());
        };
        _t.RunFrames(4);
        Assert.Equal([2, 3], frames);
    }

    [Fact]
    public void Until_while_and_async_operations_are_checked_each_frame()
    {
        var flag = false;
        _runner.StartCoroutine(Mark("until", new WaitUntil(() => flag)));
        _runner.StartCoroutine(Mark("while", new WaitWhile(() => !flag)));
        SceneManager.Register("next", _ => { });
        var op = SceneManager.LoadSceneAsync("next");
        // Holds the load open, so the three frames below must pass without "load:end".
        op.AllowSceneActivation = false;
        // Keeps the runner through the change of scene; its routine has to outlive the load to log
        // "load:end".
        SceneObject.DontDestroyOnLoad(_runner.SceneObject);
        _runner.StartCoroutine(Mark("load", op));
        _t.RunFrames(3);
        Assert.Equal(["until:start", "while:start", "load:start"], _log);
        flag = true;
        op.AllowSceneActivation = true;
        _t.Step();
        Assert.Contains("until:end", _log);
        Assert.Contains("while:end", _log);
        Assert.True(op.IsDone);
        // "load:end" is only required after one more frame, as the routine may look at the
        // operation before the load completes within a frame.
        _t.Step();
        Assert.Contains("load:end", _log);
    }

    /// <summary>
    /// Reading KeepWaiting counts down, so the result depends on it being read once at the start
    /// and once per frame. Countdown(1) drops to 0 on the first read and never waits; Countdown(3)
    /// reads 2 at the start, 1 after the first step and 0 after the second, where it resumes.
    /// </summary>
    private sealed class Countdown(int frames) : CustomYieldInstruction
    {
        private int _left = frames;
        public override bool KeepWaiting => --_left > 0;
    }

    [Fact]
    public void A_custom_wait_resumes_once_it_stops_waiting()
    {
        _runner.StartCoroutine(Mark("custom", new Countdown(3)));
        _runner.StartCoroutine(Mark("instant", new Countdown(1)));
        Assert.Equal(["custom:start", "instant:start", "instant:end"], _log);
        _t.Step();
        Assert.DoesNotContain("custom:end", _log);
        _t.Step();
        Assert.Contains("custom:end", _log);
    }

    /// <summary>
    /// Yielding an IEnumerator runs it at once within the same call: "instant" and "inner:1" are
    /// logged before StartCoroutine returns. When Inner ends, Outer continues in that same frame,
    /// up to its wait on a separately started coroutine.
    /// </summary>
    [Fact]
    public void Nested_routines_run_inline_and_the_parent_goes_on_when_they_end()
    {
        IEnumerator Inner()
        {
            _log.Add("inner:1");
            yield return null;
            _log.Add("inner:2");
        }
        IEnumerator Instant()
        {
            _log.Add("instant");
            yield break;
        }
        IEnumerator Outer()
        {
            _log.Add("outer:1");
            yield return Instant();
            yield return Inner();
            _log.Add("outer:2");
            var other = _runner.StartCoroutine(Mark("other", new WaitForSeconds(0.05f)));
            yield return other;
            _log.Add("outer:3");
        }
        var c = _runner.StartCoroutine(Outer());
        Assert.Equal(["outer:1", "instant", "inner:1"], _log);
        _t.Step();
        Assert.Equal(["outer:1", "instant", "inner:1", "inner:2", "outer:2", "other:start"], _log);
        // 0.1 s is more than the 0.05 s that "other" waits, so both it and the parent waiting on
        // its handle can finish.
        _t.Advance(0.1);
        Assert.Equal("outer:3", _log[^1]);
        Assert.True(c.IsDone);
        Assert.Equal(0, _runner.RunningCoroutineCount);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_stop_routines_but_disabling_the_component_does_not()
    {
        // Logs once when started and then once per frame, so a label missing after a step shows
        // that its routine no longer runs.
        IEnumerator Forever(string label)
        {
            while (true)
            {
                _log.Add(label);
                yield return null;
            }
        }
        var a = _runner.StartCoroutine(Forever("a"));
        _runner.StartCoroutine(Forever("b"));
        _t.Step();
        _runner.StopCoroutine(a);
        _log.Clear();
        _t.Step();
        Assert.Equal(["b"], _log);
        Assert.True(a.WasStopped);

        _runner.Enabled = false;
        _log.Clear();
        _t.Step();
        Assert.Equal(["b"], _log);

        _runner.Enabled = true;
        _runner.SceneObject.SetActive(false);
        _log.Clear();
        _t.Step();
        Assert.Empty(_log);
        Assert.Equal(0, _runner.RunningCoroutineCount);

        // Reactivating does not bring "b" back: the list asserted below was last cleared before
        // this and holds only the first entries of "c" and "d", written as they started.
        _runner.SceneObject.SetActive(true);
        _runner.StartCoroutine(Forever("c"));
        _runner.StartCoroutine(Forever("d"));
        _runner.StopAllCoroutines();
        _t.Step();
        Assert.Equal(["c", "d"], _log);

        _runner.StartCoroutine(Forever("e"));
        SceneObject.Destroy(_runner.SceneObject);
        // Destruction is carried out at the end of a frame, so "e" may still log during this one.
        // The log is cleared afterwards and only the next frame has to be silent.
        _t.Step();
        _log.Clear();
        _t.Step();
        Assert.Empty(_log);
    }

    /// <summary>
    /// The body is not entered at all: even "x:start" is missing, and the caller gets a handle that
    /// is already done instead of null.
    /// </summary>
    [Fact]
    public void Starting_on_an_inactive_object_gives_a_finished_handle()
    {
        _runner.SceneObject.SetActive(false);
        var c = _runner.StartCoroutine(Mark("x", null));
        Assert.True(c.IsDone);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The exception must not escape from Step, or the test itself would fail. The parent takes the
    /// failed child as ended and goes on in the same frame.
    /// </summary>
    [Fact]
    public void A_throwing_routine_ends_and_its_parent_goes_on()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        IEnumerator Parent()
        {
            yield return Bad();
            _log.Add("parent:after");
        }
        _runner.StartCoroutine(Parent());
        _t.Step();
        Assert.Equal(["parent:after"], _log);
    }
}
