using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>The sale of an event's missed reward planet that stands in a nebula's place on the map.</summary>
public interface INebulaSale
{
    /// <summary>Takes the event's state once, when the map's event zones are set up.</summary>
    void Init();

    /// <summary>Shows or hides the sale for that event; true while it shows (the nebula then hides).</summary>
    bool Refresh(TypeGameEvent gameEvent);
}
