/*
 * Tests how InputFile reads a path under a byte ceiling and how Log escapes and shortens text from
 * outside. The file tests put one kind of thing at a path in a temporary folder and check the
 * status, reason and bytes, or the logged error. The log tests compare Log.Quote, meant for text
 * placed inside a line, with the milder treatment given to whole messages, which they capture
 * through a HeadlessHost.
 */
using System.Diagnostics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>The one door for outside files: a regular file within its ceiling is read, anything else is named in one
/// line and left untouched; and outside text reaches the log escaped and bounded.</summary>
public sealed class InputFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one starts with an empty folder and
    /// nothing at "input".
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-input-").FullName;

    /// <summary>
    /// The recursive delete removes the link to /dev/zero itself, not the device it points at.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    public enum Kind { Regular, Missing, Folder, Fifo, DevZero, TooLarge, Empty }

    [Theory]
    [InlineData(Kind.Regular, InputFileStatus.Read, "")]
    [InlineData(Kind.Empty, InputFileStatus.Read, "")]
    [InlineData(Kind.Missing, InputFileStatus.Missing, "")]
    [InlineData(Kind.Folder, InputFileStatus.Refused, "it is a folder, not a file")]
    [InlineData(Kind.Fifo, InputFileStatus.Refused, "it is not a regular file (a pipe or a socket)")]
    [InlineData(Kind.DevZero, InputFileStatus.Refused, "it is not a regular file")]
    [InlineData(Kind.TooLarge, InputFileStatus.Refused, "it is 4097 bytes, more than the 4096")]
    public void Only_a_regular_file_within_its_ceiling_is_read_and_the_rest_is_refused_at_once(Kind kind, InputFileStatus status, string problem)
    {
        var path = Path.Combine(_dir, "input");
        // Missing has no case because nothing is to be created for it.
        switch (kind)
        {
            case Kind.Regular: File.WriteAllText(path, "hello"); break;
            case Kind.Empty: File.WriteAllText(path, ""); break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
            // Opening a FIFO for reading normally blocks until a writer comes, so a reader that
            // did not check first would hang here.
            case Kind.Fifo: Process.Start("mkfifo", path)!.WaitForExit(); break;
            // The device never runs out of bytes, so reading to the end would not finish.
            case Kind.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            // One byte over the 4096 ceiling passed below.
            case Kind.TooLarge: File.WriteAllBytes(path, new byte[4097]); break;
        }

        Assert.Equal(status, InputFile.TryRead(path, 4096, out var bytes, out var why));
        // Rows give only the opening words of the reason; the empty one matches any text.
        Assert.StartsWith(problem, why, StringComparison.Ordinal);
        // Whatever is not read must yield an empty array, not null.
        Assert.Equal(kind == Kind.Regular ? "hello"u8.ToArray() : [], bytes);
    }

    [Fact]
    public void A_refused_file_is_one_error_line_naming_it_escaped()
    {
        using var host = new HeadlessHost();
        var lines = new List<(LogLevel, string)>();
        host.MessageLogged += (level, text) => lines.Add((level, text));
        // ESC [2J clears a terminal's screen, so the raw byte must not reach the log.
        var path = Path.Combine(_dir, "odd\u001b[2Jname");
        Directory.CreateDirectory(path);

        Assert.Null(InputFile.ReadText(path, 100, "Settings"));

        var (level, line) = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("Settings: ", line, StringComparison.Ordinal);
        Assert.Contains("odd\\x1b[2Jname is not read: it is a folder", line, StringComparison.Ordinal);
    }

    public static TheoryData<string, int, string> Quotes => new()
    {
        { "plain text", 200, "plain text" },
        { "esc\u001b[31m nul\0 cr\r lf\n tab\t", 200, "esc\\x1b[31m nul\\x00 cr\\r lf\\n tab\\t" },
        { "bidi\u202e\u2066 bom\ufeff c1\u0085", 200, "bidi\\u202e\\u2066 bom\\ufeff c1\\x85" },
        { new string('a', 50), 10, "aaaaaaaaaa... (40 more characters)" },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void Outside_text_is_quoted_with_its_control_characters_escaped_and_its_length_bounded(string text, int max, string quoted) =>
        Assert.Equal(quoted, Log.Quote(text, max));

    [Fact]
    public void A_broken_surrogate_is_escaped_and_a_whole_pair_kept()
    {
        // built here: a theory's data would carry the broken half as a replacement character
        var text = "lone" + (char)0xD800 + " pair\ud83d\ude00";
        // 0xD800 is followed by a space, so it has no low half and is escaped; the complete pair
        // passes through unchanged.
        Assert.Equal("lone\\ud800 pair\ud83d\ude00", Log.Quote(text));
    }

    [Fact]
    public void Every_logged_line_loses_its_control_bytes_and_its_excess_but_keeps_its_line_breaks()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.MessageLogged += (_, text) => lines.Add(text);

        Log.Info("a\u001b[2J\0b\nc\td");
        Log.Warning(new string('z', Log.MaxMessageChars + 100));

        // Unlike Log.Quote, a whole message keeps its line feeds and tabs.
        Assert.Equal("a\\x1b[2J\\x00b\nc\td", lines[0]);
        // The limit counts the message's own characters; the note about the 100 dropped ones comes
        // on top of it.
        Assert.Equal(new string('z', Log.MaxMessageChars) + "... (100 more characters)", lines[1]);
    }
}
