namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// The characters a font is drawn with on screen: Latin with its accents, Cyrillic, punctuation, currency, arrows
/// and the symbols the game shows, each where the font has it. A character outside this set draws as a box or
/// "?", whatever the font file holds, so texts are checked against it.
/// </summary>
public static class FontGlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0x17F),   // Latin-1 and Latin Extended-A
        (0x400, 0x45F),  // Cyrillic
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A),
        (0x20A0, 0x20BF), // currency signs
        (0x2190, 0x21FF), // arrows, the round ones included
    ];

    private static readonly int[] Singles =
    [
        0x2116, 0x2122, 0x221E, 0x2212, 0x2248, 0x2264, 0x2265, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605,
        0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0xFFFD,
    ];

    /// <summary>Every character of the set that <paramref name="font"/> has, in order.</summary>
    public static int[] Codepoints(IFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        var list = new List<int>(1024);
        foreach (var (first, last) in Ranges)
            for (var cp = first; cp <= last; cp++)
                if (cp == ' ' || font.HasGlyph(cp)) list.Add(cp);
        foreach (var cp in Singles)
            if (font.HasGlyph(cp)) list.Add(cp);
        return [.. list];
    }

    /// <summary>Whether <paramref name="codepoint"/> shows as itself in <paramref name="font"/>; control characters lay out, not draw.</summary>
    public static bool Draws(IFont font, int codepoint)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (codepoint < 0x20) return true;
        if (codepoint == ' ') return true;
        return InSet(codepoint) && font.HasGlyph(codepoint);
    }

    private static bool InSet(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return Array.IndexOf(Singles, codepoint) >= 0;
    }
}
