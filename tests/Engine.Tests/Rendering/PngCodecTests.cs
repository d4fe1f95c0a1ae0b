/*
 * Checks the PNG codec in two ways: by encoding noise and decoding it again, and by decoding small
 * palette, grey and RGB images assembled byte by byte. Build writes signature, header, extra
 * chunks, compressed rows and end marker in that order, using Chunk for the framing and Crc for
 * the checksum. Damaged input must raise InvalidDataException with a message that names the cause.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class PngCodecTests
{
    private static RgbaImage Noise(int w, int h, int seed)
    {
        var image = new RgbaImage(w, h);
        // Fills all four channels, alpha included, from a fixed seed, so a failing size fails
        // again with the same pixels; row 0 is then overwritten.
        new Random(seed).NextBytes(image.Pixels);
        // a smooth band too, so every filter gets used
        for (var x = 0; x < w; x++) image.SetPixel(x, 0, new Color(x / (float)w, 0.5f, 0.25f, 1f));
        return image;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void Round_trips_every_pixel(int w, int h)
    {
        var image = Noise(w, h, w * 31 + h);
        var back = PngCodec.Decode(PngCodec.Encode(image));
        Assert.Equal(w, back.Width);
        Assert.Equal(h, back.Height);
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void Saves_and_loads_a_file()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // The sub folder does not exist yet, so saving has to create it.
            var path = Path.Combine(dir.FullName, "sub", "shot.png");
            var image = Noise(9, 7, 3);
            image.SavePng(path);
            Assert.Equal(image.Pixels, RgbaImage.LoadPng(path).Pixels);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Corrupt_files_throw_invalid_data_with_the_reason()
    {
        var png = PngCodec.Encode(Noise(8, 8, 1));
        Assert.Contains("signature", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png.AsSpan(1))).Message);
        Assert.Contains("truncated", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png.AsSpan(0, png.Length / 2))).Message);
        var flipped = (byte[])png.Clone();
        flipped[40] ^= 0x55; // inside the image data
        Assert.Contains("checksum", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(flipped)).Message);
    }

    /// <summary>
    /// The row's leading 0 is the filter type, and the next byte holds the four indices from its
    /// high bits down. tRNS gives an alpha for index 0 alone, and PNG treats palette entries past
    /// its end as opaque.
    /// </summary>
    [Fact]
    public void Reads_a_two_bit_palette_image_with_transparency()
    {
        // 4x1 pixels, indices 0,1,2,3 packed in one byte; index 0 is transparent
        var png = Build(4, 1, depth: 2, colorType: 3, rows: [[0, 0b00_01_10_11]],
            ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255]), ("tRNS", [0]));
        var image = PngCodec.Decode(png);
        Assert.Equal(new Color(1, 0, 0, 0), image.GetPixel(0, 0));
        Assert.Equal(new Color(0, 1, 0), image.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 1), image.GetPixel(2, 0));
        Assert.Equal(Color.White, image.GetPixel(3, 0));
    }

    [Fact]
    public void Reads_grey_and_rgb_images_with_up_and_paeth_filters()
    {
        var grey = PngCodec.Decode(Build(2, 2, 8, 0, [[0, 10, 20], [2, 5, 5]]));
        Assert.Equal(25, grey.Pixels[(1 * 2 + 1) * 4]); // 20 + 5 through the up filter
        // With one pixel a row, left and upper-left count as 0, so Paeth predicts the value above:
        // 1 + 1, 2 + 1, 3 + 1. RGB input has no alpha, so 255 is filled in.
        var rgb = PngCodec.Decode(Build(1, 2, 8, 2, [[0, 1, 2, 3], [4, 1, 1, 1]]));
        Assert.Equal(new byte[] { 2, 3, 4, 255 }, rgb.Pixels[4..8]);
    }

    /// <summary>
    /// Each row must arrive packed, with its filter type in front, since nothing here filters or
    /// checks it. Extra chunks go before the image data, where a palette has to stand. The last
    /// three header bytes stay 0: standard compression and filtering, no interlacing.
    /// </summary>
    private static byte[] Build(int w, int h, byte depth, byte colorType, byte[][] rows, params (string Type, byte[] Data)[] extra)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = depth;
        header[9] = colorType;
        Chunk(output, "IHDR", header);
        foreach (var (type, data) in extra) Chunk(output, type, data);
        using var raw = new MemoryStream();
        // Disposing the stream writes out the last compressed bytes, so the block must end before
        // raw is read; true leaves raw open.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
            foreach (var row in rows) z.Write(row);
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        var word = new byte[4];
        // The length counts the data alone, while the checksum covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeBytes, data));
        output.Write(word);
    }

    // an independent bitwise CRC, so the codec's table isn't checked against itself
    private static uint Crc(byte[] a, byte[] b)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var by in a.Concat(b))
        {
            crc ^= by;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
