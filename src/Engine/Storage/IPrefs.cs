namespace MergeOrbit.Engine.Storage;

/// <summary>
/// A key-value preferences store of string, int and float entries. Reading a key of another kind gives the
/// default. Changes live in memory until <see cref="Save"/>.
/// </summary>
public interface IPrefs
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store; false when it could not be written (the previous stored state stays whole).</summary>
    bool Save();
}
