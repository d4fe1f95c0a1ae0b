using System.Globalization;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Every player-visible text by key from one translations table (key column, then one column per language).
/// A missing key shows the key itself; a missing language shows the first column.
/// </summary>
public static partial class Localizator
{
    public const string ForceLanguageKey = "localizatorForceLanguage";

    private sealed class State
    {
        public IPrefs? Prefs;
        public SystemLanguage? DeviceLanguage;
        public Action? LanguageChanged;
    }

    /// <summary>Raised after every language change, also when the language stays the same.</summary>
    public static event Action? OnLanguageChanged
    {
        add => HostState.Of<State>().LanguageChanged += value;
        remove => HostState.Of<State>().LanguageChanged -= value;
    }

    /// <summary>
    /// Where the forced language is kept: the engine's plain preferences store, unless this game was given another
    /// (tools, tests; null: back to the engine's).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IPrefs Prefs
    {
        get => HostState.Find<State>()?.Prefs ?? MergeOrbit.Engine.Storage.Prefs.Current;
        set => HostState.Of<State>().Prefs = value;
    }

    /// <summary>
    /// The device's language (the running host's, else the system's), used until the player forces one; set to
    /// override it in this game, null to follow the device again.
    /// </summary>
    public static SystemLanguage? DeviceLanguage
    {
        get => HostState.Find<State>()?.DeviceLanguage ?? LanguageOf(EngineHost.Current?.Language ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        set => HostState.Of<State>().DeviceLanguage = value;
    }

    public static List<Trans> translations => Table.Entries;

    public static SystemLanguage[] mLanguages => Table.Languages;

    public static string Translate(string s, SystemLanguage language = SystemLanguage.Unknown)
    {
        var table = Table;
        if (language == SystemLanguage.Unknown) language = GetLanguage();
        if (!table.ByKey.TryGetValue(s, out var entry)) return s;
        var i = GetLangIndex(language);
        return i < 0 || i >= entry.val.Length ? entry.val[0] : entry.val[i];
    }

    public static string Translate(string s, CaseType caseType, SystemLanguage language = SystemLanguage.Unknown)
    {
        var text = Translate(s, language);
        return caseType switch
        {
            CaseType.Uppercase => text.ToUpper(CultureInfo.CurrentCulture),
            CaseType.Lowercase => text.ToLower(CultureInfo.CurrentCulture),
            CaseType.Capitalize => FirstLetterToUpper(text) ?? "",
            _ => text,
        };
    }

    /// <summary>The forced language when the player chose one, else the device language.</summary>
    public static SystemLanguage GetLanguage() =>
        Prefs.HasKey(ForceLanguageKey) ? (SystemLanguage)Prefs.GetInt(ForceLanguageKey, (int)SystemLanguage.English) : DeviceLanguage!.Value;

    public static void ChangeLanguage(SystemLanguage lang)
    {
        Prefs.SetInt(ForceLanguageKey, (int)lang);
        HostState.Find<State>()?.LanguageChanged?.Invoke();
    }

    /// <summary>Switches to the next language column, wrapping round; from a language without a column, to the second.</summary>
    public static void ChangeLanguage()
    {
        var languages = mLanguages;
        if (languages.Length == 0) return;
        var index = GetLangIndex(GetLanguage());
        var next = index < 0 ? 1 % languages.Length : (index + 1) % languages.Length;
        ChangeLanguage(languages[next]);
    }

    public static SystemLanguage[] Languages() => mLanguages;

    /// <summary>Index of the language's first column; -1 when none.</summary>
    public static int GetLangIndex(SystemLanguage language)
    {
        var languages = mLanguages;
        for (var i = 0; i < languages.Length; i++)
        {
            if (languages[i] == language) return i;
        }
        return -1;
    }

    public static string[] GetValuesForKey(string s)
    {
        return Table.ByKey.TryGetValue(s, out var entry) ? entry.val : [];
    }

    public static List<Trans> GetTranslations() => translations;

    public static string[] GetAllLanguagesNames() => Enum.GetNames<SystemLanguage>();

    /// <summary>Lower case with the first letter in upper case; a text under two characters all in upper case.</summary>
    public static string? FirstLetterToUpper(string? str)
    {
        if (str == null) return null;
        if (str.Length < 2) return str.ToUpper(CultureInfo.CurrentCulture);
        var lower = str.ToLower(CultureInfo.CurrentCulture);
        return char.ToUpper(lower[0], CultureInfo.CurrentCulture) + lower[1..];
    }

    /// <summary>True only when the text is exactly the name of a defined value.</summary>
    public static bool TryParse<TEnum>(string text, out TEnum result) where TEnum : struct, Enum
    {
        var names = Enum.GetNames<TEnum>();
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == text)
            {
                result = Enum.Parse<TEnum>(text);
                return true;
            }
        }
        result = default;
        return false;
    }

    public static void ClearMenuChecks()
    {
    }
}
