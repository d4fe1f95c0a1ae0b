using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Stands in for the player data root: a timers list, a last save time and the ready notification.</summary>
internal sealed class TestPlayerDataLink : IPlayerDataLink
{
    private readonly List<Action> _inited = [];

    public PlayerTimersDataWrapper? DataTimers { get; set; } = new(new PlayerTimersData());

    public double SyncTimeOfLastSave { get; set; } = -1;

    public int SynchronizedCalls { get; private set; }

    public void AddPlayerDataInitedHandler(Action handler) => _inited.Add(handler);

    public void RemovePlayerDataInitedHandler(Action handler) => _inited.Remove(handler);

    /// <summary>The last reading up to which the clock said the game ran.</summary>
    public double? PlayedUntil { get; private set; }

    public void MarkPlayedUntil(double time) => PlayedUntil = time;

    public void OnClockSynchronized() => SynchronizedCalls++;

    public void RaiseInited()
    {
        foreach (var h in _inited.ToArray()) h();
    }
}
