using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// A transform placed by anchors in its parent's rectangle. The pivot is the local origin; <see cref="Rect"/>
/// is relative to it. Y is up. Setting <see cref="Transform.LocalPosition"/> directly (tweens do) moves the
/// anchored position with it.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);
    private Vector2 _applied;
    private bool _resolving;

    /// <summary>Bumped whenever this rectangle's size changes (layout and graphics rebuild on it).</summary>
    public int SizeVersion { get; private set; }

    /// <summary>Bumped whenever something a layout controller on this object reads may have changed: this
    /// rectangle's size, its children (added, removed, reordered, shown, hidden, moved, resized), or what any
    /// object below asks of its layout. Controllers run again only when it moved since their last run.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>What this object asks of its layout changed: its own controllers and every one above may lay
    /// out differently.</summary>
    internal void MarkLayoutChanged()
    {
        for (Transform? t = this; t is RectTransform rt; t = t.Parent) rt.LayoutVersion++;
    }

    // a child's place is its parent's group's to set: only that group reads it
    private void MarkPlaceChanged()
    {
        if (Parent is RectTransform p) p.LayoutVersion++;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; MarkPlaceChanged(); Resolve(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; MarkPlaceChanged(); Resolve(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; MarkPlaceChanged(); Resolve(force: true); } }
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncExternalPosition(); return _anchoredPosition; }
        set { SyncExternalPosition(); if (_anchoredPosition != value) { _anchoredPosition = value; Resolve(); } }
    }

    /// <summary>Size minus the size the anchors span.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Resolve(); } }
    }

    public Vector2 OffsetMin
    {
        get => RectLayout.OffsetMin(AnchoredPosition, _sizeDelta, _pivot);
        set
        {
            var pos = AnchoredPosition;
            RectLayout.SetOffsetMin(ref pos, ref _sizeDelta, _pivot, value);
            _anchoredPosition = pos;
            Resolve();
        }
    }

    public Vector2 OffsetMax
    {
        get => RectLayout.OffsetMax(AnchoredPosition, _sizeDelta, _pivot);
        set
        {
            var pos = AnchoredPosition;
            RectLayout.SetOffsetMax(ref pos, ref _sizeDelta, _pivot, value);
            _anchoredPosition = pos;
            Resolve();
        }
    }

    /// <summary>The rectangle in local space, around the pivot.</summary>
    public Rect Rect => RectLayout.LocalRect(_size, _pivot);

    public Vector2 Size => _size;

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        MarkPlaceChanged();
        Resolve(force: true);
    }

    /// <summary>Stretches over the whole parent, inset by the given edges (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f),
            new Vector2(-left - right, -bottom - top));

    /// <summary>Sets the size along one axis (0 = x) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The world-space box around the rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world point falls inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));
}
