using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerData
{
    private static bool _savePending;
    private static bool _pendingCloud;
    private static bool _tutorialWasActive;

    /// <summary>A save was asked for while a tutorial scenario ran; it is written when the scenario ends.</summary>
    public static bool IsSavePending => _savePending;

    /// <summary>
    /// Saves everything. Nothing is written while a cloud load runs; while a tutorial scenario runs the request is
    /// remembered (with its cloud push) and written as soon as the scenario ends.
    /// </summary>
    public static void Save(bool forceSaveToCloud)
    {
        if (!CanSaving || _saveManager == null) return;
        // after a failed load or start the documents in memory are blank or half built: writing them would replace
        // the player's stored save
        if (!_isInited)
        {
            Log.Warning("SAVES: the player data is not initialised; nothing is saved");
            return;
        }
        if (PlayerDataLinks.Tutorial.IsTutorialActive)
        {
            _savePending = true;
            _pendingCloud |= forceSaveToCloud;
            return;
        }
        var cloud = forceSaveToCloud | _pendingCloud;
        _savePending = false;
        _pendingCloud = false;
        DataStatistic?.RefreshSessionDuration();
        TimeController.Save();
        DataResources?.RefreshSaveMoney();
        _saveManager.Save(cloud);
    }

    /// <summary>Refreshes the state as a save does and hands the stored entries to the save export tool instead.</summary>
    public static void SafeWithSaveLoaderPlugin()
    {
        if (_saveManager == null || PlayerDataLinks.Tutorial.IsTutorialActive) return;
        DataStatistic?.RefreshSessionDuration();
        TimeController.Save();
        DataResources?.RefreshSaveMoney();
        _saveManager.SaveWithSaveLoaderPlugin();
    }

    /// <summary>
    /// Watches the tutorial every frame: when a scenario ends, whatever it granted is saved, together with any save
    /// asked for while it ran. Cheap enough for every frame: two flag reads.
    /// </summary>
    public static void WatchPendingSave()
    {
        if (!_isInited) return;
        var active = PlayerDataLinks.Tutorial.IsTutorialActive;
        if (_tutorialWasActive && !active) _savePending = true;
        _tutorialWasActive = active;
        if (_savePending && !active && CanSaving) Save(false);
    }

    /// <summary>Forgets everything, for tests that start the player data again in one process.</summary>
    internal static void ResetForTests()
    {
        if (DataPlanets != null) Destroy();
        _saveManager = null;
        _instance = null;
        _isInited = false;
        _playerDataInitedEvent = null;
        _savePending = false;
        _pendingCloud = false;
        _tutorialWasActive = false;
        IsRewardShowing = false;
        CanSaving = true;
        SaveManagerFactory = static () => new SaveManagerBase();
        PlanetImprovementsDataWrapper.ForgetReports();
        if (GameTables.Player is PlayerPlanetInfo) GameTables.Player = new FirstPlanetInfo();
    }
}
