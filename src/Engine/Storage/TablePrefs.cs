namespace MergeOrbit.Engine.Storage;

/// <summary>
/// The entry handling every store kind shares: typed entries in memory, each kind only deciding what
/// <see cref="Save"/> does with them.
/// </summary>
public abstract class TablePrefs : IPrefs
{
    private protected PrefsTable Table { get; } = new();

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetString(string key, string value) => Table.Set(key, PrefsValue.Of(value ?? string.Empty));

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Table.Set(key, PrefsValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Table.Set(key, PrefsValue.Of(value));

    /// <summary>
    /// Sets several string entries at once, so a <see cref="Save"/> running on another thread writes all of them or
    /// none; gives what they replaced for <see cref="RestoreStrings"/>.
    /// </summary>
    public PrefsReplaced SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var values = new KeyValuePair<string, PrefsValue>[entries.Count];
        for (var i = 0; i < values.Length; i++) values[i] = new(entries[i].Key, PrefsValue.Of(entries[i].Value ?? string.Empty));
        return Exchange(values);
    }

    /// <summary>
    /// <see cref="SetStrings"/> with each text given as UTF-8 bytes, which the store reads until the entry is
    /// replaced or deleted: the caller must not change them before then (and may reuse them after).
    /// </summary>
    public PrefsReplaced SetUtf8Strings(IReadOnlyList<KeyValuePair<string, ReadOnlyMemory<byte>>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var values = new KeyValuePair<string, PrefsValue>[entries.Count];
        for (var i = 0; i < values.Length; i++) values[i] = new(entries[i].Key, PrefsValue.OfUtf8(entries[i].Value));
        return Exchange(values);
    }

    /// <summary>Puts back what <see cref="SetStrings"/> or <see cref="SetUtf8Strings"/> replaced, except entries changed since.</summary>
    public void RestoreStrings(PrefsReplaced replaced)
    {
        ArgumentNullException.ThrowIfNull(replaced);
        Table.Restore(replaced.Entries, replaced.Previous);
    }

    private PrefsReplaced Exchange(KeyValuePair<string, PrefsValue>[] values)
    {
        var previous = new PrefsValue?[values.Length];
        Table.Exchange(values, previous);
        return new PrefsReplaced(values, previous);
    }

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.Remove(key);

    public void DeleteAll() => Table.Clear();

    /// <summary>Writes the entries to storage; false when the storage refused them.</summary>
    public abstract bool Save();
}

/// <summary>What a set of string entries replaced, to undo it when the write that carried them failed.</summary>
public sealed class PrefsReplaced
{
    internal PrefsReplaced(KeyValuePair<string, PrefsValue>[] entries, PrefsValue?[] previous)
    {
        Entries = entries;
        Previous = previous;
    }

    internal KeyValuePair<string, PrefsValue>[] Entries { get; }

    internal PrefsValue?[] Previous { get; }
}
