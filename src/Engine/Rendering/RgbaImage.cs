/*
 * Holds an image as one byte array, four bytes per pixel, with Color access to single pixels and
 * PNG files handled by PngCodec.
 */
namespace MergeOrbit.Engine.Rendering;

/// <summary>Pixels in memory: RGBA8, straight alpha, rows top to bottom.</summary>
public sealed class RgbaImage
{
    /// <summary>
    /// A passed array is kept, not copied, so later changes to it show in the image.
    /// </summary>
    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        // Callers must keep x below Width: x = Width lands on the next row's first pixel.
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Writes the image as a PNG file (atomically: a temporary file, then a rename).</summary>
    public void SavePng(string path) => PngCodec.Save(this, path);

    public static RgbaImage LoadPng(string path) => PngCodec.Load(path);

    /// <summary>
    /// Clamps after rounding, so colours outside 0 to 1 saturate instead of wrapping: 1.2 gives
    /// 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
