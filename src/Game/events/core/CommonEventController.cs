using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The scene controller of one event. The event planet comes later; for now it starts the event's economy and
/// pays an ended season by marking it rewarded.
/// </summary>
public class CommonEventController : Component
{
    private TypeGameEvent _kind;

    public event Action<TypeGameEvent>? OnDestroyEvent;

    public EventDataWrapper? EventData { get; private set; }

    public TypeGameEvent TypeGameEvent => _kind;

    public bool IsEventInProgress { get; private set; }

    /// <summary>The event planet is on screen (set by the event planet once it exists).</summary>
    public bool IsActiveScreen { get; set; }

    public virtual void StartEvent(EventDataWrapper eventData, bool isInProgress)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        EventData = eventData;
        _kind = eventData.GetTypeGameEvent();
        IsEventInProgress = isInProgress;
        if (!isInProgress) return;
        Balance.Init();
        eventData.AmberPerSecond.Calculate();
    }

    /// <summary>Pays an ended season of the event (by default its first unpaid one) and saves with a cloud push.</summary>
    public virtual void Reward(Action? callback, SeasonData? ended = null)
    {
        if ((ended ?? EventData?.GetUnrewardedSeason()) is { } season && EventData != null)
        {
            SeasonRewards.Current.Reward(EventData, season, callback);
            // the next season shows its start popup again
            EventData.IsFirstSeenEventPopup = false;
            return;
        }
        callback?.Invoke();
    }

    protected override void OnDestroy() => OnDestroyEvent?.Invoke(_kind);
}
