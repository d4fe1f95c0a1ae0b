using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class Localizator
{
    /// <summary>Forgets the table; the next use reads it again.</summary>
    public static void Reload()
    {
        _translations = null;
        _byKey = [];
        _languages = [];
    }

    /// <summary>Uses a table given as text (tools and tests).</summary>
    public static void LoadFromText(string? text)
    {
        var entries = new List<Trans>();
        var byKey = new Dictionary<string, Trans>(StringComparer.Ordinal);
        var languages = new List<SystemLanguage>();
        if (text != null)
        {
            var rows = text.Split('\n');
            for (var r = 0; r < rows.Length; r++)
            {
                var cells = rows[r].Trim().Split('\t');
                for (var c = 0; c < cells.Length; c++) cells[c] = cells[c].Trim();
                if (r == 0)
                {
                    for (var c = 1; c < cells.Length; c++)
                    {
                        languages.Add(TryParse<SystemLanguage>(cells[c], out var lang) ? lang
                            : c == 1 ? SystemLanguage.English : SystemLanguage.Unknown);
                    }
                    continue;
                }
                if (cells.Length < 2 || cells[0].Length == 0) continue;
                var values = new string[cells.Length - 1];
                for (var c = 1; c < cells.Length; c++) values[c - 1] = cells[c].Replace("<br>", "\n", StringComparison.Ordinal);
                var entry = new Trans(cells[0], values);
                entries.Add(entry);
                // the first row of a key wins
                byKey.TryAdd(entry.code, entry);
            }
        }
        if (languages.Count == 0)
        {
            entries.Clear();
            byKey.Clear();
        }
        _translations = entries;
        _byKey = byKey;
        _languages = [.. languages];
    }

    private static void EnsureLoaded()
    {
        if (_translations != null) return;
        // a missing table shows every key as itself
        LoadFromText(Resources.Exists(GameTables.TranslationsPath) ? Resources.LoadText(GameTables.TranslationsPath) : null);
    }

    private static SystemLanguage LanguageOf(string twoLetterCode) => twoLetterCode switch
    {
        "ru" => SystemLanguage.Russian,
        "uk" => SystemLanguage.Ukrainian,
        "de" => SystemLanguage.German,
        "tr" => SystemLanguage.Turkish,
        "es" => SystemLanguage.Spanish,
        "pt" => SystemLanguage.Portuguese,
        "ja" => SystemLanguage.Japanese,
        "fr" => SystemLanguage.French,
        "it" => SystemLanguage.Italian,
        _ => SystemLanguage.English,
    };
}
