using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// Triangles of simple, 9-sliced and filled images in the image's local space (Y up). <c>uv</c> is the sprite's
/// normalised texture rectangle, V down. Every method writes triangles (3 vertices each) and returns the vertex
/// count; buffers of <see cref="MaxVertices"/> always suffice.
/// </summary>
public static class ImageGeometry
{
    public const int MaxVertices = 54;

    public static int Simple(Rect rect, Rect uv, Span<Vector2> positions, Span<Vector2> uvs)
    {
        var n = 0;
        Quad(rect, rect, uv, positions, uvs, ref n);
        return n;
    }

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch. <paramref name="border"/> is
    /// left, bottom, right, top in local units; it shrinks in proportion when the rectangle is smaller.</summary>
    public static int Sliced(Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, bool fillCenter,
        Span<Vector2> positions, Span<Vector2> uvs)
    {
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        if (l + r > rect.Width && l + r > 0) { var k = rect.Width / (l + r); l *= k; r *= k; }
        if (b + t > rect.Height && b + t > 0) { var k = rect.Height / (b + t); b *= k; t *= k; }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax];
        // uv V runs down: the bottom row of the image is at the far V
        Span<float> us = [uv.X, uv.X + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMax, uv.YMax - uvBorder.Y, uv.Y + uvBorder.W, uv.Y];
        var n = 0;
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                if (!fillCenter && ix == 1 && iy == 1) continue;
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                var piece = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                var pieceUv = new Rect(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                Quad(piece, piece, pieceUv, positions, uvs, ref n, mapped: false);
            }
        return n;
    }

    /// <summary>A bar cut at <paramref name="amount"/>; <paramref name="fromEnd"/> fills from the right or top.</summary>
    public static int FilledLinear(Rect rect, Rect uv, bool horizontal, bool fromEnd, float amount,
        Span<Vector2> positions, Span<Vector2> uvs)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        Rect part;
        if (horizontal)
        {
            var w = rect.Width * amount;
            part = new Rect(fromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }
        else
        {
            var h = rect.Height * amount;
            part = new Rect(rect.X, fromEnd ? rect.YMax - h : rect.Y, rect.Width, h);
        }
        var n = 0;
        Quad(part, rect, uv, positions, uvs, ref n);
        return n;
    }

    /// <summary>A pie swept from the middle of one edge (0 bottom, 1 right, 2 top, 3 left) round the centre.</summary>
    public static int Radial360(Rect rect, Rect uv, int origin, bool clockwise, float amount,
        Span<Vector2> positions, Span<Vector2> uvs)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        // work in a square of side 2 around the centre, so corners sit at exact eighths
        Span<Vector2> ring = stackalloc Vector2[6];
        Vector2 start = (origin & 3) switch
        {
            0 => new(0, -1),
            1 => new(1, 0),
            2 => new(0, 1),
            _ => new(-1, 0),
        };
        ring[0] = start;
        var corner = clockwise ? ClockwiseCorner(start) : CounterCorner(start);
        for (var i = 1; i <= 4; i++)
        {
            ring[i] = corner;
            corner = clockwise ? new Vector2(corner.Y, -corner.X) : new Vector2(-corner.Y, corner.X);
        }
        ring[5] = start;
        var sweep = amount * MathF.Tau;
        var angle = clockwise ? -sweep : sweep;
        var (sin, cos) = MathF.SinCos(angle);
        var ray = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        var n = 0;
        var covered = 0f;
        for (var i = 0; i < 5; i++)
        {
            var a = ring[i];
            var b = ring[i + 1];
            var segment = i == 0 || i == 4 ? MathF.PI / 4 : MathF.PI / 2;
            if (covered + segment <= sweep + 1e-6f)
            {
                Triangle(rect, uv, Vector2.Zero, a, b, positions, uvs, ref n);
                covered += segment;
                continue;
            }
            Triangle(rect, uv, Vector2.Zero, a, RayHit(ray, a, b), positions, uvs, ref n);
            break;
        }
        return n;
    }

    private static Vector2 ClockwiseCorner(Vector2 start) => new(start.X + start.Y, start.Y - start.X);

    private static Vector2 CounterCorner(Vector2 start) => new(start.X - start.Y, start.Y + start.X);

    private static Vector2 RayHit(Vector2 ray, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        var denominator = ray.X * edge.Y - ray.Y * edge.X;
        if (MathF.Abs(denominator) < 1e-9f) return a;
        var s = (a.X * ray.Y - a.Y * ray.X) / denominator;
        return a + edge * Math.Clamp(s, 0f, 1f);
    }

    private static void Triangle(Rect rect, Rect uv, Vector2 p0, Vector2 p1, Vector2 p2,
        Span<Vector2> positions, Span<Vector2> uvs, ref int n)
    {
        Put(rect, uv, p0, positions, uvs, ref n);
        Put(rect, uv, p1, positions, uvs, ref n);
        Put(rect, uv, p2, positions, uvs, ref n);
    }

    private static void Put(Rect rect, Rect uv, Vector2 square, Span<Vector2> positions, Span<Vector2> uvs, ref int n)
    {
        var fx = (square.X + 1f) * 0.5f;
        var fy = (square.Y + 1f) * 0.5f;
        positions[n] = new Vector2(rect.X + fx * rect.Width, rect.Y + fy * rect.Height);
        uvs[n] = new Vector2(uv.X + fx * uv.Width, uv.YMax - fy * uv.Height);
        n++;
    }

    /// <summary>Two triangles for <paramref name="part"/>; its uv is taken from where it sits in <paramref name="whole"/>
    /// (or is <paramref name="uv"/> itself when not mapped).</summary>
    private static void Quad(Rect part, Rect whole, Rect uv, Span<Vector2> positions, Span<Vector2> uvs, ref int n, bool mapped = true)
    {
        Rect puv = uv;
        if (mapped && whole.Width > 0 && whole.Height > 0)
        {
            var u0 = uv.X + (part.XMin - whole.XMin) / whole.Width * uv.Width;
            var u1 = uv.X + (part.XMax - whole.XMin) / whole.Width * uv.Width;
            var vTop = uv.Y + (whole.YMax - part.YMax) / whole.Height * uv.Height;
            var vBottom = uv.Y + (whole.YMax - part.YMin) / whole.Height * uv.Height;
            puv = new Rect(u0, vTop, u1 - u0, vBottom - vTop);
        }
        Vector2 tl = new(part.XMin, part.YMax), tr = new(part.XMax, part.YMax), br = new(part.XMax, part.YMin), bl = new(part.XMin, part.YMin);
        Vector2 uTl = new(puv.X, puv.Y), uTr = new(puv.XMax, puv.Y), uBr = new(puv.XMax, puv.YMax), uBl = new(puv.X, puv.YMax);
        positions[n] = tl; uvs[n++] = uTl;
        positions[n] = tr; uvs[n++] = uTr;
        positions[n] = br; uvs[n++] = uBr;
        positions[n] = tl; uvs[n++] = uTl;
        positions[n] = br; uvs[n++] = uBr;
        positions[n] = bl; uvs[n++] = uBl;
    }
}
