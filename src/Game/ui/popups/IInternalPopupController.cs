namespace MergeOrbit.Game.UI;

/// <summary>What the lonely-popup queue needs of the controller.</summary>
public interface IInternalPopupController
{
    event Action OnAmountActivePopupsChangingEvent;

    /// <summary>Opens a popup from a template; <paramref name="onStartOpenCallback"/> runs with the new popup before
    /// its own set-up. Throws when the template is null.</summary>
    T OpenPopup<T>(PopupTemplate? prefab, Action<T>? onStartOpenCallback) where T : BasePopup;

    bool IsPopupOpened<T>() where T : BasePopup;

    int GetAmountActivePopups();
}
