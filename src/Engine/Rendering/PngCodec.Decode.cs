/*
 * Turns PNG bytes into an RgbaImage. Decode first walks the chunks, checking each checksum,
 * keeping the header fields, palette and transparency, and joining the IDAT data into one stream.
 * It then inflates that stream into rows that each start with a filter byte, and Unfilter restores
 * them in place. Last, ExpandRow widens each row to four bytes per pixel. The order matters:
 * buffer sizes come from the header, and ExpandRow needs unfiltered bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MergeOrbit.Engine.Rendering;

public static partial class PngCodec
{
    /// <summary>
    /// Checked before the pixel buffers are allocated. At 8 bytes per pixel, the widest format, the
    /// raw rows take 512 MiB plus one byte per row, which still fits an int.
    /// </summary>
    private const int MaxSide = 16384;
    private const long MaxPixels = 64L * 1024 * 1024;

    public static RgbaImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("png: bad signature");
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null, alpha = null;
        using var idat = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            // The smallest chunk is 12 bytes: length, type and checksum of 4 each, with no data.
            if (at + 12 > png.Length) throw new InvalidDataException("png: truncated chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) throw new InvalidDataException("png: truncated chunk");
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..]);
            // The checksum covers type and data but not the length, so the first result seeds the
            // second call.
            if (Crc32.Update(Crc32.Update(0, type), data) != crc)
                throw new InvalidDataException($"png: bad checksum in {System.Text.Encoding.ASCII.GetString(type)}");
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) throw new InvalidDataException("png: bad header");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("png: interlaced images are not supported");
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                    throw new InvalidDataException($"png: bad size {width}x{height}");
                if (!ValidDepth(colorType, depth)) throw new InvalidDataException($"png: colour type {colorType} with depth {depth}");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) alpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            // Chunk types not matched above are skipped here, once their checksum has passed.
            at += 12 + length;
        }
        // Still -1 means no IHDR was met. The palette check after it is what lets ExpandRow use
        // palette without a null test.
        if (colorType < 0) throw new InvalidDataException("png: no header");
        if (colorType == 3 && palette == null) throw new InvalidDataException("png: palette image without palette");

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Filters look back by whole bytes, so packed pixels use 1 (4 / 8 would give 0), while
        // 16-bit RGBA uses 8.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * height];
        // The chunk writes left the position at the end; without the rewind there would be nothing
        // to inflate.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Demands every byte the header implies; a shorter stream throws and is rewrapped
            // below, so callers meet one exception type.
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException("png: image data is truncated or corrupt", e);
        }
        Unfilter(raw, stride, height, bpp);
        var image = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
            ExpandRow(raw.AsSpan(y * (stride + 1) + 1, stride), image.Pixels.AsSpan(y * width * 4, width * 4),
                width, colorType, depth, palette, alpha);
        return image;
    }

    /// <summary>
    /// Depths below 8 pass only for one-channel types, so a pixel never straddles two bytes, and
    /// the catch-all arms for colour type elsewhere stand for 6.
    /// </summary>
    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Works top to bottom and left to right, because each byte is predicted from neighbours that
    /// must already be restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var rowStart = y * (stride + 1);
            var filter = raw[rowStart];
            var row = raw.AsSpan(rowStart + 1, stride);
            // Skips the previous row's filter byte: with stride 4 and y = 2, rowStart is 10 and
            // the row above holds bytes 6 to 9.
            var above = y > 0 ? raw.AsSpan(rowStart - stride, stride) : default;
            if (filter > 4) throw new InvalidDataException($"png: bad filter {filter} on row {y}");
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = above.IsEmpty ? 0 : above[i];
                int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
                // The sum wraps at 256, undoing the encoder's subtraction: 246 + 20 = 266 becomes
                // 10.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    _ => Paeth(a, b, c),
                });
            }
        }
    }

    private static void ExpandRow(ReadOnlySpan<byte> src, Span<byte> dst, int width, int colorType, int depth,
        byte[]? palette, byte[]? alpha)
    {
        for (var x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                    {
                        var v = Sample(src, x, depth);
                        r = g = b = Scale(v, depth);
                        // Compares the sample before scaling, since tRNS stores grey in the
                        // image's own depth: a 1-bit white is 1 there, not 255.
                        if (alpha is { Length: >= 2 } && v == (depth == 16 ? alpha[0] : BinaryPrimitives.ReadUInt16BigEndian(alpha))) a = 0;
                        break;
                    }
                case 3:
                    {
                        var index = Sample(src, x, depth);
                        // Tests the entry's last byte: index 5 needs a palette of at least 18
                        // bytes.
                        if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("png: palette index out of range");
                        r = palette[index * 3]; g = palette[index * 3 + 1]; b = palette[index * 3 + 2];
                        // tRNS may list fewer entries than the palette; the remaining ones stay
                        // opaque.
                        if (alpha != null && index < alpha.Length) a = alpha[index];
                        break;
                    }
                default:
                    {
                        var channels = colorType switch { 2 => 3, 4 => 2, _ => 4 };
                        var step = depth / 8;
                        // At 16 bits step is 2 and just the high byte of each sample is read: RGB
                        // pixel 2 starts at 12 and uses bytes 12, 14 and 16.
                        var p = x * channels * step;
                        if (colorType == 4)
                        {
                            r = g = b = src[p];
                            a = src[p + step];
                        }
                        else
                        {
                            r = src[p]; g = src[p + step]; b = src[p + 2 * step];
                            if (colorType == 6) a = src[p + 3 * step];
                            else if (alpha is { Length: >= 6 } && depth == 8 && r == alpha[1] && g == alpha[3] && b == alpha[5]) a = 0;
                        }
                        break;
                    }
            }
            dst[x * 4] = r; dst[x * 4 + 1] = g; dst[x * 4 + 2] = b; dst[x * 4 + 3] = a;
        }
    }

    private static int Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        if (depth == 8) return row[x];
        if (depth == 16) return row[x * 2];
        var perByte = 8 / depth;
        // The leftmost pixel sits in the highest bits: at depth 2, x = 5 is the second pixel of
        // byte 1, so the shift is 8 - 2 * 2 = 4.
        var shift = 8 - depth * (x % perByte + 1);
        return (row[x / perByte] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Stretches grey so that the largest sample becomes 255 (3 * 85, 15 * 17). Palette indices
    /// must not pass through here; 16-bit samples already arrive as their high byte.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        1 => (byte)(v * 255),
        2 => (byte)(v * 85),
        4 => (byte)(v * 17),
        _ => (byte)v,
    };
}
