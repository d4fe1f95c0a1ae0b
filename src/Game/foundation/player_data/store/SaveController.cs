using System.Globalization;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Writes and reads the save documents: one JSON text per record tree under one key of the encrypted store.
/// Documents of old versions in the legacy binary form are still read, never written.
/// </summary>
public static partial class SaveController
{
    public const string MainSaveKey = "Data";
    public const string HistorySaveKey = "PlayersHistoryData";
    public const string ExperimentsSaveKey = "ExperimnetDataSaveKey";
    public const string GameEventsSaveKey = "GameEventSysyemDataSaveKey";
    public const string IsJsonKey = "IsJson";

    /// <summary>The four documents in the order reports and exports list them.</summary>
    public static readonly string[] DocumentKeys = [MainSaveKey, HistorySaveKey, ExperimentsSaveKey, GameEventsSaveKey];

    /// <summary>Folder of the development debug files; none in this game, so loading from disk is off.</summary>
    public static string? DebugSavesDirectory
    {
        get => HostState.Find<DebugFolder>()?.Folder;
        set => HostState.Of<DebugFolder>().Folder = value;
    }

    private sealed class DebugFolder
    {
        public string? Folder;
    }

    /// <summary>Writes the document; false when the store refused it (the previous document stays readable).</summary>
    public static bool SavePrefData<T>(string prefKey, T serializableObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(serializableObject);
        if (!SPlayerPrefs.GetBool(IsJsonKey) && !SPlayerPrefs.SetBool(IsJsonKey, true)) return false;
        if (serializableObject is SaveData main && prefKey == MainSaveKey) return SaveMainDocument(main);
        if (SaveWriter.IsCapturing)
        {
            // inside a save the text stays in pooled UTF-8 until the writer seals it, and is not made at all when the
            // document is as it was last handed over
            CollectIfChanged(SaveWriter.Current, HostState.Of<MainParts>().Image, prefKey, serializableObject);
            return true;
        }
        var json = JsonFieldSerializer.Serialize(serializableObject);
        return SPlayerPrefs.SetString(prefKey, json);
    }

    /// <summary>
    /// Reads the document; none when it is missing, does not decrypt, or is a legacy document that cannot be read.
    /// A JSON document that does not parse throws the serializer's <see cref="System.Text.Json.JsonException"/>.
    /// </summary>
    public static T? LoadPrefData<T>(string prefKey)
        where T : class, new() => LoadPrefData<T>(prefKey, out _);

    /// <summary>As <see cref="LoadPrefData{T}(string)"/>; <paramref name="json"/> is the JSON text it was read from (null for a legacy one).</summary>
    public static T? LoadPrefData<T>(string prefKey, out string? json)
        where T : class, new()
    {
        json = null;
        if (!HasSaveGame(prefKey)) return null;
        string text;
        if (prefKey == MainSaveKey)
        {
            if (!TryReadMainText(out text)) return null;
        }
        else if (!SPlayerPrefs.TryGetString(prefKey, out text)) return null;
        if (SPlayerPrefs.GetBool(IsJsonKey))
        {
            var document = JsonFieldSerializer.Deserialize<T>(text);
            json = text;
            return document;
        }
        return LegacyDocumentReader.TryRead<T>(text, out var legacy) ? legacy : null;
    }

    /// <summary>Reads the versioned debug file of a document (test save generator only).</summary>
    public static T LoadPrefDataFromDisk<T>(string prefKey, string version)
        where T : class, new()
    {
        var path = DebugFilePath(prefKey, version);
        if (!File.Exists(path)) throw new FileNotFoundException("Save by path " + path + " doesn't exist!", path);
        return JsonFieldSerializer.Deserialize<T>(File.ReadAllText(path, Encoding.Unicode));
    }

    /// <summary>The (hashed key, encrypted JSON) entry <see cref="SavePrefData{T}"/> would write; nothing is stored.</summary>
    public static (string Key, string Value) GetSaves<T>(string prefKey, T serializableObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(serializableObject);
        return SPlayerPrefs.GetEncryptSave(prefKey, JsonFieldSerializer.Serialize(serializableObject));
    }

    public static bool HasSaveGame(string prefKey) => SPlayerPrefs.HasKey(prefKey);

    /// <summary>UTF-8 of the four decrypted documents joined by blank lines; a missing one is an empty text.</summary>
    public static byte[] GetSaveBytes()
    {
        var builder = new StringBuilder();
        for (var i = 0; i < DocumentKeys.Length; i++)
        {
            if (i > 0) builder.Append("\n\n");
            if (!SPlayerPrefs.HasKey(DocumentKeys[i])) continue;
            string text;
            try
            {
                if (DocumentKeys[i] == MainSaveKey ? TryReadMainText(out text) : SPlayerPrefs.TryGetString(DocumentKeys[i], out text))
                    builder.Append(text);
            }
            catch (System.Text.Json.JsonException e)
            {
                builder.Append("(unreadable: ").Append(e.Message).Append(')');
            }
        }
        return Encoding.UTF8.GetBytes(builder.ToString());
    }

    public static void DeleteSaveGame() => SPlayerPrefs.DeleteKey(MainSaveKey);

    public static bool GetBool(string key, bool defaultValue) =>
        SPlayerPrefs.HasKey(key) ? SPlayerPrefs.GetBool(key) : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        SPlayerPrefs.HasKey(key) ? SPlayerPrefs.GetFloat(key) : defaultValue;

    public static int GetInt(string key, int defaultValue) =>
        SPlayerPrefs.HasKey(key) ? SPlayerPrefs.GetInt(key) : defaultValue;

    public static string GetString(string key, string defaultValue) =>
        SPlayerPrefs.HasKey(key) ? SPlayerPrefs.GetString(key) : defaultValue;

    // Single settings are batched into the next write of the store instead of rewriting it each.
    public static bool SetBool(string key, bool value) => Later(key, value ? "True" : "False");

    public static bool SetFloat(string key, float value) => Later(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool SetInt(string key, int value) => Later(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool SetString(string key, string value) => Later(key, value ?? string.Empty);

    private static bool Later(string key, string text)
    {
        SPlayerPrefs.SetLater(key, text);
        return true;
    }

    public static void DeleteKey(string key) => SPlayerPrefs.DeleteKey(key);

    public static bool HasKey(string key) => SPlayerPrefs.HasKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    private static string DebugFilePath(string prefKey, string version)
    {
        var name = $"SavedData_{prefKey}_{version}.xml";
        // Keys and versions are names, never paths.
        if (name != Path.GetFileName(name)) throw new ArgumentException($"not a document name: {name}");
        var folder = DebugSavesDirectory ?? Path.Combine(AppContext.BaseDirectory, "..", "Saves");
        Log.Info($"SAVES: reading the debug document {name}");
        return Path.Combine(folder, name);
    }
}
