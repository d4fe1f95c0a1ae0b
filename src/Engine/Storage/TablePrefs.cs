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

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.Remove(key);

    public void DeleteAll() => Table.Clear();

    /// <summary>Writes the entries to storage; false when the storage refused them.</summary>
    public abstract bool Save();
}
