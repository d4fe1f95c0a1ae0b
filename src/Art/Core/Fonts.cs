using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// A bold face for the few letters drawn into sprites ("!", "x2", digits). The bundled Skia has no font manager on
/// Linux, so known system fonts are tried by path; without any, Skia's empty default face draws nothing, which
/// only costs the letters, never the sprite.
/// </summary>
internal static class Fonts
{
    private static readonly Lazy<SKTypeface> BoldFace = new(Load);

    public static SKTypeface Bold => BoldFace.Value;

    private static SKTypeface Load()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        ];
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var face = SKTypeface.FromFile(path);
            if (face != null) return face;
        }
        return SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
    }
}
