/*
 * Loads a small tab-separated table into the static Localizator and checks how it parses rows,
 * picks a column for a language, applies case styles and remembers a forced language. The
 * constructor loads the shipped tables first and then replaces the texts with Table, so
 * expectations follow from the rows below. Tests that touch shared static state, such as the
 * language event or Prefs.Current, put it back in a finally block.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class LocalizatorTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    /// <summary>
    /// Each row carries a parsing case: CRLF mixed with LF, a repeated key, a row shorter than the
    /// header, a line break written as &lt;br&gt;, a leading tab, a key without text, and padded
    /// cells. Changing a row shifts the expected lists in several tests.
    /// </summary>
    private const string Table =
        "key\tEnglish\tRussian\tGerman\r\n" +
        "hello\tHello\tПривет\tHallo\r\n" +
        "hello\tsecond row\tвторая\tzweite\n" +
        "short\tOnly English\n" +
        "lines\tone<br>two\n" +
        "\torphan\tno key\n" +
        "lonely\n" +
        "  spaced  \t  Spaced text  \t  Текст  \n" +
        "mixed\tmIxEd CaSe words\tсМеШаННый\n";

    public LocalizatorTests()
    {
        TableFixtures.Shipped();
        Localizator.LoadFromText(Table);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// French has no column and "short" has no Russian cell, so both read the first column.
    /// "lonely" has a key but no text, so its row is dropped and the key comes back, just as for a
    /// key that was never in the table.
    /// </summary>
    [Theory]
    [InlineData("hello", SystemLanguage.English, "Hello")]
    [InlineData("hello", SystemLanguage.Russian, "Привет")]
    [InlineData("hello", SystemLanguage.German, "Hallo")]
    [InlineData("hello", SystemLanguage.French, "Hello")]
    [InlineData("short", SystemLanguage.Russian, "Only English")]
    [InlineData("lines", SystemLanguage.English, "one\ntwo")]
    [InlineData("spaced", SystemLanguage.Russian, "Текст")]
    [InlineData("missing key", SystemLanguage.English, "missing key")]
    [InlineData("lonely", SystemLanguage.English, "lonely")]
    [InlineData("", SystemLanguage.English, "")]
    public void Translate_by_key_and_language(string key, SystemLanguage language, string expected) =>
        Assert.Equal(expected, Localizator.Translate(key, language));

    [Fact]
    public void Rows_without_a_key_or_a_text_are_skipped_and_the_first_row_of_a_key_wins()
    {
        // the row is trimmed before it is split, so a leading tab makes "orphan" a key
        Assert.Equal(["hello", "hello", "short", "lines", "orphan", "spaced", "mixed"], Localizator.GetTranslations().Select(t => t.code));
        // The list above still holds both "hello" rows; it is the lookup by key that settles on
        // the first, so "second row" does not appear here.
        Assert.Equal(["Hello", "Привет", "Hallo"], Localizator.GetValuesForKey("hello"));
        Assert.Empty(Localizator.GetValuesForKey("nothing"));
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German], Localizator.Languages());
        Assert.Equal("hello: Hello, Привет, Hallo", Localizator.GetTranslations()[0].ToString());
    }

    /// <summary>
    /// The style is applied after the lookup, so the fallback is styled too: "missing" finds no
    /// row, comes back as its key and turns into "MISSING". Capitalize also lowers the rest: "mIxEd
    /// CaSe words" gives "Mixed case words".
    /// </summary>
    [Theory]
    [InlineData("mixed", CaseType.Normal, "mIxEd CaSe words")]
    [InlineData("mixed", CaseType.Uppercase, "MIXED CASE WORDS")]
    [InlineData("mixed", CaseType.Lowercase, "mixed case words")]
    [InlineData("mixed", CaseType.Capitalize, "Mixed case words")]
    [InlineData("x", CaseType.Capitalize, "X")]
    [InlineData("missing", CaseType.Uppercase, "MISSING")]
    public void Case_styles(string key, CaseType style, string expected)
    {
        // Letter case can depend on the current culture (Turkish upper-cases "i" to a dotted
        // capital), so it is pinned to keep the expected texts the same on every machine.
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, Localizator.Translate(key, style, SystemLanguage.English));
    }

    [Fact]
    public void Capitalize_in_russian()
    {
        using var _ = new CultureScope("ru-RU");
        Assert.Equal("Смешанный", Localizator.Translate("mixed", CaseType.Capitalize, SystemLanguage.Russian));
    }

    [Fact]
    public void First_letter_to_upper_edge_cases()
    {
        Assert.Null(Localizator.FirstLetterToUpper(null));
        Assert.Equal("", Localizator.FirstLetterToUpper(""));
        Assert.Equal("A", Localizator.FirstLetterToUpper("a"));
    }

    [Fact]
    public void Device_language_applies_until_a_language_is_forced()
    {
        // Nothing has been forced yet, so the device language decides until the first
        // ChangeLanguage below.
        Localizator.DeviceLanguage = SystemLanguage.Russian;
        Assert.Equal("Привет", Localizator.Translate("hello"));
        var raised = 0;
        void OnChanged() => raised++;
        Localizator.OnLanguageChanged += OnChanged;
        try
        {
            Localizator.ChangeLanguage(SystemLanguage.German);
            Assert.Equal("Hallo", Localizator.Translate("hello"));
            // The choice is stored as the enum's number; the default of -1 makes an unsaved choice
            // fail the comparison.
            Assert.Equal((int)SystemLanguage.German, Localizator.Prefs.GetInt(Localizator.ForceLanguageKey, -1));
            Localizator.ChangeLanguage(SystemLanguage.German);
            // Choosing German a second time raises the event again, so listeners must cope with a
            // change to the same language.
            Assert.Equal(2, raised);
            // a forced language without a column reads the first column
            Localizator.ChangeLanguage(SystemLanguage.Japanese);
            Assert.Equal("Hello", Localizator.Translate("hello"));
        }
        finally
        {
            // The event is static and would keep calling this handler after the test if it stayed
            // subscribed.
            Localizator.OnLanguageChanged -= OnChanged;
        }
    }

    [Fact]
    public void The_forced_language_is_a_plain_engine_preference()
    {
        var enginePrefs = new MemoryPrefs();
        var before = Prefs.Current;
        Prefs.Current = enginePrefs;
        // With its own store set to null, Localizator works on Prefs.Current: the number set below
        // is read as the forced language, and the next choice is written to the same store.
        Localizator.Prefs = null;
        try
        {
            // The key is spelled out instead of taken from ForceLanguageKey, so changing that
            // constant's value fails here; languages already saved under the old key would no
            // longer be found.
            enginePrefs.SetInt("localizatorForceLanguage", (int)SystemLanguage.Russian);
            Assert.Equal("Привет", Localizator.Translate("hello"));
            Localizator.ChangeLanguage(SystemLanguage.German);
            Assert.Equal((int)SystemLanguage.German, enginePrefs.GetInt("localizatorForceLanguage"));
        }
        finally
        {
            Prefs.Current = before;
        }
    }

    /// <summary>
    /// The columns are English, Russian, German. English moves on to Russian, German is the last
    /// and wraps round to English, and Japanese has no column, so it counts as the first one and
    /// moves on to Russian.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, SystemLanguage.Russian)]
    [InlineData(SystemLanguage.German, SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.Russian)]
    public void Cycling_goes_to_the_next_column(SystemLanguage from, SystemLanguage to)
    {
        Localizator.ChangeLanguage(from);
        Localizator.ChangeLanguage();
        Assert.Equal(to, Localizator.GetLanguage());
    }

    /// <summary>
    /// An unrecognised name in the first column counts as English, in a later column as Unknown:
    /// "Klingon", "Elvish" gives English, Unknown. Recognised names keep the order of the header.
    /// </summary>
    [Theory]
    [InlineData("key\tKlingon\tElvish\nk\ta\tb", SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData("key\tRussian\tEnglish\nk\ta\tb", SystemLanguage.Russian, SystemLanguage.English)]
    public void Header_names_that_are_no_language(string table, SystemLanguage first, SystemLanguage second)
    {
        Localizator.LoadFromText(table);
        Assert.Equal([first, second], Localizator.Languages());
    }

    [Fact]
    public void A_table_without_languages_shows_every_key_as_itself()
    {
        // The header names no language, so the "Hello" cell belongs to no column and the key is
        // shown. Null text ends the same way instead of throwing.
        Localizator.LoadFromText("key\nhello\tHello");
        Assert.Equal("hello", Localizator.Translate("hello"));
        Localizator.LoadFromText(null);
        Assert.Equal("hello", Localizator.Translate("hello", CaseType.Normal));
    }

    /// <summary>
    /// Stricter than Enum.TryParse, which accepts numbers: here "30" is refused, and so is a name
    /// in the wrong case. A failed parse leaves the out value at its default.
    /// </summary>
    [Fact]
    public void Enum_names_parse_exactly()
    {
        Assert.True(Localizator.TryParse<SystemLanguage>("Russian", out var ru));
        Assert.Equal(SystemLanguage.Russian, ru);
        Assert.False(Localizator.TryParse<SystemLanguage>("russian", out var none));
        Assert.Equal(default, none);
        Assert.False(Localizator.TryParse<SystemLanguage>("30", out _));
        Assert.Equal(43, Localizator.GetAllLanguagesNames().Length);
    }
}
