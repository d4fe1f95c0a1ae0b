using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerData
{
    /// <summary>A save was asked for while a tutorial scenario ran; it is written when the scenario ends.</summary>
    public static bool IsSavePending => S.SavePending;

    /// <summary>
    /// Saves everything. Nothing is written while a cloud load runs; while a tutorial scenario runs the request is
    /// remembered (with its cloud push) and written as soon as the scenario ends.
    /// </summary>
    public static void Save(bool forceSaveToCloud) => Save(forceSaveToCloud, throughTutorial: false);

    /// <summary>
    /// Saves at once even while a tutorial scenario runs: for what must never be lost to a crash or a close in the
    /// middle of a lesson (a purchase's grant, the closing save). The lesson is tried again at the next start.
    /// </summary>
    public static void SaveThroughTutorial(bool forceSaveToCloud) => Save(forceSaveToCloud, throughTutorial: true);

    private static void Save(bool forceSaveToCloud, bool throughTutorial)
    {
        var s = S;
        if (!s.CanSaving || s.SaveManager is not { } manager) return;
        // after a failed load or start the documents in memory are blank or half built: writing them would replace
        // the player's stored save
        if (!s.IsInited)
        {
            Log.Warning("SAVES: the player data is not initialised; nothing is saved");
            return;
        }
        if (!throughTutorial && PlayerDataLinks.Tutorial.IsTutorialActive)
        {
            s.SavePending = true;
            s.PendingCloud |= forceSaveToCloud;
            return;
        }
        var cloud = forceSaveToCloud | s.PendingCloud;
        s.SavePending = false;
        s.PendingCloud = false;
        s.DataStatistic?.RefreshSessionDuration();
        TimeController.Save();
        s.DataResources?.RefreshSaveMoney();
        manager.Save(cloud);
    }

    /// <summary>
    /// Blocks until every save asked for so far, and every changed setting, is in storage, or until
    /// <paramref name="timeout"/> passes (false then). The program calls it when it ends, so a save asked for on
    /// close or focus loss is on disk before the process exits.
    /// </summary>
    public static bool FlushPendingSaves(TimeSpan timeout) => SaveWriter.Current.Flush(timeout);

    /// <summary>The save count of the newest save that has reached storage (saves are written off the frame).</summary>
    public static long GetCountSavesWritten() => SaveWriter.Current.WrittenTag;

    /// <summary>Refreshes the state as a save does and hands the stored entries to the save export tool instead.</summary>
    public static void SafeWithSaveLoaderPlugin()
    {
        var s = S;
        if (s.SaveManager is not { } manager || PlayerDataLinks.Tutorial.IsTutorialActive) return;
        s.DataStatistic?.RefreshSessionDuration();
        TimeController.Save();
        s.DataResources?.RefreshSaveMoney();
        manager.SaveWithSaveLoaderPlugin();
    }

    /// <summary>
    /// Watches the tutorial every frame: when a scenario ends, whatever it granted is saved, together with any save
    /// asked for while it ran. Cheap enough for every frame: two flag reads.
    /// </summary>
    public static void WatchPendingSave()
    {
        SaveWriter.Current.DrainLog();
        var s = S;
        if (!s.IsInited) return;
        var active = PlayerDataLinks.Tutorial.IsTutorialActive;
        if (s.TutorialWasActive && !active) s.SavePending = true;
        s.TutorialWasActive = active;
        if (s.SavePending && !active && s.CanSaving) Save(false);
    }
}
