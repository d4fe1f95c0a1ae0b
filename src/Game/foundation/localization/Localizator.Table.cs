using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class Localizator
{
    /// <summary>The English texts built into the game, shown when the shipped table can't be read.</summary>
    public const string BuiltInResource = "MergeOrbit.Game.translations.txt";

    private static readonly TableSlot<TranslationTable> Slot = new(static () => LoadShipped());

    // a table that is missing, empty or not text would show every key as itself: the built-in English texts stand in
    private static TranslationTable LoadShipped()
    {
        var text = Resources.Exists(GameTables.TranslationsPath) ? Resources.LoadText(GameTables.TranslationsPath) : null;
        var table = IsText(text) ? TranslationTable.Parse(text) : TranslationTable.Empty;
        if (table.Entries.Count > 0) return table;
        var why = text == null ? "missing" : string.IsNullOrWhiteSpace(text) || IsText(text) ? "empty" : "not a text table";
        Log.Warning($"Localization: the translations table \"{GameTables.TranslationsPath}\" is {why}; showing the built-in English texts");
        return BuiltInEnglish();
    }

    private static bool IsText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        var probe = Math.Min(text.Length, 4096);
        for (var i = 0; i < probe; i++)
        {
            var c = text[i];
            if (c == '\0' || c == '\uFFFD' || (c < ' ' && c != '\t' && c != '\n' && c != '\r')) return false;
        }
        return true;
    }

    /// <summary>The built-in table, English column only.</summary>
    public static TranslationTable BuiltInEnglish()
    {
        using var stream = typeof(Localizator).Assembly.GetManifestResourceStream(BuiltInResource);
        if (stream == null)
        {
            Log.Error("Localization: the built-in English texts are missing; keys are shown as they are");
            return TranslationTable.Empty;
        }
        using var reader = new StreamReader(stream);
        var full = TranslationTable.Parse(reader.ReadToEnd());
        var english = Math.Max(0, Array.IndexOf(full.Languages, SystemLanguage.English));
        var entries = new List<Trans>(full.Entries.Count);
        var byKey = new Dictionary<string, Trans>(StringComparer.Ordinal);
        foreach (var entry in full.Entries)
        {
            var only = new Trans(entry.code, [english < entry.val.Length ? entry.val[english] : entry.val.Length > 0 ? entry.val[0] : ""]);
            entries.Add(only);
            byKey.TryAdd(only.code, only);
        }
        return entries.Count == 0 ? TranslationTable.Empty : new TranslationTable(entries, byKey, [SystemLanguage.English]);
    }

    private static TranslationTable Table => Slot.Current;

    /// <summary>Forgets the table; the next use reads the shipped one again.</summary>
    public static void Reload() => Slot.Use(null);

    /// <summary>Uses a table given as text in this flow of execution (tools and tests).</summary>
    public static void LoadFromText(string? text) => Slot.Use(TranslationTable.Parse(text));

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
