using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

public static partial class GameHelper
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    // day first, as the season schedules are written, with an optional time of day
    private static readonly string[] DateFormats =
    [
        "d.M.yyyy", "d.M.yyyy H:mm", "d.M.yyyy H:mm:ss", "d.M.yyyy H:mm:ss.FFFFFFF",
        "d/M/yyyy", "d/M/yyyy H:mm", "d/M/yyyy H:mm:ss",
    ];

    /// <summary>"hh:mm:ss" from an hour on, else "mm:ss"; without seconds "hh:mm". Negative durations count as 0.</summary>
    public static string GetTimeStringLikeTimer(double time, bool withSecond, bool withAnimDevide, bool doubleSpace)
    {
        var t = WholeSeconds(time);
        var s = Separator(withAnimDevide, doubleSpace);
        var c = CultureInfo.InvariantCulture;
        if (!withSecond) return string.Format(c, "{0:00}{2}{1:00}", t / 3600, t / 60 % 60, s);
        return t >= 3600
            ? string.Format(c, "{0:00}{3}{1:00}{3}{2:00}", t / 3600, t / 60 % 60, t % 60, s)
            : string.Format(c, "{0:00}{2}{1:00}", t / 60 % 60, t % 60, s);
    }

    /// <summary>The timer text of a split duration: always hours first.</summary>
    public static string GetTimeStringLikeTimer(int hours, int minutes, int seconds, bool withSecond, bool withAnimDevide, bool doubleSpace)
    {
        var s = Separator(withAnimDevide, doubleSpace);
        var c = CultureInfo.InvariantCulture;
        return withSecond
            ? string.Format(c, "{0:00}{3}{1:00}{3}{2:00}", hours, minutes, seconds, s)
            : string.Format(c, "{0:00}{2}{1:00}", hours, minutes, s);
    }

    /// <summary>Total minutes (not capped at 59) and seconds.</summary>
    public static string GetTimeStringMinutesSeconds(double time, bool withAnimDevide, bool doubleSpace)
    {
        var t = WholeSeconds(time);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}{2}{1:00}", t / 60, t % 60, Separator(withAnimDevide, doubleSpace));
    }

    public static string GetTimeStringLikeClock(int hours, int minutes, int seconds, bool withSecond)
    {
        var c = CultureInfo.InvariantCulture;
        return withSecond
            ? string.Format(c, "{0:00}{3} {1:00}{4} {2:00}{5}", hours, minutes, seconds, Word("timerHour"), Word("timerMinut"), Word("timerSec"))
            : string.Format(c, "{0:00}{2} {1:00}{3}", hours, minutes, Word("timerHour"), Word("timerMinut"));
    }

    public static string GetTimeStringLikeClock(double time, bool withSecond)
    {
        var t = WholeSeconds(time);
        return GetTimeStringLikeClock((int)(t / 3600), (int)(t / 60 % 60), (int)(t % 60), withSecond);
    }

    /// <summary>Whole days with the day word.</summary>
    public static string GetTimeStringLikeDay(double time) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", (long)Math.Truncate(time / 86400), Word("TimerTextForThePlanet.NewYear"));

    /// <summary>The two largest units with their words: days and hours, hours and minutes, or minutes and seconds.</summary>
    public static string GetTimeStringLikeDayHoursMinutesSeconds(double time)
    {
        // a countdown that ran past its end reads as zero, not as a negative span
        if (!double.IsFinite(time) || time < 0) time = 0;
        var seconds = (long)Math.Truncate(time % 60);
        if (time < 60) return Unit(seconds, "timerSec") + " ";
        var hours = time / 3600;
        var days = (long)Math.Truncate(hours / 24);
        var wholeHours = (long)Math.Truncate(hours);
        var minutes = (long)Math.Truncate(time / 60) % 60;
        if (days > 0) return Unit(days, "TimerTextForThePlanet.NewYear") + " " + Unit(wholeHours % 24, "timerHour");
        if (wholeHours % 24 > 0) return Unit(wholeHours % 24, "timerHour") + " " + Unit(minutes, "timerMinut");
        return Unit(minutes, "timerMinut") + " " + Unit(seconds, "timerSec");
    }

    /// <summary>The same from a split duration.</summary>
    public static string GetTimeStringLikeDayHoursMinutesSeconds(int hours, int minutes, int seconds)
    {
        if (hours >= 24) return Unit(hours / 24, "TimerTextForThePlanet.NewYear") + " " + Unit(hours % 24, "timerHour");
        if (hours > 0) return Unit(hours, "timerHour") + " " + Unit(minutes, "timerMinut");
        return Unit(minutes, "timerMinut") + " " + Unit(seconds, "timerSec");
    }

    /// <summary>":" or one blank, blinking with the game time.</summary>
    public static string GetAnimDivideSingle() => Blink() ? ":" : " ";

    /// <summary>":" or two blanks, blinking with the game time.</summary>
    public static string GetAnimDivide() => Blink() ? ":" : "  ";

    /// <summary>
    /// Unix seconds of a day-first date ("25.12.2026" or "25.12.2026 18:30"), read as UTC wall-clock time whatever
    /// the system's culture. Throws <see cref="FormatException"/> for a text that is no such date or lies before 1970.
    /// </summary>
    public static double ParseStringDateToTimestamp(string date)
    {
        var parsed = DateTime.ParseExact(date.Trim(), DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces);
        var seconds = (parsed - Epoch).TotalSeconds;
        if (seconds <= 0) throw new FormatException("Invalid start date");
        return seconds;
    }

    public static string ParseTimestampToDateYYYYMMDD(double timestamp) =>
        Epoch.AddSeconds(timestamp).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static long WholeSeconds(double time) => double.IsNaN(time) || time <= 0 ? 0 : (long)Math.Min(Math.Truncate(time), long.MaxValue / 2);

    private static string Separator(bool withAnimDevide, bool doubleSpace) =>
        !withAnimDevide ? ":" : doubleSpace ? GetAnimDivide() : GetAnimDivideSingle();

    private static bool Blink()
    {
        double time;
        if (EngineHost.Current == null) return true;
        time = TimeSinceStart is { } clock ? clock() : Time.TimeSinceStart;
        return MathF.Abs(MathF.Sin(3f * (float)time)) > 0.5f;
    }

    private static string Word(string key) => Localizator.Translate(key);

    private static string Unit(long number, string wordKey) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", number, Word(wordKey));
}
