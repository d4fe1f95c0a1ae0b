using System.Numerics;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// The frame's geometry waits here until something needs the GPU (a target switch, the blur, the frame's end).
/// Each draw joins the latest batch of its texture and blend when it overlaps nothing drawn in between, so a
/// frame goes out as a few texture runs instead of one per texture change; the result is the same pixels,
/// because draws that don't overlap can change places. Clips are cut into the vertices, never a scissor, so a
/// mask doesn't end the batch.
/// </summary>
public sealed partial class RaylibRenderer
{
    private struct BatchVertex
    {
        public float X, Y, U, V;
        public byte R, G, B, A;
    }

    private struct BatchCommand
    {
        public int First;
        public int Count;
        public Rect Bounds;
        public int Next;
    }

    private struct Batch
    {
        public uint Texture;
        public BlendState Blend;
        public int Head;
        public int Tail;
        public Rect Bounds;
    }

    private BatchVertex[] _vertices = new BatchVertex[8192];
    private int _vertexCount;
    private BatchCommand[] _commands = new BatchCommand[1024];
    private int _commandCount;
    private Batch[] _batches = new Batch[256];
    private int _batchCount;

    // the polygon clipper's two buffers: a quad cut by a rectangle has at most 8 corners
    private readonly BatchVertex[] _clipA = new BatchVertex[16];
    private readonly BatchVertex[] _clipB = new BatchVertex[16];

    /// <summary>Starts a command: its vertices follow through <see cref="PutVertex"/>, then <see cref="EndCommand"/>.</summary>
    private int BeginCommand() => _vertexCount;

