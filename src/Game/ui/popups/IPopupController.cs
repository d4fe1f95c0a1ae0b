using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The popup framework as the rest of the game sees it (<see cref="PopupSystem.Instance"/>).</summary>
public interface IPopupController
{
    /// <summary>Raised after a popup was added to or removed from the open list.</summary>
    event Action OnAmountActivePopupsChangingEvent;

    /// <summary>The queue of popups that open only when no other popup is open.</summary>
    ILonelyPopupsManager GetLonelyPopupsManager { get; }

    /// <summary>Adds templates to the template cache.</summary>
    void RegisterPopups(IEnumerable<PopupTemplate> popups);

    /// <summary>Opens a popup of class <typeparamref name="T"/>; it counts as open at once and shows at the end of
    /// the next frame. Throws when the class has no template.</summary>
    T OpenPopup<T>() where T : BasePopup;

    /// <summary>The oldest open popup of exactly class <typeparamref name="T"/>, or null.</summary>
    T? GetActivePopup<T>() where T : BasePopup;

    int GetAmountActivePopups();

    /// <summary>Closes and removes every open popup at once.</summary>
    void CloseAll();

    /// <summary>Forgets the open list and the queue without closing anything.</summary>
    void Reset();

    RectTransform GetPopupsParent { get; }
}
