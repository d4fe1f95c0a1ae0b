/*
 * Stands in for the later subsystems the game scene asks: tests set the fields before the code
 * under test reads them, and the methods log short texts that tests compare.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>What the game scene reads of later subsystems, set by each test.</summary>
internal sealed class FakeGameSceneLink : IGameSceneLink
{
    public bool OldPlayer;
    public bool MoneyBox;
    public double Capacity;
    /// <summary>
    /// Null means no mission is running; 60 and 61 are the values tests use around the one-minute
    /// limit.
    /// </summary>
    public double? Mission;
    public RunningEventInfo? Event;
    public double Earnings { get; set; }
    /// <summary>
    /// Kept in call order, so tests can check both the sequence and the last entry.
    /// </summary>
    public readonly List<string> Calls = [];

    public bool IsOldPlayer => OldPlayer;

    public bool IsMoneyBoxAvailable => MoneyBox;

    public double MoneyBoxCapacitySeconds => Capacity;

    public double? MissionSecondsLeft => Mission;

    public RunningEventInfo? RunningEvent => Event;

    public void RecalculateCoinsPerSecond() => Calls.Add("cps");

    public double MoneyBoxEarningsSinceLastSave() => Earnings;

    public void ShowUpdateIndicator(bool show) => Calls.Add("indicator " + show);

    public void StartGame() => Calls.Add("start game");

    public void InitPlayArea() => Calls.Add("play area");
}
