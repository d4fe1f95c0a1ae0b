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

    /// <summary>Draw calls sent to the GPU this frame: one per batch of a texture and blend, and the blur's passes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws asked for this frame (quads, triangle lists, rectangles and text runs), batched or not.</summary>
    public int DrawCommands { get; private set; }

    public void BeginFrame(int width, int height, Engine.Color clear)
    {
        _screenWidth = width;
        _screenHeight = height;
        _targets.Clear();
        ResetScissor();
        // a frame that ended in an exception must not send its leftovers with this one
        DropBatches();
        DrawCalls = 0;
        DrawCommands = 0;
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
        FlushBatches();
        Rlgl.DrawRenderBatchActive();
        InFrame = false;
    }

    public void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Engine.Color tint)
    {
        if (corners.Length < 4) throw new ArgumentException("a quad needs 4 corners", nameof(corners));
        var id = Bind(texture, ref tint, out var flipV, out var blend);
        Rect? covers = null;
        if (texture is RaylibTexture { IsDisposed: false } t)
        {
            covers = Covered(t, uv, corners);
            // from the shared page when the quad stays inside the picture (past its edge, only clamping reads right)
            if (t.Slot.PageId != 0 && Within(uv))
            {
                id = t.Slot.PageId;
                uv = Remap(uv, t.Slot.Region);
            }
        }
        var v0 = flipV ? 1f - uv.YMin : uv.YMin;
        var v1 = flipV ? 1f - uv.YMax : uv.YMax;
        var c = RgbaBytes.Of(tint);
        var first = BeginCommand();
        // Raylib's quads go counter-clockwise from the top-left
        PutQuad(Vertex(corners[0], uv.XMin, v0, c), Vertex(corners[3], uv.XMin, v1, c), Vertex(corners[2], uv.XMax, v1, c),
            Vertex(corners[1], uv.XMax, v0, c));
        if (Recording != null) NoteTexture(id, texture);
        EndCommand(first, id, blend, covers);
    }

    public void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Engine.Color tint)
    {
        if (positions.Length != uvs.Length || positions.Length % 3 != 0)
            throw new ArgumentException("positions and uvs must be equally long, a multiple of 3");
        if (positions.Length == 0) return;
        var id = Bind(texture, ref tint, out var flipV, out var blend);
        var region = new Rect(0, 0, 1, 1);
        if (texture is RaylibTexture { IsDisposed: false, Slot.PageId: not 0 } t && Within(uvs))
        {
            id = t.Slot.PageId;
            region = t.Slot.Region;
        }
        var c = RgbaBytes.Of(tint);
        var first = BeginCommand();
        for (var i = 0; i < positions.Length; i += 3)
        {
            PutTriangle(TriangleVertex(positions[i], uvs[i], flipV, region, c), TriangleVertex(positions[i + 1], uvs[i + 1], flipV, region, c),
                TriangleVertex(positions[i + 2], uvs[i + 2], flipV, region, c));
        }
        if (Recording != null) NoteTexture(id, texture);
        EndCommand(first, id, blend);
    }

    public void DrawRect(Rect screen, Engine.Color color)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || color.A <= 0) return;
        // as Raylib's rectangles: the shapes texture, whole
        var c = RgbaBytes.Of(color);
        var first = BeginCommand();
        PutQuad(Vertex(screen.XMin, screen.YMin, 0, 0, c), Vertex(screen.XMin, screen.YMax, 0, 1, c),
            Vertex(screen.XMax, screen.YMax, 1, 1, c), Vertex(screen.XMax, screen.YMin, 1, 0, c));
        if (Recording != null) NoteTexture(Rlgl.GetTextureIdDefault(), null);
        EndCommand(first, Rlgl.GetTextureIdDefault(), BlendState.Straight);
    }

    public void BeginTarget(IRenderTarget target)
    {
        if (target is not RaylibRenderTarget t || t.IsDisposed)
            throw new ArgumentException("not a live render target of this backend", nameof(target));
        FlushBatches();
        SuspendScissor();
        _targets.Add(t);
        RL.BeginTextureMode(t.Target);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        PushScissorFrame();
    }

    public void EndTarget()
    {
        if (_targets.Count == 0) throw new InvalidOperationException("EndTarget without BeginTarget");
        FlushBatches();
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

    private static BatchVertex TriangleVertex(Vector2 p, Vector2 uv, bool flipV, Rect region, in RgbaBytes c) =>
        Vertex(p, region.X + uv.X * region.Width, region.Y + (flipV ? 1f - uv.Y : uv.Y) * region.Height, c);

    private static bool Within(Rect uv) => uv.XMin >= 0 && uv.XMax <= 1 && uv.YMin >= 0 && uv.YMax <= 1;

    private static bool Within(ReadOnlySpan<Vector2> uvs)
    {
        foreach (var uv in uvs)
            if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1) return false;
        return true;
    }

    private static Rect Remap(Rect uv, Rect region) =>
        new(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height, uv.Width * region.Width, uv.Height * region.Height);

    /// <summary>When set, every command drawn onto the screen is added to it (for tools that replay a frame).</summary>
    public RecordedFrame? Recording { get; set; }

    private void Record(int first, int count, uint texture, BlendState blend)
    {
        var frame = Recording!;
        if (_targets.Count > 0)
        {
            frame.LeftOutInTargets++;
            return;
        }
        frame.Width = _screenWidth;
        frame.Height = _screenHeight;
        frame.Commands.Add(new RecordedFrame.Command(texture, blend == BlendState.Premultiplied, frame.Vertices.Count, count));
        for (var i = first; i < first + count; i++)
        {
            ref var v = ref _vertices[i];
            frame.Vertices.Add(new RecordedFrame.Vertex(v.X, v.Y, v.U, v.V, v.R, v.G, v.B, v.A));
        }
    }

    // what a recorded command's texture id is, so the tool can read its texels back
    private void NoteTexture(uint id, ITexture? texture, Raylib_cs.Font? font = null)
    {
        var textures = Recording!.Textures;
        if (textures.ContainsKey(id)) return;
        var rgba = PixelFormat.UncompressedR8G8B8A8;
        textures[id] = texture switch
        {
            RaylibTexture t when id == t.Slot.PageId && id != 0 =>
                new Texture2D { Id = id, Width = RaylibTextureAtlas.PageSize, Height = RaylibTextureAtlas.PageSize, Mipmaps = 1, Format = rgba },
            RaylibTexture t => t.Texture,
            RaylibRenderTarget rt => rt.Target.Texture,
            _ when font is { } f => f.Texture,
            _ => new Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = rgba },
        };
    }

    private static uint Bind(ITexture? texture, ref Engine.Color tint, out bool flipV, out BlendState blend)
    {
        switch (texture)
        {
            case RaylibTexture { IsDisposed: false } t:
                flipV = false;
                blend = BlendState.Straight;
                return t.Id;
            case RaylibRenderTarget { IsDisposed: false } rt:
                flipV = true;
                blend = BlendState.Premultiplied;
                tint = new Engine.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
                return rt.TextureId;
            default:
                // no texture (or a disposed one): a plain shape in the tint
                flipV = false;
                blend = BlendState.Straight;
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
