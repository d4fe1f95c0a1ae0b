/*
 * Pins the order of a whole frame by letting frame systems, component hooks, coroutines, a posted
 * action and a destroy request write to one list. Everything is registered before a single Step,
 * and the list is then compared entry by entry with one built stage by stage. A change in the
 * engine's frame order, or in the order of systems within a stage, shows up here as a mismatch.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Hosting;

public class FrameOrderTests
{
    /// <summary>
    /// Logs its label with the stage, so every stage run yields one entry per registered system.
    /// </summary>
    private sealed class Stages(List<string> log, string label) : IFrameSystem
    {
        public void Run(FrameStage stage) => log.Add($"{label}:{stage}");
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Set in the object initializer before AddComponent, so the list is there before a hook
        /// can run.
        /// </summary>
        public List<string> Log = null!;
        protected override void Start() => Log.Add("Start");
        protected override void FixedUpdate() => Log.Add("FixedUpdate");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
        protected override void OnDestroy() => Log.Add("OnDestroy");

        public IEnumerator Wait(object? wait, string label)
        {
            yield return wait;
            Log.Add(label);
        }
    }

    [Fact]
    public void One_frame_runs_every_stage_and_hook_in_the_documented_order()
    {
        var log = new List<string>();
        var t = new TestHarness(new HeadlessHost());
        // Added first but with order 10, so it must run after "early" at -10: the order value
        // decides, not the order of adding.
        t.Host.AddSystem(new Stages(log, "host"), order: 10);
        t.Host.AddSystem(new Stages(log, "early"), order: -10);
        t.Host.Scenes.Persistent.GetOrAddSystem(() => new Stages(log, "kept"));
        SceneManager.ActiveScene.GetOrAddSystem(() => new Stages(log, "scene"));
        var probe = new SceneObject("probe").AddComponent(new Probe { Log = log });
        // These start before the probe's own Start has run. Each logs only after its wait, so its
        // label marks the resume point in the frame.
        probe.StartCoroutine(probe.Wait(WaitForFixedUpdate.Instance, "co:fixed"));
        probe.StartCoroutine(probe.Wait(null, "co:frame"));
        probe.StartCoroutine(probe.Wait(WaitForEndOfFrame.Instance, "co:endOfFrame"));
        t.Host.MainThread.Post(() => log.Add("posted"));
        // Requested before the frame, yet the probe still gets Start, Update, LateUpdate and its
        // coroutine resumes. The object is only taken down after the EndOfFrame stage.
        SceneObject.Destroy(probe.SceneObject);

        t.Step(0.02);

        // Within a stage the host's systems come first, by order value, then those of the
        // persistent scene, then those of the active scene.
        string[] Stage(FrameStage s) => [$"early:{s}", $"host:{s}", $"kept:{s}", $"scene:{s}"];
        var expected = new List<string> { "posted" };
        expected.AddRange(Stage(FrameStage.Input));
        expected.AddRange(Stage(FrameStage.EventSystem));
        expected.Add("co:fixed"); // the probe isn't started yet, so no FixedUpdate this frame
        expected.AddRange(Stage(FrameStage.FixedStep));
        expected.Add("Start");
        expected.Add("Update");
        expected.AddRange(Stage(FrameStage.Scheduler));
        expected.Add("co:frame");
        expected.AddRange(Stage(FrameStage.Tweens));
        expected.Add("LateUpdate");
        expected.AddRange(Stage(FrameStage.LateTweens));
        expected.AddRange(Stage(FrameStage.Layout));
        expected.AddRange(Stage(FrameStage.Render));
        expected.Add("co:endOfFrame");
        expected.AddRange(Stage(FrameStage.EndOfFrame));
        expected.Add("OnDestroy");
        Assert.Equal(expected, log);
    }
}
