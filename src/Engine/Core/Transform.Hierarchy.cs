/*
 * Keeps a transform's place in the tree and moves it. A transform with a parent sits in that
 * parent's _children, while a root is found through its object in the scene's RootList, so a move
 * must update the link and the matching list together. Each change to a parent's child list is
 * followed by that parent's OnChildrenChanged hook. SetParent is the full path, which also fixes
 * local values, cached matrices, scene and activity; new, destroyed and cloned transforms take
 * shorter paths that skip some of this.
 */
using System.Numerics;

namespace MergeOrbit.Engine;

public partial class Transform
{
    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (_parent != null) return _parent._children.IndexOf(this);
            var scene = _sceneObject?.Scene;
            // Without a scene the index is 0; an object missing from its scene's root list gives
            // -1.
            return scene == null ? 0 : scene.RootList.IndexOf(SceneObject);
        }
        set
        {
            var list = _parent?._children;
            if (list != null)
            {
                var from = list.IndexOf(this);
                // The value is the index wanted after the move. In [A, B, C], setting A to 2
                // removes it, leaving [B, C], and inserts at 2, giving [B, C, A]. SetAsLastSibling
                // relies on this clamp to bring int.MaxValue into range.
                var to = Math.Clamp(value, 0, list.Count - 1);
                if (from == to) return;
                list.RemoveAt(from);
                list.Insert(to, this);
                _parent!.OnChildrenChanged();
                return;
            }
            var roots = _sceneObject?.Scene?.RootList;
            if (roots == null) return;
            var i = roots.IndexOf(SceneObject);
            var j = Math.Clamp(value, 0, roots.Count - 1);
            if (i < 0 || i == j) return;
            roots.RemoveAt(i);
            roots.Insert(j, SceneObject);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            // "a/b/c" finds "a" here, then asks that child for "b/c". Only the first child with a
            // matching name is followed, even if a later namesake holds the rest of the path.
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i]._sceneObject?.Name == name) return _children[i];
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform itself, so t.IsChildOf(t) is true; SetParent needs that to
    /// refuse a transform as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform can't be its own ancestor.");
        // World values and activity come from the parent chain, so they must be read before the
        // old link is cut.
        var world = worldPositionStays ? Position : default;
        var worldRotation = worldPositionStays ? Rotation : 0;
        var worldScale = worldPositionStays ? LossyScale : default;
        var previous = _parent;
        var owner = SceneObject;
        var wasActive = owner.ActiveInHierarchy;

        if (previous != null)
        {
            previous._children.Remove(this);
            previous.OnChildrenChanged();
        }
        else
        {
            // Must run before MoveToScene, while owner.Scene is still the scene whose root list
            // holds the object.
            owner.Scene?.RootList.Remove(owner);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            owner.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            owner.Scene?.RootList.Add(owner);
        }

        if (worldPositionStays)
        {
            // World scale 6 under a parent scale of 2 becomes local 3. An axis where the parent's
            // scale is 0 can't be divided, so it takes the world scale unchanged.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            _localRotation = parent == null ? worldRotation : worldRotation - parent.Rotation;
            // The Position setter does nothing when the local position comes out equal, so the new
            // parent, scale and rotation need their own invalidation.
            MarkDirty();
            Position = world;
        }
        else
        {
            MarkDirty();
        }

        parent?.OnChildrenChanged();
        OnParentChanged(previous);
        // Runs last, with the activity read before the move, once links, scene and placement are
        // settled.
        owner.HierarchyActivityChanged(wasActive);
    }

    /// <summary>First placement of a new object's transform under its parent (no activity change to report).</summary>
    internal void SetParentInitial(Transform parent)
    {
        // Nothing is unlinked here, so the transform must not already be in a parent's or a
        // scene's list.
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
        parent.OnChildrenChanged();
        OnParentChanged(null);
    }

    /// <summary>
    /// Leaves matrices alone and doesn't call OnParentChanged; for a root it does nothing, and the
    /// scene's root list is not touched.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent.OnChildrenChanged();
        _parent = null;
    }

    internal List<Transform> ChildList => _children;

    /// <summary>Copies local values (and subclass state) into a fresh transform for a clone.</summary>
    internal Transform CloneLocal()
    {
        // Keeps the runtime type, so subclass fields come along too; their reference fields are
        // shared with the source.
        var copy = (Transform)MemberwiseClone();
        copy.ResetForClone();
        return copy;
    }

    private void ResetForClone()
    {
        // MemberwiseClone shares the list; a clone starts with no tree of its own.
        _children = new List<Transform>(4);
        _parent = null;
        _sceneObject = null;
        // The copied matrices include the source's parent chain, so both caches must be rebuilt.
        _dirty = true;
        _inverseDirty = true;
        Changed = 0;
    }
}
