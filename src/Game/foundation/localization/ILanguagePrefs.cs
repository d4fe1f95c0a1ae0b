namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The plain preferences the translations read (the forced language). The engine's preferences store answers it
/// in the game; <see cref="MemoryLanguagePrefs"/> stands in until it is wired and in tests.
/// </summary>
public interface ILanguagePrefs
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}
