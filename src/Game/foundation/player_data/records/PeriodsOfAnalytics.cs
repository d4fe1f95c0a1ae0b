namespace MergeOrbit.Game.Foundation;

/// <summary>The player-age periods (in days) that analytics groups players by.</summary>
public static class PeriodsOfAnalytics
{
    public static readonly IReadOnlyList<string> Periods = new[] { "1", "2", "3", "4-7", "8-14", "15-30", "31+" };

    /// <summary>How many periods run up to and including the one a day (counted from 1) falls in.</summary>
    public static int GetNeededPeriods(int day)
    {
        if (day < 4) return day;
        if (day < 8) return 4;
        if (day < 15) return 5;
        return day <= 30 ? 6 : 7;
    }
}
