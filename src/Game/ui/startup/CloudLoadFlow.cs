/*
 * Leads the player from the saved-game picker to a confirmation popup and on to the load itself.
 * ChooseAndLoad hands the chosen game to Confirm, which wires the popup's events to the cloud
 * service and, on the side, has ReadSummary fetch what the slot holds. Pressing Load stops saving
 * and starts the pull; a failure comes back through LoadFailedEvent into the same popup.
 * BuildConfirmation makes that popup's three stacked views, of which the popup shows one at a
 * time.
 */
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

    /// <summary>
    /// Reuses the confirmation popup for its failure view alone: no load or cancel handler is
    /// attached, because there is no chosen game to act on.
    /// </summary>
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
        // A named local function, so that the subscription on Load and the removal on close refer
        // to the same handler.
        void Failed(string reason) => popup.ShowFailure(reason);
        popup.LoadPressEvent += () =>
        {
            // Order matters here. Saving stops before the pull is asked for, so the local game is
            // not saved over it meanwhile, and the failure handler is attached before LoadFromSlot
            // so that a failure raised during that very call still reaches the popup. The popup
            // has already switched to its waiting view, since PressLoad does that before raising
            // this event.
            PlayerData.CanSaving = false;
            SocialServicesInitializer.LoadFailedEvent += Failed;
            SocialServicesInitializer.LoadFromSlot(game);
        };
        popup.NoEvent += SocialServicesInitializer.CancelLoading;
        // Captured by both callbacks below: closing the popup clears it, and a summary that
        // arrives later is then dropped instead of being written into a closed popup.
        var open = true;
        popup.ClosedEvent += _ =>
        {
            open = false;
            // The event belongs to a static class and would otherwise keep the closed popup
            // referenced and call it on later failures. If Load was never pressed there is nothing
            // to remove, and the line does nothing.
            SocialServicesInitializer.LoadFailedEvent -= Failed;
        };
        // what the slot holds, read before anything is replaced: a slot older than the game here would revert it
        ReadSummary(game, save =>
        {
            if (open) popup.ShowSave(save);
        });
        return popup;
    }

    /// <summary>Reads the slot's save document without loading it; nothing is called when it can't be read.</summary>
    public static void ReadSummary(SavedGame game, Action<SaveData> done)
    {
        if (SocialServicesInitializer.Services is not { } services) return;
        // Two chained callbacks: the slot has to be opened by name before its bytes can be read.
        // Any status but Success ends the chain silently, so the popup just keeps its question
        // without a summary.
        services.Open(game.FileName, (status, opened) =>
        {
            if (status != SavedGameStatus.Success || opened == null) return;
            services.Read(opened, (readStatus, data) =>
            {
                if (readStatus != SavedGameStatus.Success) return;
                var model = AndroidCloudSaveModel.FromBytes(data);
                // A document whose SaveCount is 0 is treated as holding no game: done is not
                // called and the summary panel stays hidden.
                if (model.PlayerSave.SaveCount > 0) done(model.PlayerSave);
            });
        });
    }

    internal static ConfirmSaveLoadingPopup BuildConfirmation(Transform? parent)
    {
        var popup = PopupLayout.Root<ConfirmSaveLoadingPopup>("ConfirmSaveLoadingPopup", parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1000));
        PopupLayout.Localize(PopupLayout.Title(window, "Load a saved game?"), "cloud_load_title");

        // The three views share the window's size and position, so only one may be active at a
        // time. This one starts active; the other two are switched off below until ShowLoading or
        // ShowFailure swaps them in.
        var dialog = PopupLayout.Element("Dialog", window, Vector2.Zero, window.SizeDelta);
        popup.saveInformation = BuildInformation(dialog);
        PopupLayout.Localize(PopupLayout.Label(dialog, "Body", "The saved game replaces the game on this computer, which then closes. Start it again to play on.",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -90), new Vector2(760, 260)), "cloud_load_text");
        // The buttons sit at -210 and 210 and are 380 wide, which leaves a gap of 40 between them
        // (420 - 380).
        PopupLayout.Localize(PopupLayout.Button(dialog, "No", "No", ButtonStyle.Secondary, new Vector2(-210, -370), popup.PressNo, new Vector2(380, 150)), "cloud_load_no");
        PopupLayout.Localize(PopupLayout.Button(dialog, "Load", "Load", ButtonStyle.Primary, new Vector2(210, -370), popup.PressLoad, new Vector2(380, 150)), "cloud_load_load");
        popup.dialogWindow = dialog.SceneObject;

        var loading = PopupLayout.Element("Loading", window, Vector2.Zero, window.SizeDelta);
        // Starts from the same base text that the popup's animation extends with dots, so the
        // first frame and the animated ones agree.
        popup.loadingText = PopupLayout.Label(loading, "Text", ConfirmSaveLoadingPopup.LoadingBase(), PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 0), new Vector2(760, 200));
        // Left alignment keeps the word still while the number of dots behind it changes.
        popup.loadingText.Alignment = TextAnchor.MiddleLeft;
        loading.SceneObject.SetActive(false);
        popup.loadingWindow = loading.SceneObject;

        var failure = PopupLayout.Element("Failure", window, Vector2.Zero, window.SizeDelta);
        popup.failureText = PopupLayout.Label(failure, "Reason", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 40), new Vector2(760, 300));
        // Uses the same handler as the No button, so closing after a failure takes the same way
        // out as refusing.
        PopupLayout.Localize(PopupLayout.Button(failure, "OK", "OK", ButtonStyle.Primary, new Vector2(0, -250), popup.PressNo, new Vector2(380, 150)), "popup_ok");
        failure.SceneObject.SetActive(false);
        popup.failureWindow = failure.SceneObject;
        return popup;
    }

    // the save's summary over the question, hidden until the save has been read
    private static SaveInformation BuildInformation(RectTransform dialog)
    {
        // A child of the dialog view, so it disappears with the question when the popup switches
        // to waiting or failure.
        var panel = PopupLayout.Element("Save Information", dialog, new Vector2(0, 220), new Vector2(780, 250));
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        var info = panel.SceneObject.AddComponent<SaveInformation>();
        info.dateText = PopupLayout.Label(panel, "Date", "", 40, UiPalette.TextDark, new Vector2(0, 78), new Vector2(740, 60));
        info.collectionText = PopupLayout.Label(panel, "Collection", "", 40, UiPalette.TextDark, new Vector2(0, 10), new Vector2(740, 60));
        PopupLayout.Picture(panel, "Coin", PlanetsDB.GetCoinSprite(0, "coin"), UiPalette.Glow, new Vector2(-330, -70), new Vector2(64, 64));
        info.moneyText = PopupLayout.Label(panel, "Money", "", 40, UiPalette.TextDark, new Vector2(-150, -70), new Vector2(280, 60));
        info.moneyText.Alignment = TextAnchor.MiddleLeft;
        PopupLayout.Picture(panel, "Diamond", "obj/diamond", UiPalette.Glow, new Vector2(60, -70), new Vector2(64, 64));
        info.diamondsText = PopupLayout.Label(panel, "Diamonds", "", 40, UiPalette.TextDark, new Vector2(220, -70), new Vector2(260, 60));
        info.diamondsText.Alignment = TextAnchor.MiddleLeft;
        // ConfirmSaveLoadingPopup.ShowSave activates the panel again just before filling in the
        // texts.
        panel.SceneObject.SetActive(false);
        return info;
    }
}
