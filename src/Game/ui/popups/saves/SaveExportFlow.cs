using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The settings' way to the save export tool: export writes the stored save into a named file of the export folder;
/// import reads such a file, shows what it holds and, once confirmed, puts it in place and closes the game (the next
/// start plays it), as a cloud load does.
/// </summary>
public static class SaveExportFlow
{
    public const string ImportFailedKey = "save_import_failed";

    /// <summary>The open tool of this game, made when missing, with the popups as its dialogs.</summary>
    public static SaveLoader Tool()
    {
        var tool = SaveLoader.Instance;
        if (tool == null)
        {
            var obj = new SceneObject("SaveLoader");
            SceneObject.DontDestroyOnLoad(obj);
            tool = obj.AddComponent<SaveLoader>();
            tool.Initialize();
        }
        tool.uiManager = SaveExportDialogs.Instance;
        tool.SetActions(static () => { }, static data => Confirm(data));
        return tool;
    }

    public static void Export()
    {
        var tool = Tool();
        tool.CleanSavesItems();
        PlayerData.SafeWithSaveLoaderPlugin();
        if (tool.Saves.savesItems.Count == 0) Log.Warning("SAVES: nothing to export while a tutorial runs");
        tool.TryToCreateSaves();
    }

    public static void Import() => Tool().TryToLoadSaves();

    /// <summary>Shows what the file holds and asks before it replaces the game; null for a file that is no save.</summary>
    public static ConfirmSaveLoadingPopup? Confirm(SavesData data)
    {
        if (PopupSystem.Instance is not { } popups) return null;
        var main = SaveImport.ReadMain(data);
        if (main == null)
        {
            popups.OpenPopup<SavesNotExistsPopup>().ShowUnreadable();
            return null;
        }
        popups.GetActivePopup<LoadSavesPopup>()?.Close();
        var popup = popups.OpenPopup<ConfirmSaveLoadingPopup>();
        popup.ShowSave(main);
        popup.LoadPressEvent += () =>
        {
            PlayerData.CanSaving = false;
            if (SaveImport.Install(data))
            {
                Log.Warning("SAVES: the imported save is written; quitting");
                Application.Quit();
                return;
            }
            PlayerData.CanSaving = true;
            popup.ShowFailure(Localizator.Translate(ImportFailedKey));
        };
        return popup;
    }
}
