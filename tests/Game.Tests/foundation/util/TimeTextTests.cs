/*
 * Pins the texts made from durations: timers with separators, clocks with unit words, and the form
 * with the two largest units. Literal cases fix the string-making methods first, and those then
 * act as the reference for the methods that write into a character buffer. The label tests go one
 * step further and check that text which does not fit the buffer is still shown in full. Each case
 * gets its own host and a small word table from the constructor, so a test may load other words.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class TimeTextTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public TimeTextTests()
    {
        TableFixtures.Shipped();
        // The table is tab-separated with a header row. The expected texts below depend on these
        // one-letter words, including the day word, which comes from the NewYear key.
        Localizator.LoadFromText("key\tEnglish\ntimerHour\th\ntimerMinut\tm\ntimerSec\ts\nTimerTextForThePlanet.NewYear\td");
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Hours appear only when there are any if seconds are shown, but without seconds they are
    /// kept: -10 gives "00:00" both ways. Fractions are cut, so 59.9 is "00:59", and hours pass 24
    /// without turning into days.
    /// </summary>
    [Theory]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(125, true, "02:05")]
    [InlineData(3725, false, "01:02")]
    [InlineData(59.9, true, "00:59")]
    [InlineData(-10, true, "00:00")]
    [InlineData(-10, false, "00:00")]
    [InlineData(360000, true, "100:00:00")]
    public void Timer_texts(double seconds, bool withSecond, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeTimer(seconds, withSecond, false, false));

    /// <summary>
    /// Unlike the overload taking seconds, which gives "02:05" for 125, this one writes the hours
    /// even when they are zero.
    /// </summary>
    [Fact]
    public void Split_durations_always_start_with_hours()
    {
        Assert.Equal("00:02:05", GameHelper.GetTimeStringLikeTimer(0, 2, 5, true, false, false));
        Assert.Equal("26:03", GameHelper.GetTimeStringLikeTimer(26, 3, 0, false, false, false));
    }

    [Fact]
    public void Minutes_and_seconds_do_not_wrap_at_an_hour() =>
        Assert.Equal("62:05", GameHelper.GetTimeStringMinutesSeconds(3725, false, false));

    /// <summary>
    /// At 0.5 the colon is visible and at 1.0 it is blank. The blank of GetAnimDivide is two spaces
    /// wide against one for the single form, so the timer reads "02  05".
    /// </summary>
    [Theory]
    [InlineData(0.5, ":", ":")]
    [InlineData(1.0, " ", "  ")]
    public void Blinking_separator_follows_game_time(double time, string single, string both)
    {
        GameHelper.TimeSinceStart = () => time;
        Assert.Equal(single, GameHelper.GetAnimDivideSingle());
        Assert.Equal(both, GameHelper.GetAnimDivide());
        Assert.Equal($"02{both}05", GameHelper.GetTimeStringLikeTimer(125, true, true, true));
    }

    [Fact]
    public void Without_a_clock_the_separator_stays_visible()
    {
        // a thread with no game running
        var separator = "";
        // The separator starts out empty, so the test fails if the thread never assigns it; Join
        // makes sure the assignment is done before the check.
        var thread = new Thread(() => separator = GameHelper.GetAnimDivide());
        thread.Start();
        thread.Join();
        Assert.Equal(":", separator);
    }

    [Theory]
    [InlineData(3725, true, "01h 02m 05s")]
    [InlineData(3725, false, "01h 02m")]
    public void Clock_texts_use_the_unit_words(double seconds, bool withSecond, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeClock(seconds, withSecond));

    /// <summary>
    /// Smaller units are cut, not rounded: 3725 is 1 h 2 min 5 s and shows "1 h 2 m". Below a
    /// minute only seconds remain, followed by a space that belongs to the expected text.
    /// </summary>
    [Theory]
    [InlineData(45, "45 s ")]
    [InlineData(-5, "0 s ")]
    [InlineData(125, "2 m 5 s")]
    [InlineData(3725, "1 h 2 m")]
    [InlineData(90000, "1 d 1 h")]
    [InlineData(3600, "1 h 0 m")]
    public void Two_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(seconds));

    /// <summary>
    /// Given split parts, 7 seconds keep the zero minutes, "0 m 7 s", whereas the overload taking
    /// seconds leaves them out. Hours above 24 still turn into days.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0, "1 d 1 h")]
    [InlineData(3, 4, 0, "3 h 4 m")]
    [InlineData(0, 0, 7, "0 m 7 s")]
    public void Two_largest_units_of_a_split_duration(int h, int m, int s, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(h, m, s));

    [Fact]
    public void Whole_days() => Assert.Equal("2 d", GameHelper.GetTimeStringLikeDay(2.5 * 86400));

    /// <summary>
    /// The values sit on and around the minute, hour and day limits; negative input and NaN must
    /// also give the same text from both kinds of method.
    /// </summary>
    public static TheoryData<double> Durations => new() { -5, 0, 7, 59.9, 60, 125, 3599, 3600, 3725, 86399, 90000, 360000, double.NaN };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Clock_texts_written_into_characters_read_as_their_strings(double seconds)
    {
        var t = new TimeLeft(seconds);
        var chars = new char[64];
        // A failed write becomes a text that no formatter returns, so the assertion reports it as
        // a difference. The out argument is set before n is read, since arguments are evaluated
        // from left to right.
        string Written(bool fits, int n) => fits ? new string(chars[..n]) : "did not fit";
        foreach (var withSecond in new[] { true, false })
        {
            Assert.Equal(GameHelper.GetTimeStringLikeClock(t, withSecond),
                Written(GameHelper.TryWriteTimeLikeClock(chars, t.Hours, t.Minutes, t.Seconds, withSecond, out var n), n));
            Assert.Equal(GameHelper.GetTimeStringLikeTimer(t, withSecond, false, true),
                Written(GameHelper.TryWriteTimeLikeTimer(chars, t.Hours, t.Minutes, t.Seconds, withSecond, false, true, out n), n));
            Assert.Equal(GameHelper.GetTimeStringLikeTimer(seconds, withSecond, true, true),
                Written(GameHelper.TryWriteTimeLikeTimer(chars, seconds, withSecond, true, true, out n), n));
            Assert.Equal(GameHelper.GetTimeStringMinutesSeconds(seconds, true, withSecond),
                Written(GameHelper.TryWriteTimeMinutesSeconds(chars, seconds, true, withSecond, out n), n));
        }
        // Both overloads are compared with their own string form, because they differ below a
        // minute.
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(seconds),
            Written(GameHelper.TryWriteTimeLikeDayHoursMinutesSeconds(chars, seconds, out var w), w));
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(t),
            Written(GameHelper.TryWriteTimeLikeDayHoursMinutesSeconds(chars, t.Hours, t.Minutes, t.Seconds, out w), w));
    }

    /// <summary>
    /// A TimeLeft goes through the split form, so 59 seconds show as "00:00:59" with the hours, not
    /// as "00:59".
    /// </summary>
    [Theory]
    [InlineData("Ends in ", 3725, "01h 02m", "01:02:05")]
    [InlineData("", 59, "00h 00m", "00:00:59")]
    public void Labelled_clocks_read_as_label_and_clock(string prefix, double seconds, string clock, string timer)
    {
        var label = SceneObject.CreateUI("Clock").AddComponent<MergeOrbit.Engine.UI.Text>();
        GameHelper.ShowTimeLikeClock(label, prefix, new TimeLeft(seconds), false);
        Assert.Equal(prefix + clock, label.Value);
        GameHelper.ShowTimeLikeTimer(label, prefix, new TimeLeft(seconds), true, false, true);
        Assert.Equal(prefix + timer, label.Value);
        // a label too long for the characters still shows whole
        var longPrefix = new string('x', 300);
        GameHelper.ShowTimeLikeTimer(label, longPrefix, new TimeLeft(seconds), true, false, true);
        Assert.Equal(longPrefix + timer, label.Value);
    }

    [Fact]
    public void A_clock_too_long_for_the_characters_is_shown_from_its_string()
    {
        Span<char> small = stackalloc char[5];
        // "01h 02m 03s" needs eleven characters, so five must make the writer return false.
        Assert.False(GameHelper.TryWriteTimeLikeClock(small, 1, 2, 3, true, out _));
        var hour = new string('h', 120);
        // The long hour word brings the whole clock to 130 characters, which forces the label onto
        // the string path without any prefix.
        Localizator.LoadFromText($"key\tEnglish\ntimerHour\t{hour}\ntimerMinut\tm\ntimerSec\ts");
        var label = SceneObject.CreateUI("Clock").AddComponent<MergeOrbit.Engine.UI.Text>();
        GameHelper.ShowTimeLikeClock(label, new TimeLeft(3725), true);
        Assert.Equal($"01{hour} 02m 05s", label.Value);
        // Showing the same time again must not blank or shorten the label after that path was
        // taken.
        GameHelper.ShowTimeLikeClock(label, new TimeLeft(3725), true);
        Assert.Equal($"01{hour} 02m 05s", label.VisibleText());
    }
}
