/*
 * Describes one mission as plain data; its lists and id start empty rather than null, though
 * PlayerResourcesData.CurrentMissionData itself may be null.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The last started space mission.</summary>
public sealed class MissionData
{
    public MissionType MissionType;

    public MissionRewardData[] MissionRewards = [];

    public List<string> AttachedFriends = [];

    public string PlayerID = "";

    public double Time;
}
