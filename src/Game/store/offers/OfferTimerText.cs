using MergeOrbit.Engine.UI;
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
    private const int ShownDay = -2;
    private const int ShownClock = -3;

    /// <summary>The tab: two units with their words from a day on, the blinking clock below.</summary>
    public string Tab(double left)
    {
        if (left >= AbstractOfferPurchaseTab.DaySeconds)
            return Cached(left, 0, null, static (t, _) => GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(t));
        return Cached(left, 1, GameHelper.GetAnimDivideSingle(), static (t, _) => GameHelper.GetTimeStringLikeTimer(t, true, true, false));
    }

    /// <summary>The tab's text shown on <paramref name="label"/>, written there as characters when it changes: no string made.</summary>
    public void ShowTab(Text label, double left)
    {
        var day = left >= AbstractOfferPurchaseTab.DaySeconds;
        // its own kinds: the cached string of Tab is not what the label shows
        if (!Changed(left, day ? ShownDay : ShownClock, day ? null : GameHelper.GetAnimDivideSingle())) return;
        var t = new TimeLeft(_second);
        if (day) GameHelper.ShowTimeLikeDayHoursMinutesSeconds(label, t);
        else GameHelper.ShowTimeLikeTimer(label, t, true, true, false);
    }

    /// <summary>Any other text of a split time left; <paramref name="format"/> tells one text kind from another, and
    /// <paramref name="arg"/> (compared by reference) reaches <paramref name="build"/>.</summary>
    public string Build(double left, int format, string? arg, Func<TimeLeft, string?, string> build) => Cached(left, format, arg, build);

    private string Cached(double left, int format, string? separator, Func<TimeLeft, string?, string> build)
    {
        if (Changed(left, format, separator)) _text = build(new TimeLeft(_second), separator);
        return _text;
    }

    private bool Changed(double left, int format, string? separator)
    {
        var second = left > 0 && double.IsFinite(left) ? (long)Math.Truncate(Math.Min(left, int.MaxValue)) : 0;
        if (second == _second && format == _format && ReferenceEquals(separator, _separator)) return false;
        _second = second;
        _format = format;
        _separator = separator;
        return true;
    }
}
