/*
 * Drives a sprite animation and a skeleton animation in a headless host, advancing time by set
 * amounts so that each expected frame or position can be worked out. Each test attaches the
 * component to a scene object, starts it, and checks it partway and again after its end. The
 * nested comparer lets computed anchor positions differ by rounding.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class AnimationTests
{
    [Fact]
    public void Sprite_animation_steps_frames_by_rate_and_ends_a_one_shot_on_its_last_frame()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var frames = Enumerable.Range(0, 4).Select(_ => new Sprite(host.Textures.CreateTexture(new RgbaImage(2, 2)))).ToArray();
        var obj = new SceneObject("Boom");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<SpriteAnimation>();
        anim.Frames = frames;
        anim.FramesPerSecond = 10;
        anim.Loop = false;
        anim.DisableOnComplete = true;
        var completed = 0;
        anim.Completed += () => completed++;
        anim.Play();
        Assert.Same(frames[0], renderer.Sprite);
        // 0.25 s at 10 frames a second is 2.5 frames, so index 2 shows; the next advance makes
        // 0.55 s, past the 0.4 s that four frames last.
        harness.Advance(0.25, 0.05);
        Assert.Same(frames[2], renderer.Sprite);
        harness.Advance(0.3, 0.05);
        Assert.Same(frames[3], renderer.Sprite);
        Assert.Equal(1, completed);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Skeleton_stand_in_plays_named_clips_moves_its_anchors_and_returns_to_rest()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var obj = new SceneObject("Titan");
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.AddClip(new SkeletonClip("jump", SkeletonKey.Rest(0), new SkeletonKey(0.5f, new Vector2(0, 1), Vector2.One), SkeletonKey.Rest(1)));
        skeleton.SetAnchor("head", new Vector2(0, 0.5f));
        var done = new List<string>();
        skeleton.Completed += done.Add;
        skeleton.Play("jump");
        harness.Advance(0.5, 0.05);
        // The 0.5 s key lifts the object by 1 from its y of 2, and the head anchor sits 0.5 above
        // that, at (1, 3.5).
        Assert.Equal(3, obj.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(1, 3.5f), skeleton.GetAnchor("head"), new Vector2EqualityWithin(0.01f));
        harness.Advance(0.6, 0.05);
        Assert.Equal(["jump"], done);
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
        skeleton.Play("missing");
        Assert.False(skeleton.IsPlaying);
    }

    private sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so one constant keeps the rule that
        /// equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
