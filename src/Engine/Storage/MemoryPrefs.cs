namespace MergeOrbit.Engine.Storage;

/// <summary>A store that lives only in memory, for tests and the headless host.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly PrefsTable _table = new();

    /// <summary>When true, <see cref="Save"/> reports failure (tests of a refused write).</summary>
    public bool FailSaves { get; set; }

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetString(string key, string value) => _table.Set(key, PrefsValue.Of(value ?? string.Empty));

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, PrefsValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _table.Set(key, PrefsValue.Of(value));

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Remove(key);

    public void DeleteAll() => _table.Clear();

    public bool Save()
    {
        SaveCount++;
        return !FailSaves;
    }
}
