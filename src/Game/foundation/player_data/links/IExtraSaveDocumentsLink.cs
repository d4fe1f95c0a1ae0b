namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The experiments and game-events documents, saved and loaded alongside the main save in a fixed order.
/// </summary>
public interface IExtraSaveDocumentsLink
{
    void LoadGameEvents() { }

    void InitSeasonManagers() { }

    void SaveGameEvents() { }

    void LoadExperiments() { }

    void InitExperiments(HistorySaveData history, SaveData save) { }

    void SaveExperiments() { }

    /// <summary>The stored entry (hashed key, enciphered text) of the game-events document, or null before it is loaded.</summary>
    (string Key, string Value)? GetGameEventsSave() => null;

    /// <summary>The stored entry of the experiments document, or null.</summary>
    (string Key, string Value)? GetExperimentsSave() => null;
}
