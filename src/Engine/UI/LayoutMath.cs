namespace MergeOrbit.Engine.UI;

/// <summary>
/// Sizes and places children of a horizontal or vertical group along one axis. Positions are measured from the
/// start edge (left, or top) of the group's rectangle. <c>alignment</c> is 0 (start), 0.5 or 1 (end).
/// </summary>
public static class LayoutMath
{
    /// <summary>Totals of a group along an axis, padding included.</summary>
    public static LayoutSizes Totals(ReadOnlySpan<LayoutSizes> children, bool mainAxis, float paddingStart, float paddingEnd, float spacing)
    {
        float min = 0, preferred = 0, flexible = 0;
        for (var i = 0; i < children.Length; i++)
        {
            var c = children[i];
            var p = MathF.Max(c.Min, c.Preferred);
            if (mainAxis)
            {
                min += c.Min + (i > 0 ? spacing : 0);
                preferred += p + (i > 0 ? spacing : 0);
                flexible += c.Flexible;
            }
            else
            {
                min = MathF.Max(min, c.Min);
                preferred = MathF.Max(preferred, p);
                flexible = MathF.Max(flexible, c.Flexible);
            }
        }
        var padding = paddingStart + paddingEnd;
        return new LayoutSizes(min + padding, MathF.Max(min, preferred) + padding, flexible);
    }

    /// <summary>Main axis: children one after another with <paramref name="spacing"/>; surplus goes to flexible
    /// children, or, when none is flexible, becomes an offset by <paramref name="alignment"/>.</summary>
    public static void Main(ReadOnlySpan<LayoutSizes> children, float size, float paddingStart, float paddingEnd,
        float spacing, float alignment, Span<float> positions, Span<float> sizes)
    {
        var totals = Totals(children, true, paddingStart, paddingEnd, spacing);
        var position = paddingStart;
        var flexibleMultiplier = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0)
        {
            if (totals.Flexible == 0) position = paddingStart + surplus * alignment;
            else flexibleMultiplier = surplus / totals.Flexible;
        }
        var minMaxLerp = 0f;
        if (totals.Min != totals.Preferred) minMaxLerp = Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f);
        for (var i = 0; i < children.Length; i++)
        {
            var c = children[i];
            var childSize = c.Min + (MathF.Max(c.Min, c.Preferred) - c.Min) * minMaxLerp + c.Flexible * flexibleMultiplier;
            positions[i] = position;
            sizes[i] = childSize;
            position += childSize + spacing;
        }
    }

    /// <summary>Cross axis: each child as large as the room allows (up to its preferred size unless flexible),
    /// aligned within the room.</summary>
    public static void Cross(ReadOnlySpan<LayoutSizes> children, float size, float paddingStart, float paddingEnd,
        float alignment, Span<float> positions, Span<float> sizes)
    {
        var inner = size - paddingStart - paddingEnd;
        for (var i = 0; i < children.Length; i++)
        {
            var c = children[i];
            var required = Math.Clamp(inner, c.Min, c.Flexible > 0 ? MathF.Max(c.Min, size) : MathF.Max(c.Min, c.Preferred));
            positions[i] = paddingStart + (inner - required) * alignment;
            sizes[i] = required;
        }
    }
}
