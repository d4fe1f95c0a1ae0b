using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The amber an event's creatures earn per second, with the restart bonus.</summary>
public sealed class AmberPerSecond
{
    private readonly TypeGameEvent _kind;
    private EventData? _data;
    private Func<int>? _restarts;
    private double _amberPerSecond;

    /// <param name="data">the event's record (its creatures)</param>
    /// <param name="restarts">the live restart count: the record's is stale until the next save</param>
    public AmberPerSecond(EventData data, Func<int> restarts)
    {
        _data = data;
        _kind = data.TypeGameEvent;
        _restarts = restarts;
    }

    public event Action? OnAmberPerSecondChangedEvent;

    public double Value => _amberPerSecond;

    public static implicit operator double(AmberPerSecond? a) => a?._amberPerSecond ?? 0;

    public double ToDouble() => _amberPerSecond;

    public void Calculate()
    {
        double sum = 0;
        if (_data is { Creatures: { } creatures })
            foreach (var creature in creatures) sum += Balance.GetAmbersPerSecond(_kind, creature.Id);
        _amberPerSecond = sum * Balance.GetBonusAmbersForRestart(_restarts?.Invoke() ?? 0);
        OnAmberPerSecondChangedEvent?.Invoke();
    }

    public void Dispose()
    {
        _amberPerSecond = 0;
        _data = null;
        _restarts = null;
        OnAmberPerSecondChangedEvent = null;
    }
}
