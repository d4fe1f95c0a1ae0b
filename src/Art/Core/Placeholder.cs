/*
 * Fills a 64 by 64 image with opaque square cells, magenta and near-black by turns.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art;

/// <summary>A loud magenta-and-black checker that nobody mistakes for real art.</summary>
internal static class Placeholder
{
    public const int Size = 64;

    public static RgbaImage Make()
    {
        var image = new RgbaImage(Size, Size);
        var px = image.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                // Integer division groups pixels into 8-pixel cells: (0, 0) sums to 0 and is
                // magenta, (8, 0) sums to 1 and is dark.
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                px[i] = on ? (byte)255 : (byte)20;
                px[i + 1] = on ? (byte)0 : (byte)20;
                px[i + 2] = on ? (byte)220 : (byte)20;
                px[i + 3] = 255;
            }
        return image;
    }
}
