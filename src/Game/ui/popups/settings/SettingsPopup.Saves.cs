using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.UI;

public sealed partial class SettingsPopup
{
    public const int SavedGamesShown = 2;

    private static IGameServices? Services => SocialServicesInitializer.Services;

    private static bool IsSignedIn => Services?.IsSignedIn ?? false;

    public void OpenAchievements()
    {
        if (!IsSignedIn) return;
        try
        {
            if (HudLinks.Shell.ShowAchievementsScreen()) HudLinks.Meta.SayAboutUnlockAchievement(true);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void OpenSaves()
    {
        if (!IsSignedIn) return;
        try
        {
            // the cloud slot's own flow: the picker, the confirmation with its waiting and failure texts, the pull
            CloudLoadFlow.ChooseAndLoad();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Writes the save into a named file of the export folder.</summary>
    public void OpenSaveExport() => SaveExportFlow.Export();

    /// <summary>Loads a save from a named file of the export folder, after showing what it holds.</summary>
    public void OpenSaveImport() => SaveExportFlow.Import();

    public void OnSavedGameSelected(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game == null) return;
        try
        {
            HudLinks.Shell.ConfirmSaveLoading(() =>
            {
                PlayerData.CanSaving = false;
                SocialServicesInitializer.LoadFromSlot(game);
            }, SocialServicesInitializer.CancelLoading);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
