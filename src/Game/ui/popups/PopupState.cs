namespace MergeOrbit.Game.UI;

/// <summary>Where a popup is in its life.</summary>
public enum PopupState
{
    /// <summary>Built from its template, not yet set up.</summary>
    Created,

    /// <summary>Set up and listed, waiting to be shown.</summary>
    Initialised,

    /// <summary>Active, open animation running.</summary>
    Showing,

    /// <summary>Open animation finished.</summary>
    Open,

    /// <summary>Close animation running.</summary>
    Closing,

    /// <summary>Closed (and removed by the controller).</summary>
    Closed,
}
