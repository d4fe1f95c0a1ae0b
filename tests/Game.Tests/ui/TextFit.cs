using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>How a text lies in its rectangle as laid out for the screen.</summary>
internal static class TextFit
{
    /// <summary>What is wrong with <paramref name="text"/> as one line inside its rectangle's width, or null.</summary>
    public static string? OneLineFault(Text text)
    {
        var segments = text.Segments;
        var width = ((RectTransform)text.Transform).Size.X;
        if (text.LineCount != 1) return $"\"{text.Value}\" ({text.SceneObject.Name}) takes {text.LineCount} lines";
        var left = segments.Min(s => s.X);
        var right = segments.Max(s => s.X + s.Width);
        return left < -1f || right > width + 1f ? $"\"{text.Value}\" ({text.SceneObject.Name}) is {right - left:0} wide in {width:0}" : null;
    }

    /// <summary>The world rectangle the laid-out letters of <paramref name="text"/> cover (a line box high).</summary>
    public static Engine.Rect InkRect(Text text)
    {
        var rt = (RectTransform)text.Transform;
        var r = rt.Rect;
        var segments = text.Segments;
        var lineHeight = segments[0].Font.LineHeight(text.RenderedSize) * text.LineSpacing;
        var left = r.XMin + segments.Min(s => s.X);
        var right = r.XMin + segments.Max(s => s.X + s.Width);
        // laid out downwards from the top edge, drawn with y up
        var top = r.YMax - segments.Min(s => s.Y);
        var bottom = r.YMax - segments.Max(s => s.Y) - lineHeight;
        var m = rt.LocalToWorld;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(left, bottom), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(right, top), m);
        return Engine.Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    public static bool Overlap(Engine.Rect a, Engine.Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
