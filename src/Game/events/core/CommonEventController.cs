using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The scene controller of one event: it joins the player to the season, runs the event planet while the player is
/// on it, pays the amber income every second and the offline amber box, and pays an ended season.
/// </summary>
public partial class CommonEventController : Component
{
    private TypeGameEvent _kind;

    public event Action<TypeGameEvent>? OnDestroyEvent;

    public EventDataWrapper? EventData { get; private set; }

    public TypeGameEvent TypeGameEvent => _kind;

    public TypeGameEvent GetTypeGameEvent => _kind;

    public bool IsEventInProgress { get; private set; }

    /// <summary>The event planet is on screen: from its art load in <see cref="OpenPlanet"/> to the end of its closing.</summary>
    public bool IsActiveScreen { get; set; }

    public virtual void StartEvent(EventDataWrapper eventData, bool isInProgress)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        EventData = eventData;
        _kind = eventData.GetTypeGameEvent();
        IsEventInProgress = isInProgress;
        if (!isInProgress) return;
        StartRunning(eventData);
    }

    /// <summary>Pays an ended season of the event (by default its first unpaid one) and saves with a cloud push.</summary>
    public virtual void Reward(Action? callback, SeasonData? ended = null)
    {
        EventData ??= GameEventSystem.GetGameEventData(_kind);
        if ((ended ?? EventData?.GetUnrewardedSeason()) is { } season && EventData != null)
        {
            try
            {
                SeasonRewards.Current.Reward(EventData, season, callback);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unable to create rewards for the {0} event", _kind));
                Log.Error($"{e.Message}\n{e.InnerException}\n{e.StackTrace}\n{e.TargetSite}");
                return;
            }
            // the next season shows its start popup again
            EventData.IsFirstSeenEventPopup = false;
            return;
        }
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        StopRunning();
        OnDestroyEvent?.Invoke(_kind);
    }
}
