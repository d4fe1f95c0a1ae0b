using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Events;

/// <summary>
/// What the events core tells the space map: when the event system is ready, whether an event screen is on, and
/// the leaderboards button. The event planet answers its own members (EventsProgressionLink.Planet).
/// </summary>
public sealed partial class EventsProgressionLink : IProgressionEvents
{
    private readonly IProgressionEvents _inner;

    private EventsProgressionLink(IProgressionEvents inner) => _inner = inner;

    public static EventsProgressionLink Over(IProgressionEvents? inner) => new(inner ?? DefaultProgressionNeighbours.Instance);

    public bool IsInitialized => GameEventSystem.IsInitialized;

    public void AddInitialized(Action handler) => GameEventSystem.OnInitialized += handler;

    public void RemoveInitialized(Action handler) => GameEventSystem.OnInitialized -= handler;

    public bool HasLeaderboards => true;

    public void OpenGlobalLeaderboard() => GameEventSystem.OpenGlobalLeaderboard(true);

    public bool CanGetRewardPlanet(TypeGameEvent gameEvent) => _inner.CanGetRewardPlanet(gameEvent);

    public bool TryGetEventOfRewardPlanet(int idPlanet, out TypeGameEvent gameEvent) => _inner.TryGetEventOfRewardPlanet(idPlanet, out gameEvent);

    public bool IsRewardPlanetWon(TypeGameEvent gameEvent) => _inner.IsRewardPlanetWon(gameEvent);

    public bool IsLongEvent(int idRewardPlanet) => _inner.IsLongEvent(idRewardPlanet);
}
