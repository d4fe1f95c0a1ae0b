/*
 * Paints the label's laid-out pieces through the renderer and answers the layout system's size
 * queries. Draw and the preferred sizes first refresh the parse or layout they read, so setters
 * only mark it stale. Shadow, outline and main text are passes of DrawAll over the same segments.
 */
using System.Numerics;

namespace MergeOrbit.Engine.UI;

public sealed partial class Text
{
    /// <summary>
    /// UiRenderer calls this in place of Draw for a label well outside the scissor, so its layout
    /// is current when it scrolls into view.
    /// </summary>
    public override void KeepReady()
    {
        if (Length > 0) EnsureLayout();
    }

    public override void Draw(UiDrawContext context, float alpha)
    {
        var main = DrawColor(alpha);
        var a = main.A;
        if (a <= 0f || Length == 0) return;
        EnsureLayout();
        var rect = RectTransform.Rect;
        var m = Transform.LocalToWorld;
        // Glyph size follows the vertical scale alone: font size 40 at scale 0.5 and view scale 2
        // draws at 40 pixels.
        var scale = Transform.LossyScale.Y * context.ViewScale;
        var size = _layout.FontSize * scale;
        if (size < 0.5f) return;
        var segments = _layout.Segments;
        context.Renderer.BeginTextRun();
        // Effects go first so the main text covers them, and they fade with it: shadow alpha 0.5
        // under main alpha 0.5 gives 0.25.
        if (ShadowOffset != Vector2.Zero && ShadowColor.A > 0)
            DrawAll(context, segments, rect, m, size, ShadowOffset, ShadowColor.WithAlpha(ShadowColor.A * a), true);
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var w = OutlineWidth;
            var outline = OutlineColor.WithAlpha(OutlineColor.A * a);
            DrawAll(context, segments, rect, m, size, new Vector2(-w, 0), outline, true);
            DrawAll(context, segments, rect, m, size, new Vector2(w, 0), outline, true);
            DrawAll(context, segments, rect, m, size, new Vector2(0, -w), outline, true);
            DrawAll(context, segments, rect, m, size, new Vector2(0, w), outline, true);
        }
        DrawAll(context, segments, rect, m, size, Vector2.Zero, main, false);
        context.Renderer.EndTextRun();
    }

    private static void DrawAll(UiDrawContext context, IReadOnlyList<TextSegment> segments, Rect rect, in Matrix3x2 m,
        float size, Vector2 offset, Color color, bool effect)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            // Segment Y runs down from the rectangle's top but local Y runs up: YMax 50, Y 10 and
            // offset -2 give 38.
            var local = new Vector2(rect.XMin + s.X + offset.X, rect.YMax - s.Y + offset.Y);
            var screen = context.ToScreen(Vector2.Transform(local, m));
            // Effect passes ignore colour tags; the main pass keeps a tag's colour but multiplies
            // in the label's alpha.
            var tint = effect || !s.HasColor ? color : s.Color.WithAlpha(s.Color.A * color.A);
            if (s.TryGetString(out var text)) context.Renderer.DrawText(s.Font, text, screen, size, tint);
            else context.Renderer.DrawText(s.Font, s.Chars, screen, size, tint);
        }
    }

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.PreferredWidth
    {
        get
        {
            Parse();
            return _layout.PreferredWidth(_rich, Fonts, _fontSize);
        }
    }

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.PreferredHeight
    {
        get
        {
            // Height depends on where lines wrap, so unlike the width it needs the full layout.
            EnsureLayout();
            // under best fit the preferred height is the one at the requested size
            return _bestFit ? _layout.LineCount * Fonts.Regular.LineHeight(_fontSize) * _lineSpacing : _layout.ContentHeight;
        }
    }

    float ILayoutElement.FlexibleHeight => -1;

    int ILayoutElement.LayoutPriority => 0;
}
