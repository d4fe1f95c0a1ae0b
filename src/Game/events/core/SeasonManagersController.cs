using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>One season manager per available event; reports once every schedule has answered.</summary>
public sealed class SeasonManagersController
{
    private readonly List<Action> _onInitCallback = [];
    private readonly Dictionary<TypeGameEvent, ISeasonManager> _seasonManagers = [];
    private readonly List<TypeGameEvent> _order = [];
    private int _initedManagers;
    private bool _filling;
    private TypeGameEvent _activeEvent = TypeGameEvent.RedurOdAvivado;

    public bool IsInitialized { get; private set; }

    /// <summary>Adds the callback and starts a download for every available event that has no manager yet.</summary>
    public void Init(Action? onInitedAllManagersCallback)
    {
        if (onInitedAllManagersCallback != null) _onInitCallback.Add(onInitedAllManagersCallback);
        _filling = true;
        foreach (var kind in GameEventSystem.GetAvailableGameEvents())
        {
            if (_seasonManagers.ContainsKey(kind)) continue;
            var item = GameEventDB.GetGameEvent(kind);
            if (item == null) continue;
            _ = GameEventSystem.GetGameEventData(kind);
            var manager = new SeasonManager(kind);
            manager.OnSeasonManagerInitedEvent += OnManagerAnswered;
            _seasonManagers[kind] = manager;
            _order.Add(kind);
            IsInitialized = false;
            manager.Init(item.GetGoogleDocLink());
            if (manager.GetActualSeason() is { } actual && actual.IsInProgress()) _activeEvent = kind;
        }
        _filling = false;
        // nothing new to wait for (no events, or every schedule already answered): the callbacks run now
        if (_initedManagers >= _seasonManagers.Count) Complete();
    }

    /// <summary>Appends a callback run when every schedule has answered (not run when that moment has passed).</summary>
    public void AddInitCallback(Action callback) => _onInitCallback.Add(callback);

    private void OnManagerAnswered(TypeGameEvent kind)
    {
        if (_seasonManagers.TryGetValue(kind, out var manager)) manager.OnSeasonManagerInitedEvent -= OnManagerAnswered;
        _initedManagers++;
        if (!_filling && _initedManagers >= _seasonManagers.Count) Complete();
    }

    private void Complete()
    {
        IsInitialized = true;
        var callbacks = _onInitCallback.ToArray();
        _onInitCallback.Clear();
        foreach (var callback in callbacks) callback();
    }

    public ISeasonManager? GetSeasonManager(TypeGameEvent kind) => _seasonManagers.TryGetValue(kind, out var m) ? m : null;

    public TypeGameEvent GetCurrentActiveEvent()
    {
        foreach (var kind in _order)
            if (_seasonManagers[kind].GetActualSeason() is { } s && s.IsInProgress()) return kind;
        return _activeEvent;
    }

    public bool HasActiveEvent()
    {
        foreach (var kind in _order)
            if (_seasonManagers[kind].GetActualSeason() is { } s && s.IsInProgress()) return true;
        return false;
    }

    /// <summary>The event whose next season starts first after now; on equal starts the later kind.</summary>
    public (TypeGameEvent Event, double Start) GetNextEventSeason()
    {
        var now = TimeController.Instance.GetCurrentTime();
        (TypeGameEvent Event, double Start)? best = null;
        foreach (var kind in GameEventSystem.GetAvailableGameEvents())
        {
            if (GetSeasonManager(kind)?.GetActualSeason() is not { } season || !(season.StartDate > now)) continue;
            if (best == null || season.StartDate <= best.Value.Start) best = (kind, season.StartDate);
        }
        return best ?? (TypeGameEvent.BugsWorld, 0);
    }
}
