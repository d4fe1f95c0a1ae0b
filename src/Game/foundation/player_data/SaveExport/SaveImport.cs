using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Puts the entries of an export file back into the encrypted store. A file is outside input: only the four save
/// documents' entries are taken, each must decipher, and the main one must be a played save; anything else refuses
/// the whole file, with an error line (the game scene keeps only errors), and nothing is written.
/// </summary>
public static class SaveImport
{
    private static readonly string[] DocumentKeys =
        [SaveController.MainSaveKey, SaveController.HistorySaveKey, SaveController.GameEventsSaveKey, SaveController.ExperimentsSaveKey];

    /// <summary>The main save document of the file; null (logged) when the file is not a readable export.</summary>
    public static SaveData? ReadMain(SavesData? data)
    {
        if (data == null || !Check(data, out var main)) return null;
        return main;
    }

    /// <summary>Writes the file's entries into the store and flushes it; false (nothing written) when it is refused.</summary>
    public static bool Install(SavesData data)
    {
        if (!Check(data, out _)) return false;
        var store = Prefs.Current;
        try
        {
            if (!SPlayerPrefs.GetBool(SaveController.IsJsonKey)) SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
            foreach (var item in data.savesItems) store.SetString(item.Key, item.Value);
            if (store.Save()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error("SAVES: the imported save could not be written: " + e.Message);
            return false;
        }
        Log.Error("SAVES: the store refused the imported save");
        return false;
    }

    private static bool Check(SavesData data, out SaveData? main)
    {
        main = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in data.savesItems)
        {
            var document = Array.Find(DocumentKeys, k => SPlayerPrefs.GetEncryptKey(k) == item.Key);
            if (document == null || !seen.Add(item.Key))
            {
                Log.Error("SAVES: the export file holds an entry that is no save document; it is not loaded");
                return false;
            }
            string text;
            try
            {
                text = SPlayerPrefs.Decrypt(item.Value ?? "");
            }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
            {
                Log.Error($"SAVES: the export file's \"{document}\" does not decipher ({e.Message}); it is not loaded");
                return false;
            }
            if (document != SaveController.MainSaveKey) continue;
            try
            {
                main = JsonFieldSerializer.Deserialize<SaveData>(text);
            }
            catch (System.Text.Json.JsonException e)
            {
                Log.Error("SAVES: the export file's main save is not readable: " + e.Message);
                return false;
            }
        }
        if (main is { SaveCount: > 0 }) return true;
        Log.Error("SAVES: the export file holds no played save; it is not loaded");
        main = null;
        return false;
    }
}
