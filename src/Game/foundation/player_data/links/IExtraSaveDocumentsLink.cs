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
}
