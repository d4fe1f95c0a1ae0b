/*
 * Lays out children in a line along MainAxis and aligns them on the other axis. Gather collects
 * each child's sizes for one axis, then LayoutMath turns them into totals for CalculateSizes, or
 * into positions and lengths that Arrange applies to the children. The scratch arrays are shared
 * by both axes and overwritten on each Gather, so only the first n entries of the latest call
 * count.
 */
namespace MergeOrbit.Engine.UI;

/// <summary>Children in a row or a column, with spacing; optionally sizing them (child control) and sharing
/// spare room (force expand).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private LayoutSizes[] _sizes = new LayoutSizes[16];
    private float[] _positions = new float[16];
    private float[] _lengths = new float[16];

    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set { if (_spacing != value) { _spacing = value; LayoutInput.Changed(this); } }
    }

    private bool _childControlWidth;

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set { if (_childControlWidth != value) { _childControlWidth = value; LayoutInput.Changed(this); } }
    }

    private bool _childControlHeight;

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set { if (_childControlHeight != value) { _childControlHeight = value; LayoutInput.Changed(this); } }
    }

    private bool _childForceExpandWidth;

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set { if (_childForceExpandWidth != value) { _childForceExpandWidth = value; LayoutInput.Changed(this); } }
    }

    private bool _childForceExpandHeight;

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set { if (_childForceExpandHeight != value) { _childForceExpandHeight = value; LayoutInput.Changed(this); } }
    }

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical, so a row returns 0 and a column 1.
    /// </summary>
    protected abstract int MainAxis { get; }

    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    private float PaddingEnd(int axis) => axis == 0 ? Padding.Right : Padding.Bottom;

    private int Gather(List<RectTransform> children, int axis)
    {
        var n = children.Count;
        // Growing to twice the need avoids reallocating for each added child: 20 children give 40
        // slots. Old contents needn't be copied, since the loop below refills the sizes.
        if (_sizes.Length < n)
        {
            _sizes = new LayoutSizes[n * 2];
            _positions = new float[n * 2];
            _lengths = new float[n * 2];
        }
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        for (var i = 0; i < n; i++)
        {
            var child = children[i];
            LayoutSizes s;
            if (control) s = LayoutUtility.GetSizes(child, axis);
            else
            {
                var size = axis == 0 ? child.Size.X : child.Size.Y;
                // A child whose size isn't controlled asks for exactly its present size, with no
                // share of spare room.
                s = new LayoutSizes(size, size, 0);
            }
            // Force expand lifts the flexible weight to at least 1, so -1 or 0 becomes 1 while 3
            // stays 3.
            if (expand) s = s with { Flexible = MathF.Max(s.Flexible, 1) };
            _sizes[i] = s;
        }
        return n;
    }

    public override LayoutSizes CalculateSizes(int axis)
    {
        var children = Children;
        var n = Gather(children, axis);
        // The span stops at n to keep out stale entries left by a longer child list.
        return LayoutMath.Totals(_sizes.AsSpan(0, n), axis == MainAxis, PaddingStart(axis), PaddingEnd(axis), Spacing);
    }

    public override void SetLayoutHorizontal() => Arrange(0);

    public override void SetLayoutVertical() => Arrange(1);

    private void Arrange(int axis)
    {
        var children = Children;
        // Sizes are gathered again because the arrays may still hold the other axis.
        var n = Gather(children, axis);
        if (n == 0) return;
        var size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var alignment = AlignmentOnAxis(axis);
        var sizes = _sizes.AsSpan(0, n);
        if (axis == MainAxis)
            LayoutMath.Main(sizes, size, PaddingStart(axis), PaddingEnd(axis), Spacing, alignment, _positions, _lengths);
        else
            LayoutMath.Cross(sizes, size, PaddingStart(axis), PaddingEnd(axis), alignment, _positions, _lengths);
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        for (var i = 0; i < n; i++)
        {
            var child = children[i];
            if (control) SetChildAlongAxis(child, axis, _positions[i], _lengths[i]);
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                // An uncontrolled child keeps its own size, so it is aligned inside its slot and
                // no length is passed: slot at 10, length 100, own size 60 and alignment 0.5 give
                // 10 + 40 * 0.5 = 30.
                SetChildAlongAxis(child, axis, _positions[i] + (_lengths[i] - own) * alignment, null);
            }
        }
    }
}
