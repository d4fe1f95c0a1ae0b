using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>The camera and renderer a world object draws with, and a corner buffer.</summary>
public sealed class WorldDrawContext
{
    private readonly Vector2[] _corners = new Vector2[4];

    internal WorldDrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; internal set; }

    public Camera Camera { get; internal set; } = null!;

    /// <summary>Draws a local rectangle through a world matrix and the camera.</summary>
    public void DrawQuad(ITexture? texture, Rect uv, Rect local, in Matrix3x2 localToWorld, Color tint)
    {
        if (tint.A <= 0f) return;
        var c = _corners;
        c[0] = Camera.WorldToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), localToWorld));
        c[1] = Camera.WorldToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld));
        c[2] = Camera.WorldToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), localToWorld));
        c[3] = Camera.WorldToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMin), localToWorld));
        Renderer.DrawQuad(texture, uv, c, tint);
    }
}
