/*
 * Covers how objects are made from templates, cloned and looked up, and how hosts keep their
 * objects apart. The Holder component carries a value and references to other objects, and notes
 * the value it saw in Awake, which lets a test tell both whether Awake ran and whether the fields
 * were set by then. Lookups and instantiation work on the current host, which is the last one
 * constructed unless another is made current.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class ObjectTests
{
    private readonly TestHarness _t = new(new HeadlessHost());

    private sealed class Holder : Component
    {
        public int Value;
        public Transform? Target;
        public Holder? Peer;
        /// <summary>
        /// -1 means that Awake has not run; a fresh Holder that has awoken shows 0 instead.
        /// </summary>
        public int AwakeSawValue = -1;
        protected override void Awake() => AwakeSawValue = Value;
    }

    private interface IMarker;

    private sealed class Marked : Component, IMarker;

    [Fact]
    public void Template_fields_are_set_before_Awake_runs()
    {
        var template = new Template<Holder>("holder", parent =>
        {
            var obj = new SceneObject("holder", new Transform(), parent);
            var h = obj.AddComponent<Holder>();
            // Set after AddComponent, so Awake can see 42 only if Instantiate holds it back until
            // this function has returned.
            h.Value = 42;
            return h;
        });
        var root = new SceneObject("root");
        var made = SceneObject.Instantiate(template, root.Transform);
        Assert.Equal(42, made.AwakeSawValue);
        Assert.Same(root.Transform, made.Transform.Parent);
        Assert.Equal("holder", template.Name);
    }

    [Fact]
    public void An_instance_made_during_a_scene_build_is_awake_when_Instantiate_returns()
    {
        var template = new Template<Holder>("holder", parent => new SceneObject("holder", new Transform(), parent).AddComponent<Holder>());
        Holder? made = null;
        var sawAwake = false;
        SceneManager.Register("s", _ =>
        {
            made = SceneObject.Instantiate(template);
            // Read inside the build on purpose: after LoadScene has returned, a late Awake could
            // no longer be told from an immediate one.
            sawAwake = made.AwakeSawValue == 0;
        });
        SceneManager.LoadScene("s");
        Assert.True(sawAwake);
        Assert.Equal("s", made!.SceneObject.Scene.Name);
    }

    [Fact]
    public void Cloning_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var original = new SceneObject("orig");
        original.Transform.LocalPosition = new Vector3(3, 4, 0);
        var child = new SceneObject("child", new Transform(), original.Transform);
        child.SetActive(false);
        var outside = new SceneObject("outside");
        var h = original.AddComponent<Holder>();
        h.Value = 7;
        h.Target = child.Transform;
        var peer = child.AddComponent<Holder>();
        h.Peer = peer;
        // This reference leads out of the cloned tree, so the copy must keep pointing at the same
        // outside object. The Target and Peer of the root's Holder lead inside it and must be
        // redirected to the copied child.
        peer.Target = outside.Transform;

        var copy = SceneObject.Instantiate(original);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal(7, ch.Value);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.LocalPosition);
        var copiedChild = copy.Transform.Find("child")!;
        Assert.Same(copiedChild, ch.Target);
        Assert.False(copiedChild.SceneObject.ActiveSelf);
        Assert.Same(copiedChild.SceneObject.GetComponent<Holder>(), ch.Peer);
        Assert.Same(outside.Transform, ch.Peer!.Target);
        // The original still has one child (1 + 1 = 2), so the copy was not attached beneath it.
        Assert.Equal(2, original.Transform.ChildCount + 1);
    }

    [Fact]
    public void Component_lookups_cover_children_parents_interfaces_and_inactive()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", new Transform(), root.Transform);
        var leaf = new SceneObject("leaf", new Transform(), mid.Transform);
        var marked = leaf.AddComponent<Marked>();
        Assert.Same(marked, root.GetComponentInChildren<IMarker>());
        Assert.Same(root.Transform, root.GetComponent<Transform>());
        Assert.True(leaf.TryGetComponent<Marked>(out _));
        Assert.False(root.TryGetComponent<Marked>(out _));
        var top = root.AddComponent<Holder>();
        Assert.Same(top, leaf.GetComponentInParent<Holder>());

        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marked>());
        Assert.Same(marked, root.GetComponentInChildren<Marked>(includeInactive: true));
        var list = new List<Component>();
        root.GetComponentsInChildren(list, includeInactive: true);
        // The two are the Holder on the root and the Marked on the leaf. The three transforms are
        // not listed, although GetComponent<Transform> does find one.
        Assert.Equal(2, list.Count);
        Assert.Null(SceneObject.FindObjectOfType<Marked>());
        Assert.Single(SceneObject.FindObjectsOfType<Marked>(includeInactive: true));
        // Search by name skips the leaf while its parent is inactive, and finds it again by plain
        // name or by full path after reactivation.
        Assert.Null(SceneObject.Find("leaf"));
        mid.SetActive(true);
        Assert.Same(leaf, SceneObject.Find("leaf"));
        Assert.Same(leaf, SceneObject.Find("root/mid/leaf"));
    }

    [Fact]
    public void Two_hosts_on_one_thread_keep_their_own_state()
    {
        var a = new HeadlessHost(seed: 5);
        var objA = new SceneObject("only-in-a");
        var b = new HeadlessHost(seed: 5);
        // Constructing b made it current, so the object that belongs to a is out of sight until a
        // is made current again.
        Assert.Null(SceneObject.Find("only-in-a"));
        b.Step(0.5);
        a.MakeCurrent();
        Assert.Same(objA, SceneObject.Find("only-in-a"));
        Assert.Equal(0, Time.FrameCount);
        // Equal seeds give equal first draws, so neither host has used up the other's numbers.
        Assert.Equal(a.Random.Value, b.Random.Value);
    }
}
