using System.Numerics;

namespace MergeOrbit.Engine;

/// <summary>
/// Position, scale and z-rotation of a <see cref="SceneObject"/> in a tree. World values are derived from the
/// parent chain and cached; <see cref="Changed"/> moves whenever this transform's world matrix may have changed.
/// Subclasses (the UI's rect transform) hook parent, child and matrix changes.
/// </summary>
public partial class Transform
{
    private List<Transform> _children = new(4);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private Matrix3x2 _worldToLocal = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private SceneObject? _sceneObject;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Transform has no object yet.");

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Bumped whenever the world matrix of this transform may have changed (own or ancestor change).</summary>
    public int Changed { get; private set; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The top of this transform's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise in a Y-up world.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>World position; z is depth (sum of local z values up the tree).</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, _worldZ);
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocal);
            LocalPosition = new Vector3(p, value.Z - _parent.WorldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            if (_dirty) Recompute();
            if (_inverseDirty)
            {
                if (!Matrix3x2.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix3x2.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    private float WorldZ
    {
        get
        {
            if (_dirty) Recompute();
            return _worldZ;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>The local matrix (scale, then rotation, then translation). The UI overrides it to place by anchors.</summary>
    protected virtual Matrix3x2 ComputeLocalMatrix()
    {
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0) m *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
        m.M31 = _localPosition.X;
        m.M32 = _localPosition.Y;
        return m;
    }

    private void Recompute()
    {
        var local = ComputeLocalMatrix();
        if (_parent == null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldZ = _parent.WorldZ + _localPosition.Z;
        }
        _dirty = false;
        _inverseDirty = true;
    }

    /// <summary>Invalidates this transform's and its subtree's world matrices.</summary>
    protected void MarkDirty()
    {
        _dirty = true;
        Changed++;
        OnMatrixInvalidated();
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Called when this transform's world matrix is invalidated (own, parent or ancestor change).</summary>
    protected virtual void OnMatrixInvalidated()
    {
    }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged(Transform? previous)
    {
    }

    /// <summary>Called when a layout element on this object changed what it asks for, or the object was shown,
    /// hidden or is being destroyed.</summary>
    internal virtual void OnLayoutInputChanged()
    {
    }

    internal SceneObject? OwnerOrNull => _sceneObject;

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }
}
