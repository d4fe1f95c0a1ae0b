/*
 * Tests the key-value stores behind IPrefs: MemoryPrefs, the file-backed FilePrefs, and the static
 * Prefs accessor over a current store. FilePrefs loads its file in the constructor and writes only
 * on Save, so the tests check persistence by opening a second instance on the same folder. The
 * failure tests damage, lock or interrupt the file and check that earlier data survives and that
 * Save reports the outcome as a bool.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// Only a unique path is made here, not the folder. Saving creates it, and tests that place a
    /// file by hand create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The memory cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    private IPrefs Open(string kind) => kind == "memory" ? new MemoryPrefs() : new FilePrefs(_dir);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Entries_keep_their_kind_and_other_kinds_read_as_default(string kind)
    {
        var prefs = Open(kind);
        prefs.SetString("s", "héllo \"x\"");
        prefs.SetInt("i", -42);
        prefs.SetFloat("f", 0.1f);

        Assert.Equal("héllo \"x\"", prefs.GetString("s"));
        Assert.Equal(-42, prefs.GetInt("i"));
        Assert.Equal(0.1f, prefs.GetFloat("f"));
        // Nothing is converted between kinds: "s" exists but holds a string, so the int read
        // returns its fallback 7.
        Assert.Equal(7, prefs.GetInt("s", 7));
        Assert.Equal("d", prefs.GetString("i", "d"));
        Assert.Equal(0f, prefs.GetFloat("missing"));
        Assert.True(prefs.HasKey("f"));

        prefs.DeleteKey("f");
        Assert.False(prefs.HasKey("f"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("s"));
        Assert.True(prefs.Save());
    }

    [Fact]
    public void File_store_round_trips_every_kind_through_a_new_instance()
    {
        var prefs = new FilePrefs(Path.Combine(_dir, "nested", "dir"));
        prefs.SetString("text", "line1\nline2 ✓");
        // The extreme int and the largest finite float show that nothing is rounded or clipped on
        // the way through the file.
        prefs.SetInt("int", int.MinValue);
        prefs.SetFloat("float", 3.4028235E+38f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("empty", "");
        Assert.True(prefs.Save());

        var again = new FilePrefs(Path.Combine(_dir, "nested", "dir"));
        Assert.Equal("line1\nline2 ✓", again.GetString("text", "x"));
        Assert.Equal(int.MinValue, again.GetInt("int"));
        Assert.Equal(3.4028235E+38f, again.GetFloat("float"));
        // NaN is not equal to itself under ==, so it is checked with IsNaN.
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        // An empty string is a stored entry, not a missing one; otherwise the read below would
        // return "x".
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "x"));
    }

    [Fact]
    public void Text_set_as_utf8_bytes_is_written_as_the_same_file_a_string_makes_and_reads_back_as_one()
    {
        var texts = new FilePrefs(Path.Combine(_dir, "strings"));
        var bytes = new FilePrefs(Path.Combine(_dir, "bytes"));
        const string Text = "QUJD+/=\"quoted\" ✓ line\n";
        texts.SetStrings([new("doc", Text), new("empty", "")]);
        // The slice starts two bytes into its array, so a store that ignored the offset would
        // write the "xx" as well.
        var utf8 = System.Text.Encoding.UTF8.GetBytes("xx" + Text).AsMemory(2);
        bytes.SetUtf8Strings([new("doc", utf8), new("empty", ReadOnlyMemory<byte>.Empty)]);

        Assert.Equal(Text, bytes.GetString("doc"));
        // The bytes are decoded to a string once and the same object is returned on later reads.
        Assert.Same(bytes.GetString("doc"), bytes.GetString("doc"));
        Assert.True(texts.Save());
        Assert.True(bytes.Save());
        // Byte equality needs the same escaping and layout from both routes, including for the
        // quotes, plus signs and non-ASCII characters in Text.
        Assert.Equal(File.ReadAllBytes(texts.FilePath), File.ReadAllBytes(bytes.FilePath));
        var again = new FilePrefs(Path.Combine(_dir, "bytes"));
        Assert.Equal(Text, again.GetString("doc"));
        Assert.Equal("", again.GetString("empty", "x"));
    }

    [Fact]
    public void Restoring_utf8_entries_puts_back_what_they_replaced_except_what_changed_since()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("a", "old a");
        // The returned value remembers what each key held before. The three keys cover the
        // outcomes of a restore: "a" had a value and gets it back, "b" had none and is removed,
        // and "c" is set again afterwards, so the newer value stays.
        var replaced = prefs.SetUtf8Strings([new("a", "new a"u8.ToArray()), new("b", "new b"u8.ToArray()), new("c", "new c"u8.ToArray())]);
        Assert.Equal("new a", prefs.GetString("a"));
        prefs.SetString("c", "changed since");

        prefs.RestoreStrings(replaced);

        Assert.Equal("old a", prefs.GetString("a"));
        Assert.False(prefs.HasKey("b"));
        Assert.Equal("changed since", prefs.GetString("c"));
    }

    [Fact]
    public void Unsaved_changes_do_not_reach_the_file()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        prefs.SetInt("a", 2);

        // A new instance sees only the saved 1; the 2 lives in the first instance's memory.
        Assert.Equal(1, new FilePrefs(_dir).GetInt("a"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{\"k\":{\"q\":1}}}")]
    [InlineData("")]
    public void Corrupt_file_is_logged_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, FilePrefs.DefaultFileName);
        File.WriteAllText(path, content);
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            // Counts only errors that name this test's own path, so lines about anything else
            // cannot upset the single-error check.
            if (level == LogLevel.Error && text.Contains(path, StringComparison.Ordinal)) errors.Add(text);
        }
        // Subscribed before the constructor, since that is where the file is read and the error
        // logged.
        Log.MessageLogged += OnLog;
        FilePrefs prefs;
        try
        {
            prefs = new FilePrefs(_dir);
        }
        finally
        {
            // Runs even if the constructor throws, so the handler does not outlive the test.
            Log.MessageLogged -= OnLog;
        }

        Assert.False(prefs.HasKey("k"));
        Assert.Single(errors);
        // The bad content must survive unchanged under the new name, because the Save below writes
        // a fresh store at the old path.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        prefs.SetInt("k", 5);
        Assert.True(prefs.Save());
        Assert.Equal(5, new FilePrefs(_dir).GetInt("k"));
    }

    [Fact]
    public void A_store_file_that_cannot_be_read_is_never_written_over()
    {
        var first = new FilePrefs(_dir);
        first.SetInt("k", 1);
        Assert.True(first.Save());
        var before = File.ReadAllBytes(first.FilePath);

        FilePrefs prefs;
        // Another process holding the file shut is one way a readable store cannot be read.
        using (new FileStream(first.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The load fails while the stream above holds the file with FileShare.None.
            prefs = new FilePrefs(_dir);
        }
        prefs.SetInt("k", 2);

        // The file is free again by now, so the refusal comes from the store remembering its
        // failed load. Saving would replace the unread entries with just the new one.
        Assert.False(prefs.Save());
        Assert.Equal(before, File.ReadAllBytes(first.FilePath));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, FilePrefs.DefaultFileName);
        File.WriteAllText(path, "first");
        _ = new FilePrefs(_dir);
        File.WriteAllText(path, "second");
        _ = new FilePrefs(_dir);

        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        // The name .corrupt is already taken, so the second file gets a numbered suffix.
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-1"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("save", "old");
        Assert.True(prefs.Save());
        var before = File.ReadAllBytes(prefs.FilePath);

        prefs.SetString("save", new string('n', 100_000));
        // The hook runs after the new content is written but before it takes the old file's place;
        // Save turns the exception into false.
        prefs.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllBytes(prefs.FilePath));
        Assert.Equal("old", new FilePrefs(_dir).GetString("save"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetInt("v", 1);
        Assert.True(prefs.Save());
        File.WriteAllText(prefs.FilePath + ".tmp", "{\"half");

        var again = new FilePrefs(_dir);
        Assert.Equal(1, again.GetInt("v"));
        // Opening the store also removes the leftover, while the value comes from the real file.
        Assert.False(File.Exists(prefs.FilePath + ".tmp"));
    }

    [Fact]
    public void Static_accessor_follows_the_current_store_of_its_thread()
    {
        var mine = new MemoryPrefs();
        Prefs.Current = mine;
        Prefs.SetInt("x", 3);
        var other = 0;
        // The current store is kept per thread, so this thread does not see "x" and gets the
        // fallback. The -1 differs from the initial 0, which shows that the read really ran.
        var thread = new Thread(() => other = Prefs.GetInt("x", -1));
        thread.Start();
        thread.Join();

        Assert.Equal(3, mine.GetInt("x"));
        Assert.Equal(-1, other);
        Assert.True(Prefs.Save());
        // Save through the static accessor reached this store exactly once.
        Assert.Equal(1, mine.SaveCount);
    }
}
