namespace MergeOrbit.Game.Foundation;

/// <summary>The link before the player data exists: no timers, never saved, no ready notification.</summary>
public sealed class NoPlayerDataLink : IPlayerDataLink
{
    public static readonly NoPlayerDataLink Instance = new();

    public PlayerTimersDataWrapper? DataTimers => null;

    public double SyncTimeOfLastSave => -1;

    public void AddPlayerDataInitedHandler(Action handler)
    {
    }

    public void RemovePlayerDataInitedHandler(Action handler)
    {
    }

    public void MarkPlayedUntil(double time)
    {
    }

    public void OnClockSynchronized()
    {
    }
}
