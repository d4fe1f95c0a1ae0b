namespace MergeOrbit.Game.Foundation;

/// <summary>Rewarded videos watched for one placement.</summary>
public sealed class AdsRewardTypeItem
{
    public TypeAdWarning AdsType;

    public int NumberOfWatching;

    public int LastSessionsWatched;
}