    private void PutVertex(in BatchVertex v)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = v;
    }

    private void EndCommand(int first, uint texture, BlendState blend, Rect? covers = null)
    {
        DrawCommands++;
        var count = _vertexCount - first;
        if (count == 0) return;
        if (Recording != null) Record(first, count, texture, blend);
        var bounds = BoundsOf(first, count);
        if (covers is { } c) bounds = bounds.Intersect(c);
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        var index = _commandCount++;
        _commands[index] = new BatchCommand { First = first, Count = count, Bounds = bounds, Next = -1 };

        for (var b = _batchCount - 1; b >= 0; b--)
        {
            ref var batch = ref _batches[b];
            if (batch.Texture == texture && batch.Blend == blend)
            {
                _commands[batch.Tail].Next = index;
                batch.Tail = index;
                batch.Bounds = Union(batch.Bounds, bounds);
                return;
            }
            if (Overlaps(batch.Bounds, bounds) && OverlapsAny(batch.Head, bounds)) break;
        }
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new Batch { Texture = texture, Blend = blend, Head = index, Tail = index, Bounds = bounds };
    }

    private bool OverlapsAny(int head, Rect bounds)
    {
        for (var c = head; c >= 0; c = _commands[c].Next)
            if (Overlaps(_commands[c].Bounds, bounds)) return true;
        return false;
    }

    // shared edges are not overlaps: a pixel's centre lies on one side of them only
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.XMin, b.XMin);
        var y0 = MathF.Min(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>
    /// Where a parallelogram quad can change pixels: the texture's opaque part mapped through the quad, a pixel
    /// wider for rounding. Null (the whole quad) for other shapes, whose two triangles map differently.
    /// </summary>
    private static Rect? Covered(RaylibTexture texture, Rect uv, ReadOnlySpan<Vector2> corners)
    {
        var opaque = texture.Opaque;
        if (uv.Width <= 0 || uv.Height <= 0) return null;
        var c0 = corners[0];
        var du = corners[1] - c0;
        var dv = corners[3] - c0;
        var far = c0 + du + dv - corners[2];
        if (MathF.Abs(far.X) > 0.01f || MathF.Abs(far.Y) > 0.01f) return null;
        // an opaque texture edge reaches on past it: the edge texels are clamped out there
        var s0 = opaque.XMin <= 0 ? 0f : Math.Clamp((opaque.XMin - uv.XMin) / uv.Width, 0f, 1f);
        var s1 = opaque.XMax >= 1 ? 1f : Math.Clamp((opaque.XMax - uv.XMin) / uv.Width, 0f, 1f);
        var t0 = opaque.YMin <= 0 ? 0f : Math.Clamp((opaque.YMin - uv.YMin) / uv.Height, 0f, 1f);
        var t1 = opaque.YMax >= 1 ? 1f : Math.Clamp((opaque.YMax - uv.YMin) / uv.Height, 0f, 1f);
        if (s1 <= s0 || t1 <= t0) return default;
        var a = c0 + du * s0 + dv * t0;
        var b = c0 + du * s1 + dv * t0;
        var c = c0 + du * s1 + dv * t1;
        var d = c0 + du * s0 + dv * t1;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - Vector2.One;
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + Vector2.One;
        return Rect.FromMinMax(min, max);
    }

    private Rect BoundsOf(int first, int count)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = first; i < first + count; i++)
        {
            ref var v = ref _vertices[i];
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Sends the waiting batches to Raylib, in order; one draw call each.</summary>
    private void FlushBatches()
    {
        for (var b = 0; b < _batchCount; b++)
        {
            ref var batch = ref _batches[b];
            if (batch.Blend == BlendState.Premultiplied) SetPremultipliedBlend();
            else SetStraightBlend();
            DrawCalls++;
            Rlgl.SetTexture(batch.Texture);
            Rlgl.Begin((int)DrawMode.Quads);
            int r = -1, g = -1, bl = -1, a = -1;
            for (var c = batch.Head; c >= 0; c = _commands[c].Next)
            {
                ref var command = ref _commands[c];
                // a full Raylib buffer is drawn and refilled inside the run, keeping its texture and mode
                Rlgl.CheckRenderBatchLimit(command.Count);
                for (var i = command.First; i < command.First + command.Count; i++)
                {
                    ref var v = ref _vertices[i];
                    if (v.R != r || v.G != g || v.B != bl || v.A != a)
                    {
                        Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                        (r, g, bl, a) = (v.R, v.G, v.B, v.A);
                    }
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        DropBatches();
    }

    private void DropBatches()
    {
        _batchCount = 0;
        _commandCount = 0;
        _vertexCount = 0;
    }

    /// <summary>Adds a quad (corners in Raylib's order: top-left, bottom-left, bottom-right, top-right), cut to the clip.</summary>
    private void PutQuad(in BatchVertex a, in BatchVertex b, in BatchVertex c, in BatchVertex d)
    {
        if (!_clipOn || (Inside(a) && Inside(b) && Inside(c) && Inside(d)))
        {
            PutVertex(a);
            PutVertex(b);
            PutVertex(c);
            PutVertex(d);
            return;
        }
        _clipA[0] = a;
        _clipA[1] = b;
        _clipA[2] = c;
        _clipA[3] = d;
        PutClipped(4);
    }

    /// <summary>Adds a triangle as Raylib's own shapes do: a quad with its last corner twice.</summary>
    private void PutTriangle(in BatchVertex a, in BatchVertex b, in BatchVertex c)
    {
        if (!_clipOn || (Inside(a) && Inside(b) && Inside(c)))
        {
            PutVertex(a);
            PutVertex(b);
            PutVertex(c);
            PutVertex(c);
            return;
        }
        _clipA[0] = a;
        _clipA[1] = b;
        _clipA[2] = c;
        PutClipped(3);
    }

    private bool Inside(in BatchVertex v) => v.X >= _clip.XMin && v.X <= _clip.XMax && v.Y >= _clip.YMin && v.Y <= _clip.YMax;

    // Sutherland-Hodgman against the clip's four sides, then a fan of triangles; colour is the same at every
    // corner, so only position and texture coordinates are cut
    private void PutClipped(int count)
    {
        count = ClipSide(_clipA, count, _clipB, 0, _clip.XMin, keepAbove: true);
        count = ClipSide(_clipB, count, _clipA, 0, _clip.XMax, keepAbove: false);
        count = ClipSide(_clipA, count, _clipB, 1, _clip.YMin, keepAbove: true);
        count = ClipSide(_clipB, count, _clipA, 1, _clip.YMax, keepAbove: false);
        for (var i = 1; i + 1 < count; i++)
        {
            PutVertex(_clipA[0]);
            PutVertex(_clipA[i]);
            PutVertex(_clipA[i + 1]);
            PutVertex(_clipA[i + 1]);
        }
    }

    private static int ClipSide(BatchVertex[] input, int count, BatchVertex[] output, int axis, float edge, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var prev = input[(i + count - 1) % count];
            var dc = (axis == 0 ? cur.X : cur.Y) - edge;
            var dp = (axis == 0 ? prev.X : prev.Y) - edge;
            if (!keepAbove)
            {
                dc = -dc;
                dp = -dp;
            }
            var curIn = dc >= 0;
            var prevIn = dp >= 0;
            if (curIn != prevIn) output[n++] = Lerp(prev, cur, dp / (dp - dc), axis, edge);
            if (curIn) output[n++] = cur;
        }
        return n;
    }

    private static BatchVertex Lerp(in BatchVertex a, in BatchVertex b, float t, int axis, float edge)
    {
        var v = a;
        v.X = axis == 0 ? edge : a.X + (b.X - a.X) * t;
        v.Y = axis == 1 ? edge : a.Y + (b.Y - a.Y) * t;
        v.U = a.U + (b.U - a.U) * t;
        v.V = a.V + (b.V - a.V) * t;
        return v;
    }

    private static BatchVertex Vertex(Vector2 p, float u, float v, in RgbaBytes c) =>
        new() { X = p.X, Y = p.Y, U = u, V = v, R = c.R, G = c.G, B = c.B, A = c.A };

    private static BatchVertex Vertex(float x, float y, float u, float v, in RgbaBytes c) =>
        new() { X = x, Y = y, U = u, V = v, R = c.R, G = c.G, B = c.B, A = c.A };

    private readonly record struct RgbaBytes(byte R, byte G, byte B, byte A)
    {
        public static RgbaBytes Of(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }
}
