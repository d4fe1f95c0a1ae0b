using System.Numerics;
using MergeOrbit.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// Draws the engine's frame through Raylib's batched immediate mode. Colour blends with straight alpha and
/// keeps a correct alpha channel in render targets (which therefore hold premultiplied colour).
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<RaylibRenderTarget> _targets = new(4);
    private int _screenWidth;
    private int _screenHeight;
    private BlendState _blend;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once this window frame's drawing has begun; the window host ends it.</summary>
    internal bool DrawingBegun { get; set; }

    /// <summary>Draw calls issued this frame (quads, triangle lists, rectangles and text runs).</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame(int width, int height, Engine.Color clear)
    {
        _screenWidth = width;
        _screenHeight = height;
        _targets.Clear();
        ResetScissor();
        DrawCalls = 0;
        InFrame = true;
        // one window frame may hold several renders (the host opens it when nothing rendered)
        if (!DrawingBegun) RL.BeginDrawing();
        DrawingBegun = true;
        RL.ClearBackground(ToRl(clear));
        // triangles come in either winding (flipped sprites, radial fills)
        Rlgl.DisableBackfaceCulling();
        // Raylib remembers its blend mode across windows of one process, but a new GL context starts plain:
        // going through another mode makes it set the factors again
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _blend = BlendState.Unknown;
        SetStraightBlend();
    }

    public void EndFrame()
    {
        while (_targets.Count > 0) EndTarget();
        ResetScissor();
        Rlgl.DrawRenderBatchActive();
        InFrame = false;
    }

    public void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Engine.Color tint)
    {
        if (corners.Length < 4) throw new ArgumentException("a quad needs 4 corners", nameof(corners));
        var id = Bind(texture, ref tint, out var flipV);
        var v0 = flipV ? 1f - uv.YMin : uv.YMin;
        var v1 = flipV ? 1f - uv.YMax : uv.YMax;
        DrawCalls++;
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
        // Raylib's quads go counter-clockwise from the top-left
        Rlgl.TexCoord2f(uv.XMin, v0);
        Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.TexCoord2f(uv.XMin, v1);
        Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        Rlgl.TexCoord2f(uv.XMax, v1);
        Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.TexCoord2f(uv.XMax, v0);
        Rlgl.Vertex2f(corners[1].X, corners[1].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Engine.Color tint)
    {
        if (positions.Length != uvs.Length || positions.Length % 3 != 0)
            throw new ArgumentException("positions and uvs must be equally long, a multiple of 3");
        if (positions.Length == 0) return;
        var id = Bind(texture, ref tint, out var flipV);
        DrawCalls++;
        // as Raylib's own shapes do: each triangle goes out as a quad with its last corner twice, because a
        // change of draw mode resets the batch's texture
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
        for (var i = 0; i < positions.Length; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, flipV ? 1f - uvs[i].Y : uvs[i].Y);
            Rlgl.Vertex2f(positions[i].X, positions[i].Y);
            if (i % 3 != 2) continue;
            Rlgl.TexCoord2f(uvs[i].X, flipV ? 1f - uvs[i].Y : uvs[i].Y);
            Rlgl.Vertex2f(positions[i].X, positions[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawRect(Rect screen, Engine.Color color)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || color.A <= 0) return;
        SetStraightBlend();
        DrawCalls++;
        RL.DrawRectangleRec(new Rectangle(screen.X, screen.Y, screen.Width, screen.Height), ToRl(color));
    }

    public void BeginTarget(IRenderTarget target)
    {
        if (target is not RaylibRenderTarget t || t.IsDisposed)
            throw new ArgumentException("not a live render target of this backend", nameof(target));
        SuspendScissor();
        _targets.Add(t);
        RL.BeginTextureMode(t.Target);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        PushScissorFrame();
    }

    public void EndTarget()
    {
        if (_targets.Count == 0) throw new InvalidOperationException("EndTarget without BeginTarget");
        PopScissorFrame();
        _targets.RemoveAt(_targets.Count - 1);
        RL.EndTextureMode();
        // Raylib targets don't nest: go back into the outer one
        if (_targets.Count > 0) RL.BeginTextureMode(_targets[^1].Target);
        ResumeScissor();
    }

    /// <summary>Width and height of what is drawn into now: the innermost target, else the screen.</summary>
    private (int Width, int Height) CurrentSurface =>
        _targets.Count > 0 ? (_targets[^1].Width, _targets[^1].Height) : (_screenWidth, _screenHeight);

    private uint Bind(ITexture? texture, ref Engine.Color tint, out bool flipV)
    {
        switch (texture)
        {
            case RaylibTexture { IsDisposed: false } t:
                flipV = false;
                SetStraightBlend();
                return t.Id;
            case RaylibRenderTarget { IsDisposed: false } rt:
                flipV = true;
                SetPremultipliedBlend();
                tint = new Engine.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
                return rt.TextureId;
            default:
                // no texture (or a disposed one): a plain shape in the tint
                flipV = false;
                SetStraightBlend();
                return Rlgl.GetTextureIdDefault();
        }
    }

    private void SetStraightBlend()
    {
        if (_blend == BlendState.Straight) return;
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _blend = BlendState.Straight;
    }

    private void SetPremultipliedBlend()
    {
        if (_blend == BlendState.Premultiplied) return;
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _blend = BlendState.Premultiplied;
    }

    private enum BlendState { Unknown, Straight, Premultiplied }

    internal static RlColor ToRl(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        DisposeText();
        DisposeBlur();
    }
}
