using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The countdown texts of the timed offers, rebuilt only when the whole second or the blinking separator changes,
/// so a frame that shows the same text makes no new string.
/// </summary>
public sealed class OfferTimerText
{
    private long _second = long.MinValue;
    private string? _separator;
    private int _format = -1;
    private string _text = "";

    /// <summary>The tab: two units with their words from a day on, the blinking clock below.</summary>
    public string Tab(double left)
    {
        if (left >= AbstractOfferPurchaseTab.DaySeconds)
            return Cached(left, 0, null, static (t, _) => GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(t));
        return Cached(left, 1, GameHelper.GetAnimDivideSingle(), static (t, _) => GameHelper.GetTimeStringLikeTimer(t, true, true, false));
    }

    /// <summary>Any other text of a split time left; <paramref name="format"/> tells one text kind from another, and
    /// <paramref name="arg"/> (compared by reference) reaches <paramref name="build"/>.</summary>
    public string Build(double left, int format, string? arg, Func<TimeLeft, string?, string> build) => Cached(left, format, arg, build);

    private string Cached(double left, int format, string? separator, Func<TimeLeft, string?, string> build)
    {
        var second = left > 0 && double.IsFinite(left) ? (long)Math.Truncate(Math.Min(left, int.MaxValue)) : 0;
        if (second == _second && format == _format && ReferenceEquals(separator, _separator)) return _text;
        _second = second;
        _format = format;
        _separator = separator;
        _text = build(new TimeLeft(second), separator);
        return _text;
    }
}
