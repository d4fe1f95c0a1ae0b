using MergeOrbit.Engine;
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>PNG sheets of every sprite family, for reviewing the art at a glance.</summary>
public static class ContactSheets
{
    private const int Cell = 168;
    private const int Label = 18;

    /// <summary>The sprite families, one sheet each ("creatures-robots", "coins", "ui", ...).</summary>
    public static IReadOnlyList<string> Families => ArtCatalog.Instance.Families;

    /// <summary>Writes one "family.png" per sprite family into <paramref name="dir"/> (art seed 1); returns the files written.</summary>
    public static IReadOnlyList<string> Write(string dir) => Write(dir, 1);

    /// <summary>As <see cref="Write(string)"/> with another art seed, for the named families only (null: all).</summary>
    public static IReadOnlyList<string> Write(string dir, int seed, IReadOnlyCollection<string>? families = null)
    {
        Directory.CreateDirectory(dir);
        var library = new ArtLibrary(null, seed);
        var written = new List<string>();
        foreach (var family in ArtCatalog.Instance.Families)
        {
            if (families != null && !families.Contains(family)) continue;
            var defs = new List<SpriteDef>(ArtCatalog.Instance.InFamily(family));
            var path = Path.Combine(dir, family + ".png");
            WriteSheet(path, family, defs, library);
            written.Add(path);
        }
        Log.Info($"ART: wrote {written.Count} contact sheets to {dir}");
        return written;
    }

    /// <summary>
    /// One row per race (100 + planet: that main planet's own cats) of its first <paramref name="count"/> creatures side by side at <paramref name="pixels"/> a
    /// creature, about the size the play area shows them: whether neighbours tell apart at a glance.
    /// </summary>
    public static string WriteLineup(string path, IReadOnlyList<int> races, int count, int pixels = 110, int seed = 1)
    {
        var library = new ArtLibrary(null, seed);
        var width = count * pixels;
        var height = races.Count * pixels;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x7C, 0xC5, 0x6A));
        for (var row = 0; row < races.Count; row++)
            for (var id = 0; id < count && id <= CreatureLine.MaxId(races[row] >= 100 ? 0 : races[row]); id++)
            {
                // a race of 100 + planet stands for that main planet's own cats
                var key = races[row] >= 100 ? ArtKeys.CreatureSkin(races[row] - 100, id) : ArtKeys.Creature(races[row], id);
                using var img = SkiaImages.ToSkImage(library.GetImage(key));
                c.DrawImage(img, new SKRect(id * pixels, row * pixels, (id + 1) * pixels, (row + 1) * pixels),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// Pairs side by side with their likeness figure, creatures at <paramref name="pixels"/> and backgrounds at a
    /// fifth of their size: for setting the likeness bar by looking at pairs on both sides of it.
    /// </summary>
    public static string WritePairs(string path, IReadOnlyList<(string A, string B, double Difference)> pairs, int pixels = 110, int seed = 1)
    {
        var library = new ArtLibrary(null, seed);
        const int columns = 4;
        var tall = pairs.Count > 0 && library.GetImage(pairs[0].A).Height > library.GetImage(pairs[0].A).Width;
        var (w, h) = tall ? (108, 192) : (pixels, pixels);
        var cellW = w * 2 + 70;
        var rows = (pairs.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(cellW * columns, Math.Max(1, rows * (h + 16)), SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x80, 0x88, 0x90));
        using var font = new SKFont(Fonts.Bold, 13);
        using var ink = Ink.Fill(SKColors.White);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < pairs.Count; i++)
        {
            var x = i % columns * cellW;
            var y = i / columns * (h + 16);
            using (var a = SkiaImages.ToSkImage(library.GetImage(pairs[i].A))) c.DrawImage(a, new SKRect(x, y, x + w, y + h), sampling);
            using (var b = SkiaImages.ToSkImage(library.GetImage(pairs[i].B))) c.DrawImage(b, new SKRect(x + w, y, x + 2 * w, y + h), sampling);
            c.DrawText(pairs[i].Difference.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), x + 2 * w + 6, y + h / 2f, font, ink);
            c.DrawText(pairs[i].A + " " + pairs[i].B, x + 4, y + h + 12, font, ink);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    private static void WriteSheet(string path, string family, List<SpriteDef> defs, ArtLibrary library)
    {
        var aspect = defs[0].Width / (float)defs[0].Height;
        var cellW = aspect > 1.3f ? (int)(Cell * Math.Min(2f, aspect)) : Cell;
        var cellH = aspect < 0.77f ? (int)(Cell * Math.Min(2f, 1f / aspect)) : Cell;
        var columns = Math.Max(1, Math.Min(defs.Count, (int)MathF.Ceiling(MathF.Sqrt(defs.Count * 1.7f * Cell / cellW))));
        // tall sprites (backgrounds): two races of five ages per row
        if (cellH > cellW) columns = Math.Min(defs.Count, 10);
        var rows = (defs.Count + columns - 1) / columns;
        var width = columns * cellW;
        var height = rows * (cellH + Label) + 30;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x1C, 0x1F, 0x3F));
        Ink.Text(c, family, width / 2f, 22, 18, SKColors.White);
        using var cellPaint = Ink.Fill(new SKColor(0x29, 0x2D, 0x58));
        using var labelPaint = Ink.Fill(new SKColor(0xC8, 0xCC, 0xF0));
        using var font = new SKFont(Fonts.Bold, 11);
        for (var i = 0; i < defs.Count; i++)
        {
            var x = i % columns * cellW;
            var y = 30 + i / columns * (cellH + Label);
            c.DrawRoundRect(x + 3, y + 3, cellW - 6, cellH - 6, 10, 10, cellPaint);
            using var img = SkiaImages.ToSkImage(library.GetImage(defs[i].Key));
            var scale = Math.Min((cellW - 12f) / img.Width, (cellH - 12f) / img.Height);
            var w = img.Width * scale;
            var h = img.Height * scale;
            var dst = new SKRect(x + (cellW - w) / 2, y + (cellH - h) / 2, x + (cellW + w) / 2, y + (cellH + h) / 2);
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText(defs[i].Key, x + cellW / 2f, y + cellH + 12, SKTextAlign.Center, font, labelPaint);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
