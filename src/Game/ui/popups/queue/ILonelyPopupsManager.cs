namespace MergeOrbit.Game.UI;

/// <summary>Popups that open only when no other popup is open, one at a time.</summary>
public interface ILonelyPopupsManager
{
    void Init(IPrefabsManager prefabsManager, IInternalPopupController popupController);

    void OpenLonelyPopup<T>(float delay) where T : BasePopup;

    void OpenLonelyPopup<T>(Action<T>? onStartOpenCallback, float delay) where T : BasePopup;

    /// <summary>Queues a popup of class <typeparamref name="T"/>; ignored when one is queued or open already.</summary>
    void OpenLonelyPopup<T>(Func<bool>? conditionForOpening, Action<T>? onStartOpenCallback, float delay) where T : BasePopup;

    /// <summary>Empties the queue and forgets the item waiting for its delay.</summary>
    void Reset();
}
