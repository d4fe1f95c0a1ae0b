/*
 * Accepts drawing calls and does nothing with them, so the frame loop can run its render stage
 * without a screen. EngineHost uses it when its options give no renderer. The methods are virtual
 * with empty bodies, so a subclass such as RecordingRenderer overrides them without calling the
 * base.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>A renderer that draws nothing; subclasses may watch the calls.</summary>
public class NullRenderer : IRenderer
{
    public virtual void BeginFrame(int width, int height, Color clear)
    {
    }

    public virtual void EndFrame()
    {
    }

    public virtual void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint)
    {
    }

    public virtual void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
    }

    public virtual void DrawRect(Rect screen, Color color)
    {
    }

    public virtual void DrawText(IFont font, string text, Vector2 position, float size, Color color)
    {
    }

    /// <summary>
    /// Doesn't forward to the string overload, so a subclass that watches text must override both.
    /// </summary>
    public virtual void DrawText(IFont font, ReadOnlyMemory<char> text, Vector2 position, float size, Color color)
    {
    }

    public virtual void PushScissor(Rect screen)
    {
    }

    public virtual void PopScissor()
    {
    }

    public virtual void BeginTarget(IRenderTarget target)
    {
    }

    public virtual void EndTarget()
    {
    }

    public virtual void DrawBlurred(IRenderTarget source, Rect screen, float radius, Color tint)
    {
    }
}
