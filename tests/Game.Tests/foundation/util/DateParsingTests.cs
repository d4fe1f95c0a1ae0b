/*
 * Checks the conversions between date text and Unix seconds, with expected values that are
 * midnight UTC plus an offset. Day-first parsing is repeated under several cultures, and both
 * malformed text and dates at the epoch must end in a FormatException.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class DateParsingTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("ru-RU")]
    [InlineData("ja-JP")]
    [InlineData("de-DE")]
    public void Day_first_dates_read_the_same_under_every_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        // 2 March, not 3 February
        Assert.Equal(1_772_409_600, GameHelper.ParseStringDateToTimestamp("02.03.2026"));
        // Surrounding spaces, single-digit day and month and a time without seconds are accepted:
        // 18:30 adds 64,800 + 1,800 seconds to midnight.
        Assert.Equal(1_772_409_600 + 18 * 3600 + 30 * 60, GameHelper.ParseStringDateToTimestamp(" 2.3.2026 18:30 "));
        Assert.Equal(1_772_409_600 + 5, GameHelper.ParseStringDateToTimestamp("02.03.2026 00:00:05"));
    }

    [Theory]
    [InlineData("31.02.2026")]
    [InlineData("2026-03-02")]
    [InlineData("soon")]
    [InlineData("")]
    public void Texts_that_are_no_date_throw(string text) =>
        Assert.Throws<FormatException>(() => GameHelper.ParseStringDateToTimestamp(text));

    [Fact]
    public void Dates_not_after_1970_are_invalid()
    {
        // The epoch itself parses to 0, which is already refused, so the message tells this case
        // from unreadable text.
        var e = Assert.Throws<FormatException>(() => GameHelper.ParseStringDateToTimestamp("01.01.1970"));
        Assert.Equal("Invalid start date", e.Message);
    }

    [Fact]
    public void Timestamps_print_as_year_month_day() =>
        Assert.Equal("2026-03-02", GameHelper.ParseTimestampToDateYYYYMMDD(1_772_409_600 + 3600));
}
