using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// Creatures are drawn small on a large canvas (they grow with level): an icon is the square around the drawing,
/// with a small margin, so every icon fills its cell at the texture's own resolution.
/// </summary>
internal static class IconRegion
{
    private const int Margin = 6;

    public static Sprite Cut(Sprite sprite, RgbaImage image)
    {
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(y * image.Width + x) * 4 + 3] < 16) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        if (right < left) return sprite;
        var side = Math.Min(Math.Max(right - left + 1, bottom - top + 1) + 2 * Margin, Math.Min(image.Width, image.Height));
        var x0 = Math.Clamp((left + right + 1 - side) / 2f, 0, image.Width - side);
        var y0 = Math.Clamp((top + bottom + 1 - side) / 2f, 0, image.Height - side);
        return Sprite.FromRegion(sprite.Texture, new Rect(x0, y0, side, side), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, default,
            sprite.Name + "#icon");
    }
}
