/*
 * Replaces the local save with a chosen cloud save through a chain of callbacks: LoadFromSlot
 * opens the slot, the open handler reads it, and the read handler writes the documents and quits.
 * HasLoadProcess marks a running load, and each callback returns at once when it is off.
 * PlayerData.CanSaving is off for the same time; FailLoad and CancelLoading turn both back, while
 * success leaves saving off until the application has quit.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

public static partial class SocialServicesInitializer
{
    /// <summary>
    /// Pulls a saved game: saving stops at once (so nothing overwrites what is written), the documents are written
    /// and the application quits. Failure or an empty bundle gives saving back and raises <see cref="LoadFailedEvent"/>.
    /// </summary>
    public static void LoadFromSlot(SavedGame game)
    {
        Log.Info("SAVES: Can Be Loaded!!!! slot is: " + game.FileName);
        // A second request during a running load is ignored without an event.
        if (S.HasLoadProcess) return;
        var services = Services;
        if (services == null)
        {
            FailLoad("cloud_load_failed_services", "The game services are not available.");
            return;
        }
        // Both flags are set before Open, since its callback checks HasLoadProcess first.
        S.HasLoadProcess = true;
        PlayerData.CanSaving = false;
        services.Open(game.FileName, OnOpenedSaveSlotForLoading);
    }

    public static void CancelLoading()
    {
        // Cancelling only clears the flags; a callback that arrives afterwards finds no load
        // running and drops its result. No failure event is raised.
        S.HasLoadProcess = false;
        PlayerData.CanSaving = true;
    }

    private static void OnOpenedSaveSlotForLoading(SavedGameStatus status, SavedGame? game)
    {
        if (!S.HasLoadProcess) return;
        if (status != SavedGameStatus.Success || game == null)
        {
            Log.Warning("SAVES: FAIL LOADING SLOT: " + (game?.FileName ?? status.ToString()));
            FailLoad("cloud_load_failed_open", "The saved game could not be opened.");
            return;
        }
        Log.Info("SAVES: Success LOADING SLOT: " + game.FileName);
        var chosen = game.FileName;
        Services!.Read(game, (readStatus, data) => OnFinishedReadingHandler(chosen, readStatus, data));
    }

    private static void OnFinishedReadingHandler(string chosenSlot, SavedGameStatus status, byte[]? data)
    {
        if (!S.HasLoadProcess) return;
        Log.Info("OnFinishedReadingHandler " + status);
        if (status != SavedGameStatus.Success)
        {
            FailLoad("cloud_load_failed_read", "The saved game could not be read.");
            return;
        }
        var model = SaveManagerAndroid.GetAndroidCloudModelFromBytes(data);
        // A save count of 0 marks an empty bundle, and it is refused before anything local is
        // overwritten.
        if (model.PlayerSave.SaveCount == 0)
        {
            FailLoad("cloud_load_failed_empty", "The saved game is empty.");
            return;
        }
        // The bundle carries no bought upgrades, so their spending is marked as not yet given
        // back, for the refund at the next game start.
        var spent = model.PlayerSave.ResourcesData.SpendedResourcesForUpgrades;
        spent.IsGivenBack = false;
        model.PlayerSave.ResourcesData.SpendedResourcesForUpgrades = spent;
        // The single & attempts all four writes even after one has failed; && would stop at the
        // first failure.
        var ok = SaveController.SavePrefData(SaveController.MainSaveKey, model.PlayerSave)
            & SaveController.SavePrefData(SaveController.HistorySaveKey, model.HistorySaveData)
            & SPlayerPrefs.SetString(SaveController.GameEventsSaveKey, model.EventData)
            & SPlayerPrefs.SetString(SaveController.ExperimentsSaveKey, model.ExperimentData);
        S.SlotId = chosenSlot;
        ok &= SaveController.SetString(GpgDataSlotKey, chosenSlot);
        // Preferences are flushed only when all writes, the slot's included, succeeded.
        if (!ok || !Prefs.Save())
        {
            Log.Error("SAVES: the pulled saved game could not be written completely");
            FailLoad("cloud_load_failed_write", "The saved game could not be written.");
            return;
        }
        Log.Warning("SAVES: the saved game is written; quitting");
        Application.Quit();
    }

    // the log keeps the English reason; the player is told in their language
    private static void FailLoad(string key, string reason)
    {
        var state = S;
        state.HasLoadProcess = false;
        PlayerData.CanSaving = true;
        // The read handler may already have set SlotId to the chosen slot, so it is taken again
        // from the stored value.
        state.SlotId = SaveController.GetString(GpgDataSlotKey, "");
        Log.Warning("SAVES: nothing was loaded: " + reason);
        state.LoadFailed?.Invoke(Localizator.Translate(key));
    }
}
