/*
 * Runs tweens inside a headless engine to check how they work with transforms, links, scenes, the
 * time scale and coroutines. A test creates tweens through Transform methods or the static Tweens
 * class, advances frames with Run or the harness, and then reads the animated values. Linear
 * easing makes an expected value simply the elapsed share of the duration. The harness belongs to
 * the test instance, and xUnit makes a new instance for each test.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class SceneTweenTests
{
    /// <summary>
    /// A power of two is exact in binary, so 16 frames add up to precisely 0.25 s and exact
    /// comparisons can hold.
    /// </summary>
    private const double Dt = 1.0 / 64;
    private readonly TestHarness _t = new(new HeadlessHost());

    /// <summary>
    /// Rounds to whole frames: 0.3 s is 19.2 frames and runs 19.
    /// </summary>
    private void Run(double seconds) => _t.RunFrames((int)Math.Round(seconds / Dt), Dt);

    [Fact]
    public void Transform_tweens_run_in_the_frame_and_chain_their_settings()
    {
        var obj = new SceneObject("coin");
        var done = 0;
        // Two loops of 0.5 s make one second in all, and OnComplete fires once after both, not per
        // loop.
        obj.Transform.DoScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        obj.Transform.DoMoveY(4f, 0.5f).SetEase(Ease.Linear);
        obj.Transform.DoLocalRotate(270f, 0.5f).SetEase(Ease.Linear); // the short way: -90
        Run(0.25);
        // A quarter second is halfway through each of the three tweens: scale 1 to 2, height 0 to
        // 4, angle 0 to -90.
        Assert.Equal(new Vector3(1.5f), obj.Transform.LocalScale);
        Assert.Equal(2f, obj.Transform.Position.Y, 4);
        Assert.Equal(-45f, obj.Transform.LocalRotation, 3);
        Assert.True(Tweens.IsTweening(obj.Transform));
        // The yoyo's second loop brings the scale back to 1 as the full second ends.
        Run(0.75);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1, done);
        Assert.False(Tweens.IsTweening(obj.Transform));
    }

    [Fact]
    public void Rotation_beyond_360_and_incremental_spin()
    {
        var obj = new SceneObject("glow");
        obj.Transform.DoLocalRotate(360f, 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
        // Each incremental loop goes on from where the last one ended, so 2.5 turns add up to 2.5
        // · 360 = 900 instead of falling back to 180.
        Run(2.5);
        Assert.Equal(900f, obj.Transform.LocalRotation, 2);

        var other = new SceneObject("spin");
        other.Transform.DoLocalRotate(360f, 1f).SetRelative().SetEase(Ease.Linear); // relative: the whole turn
        Run(0.5);
        Assert.Equal(180f, other.Transform.LocalRotation, 2);
    }

    [Fact]
    public void Kill_by_target_with_and_without_complete()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        b.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        Run(0.5);
        // Kill returns how many tweens it ended. Without complete the value stays where it was, at
        // 5; with it, the value jumps to the end, 10.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        Assert.Equal(1, b.Transform.DoKill(complete: true));
        // Running on shows that the killed tween no longer moves its object.
        Run(0.5);
        Assert.Equal(5f, a.Transform.Position.X, 3);
        Assert.Equal(10f, b.Transform.Position.X);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_time_is_stopped()
    {
        var obj = new SceneObject("popup");
        var called = 0;
        obj.Transform.DoScale(2f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        obj.Transform.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        // Delayed calls ignore the time scale unless told otherwise. Adding 1 in one call and 10
        // in the other lets the total tell which of them has fired.
        Tweens.DelayedCall(0.5f, () => called++);
        Tweens.DelayedCall(0.5f, () => called += 10, unscaled: false);
        Time.TimeScale = 0f;
        Run(0.5);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(0f, obj.Transform.Position.X);
        Assert.Equal(1, called);
        // The scaled call has used up none of its delay while time stood still, so it needs the
        // full 0.5 s from here.
        Time.TimeScale = 1f;
        Run(0.5);
        Assert.Equal(11, called);
    }

    [Fact]
    public void Late_tweens_run_after_late_update()
    {
        var obj = new SceneObject("follower");
        var seen = new List<float>();
        obj.AddComponent(new Probe(() => seen.Add(obj.Transform.Position.X)));
        obj.Transform.DoMoveX(1f, 0.25f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        // The tween moves 0.5 per frame. Had it run before LateUpdate, the probe would have seen
        // 0.5 and 1.
        _t.RunFrames(2, 0.125);
        Assert.Equal([0f, 0.5f], seen); // LateUpdate sees the value of the frame before
        Assert.Equal(1f, obj.Transform.Position.X);
    }

    [Fact]
    public void Linked_tween_dies_with_its_object_and_rests_while_it_is_inactive()
    {
        var obj = new SceneObject("bubble");
        var killed = 0;
        var completed = 0;
        // No SetLink here: a tween made from a transform is tied to its object by itself.
        var move = obj.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnKill(() => killed++).OnComplete(() => completed++);
        var x = 0f;
        // This one animates a local variable, so only the explicit link connects it to the object.
        var value = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLink(obj, LinkBehaviour.PauseOnDisable);
        Run(0.25);
        obj.SetActive(false);
        Run(0.25);
        Assert.Equal(0.25f, x, 3); // paused while inactive
        Assert.Equal(5f, obj.Transform.Position.X, 3); // a plain link keeps running
        obj.SetActive(true);
        Run(0.25);
        // The paused time is not made up for: the value goes on from 0.25 and gains a quarter.
        Assert.Equal(0.5f, x, 3);

        // Both tweens are unfinished here, at 7.5 of 10 and 0.5 of 1, so their end is a kill and
        // completed stays 0.
        SceneObject.Destroy(obj);
        Run(0.25);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal((1, 0), (killed, completed));
    }

    [Fact]
    public void Sequence_dies_when_an_object_it_animates_is_destroyed()
    {
        var coin = new SceneObject("coin");
        var done = 0;
        // The sequence has no link of its own; the object reaches it through the nested move. The
        // callback and OnComplete both raise done, so 0 proves that neither ran.
        var s = Tweens.Sequence().Append(coin.Transform.DoMoveY(1f, 1f)).AppendCallback(() => done++).OnComplete(() => done++);
        Run(0.25);
        SceneObject.Destroy(coin);
        Run(1);
        Assert.False(s.IsActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Unloading_a_scene_kills_its_tweens_and_persistent_objects_keep_theirs()
    {
        // The scenes build nothing, so the objects below are the test's own.
        SceneManager.Register("one", _ => { });
        SceneManager.Register("two", _ => { });
        SceneManager.LoadScene("one");
        var local = new SceneObject("local");
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var y = 0f;
        // Has no target object, so it belongs to the scene that was active when it was made.
        var plain = Tweens.To(() => y, v => y = v, 1f, 1f);
        var mine = local.Transform.DoMoveX(1f, 1f);
        var early = new SceneObject("early");
        var moved = early.Transform.DoMoveX(1f, 1f).SetEase(Ease.Linear); // made before the object is kept
        // Keeping an object has to carry along a tween that is already running, not just those
        // made later.
        SceneObject.DontDestroyOnLoad(early);
        var persistent = kept.Transform.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        Assert.Same(Tweens.RunnerFor(SceneManager.ActiveScene), Tweens.Runner);
        Run(0.25);

        SceneManager.LoadScene("two");
        Assert.False(plain.IsActive);
        Assert.False(mine.IsActive);
        Assert.True(persistent.IsActive);
        Assert.True(moved.IsActive);
        // The surviving tweens keep their progress across the load: 0.25 s before it and 0.75 s
        // after it complete the second.
        Run(0.75);
        Assert.Equal(1f, kept.Transform.Position.X);
        Assert.Equal(1f, early.Transform.Position.X);
        // A completed tween has left its runner, so there is nothing to kill.
        Assert.True(Tweens.Kill(kept.Transform) == 0);
    }

    [Fact]
    public void Path_passes_its_waypoints_at_an_even_speed()
    {
        var obj = new SceneObject("spark");
        obj.Transform.DoPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f)], 1f).SetEase(Ease.Linear);
        Run(0.75);
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.Position); // 3 of 4 units
        Run(0.25);
        Assert.Equal(new Vector3(3f, 1f, 0f), obj.Transform.Position);

        var curve = new SceneObject("curve");
        var points = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        // Starts at the origin and bends through the peak at (1, 1) down to (2, 0).
        curve.Transform.DoPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        var maxY = 0f;
        var passedPeak = false;
        for (var i = 0; i < 64; i++)
        {
            _t.Step(Dt);
            var p = curve.Transform.Position;
            maxY = MathF.Max(maxY, p.Y);
            // The straight legs alone measure 2.83, so a frame covers a little over 0.044 units
            // and the nearest sample should lie within about half of that from the peak.
            passedPeak |= Vector3.Distance(p, points[0]) < 0.03f;
        }

        Assert.True(passedPeak);
        // A smooth curve may bulge a little above its waypoint, but not far.
        Assert.True(maxY >= 1f && maxY < 1.2f);
        Assert.Equal(points[1], curve.Transform.Position);
    }

    [Fact]
    public void Shake_and_punch_move_around_the_start_and_end_on_it()
    {
        var obj = new SceneObject("capsule");
        // A start away from the origin and from zero depth shows that the shake works around the
        // current position.
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.Transform.DoShakePosition(0.5f, 0.5f);
        obj.Transform.DoPunchScale(new Vector3(0.2f, -0.2f, 0f), 0.5f, vibrato: 6);
        var maxOffset = 0f;
        var maxScale = 0f;
        for (var i = 0; i < 32; i++)
        {
            _t.Step(Dt);
            var p = obj.Transform.LocalPosition;
            Assert.Equal(3f, p.Z); // depth never shakes
            maxOffset = MathF.Max(maxOffset, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1f, 2f)));
            maxScale = MathF.Max(maxScale, obj.Transform.LocalScale.X);
        }

        // The lower bound proves that it shook at all; the upper one is the strength given.
        Assert.InRange(maxOffset, 0.1f, 0.5f);
        Assert.InRange(maxScale, 1.1f, 1.2f);
        // Compared exactly, since a leftover offset would add up over repeated shakes.
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Tween_of_a_colour_alpha_keeps_the_other_channels()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.ToAlpha(() => c, v => c = v, 0f, 0.5f).SetEase(Ease.Linear);
        // Half of the 0.5 s takes alpha from 1 to 0.5.
        Run(0.25);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), c);
    }

    [Fact]
    public void Coroutine_waits_for_a_tween_to_complete()
    {
        var obj = new SceneObject("popup");
        var waiter = obj.AddComponent(new Waiter());
        _t.Step(Dt);
        var t = obj.Transform.DoScale(2f, 0.5f);
        waiter.Wait(t);
        Run(0.25);
        Assert.False(waiter.Resumed);
        // 16 and 19 frames exceed the 32 the tween needs, which leaves three for the coroutine to
        // notice and resume.
        Run(0.3);
        Assert.True(waiter.Resumed);
    }

    private sealed class Waiter : Component
    {
        public bool Resumed;

        public void Wait(Tween t) => StartCoroutine(Routine(t));

        private System.Collections.IEnumerator Routine(Tween t)
        {
            yield return t.WaitForCompletion();
            Resumed = true;
        }
    }

    /// <summary>
    /// Runs the given action in LateUpdate, to record what a component sees at that point of the
    /// frame.
    /// </summary>
    private sealed class Probe(Action onLateUpdate) : Component
    {
        protected override void LateUpdate() => onLateUpdate();
    }
}
