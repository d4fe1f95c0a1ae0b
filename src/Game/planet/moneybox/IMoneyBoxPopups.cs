namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The popups the money-box flow opens and the popup count it waits on.</summary>
public interface IMoneyBoxPopups
{
    /// <summary>Raised when the number of open popups changes.</summary>
    event Action OnAmountActivePopupsChangingEvent;

    int GetAmountActivePopups();

    bool IsCollectPopupOpen { get; }

    /// <summary>Opens the collect popup with its data; <paramref name="onClosed"/> runs once when it has closed.</summary>
    void OpenCollectPopup(bool isFullMoneyBox, double maxWorkingTime, Action onClosed);

    /// <summary>Opens the no-connection popup; <paramref name="onClosed"/> runs once when it has closed.</summary>
    void OpenCollectFailedPopup(Action onClosed);
}
