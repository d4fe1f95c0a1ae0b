/*
 * Decides for each achievement group whether a watcher should run, by comparing the number of
 * stored unlocks with the number of levels in the table. Init makes that decision for the whole
 * enum; later a watcher calls Achieve, which stores the key and decides again. That new decision
 * refreshes the live watcher, which may call Achieve for the next level, so several levels can
 * unlock inside one outer call.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Between the watchers, the saved unlocks and the game services: starts a watcher per unfinished group, unlocks
/// levels (reported when signed in, stored always) and, at a signed-in start, reports again what the services
/// still list as not completed.
/// </summary>
public static class AchievementController
{
    public const string AchieveResultLog = "Achieve result is: ";

    private sealed class State
    {
        public bool IsInited;
        public bool HasNewAchievements;
        /// <summary>
        /// Groups already logged as missing, so that repeated refreshes log the error once per
        /// group.
        /// </summary>
        public readonly HashSet<TypeAchievement> ReportedMissingGroups = [];
    }

    private static State S => HostState.Of<State>();

    public static bool IsInited => S.IsInited;

    internal static IGameServices? Services => SocialServicesInitializer.Services;

    private static bool IsSignedIn => Services?.IsSignedIn ?? false;

    public static void Init(bool withSync)
    {
        S.IsInited = true;
        S.HasNewAchievements = false;
        foreach (var type in Enum.GetValues<TypeAchievement>()) RefreshActualAchievements(type);
        AchievementWatchersFactory.Validate();
        if (withSync) SyncAchievements();
    }

    /// <summary>
    /// Progress and targets read -1 after this, until watchers are started again.
    /// </summary>
    public static void Destroy()
    {
        AchievementWatchersFactory.ClearWatchers();
        S.IsInited = false;
    }

    public static void Achieve(TypeAchievement type, string key)
    {
        if (AchievementWatcherBase.Data is not { } data || string.IsNullOrEmpty(key)) return;
        // A key already stored ends the call, so a repeated unlock is neither reported nor stored
        // twice.
        if (data.GetAchievementItem(key) != null) return;
        if (Services is { IsSignedIn: true } services)
        {
            services.ReportAchievement(key, static ok => Log.Info(AchieveResultLog + (ok ? "True" : "False")));
        }
        // Stored before the refresh: the refresh takes the level from the stored data, and with
        // the old level the watcher would try the same key over and over.
        data.AddAchievement(type, key);
        RefreshActualAchievements(type);
        data.SayAboutUnlockAchievement(false);
    }

    /// <summary>
    /// Answers -1 when no watcher is live, which includes a finished group, since its watcher has
    /// been stopped.
    /// </summary>
    public static float GetProgress(TypeAchievement type) => AchievementWatchersFactory.GetWatcher(type)?.GetProgress() ?? -1;

    public static int GetTargetValue(TypeAchievement type, int level) => AchievementWatchersFactory.GetWatcher(type)?.GetTargetValue(level) ?? -1;

    public static bool HasNewAchievements() => S.HasNewAchievements;

    public static void AchievementsWereChecked() => S.HasNewAchievements = false;

    private static void RefreshActualAchievements(TypeAchievement type)
    {
        var group = AchievementDataBase.Current.GetGroupOfAchivements(type);
        if (group == null || group.GetNumberOfAchievements() == 0)
        {
            // a table without this group: nothing to unlock there, the rest of the game goes on
            if (S.ReportedMissingGroups.Add(type)) Log.Error($"Achievements: the table has no levels for {type}; the group counts as complete");
            AchievementWatchersFactory.StopWatching(type);
            return;
        }
        var stored = AchievementWatcherBase.Data?.GetAchievementsByType(type).Length ?? 0;
        // With 5 levels in the table, 3 stored unlocks keep the watcher running and 5 stop it.
        if (group.GetNumberOfAchievements() != stored) AchievementWatchersFactory.StartWatching(type);
        else AchievementWatchersFactory.StopWatching(type);
    }

    /// <summary>Reports every stored unlock the services still list as not completed; the save is not changed.</summary>
    public static void SyncAchievements()
    {
        if (Services is not { IsSignedIn: true } services) return;
        services.LoadAchievements((ok, entries) =>
        {
            // The player data is looked up when the reply arrives, since it may be gone by then.
            if (!ok || AchievementWatcherBase.Data is not { } data) return;
            foreach (var type in Enum.GetValues<TypeAchievement>())
            {
                foreach (var record in data.GetAchievementsByType(type))
                {
                    foreach (var entry in entries)
                    {
                        // A stored key that is absent from the services' list is not reported.
                        if (entry.Id != record.Key) continue;
                        if (!entry.Completed) services.ReportAchievement(entry.Id, static _ => { });
                        break;
                    }
                }
            }
        });
    }
}
