/*
 * Answers the space map's questions about event planets from GameEventSystem and opens a planet
 * through its controller. Before that system is initialized, HasActiveEvent is false and
 * ActiveEvent comes from the wrapped _inner link.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

// the space map's event planet: which event runs and the way in
public sealed partial class EventsProgressionLink
{
    public bool AnyEventsControllerIsActive => GameEventSystem.AnyEventsControllerIsActive();

    public bool HasActiveEvent => GameEventSystem.IsInitialized && GameEventSystem.HasActiveEvent();

    public TypeGameEvent ActiveEvent => GameEventSystem.IsInitialized ? GameEventSystem.GetCurrentEvent() : _inner.ActiveEvent;

    public bool IsGameEventAvailable(TypeGameEvent gameEvent) => GameEventSystem.IsGameEventAvailable(gameEvent);

    public bool IsGameEventInProgress(TypeGameEvent gameEvent) => GameEventSystem.IsGameEventInProgress(gameEvent);

    /// <summary>
    /// onReady is handed to the running controller; without one the request is only logged and
    /// onReady is not called.
    /// </summary>
    public void OpenEventPlanet(TypeGameEvent gameEvent, Action onReady)
    {
        if (GameEventSystem.GetGameEventController(gameEvent) is { IsEventInProgress: true } controller) controller.OpenPlanet(onReady);
        else Log.Warning($"EVENTS: no running controller for {gameEvent}: the event planet stays closed");
    }
}
