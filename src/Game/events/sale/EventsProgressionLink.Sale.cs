using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Events;

// the space map's nebulas: the sale of a missed reward planet in their place
public sealed partial class EventsProgressionLink
{
    public INebulaSale? CreateNebulaSale(Nebula nebula) => EventPlanetInappObject.Attach(nebula);
}
