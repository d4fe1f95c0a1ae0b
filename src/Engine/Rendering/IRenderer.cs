using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// The drawing backend. Coordinates are screen pixels, origin top-left, Y down. Calls are made by the render
/// stage only, which reads the scene and never changes it.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);

    void EndFrame();

    /// <summary>Draws a textured (or, with no texture, plain) quad. Corners: top-left, top-right, bottom-right,
    /// bottom-left; <paramref name="uv"/> is the normalised source rectangle, V down.</summary>
    void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>Draws a triangle list (filled and radial images, 9-slices). Lengths are equal and a multiple of 3.</summary>
    void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint);

    void DrawRect(Rect screen, Color color);

    /// <summary>Draws one line of text; <paramref name="position"/> is the top-left of its line box.
    /// Backends cache the encoded text per string instance, so pass the same string while it doesn't change.</summary>
    void DrawText(IFont font, string text, Vector2 position, float size, Color color);

    /// <summary>Draws one line of text held in a reused character buffer (a clock's label), drawn as the same
    /// characters in a string would be. Backends keep what they decoded per buffer and start, and decode again only
    /// when the characters there differ from the last draw.</summary>
    void DrawText(IFont font, ReadOnlyMemory<char> text, Vector2 position, float size, Color color);

    /// <summary>The texts drawn until <see cref="EndTextRun"/> are one label's (its shadow, outline and fill):
    /// a backend may send those that share a font texture as one command, in the order drawn.</summary>
    void BeginTextRun()
    {
    }

    void EndTextRun()
    {
    }

    /// <summary>Clips later draws to the rectangle, intersected with any clip already pushed.</summary>
    void PushScissor(Rect screen);

    void PopScissor();

    void BeginTarget(IRenderTarget target);

    void EndTarget();

    /// <summary>Draws a render target blurred (downsample and two passes); a backend without shaders draws it plain.</summary>
    void DrawBlurred(IRenderTarget source, Rect screen, float radius, Color tint);
}
