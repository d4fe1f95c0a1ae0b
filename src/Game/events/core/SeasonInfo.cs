/*
 * Holds one season's dates and compares them with the game clock; while undated, it fails every
 * state check.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>One scheduled season of an event.</summary>
public sealed class SeasonInfo
{
    public const double NotSet = -1;

    public double EndDate = NotSet;
    public int Id;
    public string LeaderboardKey = "";
    public double StartDate = NotSet;

    /// <summary>
    /// Zero counts as a set date; one negative date makes the season undated.
    /// </summary>
    public bool IsDated => StartDate >= 0 && EndDate >= 0;

    private static double Now => TimeController.Instance.GetCurrentTime();

    public bool IsInProgress() => IsInProgress(Now);

    /// <summary>
    /// Both ends are inclusive: for 100..200, a now of 200 is in progress while IsFinished is
    /// already true.
    /// </summary>
    public bool IsInProgress(double now) => IsDated && StartDate <= now && now <= EndDate;

    public bool WillBeStart() => IsDated && Now < StartDate;

    public bool IsFinished() => IsDated && Now >= EndDate;

    public SeasonInfo Clone() => new() { EndDate = EndDate, Id = Id, LeaderboardKey = LeaderboardKey, StartDate = StartDate };

    public override string ToString() => $"season {Id} \"{LeaderboardKey}\" {StartDate}..{EndDate}";
}
