using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>Base of the layout groups: padding, child alignment, the list of children it arranges, and the
/// group's own sizes for a parent layout or a size fitter.</summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    private List<RectTransform> _children = new(16);

    private RectOffset _padding;

    public RectOffset Padding
    {
        get => _padding;
        set { if (_padding != value) { _padding = value; LayoutInput.Changed(this); } }
    }

    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment != value) { _childAlignment = value; LayoutInput.Changed(this); } }
    }

    protected RectTransform Rect => SceneObject.RectTransform;

    internal override bool AffectsLayout => true;

    /// <summary>The active children that take part (refreshed at each use).</summary>
    protected List<RectTransform> Children
    {
        get
        {
            _children.Clear();
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i) is not RectTransform child) continue;
                var obj = child.SceneObject;
                if (!obj.ActiveInHierarchy || obj.IsDestroying || LayoutUtility.IgnoresLayout(obj)) continue;
                _children.Add(child);
            }
            return _children;
        }
    }

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned() => _children = new List<RectTransform>(16);

    protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Places a child with its top-left at (<paramref name="pos"/>) from the group's top-left, along one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var anchor = new Vector2(0, 1);
        if (child.AnchorMin != anchor) child.AnchorMin = anchor;
        if (child.AnchorMax != anchor) child.AnchorMax = anchor;
        var delta = child.SizeDelta;
        if (size.HasValue)
        {
            if (axis == 0) delta.X = size.Value;
            else delta.Y = size.Value;
            child.SizeDelta = delta;
        }
        var s = child.Size;
        var p = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0) p.X = pos + s.X * pivot.X;
        else p.Y = -pos - s.Y * (1 - pivot.Y);
        child.AnchoredPosition = p;
    }

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>The group's own min, preferred and flexible size along an axis.</summary>
    public abstract LayoutSizes CalculateSizes(int axis);

    protected override void OnEnable() => LayoutSystem.Of(SceneObject.Host).Register(this);

    protected override void OnDisable() => LayoutSystem.Of(SceneObject.Host).Unregister(this);

    public float MinWidth => CalculateSizes(0).Min;
    public float PreferredWidth => CalculateSizes(0).Preferred;
    public float FlexibleWidth => CalculateSizes(0).Flexible;
    public float MinHeight => CalculateSizes(1).Min;
    public float PreferredHeight => CalculateSizes(1).Preferred;
    public float FlexibleHeight => CalculateSizes(1).Flexible;
    public int LayoutPriority => 0;
}
