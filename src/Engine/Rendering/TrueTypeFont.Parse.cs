/*
 * Fills the font's metric fields from the big-endian tables of a TrueType or OpenType file. Load
 * and FromBytes call Parse once, before the font is handed out, and the lookups then read only
 * what was stored here. ParseTables finds the tables through the directory, takes the vertical
 * metrics and passes each other table to its own reader. Head, hhea, hmtx and cmap are required,
 * while OS/2, kern and name may be missing.
 */
using System.Text;

namespace MergeOrbit.Engine.Rendering;

public sealed partial class TrueTypeFont
{
    private void Parse(byte[] bytes)
    {
        // Offsets come from the file itself, so a cut-off file shows up as a range exception in a
        // span read. Both kinds become the InvalidDataException that Load promises; those thrown
        // inside pass through unchanged.
        try
        {
            ParseTables(bytes);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"font {Path}: truncated table", e);
        }
        catch (IndexOutOfRangeException e)
        {
            throw new InvalidDataException($"font {Path}: truncated table", e);
        }
    }

    private void ParseTables(byte[] bytes)
    {
        ReadOnlySpan<byte> d = bytes;
        if (d.Length < 12) throw new InvalidDataException($"font {Path}: too short");
        var start = 0;
        if (U32(d, 0) == 0x74746366) start = (int)U32(d, 12); // 'ttcf': first face of a collection
        var version = U32(d, start);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException($"font {Path}: not a TrueType or OpenType file");

        // -1 marks a table the directory doesn't list.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, os2 = -1, kern = -1, name = -1;
        int tables = U16(d, start + 4);
        for (var i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so with start 0 the third is at 44. The
            // table offset in a record counts from the beginning of the file, even in a
            // collection, so start isn't added to it.
            var rec = start + 12 + i * 16;
            var tag = U32(d, rec);
            var offset = (int)U32(d, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break;
                case 0x68686561: hhea = offset; break;
                case 0x686D7478: hmtx = offset; break;
                case 0x636D6170: cmap = offset; break;
                case 0x4F532F32: os2 = offset; break;
                case 0x6B65726E: kern = offset; break;
                case 0x6E616D65: name = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            throw new InvalidDataException($"font {Path}: missing head, hhea, hmtx or cmap");

        UnitsPerEm = U16(d, head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException($"font {Path}: zero units per em");
        AscenderUnits = S16(d, hhea + 4);
        DescenderUnits = S16(d, hhea + 6);
        LineGapUnits = S16(d, hhea + 8);
        if (AscenderUnits == 0 && DescenderUnits == 0 && os2 >= 0)
        {
            // some fonts leave hhea empty and rely on the typographic values
            AscenderUnits = S16(d, os2 + 68);
            DescenderUnits = S16(d, os2 + 70);
            LineGapUnits = S16(d, os2 + 72);
        }

        ReadAdvances(d, hmtx, U16(d, hhea + 34));
        ReadCmap(d, cmap);
        if (kern >= 0) ReadKern(d, kern);
        FamilyName = name >= 0 ? ReadFamily(d, name) : "";
        if (FamilyName.Length == 0) FamilyName = System.IO.Path.GetFileNameWithoutExtension(Path);
    }

    private void ReadAdvances(ReadOnlySpan<byte> d, int hmtx, int count)
    {
        // Each entry is 4 bytes, of which the first two are the advance. Glyphs past count share
        // the last advance, through the clamp in AdvanceUnits; the minimum of one slot gives a
        // zero advance when count is 0.
        _advances = new ushort[Math.Max(count, 1)];
        for (var i = 0; i < count; i++) _advances[i] = U16(d, hmtx + i * 4);
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestScore = 0;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            var sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Format 12 wins over format 4 because it reaches beyond 0xFFFF, and within a format
            // platform 3 wins over platform 0. Score 0 is never picked, and a tie keeps the
            // earlier subtable.
            var score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (score > bestScore) { bestScore = score; best = sub; }
        }
        if (best < 0) throw new InvalidDataException($"font {Path}: no Unicode cmap (format 4 or 12)");
        if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        // This is the segment count times two, so it serves as the byte length of each parallel
        // array. The extra 2 before starts skips a padding word: with segX2 = 4, ends is at sub +
        // 14 and starts at sub + 20.
        var segX2 = U16(d, sub + 6);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2; s += 2)
        {
            int end = U16(d, ends + s), begin = U16(d, starts + s);
            var delta = S16(d, deltas + s);
            int ro = U16(d, rangeOffsets + s);
            // 0xFFFF belongs to the closing segment and is left unmapped.
            for (var c = begin; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: character 65 with delta -29 gives glyph 36.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own slot in the array. A glyph of 0
                    // means missing, so delta must not be added to it.
                    var at = rangeOffsets + s + ro + (c - begin) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                _bmp[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int sub)
    {
        var groups = (int)U32(d, sub + 12);
        for (var i = 0; i < groups; i++)
        {
            var g = sub + 16 + i * 12;
            var first = (int)U32(d, g);
            var last = (int)U32(d, g + 4);
            var glyph = (int)U32(d, g + 8);
            if (last < first || last > 0x10FFFF) continue;
            for (var c = first; c <= last; c++)
            {
                // Glyphs run in step with codepoints: a group from 0x1F600 at glyph 500 maps
                // 0x1F602 to 502, kept in _astral as GlyphIndex expects.
                var id = (ushort)(glyph + c - first);
                if (c < 65536) _bmp[c] = id;
                else _astral[c] = id;
            }
        }
    }

    private void ReadKern(ReadOnlySpan<byte> d, int kern)
    {
        if (U16(d, kern) != 0) return; // only the common Windows layout
        int tables = U16(d, kern + 2);
        var at = kern + 4;
        for (var t = 0; t < tables; t++)
        {
            int length = U16(d, at + 2), coverage = U16(d, at + 4);
            // format 0, horizontal, not cross-stream
            if ((coverage & 0xFF07) == 0x0001)
            {
                int pairs = U16(d, at + 6);
                _kerning ??= new Dictionary<uint, short>(pairs);
                for (var p = 0; p < pairs; p++)
                {
                    var rec = at + 14 + p * 6;
                    // The left glyph is in the high half, as KerningUnits builds its key: 36 and
                    // 57 give 0x00240039. A pair repeated later replaces the earlier value.
                    _kerning[((uint)U16(d, rec) << 16) | U16(d, rec + 2)] = S16(d, rec + 4);
                }
            }
            at += length;
        }
    }

    private static string ReadFamily(ReadOnlySpan<byte> d, int name)
    {
        int count = U16(d, name + 2), strings = name + U16(d, name + 4);
        string? fallback = null;
        for (var i = 0; i < count; i++)
        {
            var rec = name + 6 + i * 12;
            int platform = U16(d, rec), nameId = U16(d, rec + 6), length = U16(d, rec + 8), offset = U16(d, rec + 10);
            if (nameId != 1) continue;
            var raw = d.Slice(strings + offset, length);
            // Platforms 0 and 3 store UTF-16 big-endian and win at once; otherwise the first
            // family name of another platform is used, read as Latin-1. An empty result makes
            // ParseTables take the file name.
            if (platform is 0 or 3) return Encoding.BigEndianUnicode.GetString(raw);
            fallback ??= Encoding.Latin1.GetString(raw);
        }
        return fallback ?? "";
    }
}
