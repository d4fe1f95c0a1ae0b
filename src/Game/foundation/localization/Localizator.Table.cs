using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class Localizator
{
    // a missing table shows every key as itself
    private static readonly TableSlot<TranslationTable> Slot = new(static () =>
        TranslationTable.Parse(Resources.Exists(GameTables.TranslationsPath) ? Resources.LoadText(GameTables.TranslationsPath) : null));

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
