namespace MergeOrbit.Game.Foundation;

/// <summary>
/// What the time service and the clock need of the player data root, which is built on top of them: the saved
/// timers (none until the wrappers exist), the last save's synchronised time, the ready notification, and the
/// game's continuation after a successful synchronisation.
/// </summary>
public interface IPlayerDataLink
{
    /// <summary>The saved timers list; null until the player data's wrappers exist.</summary>
    PlayerTimersDataWrapper? DataTimers { get; }

    /// <summary>The last save's synchronised time; -1 for a player who never saved.</summary>
    double SyncTimeOfLastSave { get; }

    /// <summary>Adds a handler of the player-data ready notification (called at once when the data is ready).</summary>
    void AddPlayerDataInitedHandler(Action handler);

    void RemovePlayerDataInitedHandler(Action handler);

    /// <summary>
    /// Told at each successful synchronisation up to which clock reading the game ran, so the time it played is not
    /// counted again as time away: the last save's time moves there unless it is later already.
    /// </summary>
    void MarkPlayedUntil(double time);

    /// <summary>Called after each successful synchronisation: continues the game when its scene is active.</summary>
    void OnClockSynchronized();
}
