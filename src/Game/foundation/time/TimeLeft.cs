namespace MergeOrbit.Game.Foundation;

/// <summary>A duration split into whole hours (not capped at 24), minutes and seconds; negatives count as 0.</summary>
public readonly struct TimeLeft
{
    public TimeLeft(double seconds)
    {
        var whole = seconds > 0 ? (long)Math.Truncate(Math.Min(seconds, int.MaxValue)) : 0;
        Hours = (int)(whole / 3600);
        Minutes = (int)(whole / 60 % 60);
        Seconds = (int)(whole % 60);
    }

    public int Hours { get; }

    public int Minutes { get; }

    public int Seconds { get; }
}
