/*
 * Guards against garbage made in every frame: once warmed up, a scene of 500 busy components must
 * run frames without allocating managed memory. Busy keeps its hooks running and cycles one
 * coroutine through the kinds of wait, and the test measures bytes per frame through the harness
 * at two frame lengths.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Hosting;

public class SteadyStateAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Wait objects are shared by all instances and reused on every pass; creating one per
        /// yield would itself allocate and spoil the measurement.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        private static readonly WaitForSecondsRealtime Real = new(0.03f);
        private WaitUntil? _until;
        private int _ticks;
        public float Sum;

        protected override void Start()
        {
            // Created once, since the lambda captures this and would cost a delegate each time.
            // The condition holds on every third tick.
            _until = new WaitUntil(() => _ticks % 3 == 0);
            StartCoroutine(Loop());
        }

        protected override void Update()
        {
            _ticks++;
            Sum += Time.DeltaTime;
        }

        protected override void FixedUpdate() => Sum += 1;

        protected override void LateUpdate() => Sum -= 1;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Short;
                yield return Real;
                yield return WaitForFixedUpdate.Instance;
                yield return WaitForEndOfFrame.Instance;
                yield return _until;
            }
        }
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    public void Frames_with_hooks_waiting_coroutines_and_pending_calls_allocate_nothing(double dt)
    {
        var t = new TestHarness(new HeadlessHost());
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("o" + i, new Transform(), root.Transform);
            obj.AddComponent<Busy>();
        }
        Scheduler.Delay(1000, () => { });
        // Lets one-time costs pass before measuring: Start hooks, the first pass through the loop
        // and collections growing to their final size.
        t.RunFrames(200, dt);

        Assert.Equal(0, t.LeastBytesPerFrame(100, dt: dt));
    }
}
