/*
 * Opens the two money-box popups through the popup system and passes its active-popup changes on
 * to listeners of this class. The system is looked up afresh at each use, so the code copes with
 * its absence: the count is then 0 and no popup is reported open. Adding a listener is what hooks
 * the relay to the system.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The money-box popups through the game's popup framework.</summary>
public sealed class PopupSystemMoneyBoxPopups : IMoneyBoxPopups
{
    private Action? _changed;
    /// <summary>
    /// The controller already hooked. Subscribe compares against it, so a second listener does not
    /// add a second relay and hear each change twice.
    /// </summary>
    private IPopupController? _subscribed;

    public event Action OnAmountActivePopupsChangingEvent
    {
        add
        {
            _changed += value;
            Subscribe();
        }
        remove => _changed -= value;
    }

    private static IPopupController? Popups => PopupSystem.Instance;

    public int GetAmountActivePopups() => Popups?.GetAmountActivePopups() ?? 0;

    public bool IsCollectPopupOpen => Popups?.GetActivePopup<StartCollectPopup>() != null;

    public void OpenCollectPopup(bool isFullMoneyBox, double maxWorkingTime, Action onClosed)
    {
        var popups = Popups;
        if (popups == null)
        {
            Log.Warning("Money box: no popup system; the box stays saved");
            return;
        }
        var popup = popups.OpenPopup<StartCollectPopup>();
        popup.SetData(isFullMoneyBox, maxWorkingTime);
        popup.ClosedEvent += _ => onClosed();
    }

    public void OpenCollectFailedPopup(Action onClosed)
    {
        var popups = Popups;
        if (popups == null)
        {
            // With nothing to open, the callback runs at once, so a caller waiting for the popup
            // to close still continues.
            onClosed();
            return;
        }
        popups.OpenPopup<StartCollectFailedPopup>().ClosedEvent += _ => onClosed();
    }

    private void Subscribe()
    {
        var popups = Popups;
        if (popups == null || ReferenceEquals(popups, _subscribed)) return;
        _subscribed = popups;
        popups.OnAmountActivePopupsChangingEvent += () => _changed?.Invoke();
    }
}
