/*
 * Writes an RgbaImage as a PNG and wraps both directions for files on disk. Encode emits the
 * signature, a header, one IDAT chunk and the end mark, each chunk framed by WriteChunk.
 * CompressRows prepares the IDAT data by trying the five filters on each row and deflating the
 * winners. Signature and Paeth also serve the decoder, so a change to either affects reading as
 * well as writing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// PNG encoding and decoding for <see cref="RgbaImage"/>: writes RGBA8; reads 8- and 16-bit grey, grey-alpha,
/// RGB, RGBA and 1/2/4/8-bit palette images (non-interlaced) with transparency. Corrupt files throw
/// <see cref="InvalidDataException"/> with the reason.
/// </summary>
public static partial class PngCodec
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        Encode(image, output);
        return output.ToArray();
    }

    public static void Encode(RgbaImage image, Stream output)
    {
        output.Write(Signature);
        // Bytes 10 to 12 are not assigned and count on the block starting as zeros; Decode refuses
        // a non-zero byte 12.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, CompressRows(image));
        WriteChunk(output, "IEND"u8, []);
    }

    public static void Save(RgbaImage image, string path)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has an empty directory part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        // The file must be closed before the move. If encoding throws, the move is not reached and
        // an existing image at path stays as it was.
        using (var file = File.Create(temp)) Encode(image, file);
        File.Move(temp, path, overwrite: true);
    }

    public static RgbaImage Load(string path) => Decode(File.ReadAllBytes(path));

    private static byte[] CompressRows(RgbaImage image)
    {
        var stride = image.Width * 4;
        var filtered = new byte[(stride + 1) * image.Height];
        var pixels = image.Pixels;
        var candidate = new byte[stride];
        for (var y = 0; y < image.Height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            var target = filtered.AsSpan(y * (stride + 1), stride + 1);
            // pick the filter with the smallest sum of absolute values: cheap and close to what encoders do
            long best = long.MaxValue;
            // A tie keeps the lower filter number, as only a strictly smaller score replaces the
            // best. Filter 0 beats the starting maximum, so target is filled for each row.
            for (byte f = 0; f < 5; f++)
            {
                var score = Filter(f, row, above, candidate);
                if (score >= best) continue;
                best = score;
                target[0] = f;
                candidate.CopyTo(target[1..]);
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor writes out its last data, so this must end before ToArray.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filtered);
        return compressed.ToArray();
    }

    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> dst)
    {
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // The left neighbour is 4 bytes back, one RGBA pixel; neighbours outside the image
            // count as 0.
            int a = i >= 4 ? row[i - 4] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
            var v = (byte)(filter switch
            {
                0 => row[i],
                1 => row[i] - a,
                2 => row[i] - b,
                3 => row[i] - ((a + b) >> 1),
                _ => row[i] - Paeth(a, b, c),
            });
            dst[i] = v;
            // Scores the byte as a signed difference: 250 means -6 and adds 6.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. With a = 10, b = 20,
    /// c = 12 the estimate is 18, so b wins. Encoder and decoder must agree on the tie order.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length field counts data alone, while the checksum runs over type and data.
    /// </summary>
    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = Crc32.Update(Crc32.Update(0, type), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
