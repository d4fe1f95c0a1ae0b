using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The cats of the first line look different on each main planet: the same figure in that planet's colours
/// (planet 0 keeps the plain look).
/// </summary>
internal static class CatSkins
{
    /// <summary>Hue shift and saturation per main planet, so the skins feel like local breeds.</summary>
    public static void Apply(CreatureLook look, int planet)
    {
        var hue = StableRandom.Hash("skin" + planet) % 360;
        look.Main.ToHsv(out var h, out var s, out var v);
        look.Main = SKColor.FromHsv((h + hue) % 360f, Math.Min(100f, s * 0.9f + 15f), Math.Min(100f, v));
        look.Accent.ToHsv(out var ah, out var asat, out var av);
        look.Accent = SKColor.FromHsv((ah + hue * 0.5f) % 360f, asat, av);
        look.Belly = Ink.Shade(look.Main, 0.6f);
    }
}
