using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The settings' way to take a saved game from the cloud: the picker, the confirmation, the pull. Saving stops while
/// the pull runs; a refused confirmation or a failed pull gives it back.
/// </summary>
public static class CloudLoadFlow
{
    /// <summary>Shows the saved-game picker and asks about the chosen one; saved games out of reach are said so.</summary>
    public static void ChooseAndLoad() => SocialServicesInitializer.ShowSavedGames(game => Confirm(game), Unavailable);

    private static void Unavailable(string reason)
    {
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<ConfirmSaveLoadingPopup>();
        popup.ShowFailure(reason);
    }

    /// <summary>Asks before <paramref name="game"/> replaces the local save; null without the popup framework.</summary>
    public static ConfirmSaveLoadingPopup? Confirm(SavedGame game)
    {
        if (PopupSystem.Instance is not { } popups) return null;
        var popup = popups.OpenPopup<ConfirmSaveLoadingPopup>();
        void Failed(string reason) => popup.ShowFailure(reason);
        popup.LoadPressEvent += () =>
        {
            PlayerData.CanSaving = false;
            SocialServicesInitializer.LoadFailedEvent += Failed;
            SocialServicesInitializer.LoadFromSlot(game);
        };
        popup.NoEvent += SocialServicesInitializer.CancelLoading;
        popup.ClosedEvent += _ => SocialServicesInitializer.LoadFailedEvent -= Failed;
        return popup;
    }

    internal static ConfirmSaveLoadingPopup BuildConfirmation(Transform? parent)
    {
        var popup = PopupLayout.Root<ConfirmSaveLoadingPopup>("ConfirmSaveLoadingPopup", parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 760));
        PopupLayout.Localize(PopupLayout.Title(window, "Load a saved game?"), "cloud_load_title");

        var dialog = PopupLayout.Element("Dialog", window, Vector2.Zero, window.SizeDelta);
        PopupLayout.Localize(PopupLayout.Label(dialog, "Body", "The saved game replaces the game on this computer, which then closes. Start it again to play on.",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 40), new Vector2(760, 300)), "cloud_load_text");
        PopupLayout.Localize(PopupLayout.Button(dialog, "No", "No", ButtonStyle.Secondary, new Vector2(-210, -250), popup.PressNo, new Vector2(380, 150)), "cloud_load_no");
        PopupLayout.Localize(PopupLayout.Button(dialog, "Load", "Load", ButtonStyle.Primary, new Vector2(210, -250), popup.PressLoad, new Vector2(380, 150)), "cloud_load_load");
        popup.dialogWindow = dialog.SceneObject;

        var loading = PopupLayout.Element("Loading", window, Vector2.Zero, window.SizeDelta);
        popup.loadingText = PopupLayout.Label(loading, "Text", ConfirmSaveLoadingPopup.LoadingBase(), PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 0), new Vector2(760, 200));
        popup.loadingText.Alignment = TextAnchor.MiddleLeft;
        loading.SceneObject.SetActive(false);
        popup.loadingWindow = loading.SceneObject;

        var failure = PopupLayout.Element("Failure", window, Vector2.Zero, window.SizeDelta);
        popup.failureText = PopupLayout.Label(failure, "Reason", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 40), new Vector2(760, 300));
        PopupLayout.Localize(PopupLayout.Button(failure, "OK", "OK", ButtonStyle.Primary, new Vector2(0, -250), popup.PressNo, new Vector2(380, 150)), "popup_ok");
        failure.SceneObject.SetActive(false);
        popup.failureWindow = failure.SceneObject;
        return popup;
    }
}
