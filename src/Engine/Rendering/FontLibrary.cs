/*
 * Chooses fonts for drawing text from two chains, regular and bold, each ordered by preference and
 * left unchanged after construction. The first read of Shared runs Discover, which collects paths
 * from fc-match, appends the DejaVu files and loads what it can. FontFor then walks a chain for
 * one font that covers the whole text, so a text is not split between fonts. Discover throws when
 * no regular font loads.
 */
using System.Diagnostics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// The fonts the engine draws with: the system's sans-serif chain from fontconfig (asked once per process, with
/// a fixed argument list and no shell), then DejaVu as the fallback that covers Latin and Cyrillic.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The fallback used when fontconfig is missing or answers nothing usable.</summary>
    public const string DejaVuRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private const int MaxChain = 6;
    /// <summary>
    /// Threads racing for the first read run Discover once between them. A failure is cached too:
    /// after Discover throws, later reads of Shared throw the same exception.
    /// </summary>
    private static readonly Lazy<FontLibrary> SharedLibrary = new(() => Discover(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly TrueTypeFont[] _regular;
    private readonly TrueTypeFont[] _bold;

    public FontLibrary(IReadOnlyList<TrueTypeFont> regular, IReadOnlyList<TrueTypeFont>? bold = null)
    {
        if (regular.Count == 0) throw new ArgumentException("at least one font is needed", nameof(regular));
        _regular = [.. regular];
        // With no bold fonts both chains are the same array, so neither is empty and index 0 is
        // valid in both.
        _bold = bold is { Count: > 0 } ? [.. bold] : _regular;
    }

    /// <summary>The process-wide library: fonts are immutable, so every host shares it.</summary>
    public static FontLibrary Shared => SharedLibrary.Value;

    public TrueTypeFont Regular => _regular[0];

    public TrueTypeFont Bold => _bold[0];

    public IReadOnlyList<TrueTypeFont> RegularChain => _regular;

    /// <summary>The first font of the chain that has every glyph of <paramref name="text"/>, else the primary one.</summary>
    public TrueTypeFont FontFor(ReadOnlySpan<char> text, bool bold = false)
    {
        var chain = bold ? _bold : _regular;
        for (var f = 0; f < chain.Length; f++)
            if (Covers(chain[f], text)) return chain[f];
        // When no bold font covers the text, a regular one that has its glyphs is preferred to
        // missing characters. This call leaves bold false, so it recurses just once.
        if (bold) return FontFor(text);
        return chain[0];
    }

    private static bool Covers(TrueTypeFont font, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            // Control characters such as a line break need no glyph, so they don't rule a font
            // out.
            if (cp < 32) continue;
            if (!font.HasGlyph(cp)) return false;
        }
        return true;
    }

    /// <summary>Builds the library from fontconfig's answer plus the fallback files.</summary>
    public static FontLibrary Discover()
    {
        var regularPaths = new List<string>();
        foreach (var path in AskFontconfig()) AddIfFont(regularPaths, path);
        // Appended last so fontconfig's choices take precedence; AddIfFont ignores it if it is
        // already listed.
        AddIfFont(regularPaths, DejaVuRegular);
        var regular = LoadAll(regularPaths);
        if (regular.Count == 0)
            throw new FileNotFoundException($"no usable font: install fontconfig or {DejaVuRegular}");

        var boldPaths = new List<string>();
        // Walks the fonts that did load, so the bold chain keeps the regular chain's order.
        // BoldSibling's empty answer is dropped by AddIfFont.
        foreach (var font in regular) AddIfFont(boldPaths, BoldSibling(font.Path));
        AddIfFont(boldPaths, DejaVuBold);
        return new FontLibrary(regular, LoadAll(boldPaths));
    }

    private static List<TrueTypeFont> LoadAll(List<string> paths)
    {
        var fonts = new List<TrueTypeFont>();
        foreach (var path in paths)
        {
            // Counts loaded fonts rather than paths, so a skipped file doesn't use up a place in
            // the chain.
            if (fonts.Count >= MaxChain) break;
            try
            {
                fonts.Add(TrueTypeFont.Load(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"font skipped: {path}: {e.Message}");
            }
        }
        return fonts;
    }

    private static void AddIfFont(List<string> paths, string path)
    {
        if (path.Length == 0 || paths.Contains(path)) return;
        var ext = System.IO.Path.GetExtension(path);
        // Other formats, such as .ttc collections, are dropped here before a load is tried.
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) return;
        if (File.Exists(path)) paths.Add(path);
    }

    private static string BoldSibling(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path) ?? "";
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var ext = System.IO.Path.GetExtension(path);
        // Both Name-Regular.ttf and Name.ttf lead to Name-Bold.ttf in the same directory; the
        // "-Regular" match is case-sensitive.
        var candidate = System.IO.Path.Combine(dir, name.Replace("-Regular", "", StringComparison.Ordinal) + "-Bold" + ext);
        return File.Exists(candidate) ? candidate : "";
    }

    /// <summary>
    /// Returns paths in fc-match's order of preference, or an empty list when the program can't be
    /// started, which leaves Discover with the DejaVu files.
    /// </summary>
    private static List<string> AskFontconfig()
    {
        var result = new List<string>();
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            // Asks for the sorted list of fallbacks instead of the single best match. The format
            // prints a bare path per line, which the split below relies on, and lang=ru favours
            // fonts that support Russian.
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}\n");
            info.ArgumentList.Add("sans-serif:lang=ru");
            using var process = Process.Start(info);
            if (process == null) return result;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) process.Kill();
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                result.Add(line);
                // More candidates than MaxChain are kept because AddIfFont and LoadAll may still
                // reject some.
                if (result.Count >= 32) break;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fontconfig not available ({e.Message}); using {DejaVuRegular}");
        }
        return result;
    }
}
