namespace MergeOrbit.Game.Foundation;

/// <summary>What the time service reads of the player data: the saved timers, the last save time and readiness.</summary>
public sealed class PlayerDataTimeLink : IPlayerDataLink
{
    public static readonly PlayerDataTimeLink Instance = new();

    public PlayerTimersDataWrapper? DataTimers => PlayerData.DataTimers;

    public double SyncTimeOfLastSave => PlayerData.GetSaveManager()?.SaveData.LastSaveSynchronized ?? -1;

    public void AddPlayerDataInitedHandler(Action handler) => PlayerData.PlayerDataInitedEvent += handler;

    public void RemovePlayerDataInitedHandler(Action handler) => PlayerData.PlayerDataInitedEvent -= handler;

    public void MarkPlayedUntil(double time) => PlayerData.MarkPlayedUntil(time);

    public void OnClockSynchronized() => PlayerDataLinks.PlanetPlay.OnClockSynchronized();
}
