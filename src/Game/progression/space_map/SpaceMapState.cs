namespace MergeOrbit.Game.Progression;

/// <summary>Where the space map is in its life: closed, zooming out, open, waiting for a download, zooming in.</summary>
public enum SpaceMapState
{
    Closed,
    Opening,
    Open,
    Loading,
    Closing,
}
