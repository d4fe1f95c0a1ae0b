using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>What meta progression (tutorial, missions, achievements) tells and does for progression.</summary>
public interface IProgressionMeta
{
    /// <summary>The narrative tutorial shows a step right now.</summary>
    bool IsNarrativeStepShowing { get; }

    /// <summary>Shows the narrative step that introduces the choice of a way of evolution (`BranchChoice`).</summary>
    void ShowBranchChoiceStep() { }
    /// <summary>Space missions exist: the map shows its mission station.</summary>
    bool HasMissions => false;

    /// <summary>Asks the narrative tutorial for the planet-purchase hint, shown after the delay if it decides so.</summary>
    void ShowPlanetPurchaseHint(float delay) { }

    /// <summary>A planet was bought (the achievement counter).</summary>
    void SayAboutPurchasedPlanet() { }

    /// <summary>The mission station was tapped; <paramref name="onOpened"/> runs once the missions popup is open.</summary>
    void OpenMissionPopup(Action onOpened) { }

    /// <summary>Shows a narrative hint step ("LastCreature"); without the tutorial there is none.</summary>
    void ShowNarrativeStep(string step) { }

    /// <summary>Starts making the share card of a creature; it arrives through <see cref="ShareTexturePreparedEvent"/>. Without sharing none comes.</summary>
    void CreateCardOfCreature(int idCreature) { }

    event Action<Sprite?>? ShareTexturePreparedEvent { add { } remove { } }

    /// <summary>Opens the share sheet; <paramref name="onComplete"/> runs once the player has shared.</summary>
    void Share(string title, string message, Action onComplete) { }
}

/// <summary>What the seasonal events tell progression and open for it.</summary>
public interface IProgressionEvents
{
    /// <summary>An event's own controller runs (its planet or screen is on).</summary>
    bool AnyEventsControllerIsActive { get; }

    /// <summary>The event system has read its tables and saves.</summary>
    bool IsInitialized => true;

    void AddInitialized(Action handler) { }

    void RemoveInitialized(Action handler) { }

    /// <summary>A seasonal event runs now; its kind is <see cref="ActiveEvent"/>.</summary>
    bool HasActiveEvent => false;

    TypeGameEvent ActiveEvent => TypeGameEvent.RedurOdAvivado;

    /// <summary>The event is in the event table and not finished for ever.</summary>
    bool IsGameEventAvailable(TypeGameEvent gameEvent) => false;

    bool IsGameEventInProgress(TypeGameEvent gameEvent) => false;

    /// <summary>The event's save says its reward planet can be won in the running season.</summary>
    bool CanGetRewardPlanet(TypeGameEvent gameEvent) => false;

    /// <summary>The event whose reward planet this is, if one is known and not finished for ever.</summary>
    bool TryGetEventOfRewardPlanet(int idPlanet, out TypeGameEvent gameEvent)
    {
        gameEvent = default;
        return false;
    }

    /// <summary>The event's season data holds enough score for its reward planet.</summary>
    bool IsRewardPlanetWon(TypeGameEvent gameEvent) => false;

    /// <summary>The events' popups exist: the asteroid field and the nebulas take taps.</summary>
    bool HasEventPopups => false;

    /// <summary>The asteroid field was tapped: the next season, or the asteroids' description.</summary>
    void ClickAsteroids() { }

    /// <summary>A nebula was tapped; <paramref name="openEvent"/> enters the event's planet.</summary>
    void ClickNebula(TypeGameEvent gameEvent, int idRewardPlanet, Action openEvent) { }

    /// <summary>Enters the event planet; <paramref name="onReady"/> runs once it can be shown.</summary>
    void OpenEventPlanet(TypeGameEvent gameEvent, Action onReady) { }

    /// <summary>Leaderboards exist: the map shows its leaderboard button.</summary>
    bool HasLeaderboards => false;

    void OpenGlobalLeaderboard() { }

    /// <summary>The events calendar exists: the map shows its calendar button.</summary>
    bool HasEventsCalendar => false;

    /// <summary>Opens the events calendar; its action scrolls the map to the event planet and enters it.</summary>
    void OpenEventsCalendar(Action goToEventPlanet) { }

    /// <summary>The first look at a won reward planet; <paramref name="onClosed"/> runs when its popup closes.</summary>
    void OpenFirstSeenPlanetPopup(int idPlanet, Action onClosed) { }

    /// <summary>The event that gives this reward planet is a long one; without the event table every event counts as short.</summary>
    bool IsLongEvent(int idRewardPlanet) => false;

    /// <summary>The sale of the nebula's missed reward planet, placed beside it on the map; none without the events.</summary>
    INebulaSale? CreateNebulaSale(Nebula nebula) => null;

    /// <summary>The collection popup of the event reward planet on screen; without the events nothing opens.</summary>
    void OpenRewardPlanetWiki() { }
}

/// <summary>What the store tells progression.</summary>
public interface IProgressionStore
{
    /// <summary>The flying video chest is on screen; without the store there is none.</summary>
    bool IsVideoChestActive => false;
}

/// <summary>Progression's neighbours above it, one slot each; until they land nothing is showing or running.</summary>
public static class ProgressionLinks
{
    public static IProgressionMeta Meta => Seams.Get<IProgressionMeta>(DefaultProgressionNeighbours.Instance);

    public static IProgressionEvents Events => Seams.Get<IProgressionEvents>(DefaultProgressionNeighbours.Instance);

    public static IProgressionStore Store => Seams.Get<IProgressionStore>(DefaultProgressionNeighbours.Instance);
}

public sealed class DefaultProgressionNeighbours : IProgressionMeta, IProgressionEvents, IProgressionStore
{
    public static readonly DefaultProgressionNeighbours Instance = new();

    public bool IsNarrativeStepShowing => false;

    public bool AnyEventsControllerIsActive => false;
}
