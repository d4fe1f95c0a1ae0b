/*
 * Tests how FilePrefs keeps its data in two files: a store file written whole, and a journal
 * beside it that takes the later changes until it grows too large and is folded back. A test saves
 * through one FilePrefs and then opens another on the same directory, so the values it checks come
 * from disk and not from memory. Some tests also place file bytes by hand to stage a stop inside a
 * write or between two. xUnit builds a new instance per test, so directories are not shared
 * between tests.
 */
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>Saves that write only what changed, and what a stop at any byte of one leaves behind.</summary>
public sealed class StoreJournalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-journal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test that fails before its first save
        // may have created none.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static string Big(char c) => new(c, 200_000);

    [Fact]
    public void A_save_writes_only_the_entries_that_changed_and_nothing_when_none_did()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("planets", Big('p'));
        prefs.SetString("resources", "coins 1");
        prefs.SetInt("sessions", 1);
        Assert.True(prefs.Save());
        var whole = prefs.LastSaveBytes;
        Assert.True(whole > 200_000);
        var file = File.ReadAllBytes(prefs.FilePath);

        prefs.SetString("resources", "coins 2");
        prefs.SetInt("sessions", 2);
        // Deleting a key that was never set must not make the save fail or bring in the big entry.
        prefs.DeleteKey("gone");
        Assert.True(prefs.Save());
        // Two small entries fit well within 200 bytes, while one that dragged "planets" along
        // would pass 200,000.
        Assert.InRange(prefs.LastSaveBytes, 1, 200);
        // the big document was neither written again nor touched
        Assert.Equal(file, File.ReadAllBytes(prefs.FilePath));

        // With no change since the last save, the call still reports success but writes zero
        // bytes.
        Assert.True(prefs.Save());
        Assert.Equal(0, prefs.LastSaveBytes);

        // The store file still holds "sessions" from the first save, so the deletion itself has to
        // be recorded or reopening would bring the key back.
        prefs.DeleteKey("sessions");
        Assert.True(prefs.Save());
        var reopened = new FilePrefs(_dir);
        Assert.Equal(Big('p'), reopened.GetString("planets"));
        Assert.Equal("coins 2", reopened.GetString("resources"));
        Assert.False(reopened.HasKey("sessions"));
    }

    [Fact]
    public void A_journal_that_outgrows_the_store_is_folded_into_it_and_ends()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("small", "x");
        Assert.True(prefs.Save());
        long written = 0;
        for (var i = 0; i < 40; i++)
        {
            // The letter differs from the round before, so every save has a real change of 20,000
            // characters to write.
            prefs.SetString("changing", new string((char)('a' + i % 26), 20_000));
            Assert.True(prefs.Save());
            written += prefs.LastSaveBytes;
            // The journal may be missing just after a fold. Otherwise it may pass the minimum size
            // by one entry at most: 20,000 characters plus 1,000 bytes of room for what surrounds
            // them.
            Assert.True(!File.Exists(prefs.JournalPath) || new FileInfo(prefs.JournalPath).Length <= FilePrefs.MinJournalBytes + 21_000);
        }
        // about what changed, plus the rewrites that end each journal
        Assert.InRange(written, 40 * 20_000, 40 * 20_000 * 3);
        // The last round has i = 39, and 39 % 26 = 13 gives 'n'.
        Assert.Equal(new string((char)('a' + 39 % 26), 20_000), new FilePrefs(_dir).GetString("changing"));
    }

    [Fact]
    public void A_save_stopped_at_any_byte_leaves_the_save_before_it_or_itself()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("doc", "first");
        prefs.SetInt("n", 1);
        Assert.True(prefs.Save());
        prefs.SetString("doc", "second");
        Assert.True(prefs.Save());
        // Cuts start at this length, because a shorter journal would damage the second save as
        // well.
        var journal = File.ReadAllBytes(prefs.JournalPath);
        // The quotes need escaping and the check mark is not ASCII, so some cuts land inside an
        // escape or an encoded character.
        prefs.SetString("doc", "third \"quoted\" ✓");
        prefs.SetInt("n", 3);
        Assert.True(prefs.Save());
        var full = File.ReadAllBytes(prefs.JournalPath);
        // This file still dates from the first save, so "second" can only come out of the journal.
        var store = File.ReadAllBytes(prefs.FilePath);

        // every length the journal could have when the game stopped mid-write of the third save
        for (var cut = journal.Length; cut <= full.Length; cut++)
        {
            Directory.Delete(_dir, recursive: true);
            Directory.CreateDirectory(_dir);
            File.WriteAllBytes(Path.Combine(_dir, FilePrefs.DefaultFileName), store);
            File.WriteAllBytes(Path.Combine(_dir, FilePrefs.DefaultFileName + ".journal"), full[..cut]);
            var reopened = new FilePrefs(_dir);
            // Only the full length holds the third save, and its two entries count together: a cut
            // must not give the new "doc" with the old "n".
            var third = cut == full.Length;
            Assert.Equal(third ? "third \"quoted\" ✓" : "second", reopened.GetString("doc"));
            Assert.Equal(third ? 3 : 1, reopened.GetInt("n"));
            // and the store goes on from there: the next save counts, the cut line never does
            reopened.SetInt("n", 4);
            Assert.True(reopened.Save());
            // Opening once more shows that what was saved after the cut is readable and not
            // swallowed by the broken tail.
            var again = new FilePrefs(_dir);
            Assert.Equal(4, again.GetInt("n"));
            Assert.Equal(third ? "third \"quoted\" ✓" : "second", again.GetString("doc"));
        }
    }

    [Fact]
    public void A_journal_left_from_before_the_last_full_write_is_never_read()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("doc", "old");
        Assert.True(prefs.Save());
        prefs.SetString("doc", "journalled");
        Assert.True(prefs.Save());
        // These bytes belong to the store file of the first save, which the next save replaces.
        var stale = File.ReadAllBytes(prefs.JournalPath);
        // a full write (the journal outgrew the store), then a stop before its journal was removed
        prefs.SetString("doc", Big('n'));
        Assert.True(prefs.Save());
        Assert.False(File.Exists(prefs.JournalPath));
        File.WriteAllBytes(prefs.JournalPath, stale);

        var reopened = new FilePrefs(_dir);
        Assert.Equal(Big('n'), reopened.GetString("doc"));
        // Saving while the stale journal lies there must not bring its "journalled" value back to
        // life.
        reopened.SetInt("later", 1);
        Assert.True(reopened.Save());
        var again = new FilePrefs(_dir);
        Assert.Equal(Big('n'), again.GetString("doc"));
        Assert.Equal(1, again.GetInt("later"));
    }

    [Fact]
    public void A_store_file_of_an_earlier_version_without_a_journal_reads_and_goes_on()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FilePrefs.DefaultFileName), "{\"version\":1,\"entries\":{\"k\":{\"i\":5}}}");
        var prefs = new FilePrefs(_dir);
        Assert.Equal(5, prefs.GetInt("k"));
        prefs.SetInt("k", 6);
        Assert.True(prefs.Save());
        // The journal is checked only after a second save, so the first one is free to rewrite the
        // old file whole.
        prefs.SetInt("k", 7);
        Assert.True(prefs.Save());
        Assert.True(File.Exists(prefs.JournalPath));
        Assert.Equal(7, new FilePrefs(_dir).GetInt("k"));
    }
}
