using System.Globalization;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

// The clock texts written into a span instead of a new string: a countdown on screen changes every second, and
// with these it makes no garbage doing so. Each reads exactly as its string twin in GameHelper.Time.
public static partial class GameHelper
{
    // room for the longest translated unit words twice over; a text that doesn't fit falls back to the string
    private const int ClockChars = 96;

    // a clock after a translated label
    private const int LabelledClockChars = 192;

    /// <summary><see cref="GetTimeStringLikeClock(int, int, int, bool)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeLikeClock(Span<char> destination, int hours, int minutes, int seconds, bool withSecond, out int written)
    {
        var w = new CharWriter(destination);
        w.Number(hours, "00");
        w.Text(Word("timerHour"));
        w.Text(" ");
        w.Number(minutes, "00");
        w.Text(Word("timerMinut"));
        if (withSecond)
        {
            w.Text(" ");
            w.Number(seconds, "00");
            w.Text(Word("timerSec"));
        }
        written = w.Length;
        return w.Fits;
    }

    /// <summary><see cref="GetTimeStringLikeTimer(int, int, int, bool, bool, bool)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeLikeTimer(Span<char> destination, int hours, int minutes, int seconds, bool withSecond, bool withAnimDevide,
        bool doubleSpace, out int written)
    {
        var s = Separator(withAnimDevide, doubleSpace);
        var w = new CharWriter(destination);
        w.Number(hours, "00");
        w.Text(s);
        w.Number(minutes, "00");
        if (withSecond)
        {
            w.Text(s);
            w.Number(seconds, "00");
        }
        written = w.Length;
        return w.Fits;
    }

    /// <summary><see cref="GetTimeStringLikeTimer(double, bool, bool, bool)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeLikeTimer(Span<char> destination, double time, bool withSecond, bool withAnimDevide, bool doubleSpace,
        out int written)
    {
        var t = WholeSeconds(time);
        var s = Separator(withAnimDevide, doubleSpace);
        var w = new CharWriter(destination);
        if (withSecond && t >= 3600)
        {
            w.Number(t / 3600, "00");
            w.Text(s);
        }
        w.Number(withSecond ? t / 60 % 60 : t / 3600, "00");
        w.Text(s);
        w.Number(withSecond ? t % 60 : t / 60 % 60, "00");
        written = w.Length;
        return w.Fits;
    }

    /// <summary><see cref="GetTimeStringLikeDayHoursMinutesSeconds(double)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeLikeDayHoursMinutesSeconds(Span<char> destination, double time, out int written)
    {
        if (!double.IsFinite(time) || time < 0) time = 0;
        var w = new CharWriter(destination);
        var seconds = (long)Math.Truncate(time % 60);
        var hours = time / 3600;
        var days = (long)Math.Truncate(hours / 24);
        var wholeHours = (long)Math.Truncate(hours);
        var minutes = (long)Math.Truncate(time / 60) % 60;
        if (time < 60)
        {
            w.Unit(seconds, "timerSec");
            w.Text(" ");
        }
        else if (days > 0)
        {
            w.Unit(days, "TimerTextForThePlanet.NewYear");
            w.Text(" ");
            w.Unit(wholeHours % 24, "timerHour");
        }
        else if (wholeHours % 24 > 0)
        {
            w.Unit(wholeHours % 24, "timerHour");
            w.Text(" ");
            w.Unit(minutes, "timerMinut");
        }
        else
        {
            w.Unit(minutes, "timerMinut");
            w.Text(" ");
            w.Unit(seconds, "timerSec");
        }
        written = w.Length;
        return w.Fits;
    }

    /// <summary><see cref="GetTimeStringLikeDayHoursMinutesSeconds(int, int, int)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeLikeDayHoursMinutesSeconds(Span<char> destination, int hours, int minutes, int seconds, out int written)
    {
        var w = new CharWriter(destination);
        if (hours >= 24)
        {
            w.Unit(hours / 24, "TimerTextForThePlanet.NewYear");
            w.Text(" ");
            w.Unit(hours % 24, "timerHour");
        }
        else if (hours > 0)
        {
            w.Unit(hours, "timerHour");
            w.Text(" ");
            w.Unit(minutes, "timerMinut");
        }
        else
        {
            w.Unit(minutes, "timerMinut");
            w.Text(" ");
            w.Unit(seconds, "timerSec");
        }
        written = w.Length;
        return w.Fits;
    }

    /// <summary><see cref="GetTimeStringMinutesSeconds(double, bool, bool)"/> into <paramref name="destination"/>.</summary>
    public static bool TryWriteTimeMinutesSeconds(Span<char> destination, double time, bool withAnimDevide, bool doubleSpace, out int written)
    {
        var t = WholeSeconds(time);
        var w = new CharWriter(destination);
        w.Number(t / 60, "00");
        w.Text(Separator(withAnimDevide, doubleSpace));
        w.Number(t % 60, "00");
        written = w.Length;
        return w.Fits;
    }

    /// <summary>Shows <see cref="GetTimeStringMinutesSeconds(double, bool, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeMinutesSeconds(Text label, double time, bool withAnimDevide, bool doubleSpace)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeMinutesSeconds(chars, time, withAnimDevide, doubleSpace, out var n)) label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringMinutesSeconds(time, withAnimDevide, doubleSpace);
    }

    /// <summary>Shows <paramref name="prefix"/> and <see cref="GetTimeStringLikeClock(TimeLeft, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeClock(Text label, ReadOnlySpan<char> prefix, TimeLeft time, bool withSecond)
    {
        Span<char> chars = stackalloc char[LabelledClockChars];
        if (prefix.TryCopyTo(chars) && TryWriteTimeLikeClock(chars[prefix.Length..], time.Hours, time.Minutes, time.Seconds, withSecond, out var n))
            label.SetCharacters(chars[..(prefix.Length + n)]);
        else label.Value = string.Concat(prefix, GetTimeStringLikeClock(time, withSecond));
    }

    /// <summary>Shows <paramref name="prefix"/> and <see cref="GetTimeStringLikeTimer(TimeLeft, bool, bool, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeTimer(Text label, ReadOnlySpan<char> prefix, TimeLeft time, bool withSecond, bool withAnimDevide, bool doubleSpace)
    {
        Span<char> chars = stackalloc char[LabelledClockChars];
        if (prefix.TryCopyTo(chars)
            && TryWriteTimeLikeTimer(chars[prefix.Length..], time.Hours, time.Minutes, time.Seconds, withSecond, withAnimDevide, doubleSpace, out var n))
            label.SetCharacters(chars[..(prefix.Length + n)]);
        else label.Value = string.Concat(prefix, GetTimeStringLikeTimer(time, withSecond, withAnimDevide, doubleSpace));
    }

    /// <summary>Shows <see cref="GetTimeStringLikeClock(TimeLeft, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeClock(Text label, TimeLeft time, bool withSecond)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeLikeClock(chars, time.Hours, time.Minutes, time.Seconds, withSecond, out var n)) label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringLikeClock(time, withSecond);
    }

    /// <summary>Shows <see cref="GetTimeStringLikeTimer(TimeLeft, bool, bool, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeTimer(Text label, TimeLeft time, bool withSecond, bool withAnimDevide, bool doubleSpace)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeLikeTimer(chars, time.Hours, time.Minutes, time.Seconds, withSecond, withAnimDevide, doubleSpace, out var n))
            label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringLikeTimer(time, withSecond, withAnimDevide, doubleSpace);
    }

    /// <summary>Shows <see cref="GetTimeStringLikeTimer(double, bool, bool, bool)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeTimer(Text label, double time, bool withSecond, bool withAnimDevide, bool doubleSpace)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeLikeTimer(chars, time, withSecond, withAnimDevide, doubleSpace, out var n)) label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringLikeTimer(time, withSecond, withAnimDevide, doubleSpace);
    }

    /// <summary>Shows <see cref="GetTimeStringLikeDayHoursMinutesSeconds(double)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeDayHoursMinutesSeconds(Text label, double time)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeLikeDayHoursMinutesSeconds(chars, time, out var n)) label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringLikeDayHoursMinutesSeconds(time);
    }

    /// <summary>Shows <see cref="GetTimeStringLikeDayHoursMinutesSeconds(TimeLeft)"/> on a label without making a string.</summary>
    public static void ShowTimeLikeDayHoursMinutesSeconds(Text label, TimeLeft time)
    {
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWriteTimeLikeDayHoursMinutesSeconds(chars, time.Hours, time.Minutes, time.Seconds, out var n)) label.SetCharacters(chars[..n]);
        else label.Value = GetTimeStringLikeDayHoursMinutesSeconds(time);
    }

    /// <summary>Appends to a span; once something doesn't fit it stops and says so.</summary>
    private ref struct CharWriter(Span<char> destination)
    {
        private readonly Span<char> _destination = destination;

        public int Length { get; private set; }

        public bool Fits { get; private set; } = true;

        public void Text(ReadOnlySpan<char> text)
        {
            if (!Fits) return;
            if (!text.TryCopyTo(_destination[Length..])) { Fits = false; return; }
            Length += text.Length;
        }

        public void Number(long value, string format)
        {
            if (!Fits) return;
            if (!value.TryFormat(_destination[Length..], out var n, format, CultureInfo.InvariantCulture)) { Fits = false; return; }
            Length += n;
        }

        public void Unit(long value, string wordKey)
        {
            Number(value, "");
            Text(" ");
            Text(Word(wordKey));
        }
    }
}
