using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Five main colours and five accents per race, one pair per tier; inside a tier the colour drifts a little and
/// grows more saturated so that neighbouring levels differ while the race keeps its look.
/// </summary>
internal sealed class RacePalette(SKColor[] mains, SKColor[] accents)
{
    public (SKColor Main, SKColor Accent) At(int level)
    {
        var tier = Math.Min(4, level / 5);
        var step = level - tier * 5;
        var main = mains[tier];
        main.ToHsv(out var h, out var s, out var v);
        var rich = SKColor.FromHsv((h + (step - 2) * 5f + 360f) % 360f, Math.Min(100f, s * (0.86f + step * 0.06f)), Math.Min(100f, v * (0.96f + step * 0.015f)));
        return (rich, accents[tier]);
    }

    /// <summary>
    /// Hue turn of each place in an age: neighbours sit at least 40 degrees apart and swap light for dark, so a merge
    /// always changes the coat, while the whole age stays within 75 degrees of its colour.
    /// </summary>
    private static readonly float[] PlaceHue = [0f, 42f, -36f, 72f, -70f, 30f];

    /// <summary>
    /// The coat of the creature at <paramref name="place"/> (0..5) of <paramref name="age"/> (0..4): the age's colour
    /// turned round the wheel by place, darker on odd places; the accent and the belly stay the age's, which is what
    /// makes one age read as one family.
    /// </summary>
    public (SKColor Main, SKColor Accent, SKColor Belly) InAge(int age, int place)
    {
        var a = Math.Clamp(age, 0, mains.Length - 1);
        var base_ = mains[a];
        base_.ToHsv(out var h, out var s, out var v);
        var turn = PlaceHue[Math.Clamp(place, 0, PlaceHue.Length - 1)];
        // greys and creams have no hue to turn: give them enough colour that the turn shows
        var sat = Math.Clamp(Math.Max(s, 42f) + (place % 2 == 1 ? 10f : 0f), 0f, 92f);
        // dark coats stay dark (lifted a little on even places), light ones swap to a darker shade on odd places
        var val = Math.Clamp(place % 2 == 1 ? v * 0.72f : v < 50f ? v * 1.25f : Math.Max(v, 78f), 26f, 98f);
        var main = SKColor.FromHsv((h + turn + 720f) % 360f, sat, val);
        return (main, accents[Math.Clamp(age, 0, accents.Length - 1)], Ink.Lerp(base_, SKColors.White, 0.62f));
    }

    private static SKColor C(uint rgb) => new(0xFF000000 | rgb);

    private static RacePalette Of(uint[] mains, uint[] accents) =>
        new(Array.ConvertAll(mains, C), Array.ConvertAll(accents, C));

    public static RacePalette For(ArtRace race) => race switch
    {
        ArtRace.Simple => Of([0xF6A54A, 0xB9B4C7, 0xF3D9A4, 0x7A6A63, 0x4E5470], [0xFF7FA8, 0x6FD0FF, 0xFF9F43, 0xFFD34D, 0xFFD34D]),
        ArtRace.Hybrids => Of([0x8FD16A, 0x62C8C4, 0xA78BFA, 0xF28AB3, 0xF2B84B], [0xFF8A5B, 0xFFD166, 0x5EEAD4, 0x7DD3FC, 0xE879F9]),
        ArtRace.Robots => Of([0xA8B8C8, 0x7FA9D6, 0xE0B25C, 0x8C96A8, 0x5B6B8C], [0x3BE3FF, 0x57F287, 0xFF5E5E, 0xFFB703, 0xC77DFF]),
        ArtRace.Chaos => Of([0x8E4BC7, 0xB23A48, 0x5A2A82, 0x3A1F5C, 0x1F1A33], [0xFF6B35, 0xFFD23F, 0x7CFFCB, 0xFF3864, 0xFF2E63]),
        ArtRace.Biomass => Of([0x7ED957, 0x4BC0A0, 0xB3E05A, 0x5FBF3F, 0x2E9E6A], [0xF6FF8F, 0xFF8FD8, 0xFFD166, 0xA6FFCB, 0xE4FF4D]),
        ArtRace.Templars => Of([0xD7DCE6, 0xC9CED8, 0xE9D9A6, 0xF2E2B0, 0xFFF1C1], [0x4A7BD0, 0xC8333A, 0x3A7D44, 0x7C4DBA, 0xE0A526]),
        ArtRace.Bugs => Of([0x6BBF59, 0xE25A4A, 0x3E8DDD, 0x9D59D9, 0x1F2B3A], [0xFFE066, 0x2B2B2B, 0xFFD166, 0x5EF2C2, 0xFFC93C]),
        ArtRace.Merfolk => Of([0x4FC3E8, 0x40B6A6, 0x6C8CFF, 0xF27BA8, 0x9B6BFF], [0xFFD6A5, 0xFFE38F, 0xA0F0FF, 0xFFFFFF, 0xFFD34D]),
        ArtRace.Dragons => Of([0x6CC36B, 0xE0643E, 0x4C7EDB, 0x9C4FD6, 0xD9A52B], [0xFFE59A, 0xFFD166, 0xBEE3FF, 0xFFB3F0, 0xFF5A36]),
        ArtRace.Avians => Of([0xFFCB47, 0x5EC2F2, 0xF27A5E, 0x55C98A, 0xC86BF2], [0xFF9F1C, 0xFFE066, 0xFFD0A1, 0xFFE066, 0xFFD34D]),
        ArtRace.Monsters => Of([0xF28C28, 0x9B7CF2, 0x6BCB77, 0xE8E8F0, 0x4A3A6B], [0x3A2A55, 0xFFD23F, 0xB23A48, 0x9B7CF2, 0xFF8C1A]),
        ArtRace.NewYear => Of([0xF4F7FB, 0xE63946, 0x3FA34D, 0x6EC6FF, 0xF4D35E], [0xE63946, 0xFFFFFF, 0xE63946, 0xFFFFFF, 0xE63946]),
        ArtRace.FantasyForest => Of([0xB98457, 0x7DBE5A, 0xE46A6A, 0x8E7CC3, 0x5FA8A0], [0xF4E3B5, 0xFFE066, 0xFFF3E0, 0xE0C3FC, 0xFFD34D]),
        ArtRace.Supers => Of([0x3D7BE6, 0xE63946, 0x2FB36E, 0x8A4FD8, 0x222B45], [0xFFD23F, 0x3D7BE6, 0xFFD23F, 0xFFD23F, 0xFF3864]),
        ArtRace.Survivors => Of([0xA48B6E, 0x7E8C5B, 0x8C6E54, 0x6B7A8F, 0x5C5247], [0xE07A2E, 0xD9C27A, 0xC0392B, 0xF2A541, 0xF2D24B]),
        ArtRace.Cyberpunk => Of([0x3A3F73, 0x2B2D5C, 0x5A2C7A, 0x1D3B5C, 0x1B1B2F], [0xFF2BD6, 0x00F0FF, 0xFAFF00, 0x39FF14, 0xFF2BD6]),
        _ => Of([0xCCCCCC, 0xCCCCCC, 0xCCCCCC, 0xCCCCCC, 0xCCCCCC], [0xFF00FF, 0xFF00FF, 0xFF00FF, 0xFF00FF, 0xFF00FF]),
    };
}
