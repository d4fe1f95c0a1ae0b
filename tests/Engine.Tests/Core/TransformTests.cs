/*
 * Checks how transforms combine local values with their parents', and how the tree affects order,
 * lookup and activity. The expected positions are worked out by hand and compared within a small
 * tolerance, because rotation brings in float rounding. The objects join the current host, so one
 * is constructed for each test.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class TransformTests
{
    private readonly HeadlessHost _host = new();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", new Transform(), parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0.5f);

        // Scale turns (1, 0) into (2, 0), the 90 degree rotation turns that into (0, 2), and the
        // parent's position moves it to (10, 2). Depth is 1 + 0.5 = 1.5.
        Near(new Vector3(10, 2, 1.5f), child.Position);
        Assert.Equal(90, child.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.LossyScale);
        var back = child.InverseTransformPoint(new Vector2(10, 2));
        Assert.True(Vector2.Distance(Vector2.Zero, back) < 1e-4f);

        child.Position = new Vector3(10, 4, 3);
        // Setting a world position runs the same steps backwards: the offset (0, 4) rotates back
        // to (4, 0) and halves to (2, 0), while depth is 3 - 1 = 2.
        Near(new Vector3(2, 0, 2), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_values_unless_told_not_to()
    {
        var a = new SceneObject("a").Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = new SceneObject("b").Transform;
        b.LocalPosition = new Vector3(7, 9, 0);

        b.SetParent(a);
        Near(new Vector3(7, 9, 0), b.Position);
        // The offset from the new parent, (2, 4), is divided by its scale of 2. The local scale
        // must shrink to a half as well for the world scale to stay at one.
        Near(new Vector3(1, 2, 0), b.LocalPosition);
        Near(Vector3.One, b.LossyScale);

        b.SetParent(null, worldPositionStays: false);
        // With the flag off the local values are kept as they are, so (1, 2, 0) becomes the world
        // position.
        Near(new Vector3(1, 2, 0), b.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Changed_moves_for_own_and_ancestor_changes_only()
    {
        var root = new SceneObject("r").Transform;
        var child = new SceneObject("c", new Transform(), root).Transform;
        var other = new SceneObject("o").Transform;
        // The test compares this value only for equality, to see whether something moved since it
        // was read.
        var before = child.Changed;
        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.NotEqual(before, child.Changed);
        var mid = child.Changed;
        other.LocalPosition = Vector3.One;
        // Writing the value it already has does not count as a change, and neither does moving an
        // unrelated object.
        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(mid, child.Changed);
    }

    [Fact]
    public void Sibling_order_find_and_activity_follow_the_tree()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", new Transform(), root.Transform);
        var b = new SceneObject("b", new Transform(), root.Transform);
        var deep = new SceneObject("deep", new Transform(), b.Transform);
        Assert.Equal(1, b.Transform.SiblingIndex);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.Transform.SiblingIndex);
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));

        root.SetActive(false);
        Assert.False(deep.ActiveInHierarchy);
        Assert.True(deep.ActiveSelf);
        deep.Transform.SetParent(null);
        // Without the inactive parent, only the object's own flag counts, and that was never
        // turned off.
        Assert.True(deep.ActiveInHierarchy);
    }
}
