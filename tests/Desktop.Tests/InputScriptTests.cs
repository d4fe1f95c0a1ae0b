/*
 * Pins down the text format of timed input scripts, the errors for bad lines and the size limit on
 * loading. Strings go through InputScript.Parse and paths through InputScript.Load; a refusal is
 * expected as a FormatException from either. The tests share no state, and the one that writes
 * files makes its own temporary directory and deletes it afterwards.
 */
using System.Numerics;
using MergeOrbit.Desktop.Scripting;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Parses_taps_drags_wheel_turns_keys_and_text_in_time_order()
    {
        // The 1.5 line stands below a 3.0 line, so the expected times come out only if events are
        // sorted. The sort must also be stable, because two events share time 3.0.
        var script = InputScript.Parse("""
            # comments and blank lines are skipped

            3.0 key escape
            1.5 tap 270 480
            2.0 drag 100 800 300 800 0.4
            2.5 drag 1 2 3 4
            3.0 text hello  world
            4.0 WHEEL 270 400 -2.5
            """);

        var e = script.Events;
        Assert.Equal([1.5, 2.0, 2.5, 3.0, 3.0, 4.0], e.Select(x => x.Time));
        // WHEEL is in capitals in the script, so action names have to match whatever their case.
        Assert.Equal((ScriptAction.Wheel, new Vector2(270, 400), -2.5), (e[5].Action, e[5].From, e[5].Steps));
        Assert.Equal(new Vector2(270, 480), e[0].From);
        Assert.Equal((new Vector2(100, 800), new Vector2(300, 800), 0.4), (e[1].From, e[1].To, e[1].Duration));
        // The 2.5 drag gives four coordinates and no duration, which selects the default.
        Assert.Equal(InputScript.DefaultDragSeconds, e[2].Duration);
        // same time: the order written
        Assert.Equal(Key.Escape, e[3].Key);
        // The script has two spaces between the words; the parsed text has one.
        Assert.Equal("hello world", e[4].Text);
    }

    [Theory]
    [InlineData("tap 1 2", "time")]
    [InlineData("-1 tap 1 2", "negative")]
    [InlineData("1 tap 1", "tap X Y")]
    [InlineData("1 tap 1 two", "coordinate")]
    [InlineData("1 drag 1 2 3", "drag X0")]
    [InlineData("1 drag 1 2 3 4 0", "duration")]
    [InlineData("1 key Banana", "unknown key")]
    [InlineData("1 key None", "unknown key")]
    [InlineData("1 key 3", "unknown key")]
    [InlineData("1 swipe 1 2", "unknown action")]
    [InlineData("1 wheel 1 2", "wheel X Y STEPS")]
    [InlineData("1 wheel 1 2 0", "non-zero")]
    [InlineData("1 wheel 1 2 -101", "at most 100")]
    [InlineData("1 wheel 1 2 up", "steps")]
    public void Names_the_line_and_the_fault(string line, string fault)
    {
        // A valid line goes in front of the faulty one, so the prefix must say 2: lines count from
        // 1, and the name passed to Parse leads the message.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("0.1 tap 1 1\n" + line, "run.txt"));
        Assert.StartsWith("run.txt:2: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1 sw\u001b[2J\u001b]0;owned\u0007ipe", "sw\\x1B[2J\\x1B]0;owned\\x07ipe")]
    [InlineData("1 key \u009b31m", "\\x9B31m")]
    [InlineData("1 text\u202e", "\\u202E")]
    public void A_bad_line_is_echoed_with_its_control_characters_shown_not_sent(string line, string shown)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line));
        Assert.Contains(shown, e.Message, StringComparison.Ordinal);
        // U+202E is a format character, which char.IsControl does not report, so it is tested by
        // itself.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\u202e');
    }

    [Fact]
    public void A_script_larger_than_the_cap_is_refused_before_it_is_read_whole()
    {
        var dir = Directory.CreateTempSubdirectory("merge-orbit-script-").FullName;
        try
        {
            var big = Path.Combine(dir, "big.txt");
            // SetLength makes the file one byte too long without writing its content.
            using (var file = File.Create(big)) file.SetLength(InputScript.MaxBytes + 1L);
            var e = Assert.Throws<FormatException>(() => InputScript.Load(big));
            Assert.Contains("larger than 4 MB", e.Message, StringComparison.Ordinal);

            var small = Path.Combine(dir, "small.txt");
            File.WriteAllText(small, "1 tap 1 2\n");
            Assert.Single(InputScript.Load(small).Events);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_endless_device_as_a_script_stops_at_the_cap()
    {
        // Where the device does not exist the test passes without checking anything. Where it
        // does, reading never reaches an end, so the limit has to stop the read itself.
        if (!File.Exists("/dev/zero")) return;
        var e = Assert.Throws<FormatException>(() => InputScript.Load("/dev/zero"));
        Assert.Contains("larger than", e.Message, StringComparison.Ordinal);
    }
}
