namespace MergeOrbit.Engine.Storage;

/// <summary>
/// The static preferences accessor the game uses. It resolves to the store of the current thread, which the
/// host sets (each test thread gets its own in-memory store until then).
/// </summary>
public static class Prefs
{
    [ThreadStatic] private static IPrefs? _current;

    /// <summary>The store of the calling thread; an in-memory store until a host sets one.</summary>
    public static IPrefs Current
    {
        get => _current ??= new MemoryPrefs();
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static bool Save() => Current.Save();
}
