using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>What graphics draw with: the renderer, the screen height (UI space is Y up, the screen Y down) and
/// vertex buffers reused by every graphic.</summary>
public sealed class UiDrawContext
{
    private readonly Vector2[] _screen = new Vector2[ImageGeometry.MaxVertices];

    public UiDrawContext(IRenderer renderer, float screenHeight)
    {
        Renderer = renderer;
        SetScreen(screenHeight);
    }

    public IRenderer Renderer { get; internal set; }

    /// <summary>World (UI space, Y up) to the pixels being drawn (Y down).</summary>
    public Matrix3x2 View { get; set; }

    /// <summary>Scale from world units to drawn pixels (1 on the screen; render targets may differ).</summary>
    public float ViewScale { get; set; } = 1f;

    /// <summary>Draws straight onto a screen of this height.</summary>
    public void SetScreen(float height)
    {
        View = new Matrix3x2(1, 0, 0, -1, 0, height);
        ViewScale = 1f;
    }

    /// <summary>Maps the world box <paramref name="world"/> onto a target of the given pixel size.</summary>
    public void SetTarget(Rect world, int width, int height)
    {
        var sx = world.Width <= 0 ? 1f : width / world.Width;
        var sy = world.Height <= 0 ? 1f : height / world.Height;
        View = new Matrix3x2(sx, 0, 0, -sy, -world.X * sx, world.YMax * sy);
        ViewScale = sy;
    }

    public Vector2[] Positions { get; } = new Vector2[ImageGeometry.MaxVertices];

    public Vector2[] Uvs { get; } = new Vector2[ImageGeometry.MaxVertices];

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, View);

    /// <summary>Maps the first <paramref name="count"/> local positions through <paramref name="localToWorld"/>
    /// and draws them as triangles.</summary>
    public void DrawLocalTriangles(ITexture? texture, int count, in Matrix3x2 localToWorld, Color tint)
    {
        if (count == 0 || tint.A <= 0f) return;
        for (var i = 0; i < count; i++) _screen[i] = ToScreen(Vector2.Transform(Positions[i], localToWorld));
        Renderer.DrawTriangles(texture, _screen.AsSpan(0, count), Uvs.AsSpan(0, count), tint);
    }

    /// <summary>Maps local positions through <paramref name="localToWorld"/> onto the pixels being drawn.</summary>
    public void MapToScreen(ReadOnlySpan<Vector2> local, in Matrix3x2 localToWorld, Span<Vector2> screen)
    {
        for (var i = 0; i < local.Length; i++) screen[i] = ToScreen(Vector2.Transform(local[i], localToWorld));
    }

    /// <summary>Draws a local rectangle as a quad (corners clockwise from the top-left on screen).</summary>
    public void DrawLocalQuad(ITexture? texture, Rect uv, Rect local, in Matrix3x2 localToWorld, Color tint)
    {
        if (tint.A <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), localToWorld));
        c[1] = ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld));
        c[2] = ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), localToWorld));
        c[3] = ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMin), localToWorld));
        Renderer.DrawQuad(texture, uv, c, tint);
    }

    /// <summary>The screen box of a local rectangle.</summary>
    public Rect ScreenBounds(Rect local, in Matrix3x2 localToWorld)
    {
        var a = ToScreen(Vector2.Transform(local.Min, localToWorld));
        var b = ToScreen(Vector2.Transform(local.Max, localToWorld));
        var c = ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), localToWorld));
        var d = ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), localToWorld));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
