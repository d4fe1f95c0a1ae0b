/*
 * Turns each dialog request into a popup and wires the given callbacks to its events. When there
 * is no PopupSystem instance, a request returns quietly and neither callback runs. Handlers are
 * added after the popup opens, and the popups clear them in Disposing.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The export tool's dialogs as popups over the game.</summary>
public sealed class SaveExportDialogs : ISaveExportDialogs
{
    public static readonly SaveExportDialogs Instance = new();

    public const string FilesKey = "save_import_files";
    private const int FilesShown = 6;

    public void OpenCreate(Action<string> yes, Action no)
    {
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<CreateSavesPopup>();
        // The overwrite flag is dropped here, since the callback takes just the name.
        popup.ClickYes += (name, _) => yes(name);
        popup.ClickNo += no;
    }

    public void OpenLoad(Action<string> yes, Action no)
    {
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<LoadSavesPopup>();
        // LoadSavesPopup does not close itself on a press, so this callback can run several times
        // for one opening.
        popup.ClickYes += yes;
        popup.ClickNo += no;
        if (popup.filesText != null) popup.filesText.Value = FilesLine();
    }

    public void OpenRewrite(string fileName, Action yes)
    {
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<RewriteSavesPopup>();
        popup.SetFileName(fileName);
        popup.ClickYes += (_, _) => yes();
    }

    public void OpenNotExists() => PopupSystem.Instance?.OpenPopup<SavesNotExistsPopup>();

    /// <summary>The names of the files in the export folder, newest first, for the player to type one.</summary>
    public static string FilesLine()
    {
        var names = new List<string>();
        try
        {
            var folder = new DirectoryInfo(SaveExportFolder.Folder);
            if (folder.Exists)
            {
                var files = folder.GetFiles("*.json");
                // Comparing b with a reverses the order, so the newest files come first and
                // survive the cut to FilesShown.
                Array.Sort(files, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
                for (var i = 0; i < files.Length && names.Count < FilesShown; i++) names.Add(Path.GetFileNameWithoutExtension(files[i].Name));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning("SAVES: the export folder can't be listed: " + e.Message);
        }
        // With no names the label is left out as well, so a missing, empty or unreadable folder
        // shows a blank line.
        return names.Count == 0 ? "" : HudFormat.Fill(Localizator.Translate(FilesKey), string.Join(", ", names));
    }
}
