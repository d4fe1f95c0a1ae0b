/*
 * Answers size queries by scanning the object's components afresh on each call, with nothing
 * cached. The size getters share one scan, Get, and differ in the kind they pass: 0 for min, 1 for
 * preferred, 2 for flexible. LayoutGroup uses IgnoresLayout to leave children out of its list.
 */
namespace MergeOrbit.Engine.UI;

/// <summary>Reads the sizes an object asks for: of all its layout elements, the highest priority's answer
/// (the largest among equals); negative answers don't count.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0, 0);

    /// <summary>
    /// Never below the minimum, which may come from another element: min 80 with preferred 50 gives
    /// 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis, 1, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2, 0);

    public static LayoutSizes GetSizes(RectTransform rect, int axis) =>
        new(GetMinSize(rect, axis), GetPreferredSize(rect, axis), GetFlexibleSize(rect, axis));

    public static bool IgnoresLayout(SceneObject obj)
    {
        var element = obj.GetComponent<LayoutElement>();
        // A disabled element's flag doesn't count, so its object is arranged again.
        return element != null && element.Enabled && element.IgnoreLayout;
    }

    private static float Get(RectTransform rect, int axis, int kind, float fallback)
    {
        var obj = rect.SceneObject;
        var best = fallback;
        // Lowest possible start, so the first usable answer replaces the fallback whatever its
        // priority.
        var bestPriority = int.MinValue;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not ILayoutElement element) continue;
            if (element is Component { Enabled: false } or Component { IsDestroyed: true }) continue;
            var value = (axis, kind) switch
            {
                (0, 0) => element.MinWidth,
                (0, 1) => element.PreferredWidth,
                (0, _) => element.FlexibleWidth,
                (_, 0) => element.MinHeight,
                (_, 1) => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Tested before priority, so an unset value at priority 1 doesn't hide a group's 120
            // at priority 0.
            if (value < 0) continue;
            var priority = element.LayoutPriority;
            // Component order doesn't matter: 120 at priority 0, then 50 and 70 at priority 1,
            // gives 70.
            if (priority > bestPriority) { bestPriority = priority; best = value; }
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }
}
