using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The notice popups, the amber box popup, the creature wiki and the calendar, as the event planet opens them; until
/// they are built none opens and no Yes is ever pressed.
/// </summary>
public interface IEventPlanetPopups
{
    /// <summary>The season's start popup; <paramref name="onOpened"/> runs once it is on screen.</summary>
    void OpenStartEventPopup(TypeGameEvent kind, Action onOpened) { }

    /// <summary>The last-two-days popup; <paramref name="onOpened"/> runs once it is on screen.</summary>
    void OpenEventEndsSoonPopup(TypeGameEvent kind, Action onOpened) { }

    /// <summary>The first visit before joining; <paramref name="onYes"/> joins the season.</summary>
    void OpenFirstOpenEventPlanetPopup(TypeGameEvent kind, Action onYes) { }

    /// <summary>A newly opened creature other than the last, with the amber bonus just paid.</summary>
    void OpenNewCreaturePopup(TypeGameEvent kind, int id, double amberBonus) { }

    /// <summary>The restart of a completed planet; <paramref name="onYes"/> rebuilds it.</summary>
    void OpenResetPlanetPopup(TypeGameEvent kind, Action onYes) { }

    /// <summary>
    /// The offline amber box of <paramref name="data"/> (it pays the player); <paramref name="onClosed"/> empties the
    /// box. False when no popup could open, so the caller keeps the box.
    /// </summary>
    bool OpenAmberBoxPopup(EventDataWrapper data, Action onClosed) => false;

    /// <summary>The event's creature wiki.</summary>
    void OpenWiki(EventDataWrapper data) { }
}

public static class EventPlanetPopups
{
    private sealed class Nothing : IEventPlanetPopups;

    private static readonly IEventPlanetPopups Default = new Nothing();

    public static IEventPlanetPopups Current => Seams.Get(Default);
}
