/*
 * Points the resource root at a fresh temporary folder, puts a damaged, readable or absent
 * translations table there, and checks what Localizator shows and logs. The constructor redirects
 * Resources.Root and subscribes to the log; each test then writes its file, calls Reload and only
 * afterwards asks for a language, because the texts depend on what is on disk at the reload.
 * Dispose unhooks the handler and deletes the folder.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A damaged shipped translations table: a log line and the built-in English texts, never raw keys.</summary>
public sealed class DamagedTranslationsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-translations-").FullName;
    private readonly List<string> _lines = [];

    public DamagedTranslationsTests()
    {
        Resources.Root = _folder;
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning) _lines.Add(line);
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    public static TheoryData<string, byte[]?> Damaged => new()
    {
        { "missing", null },
        { "empty", [] },
        { "empty", "   \n\n"u8.ToArray() },
        { "not a text table", [0x1F, 0x8B, 0x08, 0x00, 0xFF, 0xFE, 0x00, 0x41, 0x00, 0x10] },
        // a header without a single entry
        { "empty", "key\tEnglish\tRussian\n"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_table_is_logged_and_the_built_in_English_texts_are_shown(string why, byte[]? content)
    {
        // Null content writes no file at all, which is how the "missing" case differs from an
        // empty one.
        if (content != null) File.WriteAllBytes(Path.Combine(_folder, GameTables.TranslationsPath), content);
        Localizator.Reload();
        // The built-in texts have an English column only, so a request for Russian must still come
        // back in English.
        Localizator.ChangeLanguage(SystemLanguage.Russian);

        Assert.Equal("Settings", Localizator.Translate("settings_title"));
        Assert.Equal("Quick Buy", Localizator.Translate("menu_quick_buy"));
        Assert.Equal([SystemLanguage.English], Localizator.Languages());
        Assert.Contains(_lines, l => l.Contains("translations table", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal)
            && l.Contains("built-in English", StringComparison.Ordinal));
    }

    [Fact]
    public void A_readable_table_is_used_as_it_is_and_logs_nothing()
    {
        File.WriteAllText(Path.Combine(_folder, GameTables.TranslationsPath), "key\tEnglish\tRussian\nsettings_title\tSetup\tНастройка\n");
        Localizator.Reload();
        Localizator.ChangeLanguage(SystemLanguage.Russian);

        Assert.Equal("Настройка", Localizator.Translate("settings_title"));
        // The key comes back although the built-in texts hold "Quick Buy" for it: they stand in
        // for a damaged table as a whole and do not fill gaps in a readable one.
        Assert.Equal("menu_quick_buy", Localizator.Translate("menu_quick_buy"));
        Assert.DoesNotContain(_lines, l => l.Contains("translations table", StringComparison.Ordinal));
    }
}
