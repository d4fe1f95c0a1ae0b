/*
 * Checks which hooks a component receives, in what order and in which frame, from being added to
 * being destroyed. Most tests add recorders that share one journal, step a headless host and
 * compare the journal with the exact expected sequence. The journal is often cleared after the
 * setup, so that an assertion covers only the step under test. Activation and enabling take effect
 * at once, while Start, updates and destruction happen within a frame, so the place of each step
 * call matters.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly TestHarness _t = new(new HeadlessHost());
    private readonly List<string> _journal = new();

    /// <summary>
    /// Journal and label are set before the component is added, because Awake can run inside
    /// AddComponent and already writes to them.
    /// </summary>
    private Recorder Add(SceneObject obj, string label = "")
    {
        var r = new Recorder { Journal = _journal, Label = label };
        return obj.AddComponent(r);
    }

    // used by one test only, so its hooks are first worked out ahead of any instance
    private sealed class UpdatesOnly : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Hooks_worked_out_ahead_on_a_worker_are_the_ones_the_components_then_run()
    {
        var worker = new Thread(() => Component.PrepareHooks(typeof(LifecycleTests).Assembly));
        worker.Start();
        // Joining makes sure that the worker has finished before the first component is created.
        worker.Join();
        var obj = new SceneObject("a");
        var updates = obj.AddComponent(new UpdatesOnly());
        Add(obj);

        _t.Step(0.02);
        _t.Step(0.02);

        Assert.Equal(2, updates.Updates);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], _journal);
    }

    [Fact]
    public void Hooks_run_in_order_over_a_life()
    {
        var obj = new SceneObject("a");
        Add(obj);
        Assert.Equal(["Awake", "OnEnable"], _journal);

        // a 0.02 s frame makes one fixed step, but a component joins the update lists only once started
        _t.Step(0.02);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], _journal);

        _journal.Clear();
        obj.SetActive(false);
        _t.Step(0.02);
        obj.SetActive(true);
        _t.Step(0.02);
        // The step taken while inactive leaves no entry and Start is not repeated. FixedUpdate
        // appears this time because the component was started in an earlier frame.
        Assert.Equal(["OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate"], _journal);

        _journal.Clear();
        SceneObject.Destroy(obj);
        // Destroy only schedules the removal: the object goes through one more full frame, and its
        // OnDisable and OnDestroy come at the end of it.
        Assert.False(obj.IsDestroyed);
        _t.Step(0.02);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], _journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_never_awoken_gets_no_OnDestroy()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", new Transform(), parent.Transform);
        Add(child, "c");
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        var never = new SceneObject("n", new Transform(), parent.Transform);
        // With its own flag off, this object stays inactive when the parent is activated. It never
        // gets Awake, and so is later destroyed without a journal entry.
        never.SetActive(false);
        Add(never, "n");

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], _journal);
        _journal.Clear();
        SceneObject.Destroy(parent);
        _t.Step();
        Assert.Equal(["c:Start", "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy"], _journal);
        Assert.True(never.IsDestroyed);
    }

    [Fact]
    public void The_whole_subtree_is_active_when_the_first_OnEnable_runs()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", new Transform(), root.Transform);
        var seen = new List<bool>();
        Add(root, "root");
        Add(child, "child");
        root.SetActive(false);
        _journal.Clear();
        var probe = new Probe { Seen = seen, Other = child };
        // The probe is added while the root is inactive, so its OnEnable waits for the activation
        // below. It must then already see the child as active, although the child's own OnEnable
        // comes later.
        root.AddComponent(probe);
        root.SetActive(true);
        Assert.Equal([true], seen);
        Assert.Equal(["root:OnEnable", "child:OnEnable"], _journal);
    }

    private sealed class Probe : Component
    {
        public List<bool>? Seen;
        public SceneObject? Other;
        protected override void OnEnable() => Seen?.Add(Other!.ActiveInHierarchy);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_Start_waits_for_enable()
    {
        var obj = new SceneObject("a");
        var r = Add(obj);
        // Disabling before the first step leaves Start outstanding. It runs in the first frame
        // after the component is enabled again, not during the three frames in between.
        r.Enabled = false;
        _t.RunFrames(3, 0.01);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], _journal);
        Assert.False(r.IsActiveAndEnabled);
        _journal.Clear();
        r.Enabled = true;
        _t.Step(0.01);
        Assert.Equal(["OnEnable", "Start", "Update", "LateUpdate"], _journal);
    }

    [Fact]
    public void Components_added_during_Update_start_next_frame_and_the_walk_is_not_disturbed()
    {
        var obj = new SceneObject("a");
        var first = Add(obj, "1");
        first.OnUpdateDo = r =>
        {
            // The first step is frame 1, so the callback acts only in the second step. Without
            // this check the first step would already add a component.
            if (Time.FrameCount != 2) return;
            Add(r.SceneObject, "2");
            r.Enabled = false;
        };
        _t.Step(0.01);
        _journal.Clear();
        _t.Step(0.01);
        // The new component gets Awake and OnEnable inside the callback but has to wait a frame
        // for Start. The first one has no LateUpdate because it disabled itself during Update.
        Assert.Equal(["1:FixedUpdate", "1:Update", "2:Awake", "2:OnEnable", "1:OnDisable"], _journal);
        _journal.Clear();
        _t.Step(0.01);
        Assert.Equal(["2:Start", "2:Update", "2:LateUpdate"], _journal);
    }

    [Fact]
    public void Focus_and_pause_changes_reach_enabled_components_once()
    {
        Add(new SceneObject("a"));
        _t.Step();
        _journal.Clear();
        _t.SetFocus(false);
        _t.SetPaused(true);
        _t.Step();
        _t.Step();
        _t.SetFocus(true);
        _t.Step();
        // The filter drops Update, FixedUpdate and LateUpdate alike, as all three end in "Update".
        // The second step after the change shows that an unchanged state is not reported again.
        Assert.Equal(["Focus(False)", "Pause(True)", "Focus(True)"], _journal.Where(s => !s.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_quit_asked_for_in_a_frame_reaches_enabled_components_once_after_it()
    {
        var a = Add(new SceneObject("a"), "a");
        Add(new SceneObject("b"), "b").Enabled = false;
        _t.Step();
        _journal.Clear();
        a.OnUpdateDo = _ => Application.Quit();
        _t.Step();
        _t.Host.RaiseApplicationQuit();
        // Component b was disabled before the request and so gets no Quit. The frame that asked
        // for it still finishes, with LateUpdate coming before Quit.
        Assert.Equal(["a:Update", "a:LateUpdate", "a:Quit"], _journal.Where(s => !s.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.True(_t.Host.QuitRequested && _t.Host.QuitRaised);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var r = Add(obj, "r");
        var keep = Add(obj, "k");
        _t.Step(0.01);
        _journal.Clear();
        SceneObject.Destroy(r);
        // The component can still be found until the frame ends. Lookup returns the first match in
        // order of adding, so once this one is gone the same call gives the second recorder.
        Assert.Same(r, obj.GetComponent<Recorder>());
        _t.Step(0.01);
        Assert.Equal(["r:FixedUpdate", "k:FixedUpdate", "r:Update", "k:Update", "r:LateUpdate", "k:LateUpdate", "r:OnDisable", "r:OnDestroy"], _journal);
        Assert.Same(keep, obj.GetComponent<Recorder>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 0.5f);
        _t.Advance(0.45);
        Assert.False(obj.IsDestroyed);
        // Game time goes from 0.45 s to 0.55 s, passing the 0.5 s delay.
        _t.Advance(0.1);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        _t.Host.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var bad = new SceneObject("bad");
        Add(bad, "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Added after the throwing object, so its Update entry shows that the walk went on past
        // the exception.
        Add(new SceneObject("good"), "good");
        _t.Step(0.01);
        Assert.Contains("good:Update", _journal);
        Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Disposing_the_host_destroys_every_object_with_its_hooks()
    {
        // A new host becomes the current one, so the objects below belong to it and not to the
        // harness's host.
        var host = new HeadlessHost();
        var kept = new SceneObject("kept");
        kept.AddComponent(new Recorder { Journal = _journal, Label = "kept" });
        SceneObject.DontDestroyOnLoad(kept);
        new SceneObject("plain").AddComponent(new Recorder { Journal = _journal, Label = "plain" });
        _journal.Clear();
        host.Dispose();
        // Objects of the active scene go before persistent ones, even though the kept object was
        // created first.
        Assert.Equal(["plain:OnDisable", "plain:OnDestroy", "kept:OnDisable", "kept:OnDestroy"], _journal);
        Assert.True(kept.IsDestroyed);
        Assert.Null(EngineHost.Current);
    }
}
