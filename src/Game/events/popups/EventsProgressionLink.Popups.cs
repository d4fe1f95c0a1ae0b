/*
 * Picks the popup that answers a tap on the event zone from the state GameEventSystem reports, and
 * passes on the event, planet or start time it needs. Popups open through EventPopupsLink.Open,
 * whose result may be null: a tap then does nothing more, while OpenFirstSeenPlanetPopup still
 * reports back to its caller.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Events;

// the space map's taps on the event zone: the asteroid field, the nebulas, the calendar and a first look at a reward planet
public sealed partial class EventsProgressionLink
{
    public bool HasEventPopups => true;

    public void ClickAsteroids()
    {
        var (kind, start) = GameEventSystem.GetNextEventSeason();
        // A start of 0 or less counts as no known next season, and the general description opens
        // instead.
        if (start > 0)
        {
            EventPopupsLink.Open<NextEventSeasonPopup>()?.SetData(kind, start);
            return;
        }
        EventPopupsLink.Open<AsteroidsDescriptionPopup>();
    }

    public void ClickNebula(TypeGameEvent gameEvent, int idRewardPlanet, Action openEvent)
    {
        if (!GameEventSystem.IsGameEventInProgress(gameEvent))
        {
            EventPopupsLink.Open<EventRewardPlanetLockedPopup>()?.SetData(gameEvent);
            return;
        }
        if (GameEventSystem.GetGameEventData(gameEvent).CanGetRewardPlanet)
        {
            EventPopupsLink.Open<EventPlanetAnouncementWithTimerPopup>()?.SetData(idRewardPlanet, gameEvent);
            return;
        }
        if (EventPopupsLink.Open<EventPlanetAnouncementPopup>() is not { } popup) return;
        popup.SetData(idRewardPlanet, gameEvent);
        // openEvent waits for this popup's yes; the two branches above never call it.
        popup.YesEvent += openEvent;
    }

    public bool HasEventsCalendar => true;

    public void OpenEventsCalendar(Action goToEventPlanet) => EventPopupsLink.Open<EventsCalendarPopup>()?.SetData(goToEventPlanet);

    public void OpenFirstSeenPlanetPopup(int idPlanet, Action onClosed)
    {
        if (EventPopupsLink.Open<EventFirstSeenNewPlanetPopup>() is not { } popup)
        {
            // The caller goes on from onClosed, so it runs even when no popup opens.
            onClosed();
            return;
        }
        popup.SetData(idPlanet);
        popup.ClosedEvent += _ => onClosed();
    }
}
