using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// Anchor and pivot maths of a rectangle inside its parent's rectangle. UI space: Y up, a rectangle's local
/// rect is relative to its pivot.
/// </summary>
public static class RectLayout
{
    /// <summary>Places a child: returns its pivot's position in the parent's local space and its size.</summary>
    public static void Resolve(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 localPosition, out Vector2 size)
    {
        var refMin = parent.Min + parent.Size * anchorMin;
        var refMax = parent.Min + parent.Size * anchorMax;
        size = refMax - refMin + sizeDelta;
        localPosition = Vector2.Lerp(refMin, refMax, pivot) + anchoredPosition;
    }

    /// <summary>The rectangle of a given size around its pivot, in its own local space.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition - sizeDelta * pivot;

    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Moves the lower-left edges to <paramref name="offsetMin"/>, keeping the upper-right ones.</summary>
    public static void SetOffsetMin(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMin)
    {
        var shift = offsetMin - OffsetMin(anchoredPosition, sizeDelta, pivot);
        sizeDelta -= shift;
        anchoredPosition += shift * (Vector2.One - pivot);
    }

    public static void SetOffsetMax(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMax)
    {
        var shift = offsetMax - OffsetMax(anchoredPosition, sizeDelta, pivot);
        sizeDelta += shift;
        anchoredPosition += shift * pivot;
    }

    /// <summary>The canvas scale factor for a screen: width and height matched on a log scale by
    /// <paramref name="match"/> (0 = width, 1 = height).</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Match by aspect: a screen wider than the reference matches height (everything still fits),
    /// a narrower one matches width.</summary>
    public static float MatchForAspect(Vector2 screen, Vector2 reference) =>
        screen.X * reference.Y > reference.X * screen.Y ? 1f : 0f;
}
