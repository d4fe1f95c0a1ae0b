/*
 * Throws random bytes and damaged copies of the shipped tables at the table loader and checks that
 * it returns in time without an exception. Samples go through LoadsQuietly, which calls the loader
 * shared with TableRowCheckTests. A planets or upgrades table that survives its damage is then
 * checked for usable numbers. After the samples, NothingWritten inspects the temporary data
 * directory and the preferences that belong to the test's own headless host.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Xunit.Abstractions;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Whatever a table file holds, the loader gives a table or nothing: no exception, no hang, no write.</summary>
public sealed class TableLoaderPropertyTests : IDisposable
{
    /// <summary>Far above what one table takes on a busy machine; a loop that never ends passes it.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The generators draw an index into this list, and the array of shipped texts is built in the
    /// same order, so one index names both a path and its text.
    /// </summary>
    private static readonly string[] Paths =
    [
        GameTables.PlanetsPath, GameTables.ImprovementsPath, GameTables.CreaturesPath, GameTables.AchievementsPath, GameTables.BuyingCoinsPath,
        GameTables.LinksPath,
    ];

    // values that have broken tables before, and the shapes a hand edit leaves behind
    private static readonly string[] Splices =
    [
        "1e308", "-1e308", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "-1", "0", "99", "2147483648", "1e-320", "null", "[]", "{}", "\"\"",
        "\"../x\"", "[null]", "{\"a\":", "]", "}", ",", "\"Simple\"", "\"Null\"", "true",
    ];

    private readonly ITestOutputHelper _output;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("merge-orbit-tables-").FullName;
    private readonly HeadlessHost _host;
    private readonly MemoryPrefs _prefs;

    /// <summary>
    /// The host is built on the temporary directory first, because the preferences are taken from
    /// it. The cast gives access to SaveCount, which NothingWritten reads.
    /// </summary>
    public TableLoaderPropertyTests(ITestOutputHelper output)
    {
        _output = output;
        _host = new HeadlessHost(dataDirectory: _dataDir);
        TableFixtures.Shipped();
        _prefs = (MemoryPrefs)_host.Prefs;
        _host.LogEnabled = false;
    }

    /// <summary>
    /// The host goes before the directory it was given, so the delete does not run under a live
    /// host.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void Random_bytes_never_throw_hang_or_write()
    {
        // Both ends of a generator range are included, hence Length - 1. The arrays run from empty
        // to 3000 bytes.
        var gen = Gen.Select(Gen.Int[0, Paths.Length - 1], Gen.Byte.Array[0, 3000]);
        // Invalid UTF-8 decodes to replacement characters instead of throwing, so an exception
        // here comes from the load.
        gen.Sample((table, bytes) => LoadsQuietly(Paths[table], Encoding.UTF8.GetString(bytes)), writeLine: _output.WriteLine, iter: 3000, threads: 1);
        NothingWritten();
    }

    [Fact]
    public void Mutations_of_the_shipped_tables_never_throw_hang_or_write_and_leave_only_sane_balance()
    {
        var shipped = Paths.Select(p => TableJson.BuiltIn(p)!).ToArray();
        // An edit is its kind, a place as a fraction of the text, a length in characters and the
        // index of a splice. The fraction keeps the place valid after earlier edits have changed
        // the text's length.
        var edit = Gen.Select(Gen.Int[0, 3], Gen.Double[0, 1], Gen.Int[1, 40], Gen.Int[0, Splices.Length - 1]);
        var gen = Gen.Select(Gen.Int[0, Paths.Length - 1], edit.Array[1, 6]);
        // Runs on one thread because the samples share the host, and BalanceStaysFinite swaps the
        // planets table through a static call.
        gen.Sample((table, edits) =>
        {
            var text = shipped[table];
            foreach (var (kind, at, length, splice) in edits) text = Mutate(text, kind, at, length, Splices[splice]);
            // The one to six edits build on each other before the single load. A text too broken
            // to give a table yields null, which neither type test below matches.
            var loaded = LoadsQuietly(Paths[table], text);
            if (loaded is PlanetsDB planets) BalanceStaysFinite(planets);
            if (loaded is ImprovementsDB upgrades) LevelsStaySane(upgrades);
        }, writeLine: _output.WriteLine, iter: 3000, threads: 1);
        NothingWritten();
    }

    /// <summary>One edit of a table text: a value replaced, a piece cut, a piece repeated or a piece inserted.</summary>
    private static string Mutate(string text, int kind, double at, int length, string splice)
    {
        // A place of 1 gives start equal to the text's length, which the slices accept as an empty
        // tail. In a text of 10 characters, place 0.95 with length 5 gives start 9 and an end cut
        // back from 14 to 10.
        var start = (int)(at * text.Length);
        var end = Math.Min(text.Length, start + length);
        switch (kind)
        {
            // Widens from the place to the whole run of letters, digits, dots and signs. In {"Id":
            // 12} a place on the 2 covers 12, so the splice -1 gives {"Id": -1}. Between two
            // punctuation marks the run is empty and the splice is simply inserted.
            case 0:
                // the number or word at that place, replaced
                var s = start;
                while (s > 0 && (char.IsAsciiLetterOrDigit(text[s - 1]) || text[s - 1] is '.' or '-' or '+')) s--;
                var e = start;
                while (e < text.Length && (char.IsAsciiLetterOrDigit(text[e]) || text[e] is '.' or '-' or '+')) e++;
                return text[..s] + splice + text[e..];
            case 1:
                return text[..start] + text[end..];
            // With start 1 and end 3, "abcd" becomes "abcbcd"; the cut above would leave "ad".
            case 2:
                return text[..end] + text[start..end] + text[end..];
            default:
                return text[..start] + splice + text[start..];
        }
    }

    /// <summary>
    /// An exception from the load is not caught here, so it fails the sample.
    /// </summary>
    private static object? LoadsQuietly(string path, string text)
    {
        var clock = Stopwatch.StartNew();
        var table = TableRowCheckTests.Load(path, text);
        Assert.True(clock.Elapsed < Bound, $"{path} took {clock.Elapsed}");
        return table;
    }

    /// <summary>
    /// Balance takes ids and not a table, so the table under test is installed for the length of
    /// the check. The finally clears it even when an assertion fails, which keeps a damaged table
    /// from reaching later code.
    /// </summary>
    private static void BalanceStaysFinite(PlanetsDB planets)
    {
        PlanetsDB.Use(planets);
        try
        {
            foreach (var p in planets.all)
            {
                // Ids must equal row positions, because the calls below look a planet up by its
                // id.
                Assert.Equal(planets.all.IndexOf(p), p.Id);
                Assert.True(double.IsFinite(Balance.GetCreatureIncome(p.Id, 24)), $"income of planet {p.Id}");
                Assert.True(double.IsFinite(Balance.GetCreaturePrice(p.Id, 24, 100)), $"price on planet {p.Id}");
                Assert.True(double.IsFinite(Balance.GetPlanetPrice(p.Id)), $"price of planet {p.Id}");
                Assert.True(p.BubbleRechargeDuration > 0, $"capsules of planet {p.Id}");
            }
        }
        finally
        {
            PlanetsDB.Use(null);
        }
    }

    /// <summary>
    /// A row of type Null should already have been dropped by the loader. A price of zero is
    /// accepted, a negative one is not.
    /// </summary>
    private static void LevelsStaySane(ImprovementsDB upgrades)
    {
        foreach (var row in upgrades.AllImprovements)
        {
            Assert.NotEqual(TypeImprovement.Null, row.Type);
            foreach (var level in row.InfoLevels)
            {
                Assert.True(float.IsFinite(level.Value) && double.IsFinite(level.Price) && level.Price >= 0, $"{row.Type}: {level.Value} for {level.Price}");
                // The enum converter also takes plain numbers, so a table can carry a value such
                // as 7 that no member has.
                Assert.True(Enum.IsDefined(level.TypeMoney));
            }
        }
    }

    /// <summary>
    /// Directories are listed too, so a stray subfolder fails as a stray file does, while an empty
    /// directory passes.
    /// </summary>
    private void NothingWritten()
    {
        // the log is the only file: its lines are how a bad table is told
        Assert.All(Directory.EnumerateFileSystemEntries(_dataDir), e => Assert.Equal("player.log", Path.GetFileName(e)));
        Assert.Equal(0, _prefs.SaveCount);
    }
}
