namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy event record; carried, never read.</summary>
public sealed class PlayerEventsData
{
    public EventMergeGameData? NewYearEventData;
}
