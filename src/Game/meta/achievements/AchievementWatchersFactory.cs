/*
 * Keeps the list of running watchers that the controller starts, refreshes and stops by
 * achievement type. StartWatching doubles as the refresh: for a type already watched it makes the
 * live watcher check itself again, which may unlock a level and lead back here. When that
 * completes the group, the controller calls StopWatching from inside the same chain, so the list
 * can change while an earlier call is still running.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>The live watchers, at most one per group, in the order they were made.</summary>
public static class AchievementWatchersFactory
{
    private sealed class State
    {
        /// <summary>
        /// Null until the first StartWatching and again after ClearWatchers.
        /// </summary>
        public List<IAchievementWatcher>? Watchers;
    }

    private static State S => HostState.Of<State>();

    public static void StartWatching(TypeAchievement type)
    {
        var list = S.Watchers ??= [];
        if (GetWatcher(type) is { } live)
        {
            // Reads the level again and checks the last measured value against it, which carries
            // one unlock on to the next level.
            live.Refresh(false);
            return;
        }
        if (Create(type) is not { } watcher) return;
        // Listed before it starts, so a StartWatching for the same type during Start would find it
        // instead of making a second one.
        list.Add(watcher);
        watcher.Start();
    }

    public static void StopWatching(TypeAchievement type)
    {
        if (S.Watchers is not { } list || GetWatcher(type) is not { } watcher) return;
        // Unsubscribes as well as leaving the list, since a watcher still subscribed would go on
        // receiving events.
        watcher.Destroy();
        list.Remove(watcher);
    }

    public static IAchievementWatcher? GetWatcher(TypeAchievement type)
    {
        if (S.Watchers is not { } list) return null;
        foreach (var watcher in list)
        {
            if (watcher.GetTypeAchievement() == type) return watcher;
        }
        return null;
    }

    /// <summary>Forgets every watcher; their subscriptions went with the wrapper.</summary>
    public static void ClearWatchers()
    {
        if (S.Watchers is not { } list) return;
        list.Clear();
        S.Watchers = null;
    }

    /// <summary>Lets each watcher check itself; a check that completes its group (and so removes a watcher) doesn't break the walk.</summary>
    public static void Validate()
    {
        if (S.Watchers is not { } list) return;
        // Walks a copy: a watcher removed during the walk is still validated, and one added during
        // it is not.
        foreach (var watcher in list.ToArray()) watcher.Validate();
    }

    /// <summary>
    /// A type without a case gets no watcher, so no event unlocks its levels and its progress reads
    /// -1; a new enum value needs a case here.
    /// </summary>
    private static AchievementWatcherBase? Create(TypeAchievement type) => type switch
    {
        TypeAchievement.Click => new AchievementWatcherClicks(),
        TypeAchievement.Merge => new AchievementWatcherMerges(),
        TypeAchievement.FinishEra => new AchievementWatcherFinishEra(),
        TypeAchievement.ChooseHybridsCyborgs => new AchievementWatcherChooseHybridOrCyborgs(),
        TypeAchievement.ChooseRobotBiomass => new AchievementWatcherChooseRobotsOrBiomasses(),
        TypeAchievement.ChooseTemplarsAndChaos => new AchievementWatcherChooseTemplarsOrChaoses(),
        TypeAchievement.ChooseAllTypes => new AchievementWatcherChooseAllLastWays(),
        TypeAchievement.SuperCreature => new AchievementWatcherSuperCreature(),
        TypeAchievement.UnlockCreatures => new AchievementWatcherUnlockCreatures(),
        TypeAchievement.PurchaseUpgrades => new AchievementWatcherUpgradePurchases(),
        TypeAchievement.UpgradeMaxLevel => new AchievementWatcherUpgradeLevel(),
        TypeAchievement.PurchaseCreature => new AchievementWatcherPurchaseCreature(),
        TypeAchievement.CollectFromPiggyBank => new AchievementWatcherCollectFromPiggyBank(),
        TypeAchievement.Settings => new AchievementWatcherSettingsOpen(),
        TypeAchievement.Credits => new AchievementWatcherCreditsOpen(),
        TypeAchievement.SwitchBetweenEras => new AchievementWatcherEraSwitch(),
        TypeAchievement.DoNothing => new AchievementWatcherDoNothing(),
        TypeAchievement.FullPiggyBank => new AchievementWatcherCollectFromFullPiggyBank(),
        TypeAchievement.ReturnToTheGame => new AchievementWatcherReturnToTheGame(),
        TypeAchievement.UnlockAchievements => new AchievementWatcherUnlockAchievements(),
        TypeAchievement.SpaceMissions => new AchievementWatcherSpaceMissions(),
        TypeAchievement.PlanetPurchase => new AchievementWatcherPlanetPurchase(),
        _ => null,
    };
}
