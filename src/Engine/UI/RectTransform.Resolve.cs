using System.Numerics;

namespace MergeOrbit.Engine.UI;

public sealed partial class RectTransform
{
    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference(Rect parent)
    {
        var refMin = parent.Min + parent.Size * _anchorMin;
        var refMax = parent.Min + parent.Size * _anchorMax;
        return Vector2.Lerp(refMin, refMax, _pivot);
    }

    /// <summary>Adopts a local position someone wrote through the base transform (a tween, a game script).</summary>
    private void SyncExternalPosition()
    {
        if (_resolving) return;
        var local = LocalPosition;
        if (local.X == _applied.X && local.Y == _applied.Y) return;
        _applied = new Vector2(local.X, local.Y);
        MarkPlaceChanged();
        _anchoredPosition = Parent is RectTransform p ? _applied - AnchorReference(p.Rect) : _applied;
    }

    private void Resolve(bool force = false)
    {
        SyncExternalPosition();
        Vector2 position, size;
        if (Parent is RectTransform p)
            RectLayout.Resolve(p.Rect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, out position, out size);
        else
        {
            position = _anchoredPosition;
            size = _sizeDelta;
        }
        if (position != _applied) MarkPlaceChanged();
        _resolving = true;
        try
        {
            _applied = position;
            LocalPosition = new Vector3(position, LocalPosition.Z);
        }
        finally
        {
            _resolving = false;
        }
        if (size != _size || force)
        {
            var changed = size != _size;
            _size = size;
            if (changed)
            {
                SizeVersion++;
                MarkLayoutChanged();
            }
            MarkDirty();
            for (var i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform child) child.Resolve();
        }
    }

    protected override void OnMatrixInvalidated() => SyncExternalPosition();

    // a move that kept the world position already came through as an external position; otherwise the
    // anchored values stay, as a freshly built element expects
    protected override void OnParentChanged(Transform? previous)
    {
        MarkLayoutChanged();
        // controllers run parents first: a move may change who is whose parent
        if (OwnerOrNull is { } owner) LayoutSystem.Of(owner.Host).HierarchyChanged();
        Resolve();
    }

    protected override void OnChildrenChanged() => MarkLayoutChanged();

    internal override void OnLayoutInputChanged() => MarkLayoutChanged();
}
