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
    /// none; gives the previous texts (null where absent) for <see cref="RestoreStrings"/>.
    /// </summary>
    public string?[] SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var previous = new string?[entries.Count];
        Table.Exchange(entries, previous);
        return previous;
    }

    /// <summary>Puts back what <see cref="SetStrings"/> replaced, except entries changed since.</summary>
    public void RestoreStrings(IReadOnlyList<KeyValuePair<string, string>> entries, string?[] previous)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(previous);
        Table.Restore(entries, previous);
    }

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.Remove(key);

    public void DeleteAll() => Table.Clear();

    /// <summary>Writes the entries to storage; false when the storage refused them.</summary>
    public abstract bool Save();
}
