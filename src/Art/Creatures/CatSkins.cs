using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The cats of the first line look different on each main planet: the same figure with fur and trim in that
/// planet's colours, five fur colours per planet as on the home planet (planet 0 keeps the plain look).
/// </summary>
internal static class CatSkins
{
    private static readonly Dictionary<int, RacePalette> Palettes = new()
    {
        [1] = Of([0xF2D2A0, 0xD9A066, 0xB8733E, 0x8A5A3A, 0xE8B04A], 0xFF8C42),
        [2] = Of([0xC8B4F0, 0xA890E0, 0x8A6AC8, 0x6A4AA8, 0x9B5CF0], 0xFFD166),
        [3] = Of([0xF0F6FF, 0xCFE4F5, 0xA8C4DC, 0x7E9CB8, 0x9FE0F0], 0x5EC8F0),
        [4] = Of([0x6A5A62, 0xC8624A, 0xA84A3A, 0x8A7A80, 0xE8783A], 0xFFB03A),
        [12] = Of([0xF5C0D0, 0xE89AB0, 0xF27AA8, 0xC87A98, 0xF2917A], 0x7DD3FC),
        [13] = Of([0xB8E8C0, 0x9CC89A, 0x7AB87A, 0x5E9A5E, 0xA8D86A], 0xFFD166),
        [14] = Of([0xD0D6E0, 0x8C96A8, 0xB8C4D4, 0x6A7488, 0xA0A8B8], 0x3BE3FF),
        [15] = Of([0xB0B8F8, 0x8A8AE0, 0xA87AE0, 0x6A8AE8, 0xC8E0F8], 0xFF8FD8),
        [16] = Of([0xF2C86A, 0xE8A848, 0xF8E0A0, 0xC89048, 0xF0C040], 0xFF6B6B),
        [17] = Of([0x5A5280, 0x6A4A8A, 0x4A4A6A, 0x8A3A7A, 0x3E3A58], 0xFF2BD6),
        [18] = Of([0xD87A5A, 0xC8906A, 0xB05A48, 0xF0B090, 0xA8503A], 0xF0D08A),
    };

    private static RacePalette Of(uint[] furs, uint accent)
    {
        var mains = Array.ConvertAll(furs, v => new SKColor(0xFF000000 | v));
        var accents = new SKColor[5];
        Array.Fill(accents, new SKColor(0xFF000000 | accent));
        return new RacePalette(mains, accents);
    }

    public static void Apply(CreatureLook look, int planet)
    {
        if (!Palettes.TryGetValue(planet, out var palette)) return;
        var (main, accent, belly) = palette.InAge(look.Age, look.Place);
        look.Main = main;
        look.Accent = accent;
        look.Belly = belly;
    }
}
