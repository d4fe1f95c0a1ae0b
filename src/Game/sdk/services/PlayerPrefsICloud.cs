using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Sdk;

/// <summary>Settings a cloud key-value store would mirror; there is no cloud here, so they live in the preferences
/// under a prefix and each write is flushed at once.</summary>
public static class PlayerPrefsICloud
{
    public const string KeyPrefix = "TOLVANE_CLOUD_";

    public static void SetInt(string key, int value)
    {
        Prefs.SetInt(KeyPrefix + key, value);
        Prefs.Save();
    }

    public static void SetFloat(string key, float value)
    {
        Prefs.SetFloat(KeyPrefix + key, value);
        Prefs.Save();
    }

    public static void SetString(string key, string value)
    {
        Prefs.SetString(KeyPrefix + key, value);
        Prefs.Save();
    }

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(KeyPrefix + key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(KeyPrefix + key, defaultValue);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(KeyPrefix + key, defaultValue);

    public static void SaveToCloud() { }

    public static void ReadFromCloud() { }

    public static bool IsCloudEnabled() => false;
}
