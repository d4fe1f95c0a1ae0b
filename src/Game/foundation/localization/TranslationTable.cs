namespace MergeOrbit.Game.Foundation;

/// <summary>A parsed translations table: the entries in file order, the first entry of each key, the column languages.</summary>
public sealed class TranslationTable
{
    public static readonly TranslationTable Empty = new([], new Dictionary<string, Trans>(StringComparer.Ordinal), []);

    public TranslationTable(List<Trans> entries, Dictionary<string, Trans> byKey, SystemLanguage[] languages)
    {
        Entries = entries;
        ByKey = byKey;
        Languages = languages;
    }

    public List<Trans> Entries { get; }

    public Dictionary<string, Trans> ByKey { get; }

    public SystemLanguage[] Languages { get; }

    /// <summary>
    /// Reads the tab-separated text: a header of language names, then one key and its texts per row. Rows are trimmed
    /// before they are split and cells after; "&lt;br&gt;" is a line break; a key's first row wins.
    /// </summary>
    public static TranslationTable Parse(string? text)
    {
        if (text == null) return Empty;
        var entries = new List<Trans>();
        var byKey = new Dictionary<string, Trans>(StringComparer.Ordinal);
        var languages = new List<SystemLanguage>();
        var rows = text.Split('\n');
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Trim().Split('\t');
            for (var c = 0; c < cells.Length; c++) cells[c] = cells[c].Trim();
            if (r == 0)
            {
                for (var c = 1; c < cells.Length; c++)
                {
                    languages.Add(Localizator.TryParse<SystemLanguage>(cells[c], out var lang) ? lang
                        : c == 1 ? SystemLanguage.English : SystemLanguage.Unknown);
                }
                continue;
            }
            if (cells.Length < 2 || cells[0].Length == 0) continue;
            var values = new string[cells.Length - 1];
            for (var c = 1; c < cells.Length; c++) values[c - 1] = cells[c].Replace("<br>", "\n", StringComparison.Ordinal);
            var entry = new Trans(cells[0], values);
            entries.Add(entry);
            byKey.TryAdd(entry.code, entry);
        }
        return languages.Count == 0 ? Empty : new TranslationTable(entries, byKey, [.. languages]);
    }
}
