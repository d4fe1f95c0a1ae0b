/*
 * Carries the state of a New Year merge game inside PlayerEventsData, with no logic of its own. A
 * new record starts with no elements, eight unopened slots, four zero recharge stamps and
 * CurrentTaps at 0 against 1600 allowed.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy New Year merge-game record; carried, never used.</summary>
public sealed class EventMergeGameData
{
    public bool Finished;

    public int ElementsBought;

    public List<int> Elements = [];

    public bool[] OpenedElements = new bool[8];

    public double[] RechargeTimestamp = new double[4];

    public int FullButtonCapacity = 4;

    public double RechargeTime = 2700;

    public double TapDecreaseTime = 1;

    public int VideoAdRewardTaps = 400;

    public int AllowedTaps = 1600;

    public int CurrentTaps;

    public double TapsLastRecharge;

    /// <summary>15 January 2019 00:00 UTC.</summary>
    public double DateEndEvent = 1547510400;

    public bool IsConvertedToNewData;
}
