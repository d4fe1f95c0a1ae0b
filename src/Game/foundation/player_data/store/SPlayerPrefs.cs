using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The game's encrypted key-value store over the engine's preferences: every key becomes a hash bound to this
/// device, every value DES-encrypted text. Every call reads the engine's store; only hashed keys and short decrypted
/// values are remembered by what they were made from.
/// </summary>
public static partial class SPlayerPrefs
{
    private sealed partial class State
    {
        public StoreSecrets Secrets = StoreSecrets.Default;
        public string DeviceId = "desktop";
        public SPlayerPrefsBatch? Batch;
        public readonly HashSet<string> LoggedUnreadable = new(StringComparer.Ordinal);
    }

    private static State S => HostState.Of<State>();

    /// <summary>The build's salt, key and vector (the shipped values unless the game sets others).</summary>
    public static StoreSecrets Secrets
    {
        get => S.Secrets;
        set => S.Secrets = value;
    }

    /// <summary>This installation's device identifier, part of every hashed key.</summary>
    public static string DeviceId
    {
        get => S.DeviceId;
        set => S.DeviceId = value;
    }

    public static string GetEncryptKey(string key) => RememberedMd5(key);

    public static bool HasKey(string key) => Prefs.HasKey(GetEncryptKey(key));

    /// <summary>Removes the entry; the removal reaches storage with the next write.</summary>
    public static void DeleteKey(string key) => Prefs.DeleteKey(GetEncryptKey(key));

    /// <summary>Clears the whole engine store, plain entries included.</summary>
    public static void DeleteAll() => Prefs.DeleteAll();

    public static bool Save() => Prefs.Save();

    /// <summary>
    /// Starts a batch: until its <see cref="SPlayerPrefsBatch.Commit"/>, writes are accepted in memory (they answer
    /// true) and reach storage together; the commit answers whether they did.
    /// </summary>
    public static SPlayerPrefsBatch BeginBatch()
    {
        var s = S;
        if (s.Batch != null) throw new InvalidOperationException("A batch of encrypted writes is already open.");
        return s.Batch = new SPlayerPrefsBatch(Prefs.Current);
    }

    /// <summary>The batch open on this host's store, if any.</summary>
    internal static SPlayerPrefsBatch? OpenBatch => S.Batch is { } batch && ReferenceEquals(batch.Store, Prefs.Current) ? batch : null;

    internal static void EndBatch(SPlayerPrefsBatch batch)
    {
        var s = S;
        if (ReferenceEquals(s.Batch, batch)) s.Batch = null;
    }

    /// <summary>Stores the value and flushes; false (and the previous entry kept) when the store refuses it.</summary>
    public static bool SetString(string key, string value) => Write(key, value ?? string.Empty);

    public static bool SetInt(string key, int value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool SetFloat(string key, float value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool SetBool(string key, bool value) => Write(key, value ? "True" : "False");

    public static string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var text) ? text : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;

    public static bool GetBool(string key, bool defaultValue = false) =>
        TryRead(key, out var text) && bool.TryParse(text, out var v) ? v : defaultValue;

    /// <summary>The exact entry <see cref="SetString"/> would write, without writing it.</summary>
    public static (string Key, string Value) GetEncryptSave(string prefKey, string prefStr) =>
        (GetEncryptKey(prefKey), Encrypt(prefStr));

    /// <summary>
    /// Stores the value in memory without writing the store: it reaches storage with the next write (settings
    /// changed in a burst cost one write, not one each).
    /// </summary>
    internal static void SetLater(string key, string text)
    {
        if (SaveWriter.IsCapturing)
        {
            SaveWriter.Collect(key, text);
            return;
        }
        Prefs.Current.SetString(GetEncryptKey(key), Encrypt(text));
        SaveWriter.Current.MarkDirty();
    }

    private static bool Write(string key, string text)
    {
        // inside a save the documents are collected and sealed away from the frame
        if (SaveWriter.IsCapturing)
        {
            SaveWriter.Collect(key, text);
            return true;
        }
        var entry = GetEncryptKey(key);
        var sealedText = Encrypt(text);
        var store = Prefs.Current;
        if (S.Batch is { } batch && ReferenceEquals(batch.Store, store))
        {
            batch.Record(entry);
            store.SetString(entry, sealedText);
            return true;
        }
        SaveWriter.Current.BeforeDirectWrite(key);
        var hadPrevious = store.HasKey(entry);
        var previous = hadPrevious ? store.GetString(entry) : null;
        bool saved;
        try
        {
            store.SetString(entry, sealedText);
            saved = store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"SPlayerPrefs: the store refused \"{key}\": {e.Message}");
            saved = false;
        }
        if (saved) return true;
        // The refused value must not ride along with a later successful flush, nor replace what was readable.
        if (hadPrevious) store.SetString(entry, previous!);
        else store.DeleteKey(entry);
        Log.Error($"SPlayerPrefs: could not write \"{key}\"; the previous entry is kept");
        return false;
    }

    /// <summary>The decrypted text of an entry; false when it is missing or does not decrypt (logged once).</summary>
    public static bool TryGetString(string key, out string text) => TryRead(key, out text);

    private static bool TryRead(string key, out string text)
    {
        text = string.Empty;
        var entry = GetEncryptKey(key);
        var store = Prefs.Current;
        if (!store.HasKey(entry)) return false;
        if (TryDecryptRemembered(entry, store.GetString(entry), out text)) return true;
        LogUnreadableOnce(key, entry);
        text = string.Empty;
        return false;
    }

    private static void LogUnreadableOnce(string key, string entry)
    {
        if (!S.LoggedUnreadable.Add(entry)) return;
        Log.Warning($"SPlayerPrefs: the entry of \"{key}\" does not decrypt; reading its default");
    }
}
