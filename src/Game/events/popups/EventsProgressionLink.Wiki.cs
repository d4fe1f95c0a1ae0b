namespace MergeOrbit.Game.Events;

// the menu's collection button on an event reward planet
public sealed partial class EventsProgressionLink
{
    public void OpenRewardPlanetWiki() => EventPopupsLink.Open<EventRewardPlanetWikiPopup>();
}
