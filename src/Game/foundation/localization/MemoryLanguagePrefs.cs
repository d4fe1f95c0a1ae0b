/*
 * Holds integer preferences in a dictionary that lasts as long as the instance; setting a key
 * again overwrites its value.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Preferences kept in memory for one run.</summary>
public sealed class MemoryLanguagePrefs : ILanguagePrefs
{
    private readonly Dictionary<string, int> _values = [];

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;
}
