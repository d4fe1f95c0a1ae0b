/*
 * Turns each drawing call into a DrawCall appended to one list, in call order, with shapes reduced
 * to their bounding boxes. BeginFrame empties the list and rewinds the shared character buffer, so
 * a frame's calls stay readable until the next one begins. EndFrame isn't overridden and changes
 * nothing.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>Draws nothing but keeps the last frame's calls, for tests that assert what was drawn.</summary>
public sealed class RecordingRenderer : NullRenderer
{
    private readonly List<DrawCall> _calls = new(256);
    private char[] _chars = new char[256]; // this frame's buffered texts, copied: their buffers change under us
    private int _charCount;

    /// <summary>
    /// A live view, not a snapshot: the next BeginFrame clears it.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public int FramesRendered { get; private set; }

    public override void BeginFrame(int width, int height, Color clear)
    {
        _calls.Clear();
        // The buffer is reused, so text kept from an earlier frame's buffered calls may be
        // overwritten from here on.
        _charCount = 0;
        FramesRendered++;
    }

    public override void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint) =>
        _calls.Add(new DrawCall(DrawCallKind.Quad, texture, BoundsOf(corners), tint));

    public override void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint) =>
        _calls.Add(new DrawCall(DrawCallKind.Triangles, texture, BoundsOf(positions), tint));

    public override void DrawRect(Rect screen, Color color) => _calls.Add(new DrawCall(DrawCallKind.Rect, null, screen, color));

    /// <summary>
    /// Strings can't change, so the text is referenced without a copy.
    /// </summary>
    public override void DrawText(IFont font, string text, Vector2 position, float size, Color color) =>
        _calls.Add(new DrawCall(DrawCallKind.Text, null, new Rect(position.X, position.Y, font.Measure(text, size), font.LineHeight(size)), color, text.AsMemory(), size));

    public override void DrawText(IFont font, ReadOnlyMemory<char> text, Vector2 position, float size, Color color)
    {
        // a grown buffer leaves the calls already made on the old one, which stays theirs
        if (_chars.Length - _charCount < text.Length) { _chars = new char[Math.Max(_chars.Length * 2, text.Length)]; _charCount = 0; }
        // Each text gets its own slice. With 250 of 256 characters used, a text of 10 doesn't fit,
        // so a new array of 512 is started and this slice begins at 0.
        var copy = _chars.AsMemory(_charCount, text.Length);
        text.Span.CopyTo(copy.Span);
        _charCount += text.Length;
        _calls.Add(new DrawCall(DrawCallKind.Text, null, new Rect(position.X, position.Y, font.Measure(text.Span, size), font.LineHeight(size)), color, copy, size));
    }

    public override void PushScissor(Rect screen) => _calls.Add(new DrawCall(DrawCallKind.PushScissor, null, screen, Color.White));

    public override void PopScissor() => _calls.Add(new DrawCall(DrawCallKind.PopScissor, null, default, Color.White));

    public override void BeginTarget(IRenderTarget target) => _calls.Add(new DrawCall(DrawCallKind.BeginTarget, target, default, Color.White));

    public override void EndTarget() => _calls.Add(new DrawCall(DrawCallKind.EndTarget, null, default, Color.White));

    public override void DrawBlurred(IRenderTarget source, Rect screen, float radius, Color tint) =>
        _calls.Add(new DrawCall(DrawCallKind.Blurred, source, screen, tint));

    private static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return default;
        // Starts from the first point, not zero, so the box doesn't stretch to the origin. Points
        // (2, 5) and (4, 1) give (2, 1) to (4, 5).
        Vector2 min = points[0], max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.FromMinMax(min, max);
    }
}
