using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class TimeTextTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public TimeTextTests()
    {
        TableFixtures.Shipped();
        Localizator.LoadFromText("key\tEnglish\ntimerHour\th\ntimerMinut\tm\ntimerSec\ts\nTimerTextForThePlanet.NewYear\td");
    }

    public void Dispose()
    {
        _host.Dispose();
    }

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

    [Fact]
    public void Split_durations_always_start_with_hours()
    {
        Assert.Equal("00:02:05", GameHelper.GetTimeStringLikeTimer(0, 2, 5, true, false, false));
        Assert.Equal("26:03", GameHelper.GetTimeStringLikeTimer(26, 3, 0, false, false, false));
    }

    [Fact]
    public void Minutes_and_seconds_do_not_wrap_at_an_hour() =>
        Assert.Equal("62:05", GameHelper.GetTimeStringMinutesSeconds(3725, false, false));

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

    [Theory]
    [InlineData(45, "45 s ")]
    [InlineData(-5, "0 s ")]
    [InlineData(125, "2 m 5 s")]
    [InlineData(3725, "1 h 2 m")]
    [InlineData(90000, "1 d 1 h")]
    [InlineData(3600, "1 h 0 m")]
    public void Two_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(seconds));

    [Theory]
    [InlineData(25, 0, 0, "1 d 1 h")]
    [InlineData(3, 4, 0, "3 h 4 m")]
    [InlineData(0, 0, 7, "0 m 7 s")]
    public void Two_largest_units_of_a_split_duration(int h, int m, int s, string expected) =>
        Assert.Equal(expected, GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(h, m, s));

    [Fact]
    public void Whole_days() => Assert.Equal("2 d", GameHelper.GetTimeStringLikeDay(2.5 * 86400));
}
