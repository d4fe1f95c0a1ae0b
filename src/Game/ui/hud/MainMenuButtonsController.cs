/*
 * Gives other code the menu's buttons and one switch for the touches of their container.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Holder of the bottom-menu buttons.</summary>
public sealed class MainMenuButtonsController : Component
{
    public BaseMainMenuButtons? mainMenuButtons;
    public CanvasGroup? buttonsContainer;

    public void Init() { }

    public void SetRaycastButtonsContainer(bool value)
    {
        if (buttonsContainer != null) buttonsContainer.BlocksRaycasts = value;
    }

    /// <summary>
    /// Null when the buttons are unset or of another type, so callers must check.
    /// </summary>
    public T? GetMainMenuButtons<T>() where T : class => mainMenuButtons as T;
}
