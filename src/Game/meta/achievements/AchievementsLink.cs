/*
 * Ties the achievement system to the player data: Init hooks the money-box event and starts the
 * controller, and Destroy undoes both.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Meta;

/// <summary>The player data's achievements: the real wrapper over the saved record, the controller and the money-box report.</summary>
public sealed class AchievementsLink : IAchievementsLink
{
    public static readonly AchievementsLink Instance = new();

    public IPlayerAchievementDataWrapper CreateWrapper(PlayerAchievementData record) => new PlayerAchievementDataWrapper(record);

    public void Init(bool withSync)
    {
        // Removing first leaves one subscription even after a second Init, so a collection is not
        // counted twice.
        StartCollectPopup.MoneyBoxCollectedEvent -= MoneyBoxCollected;
        StartCollectPopup.MoneyBoxCollectedEvent += MoneyBoxCollected;
        AchievementController.Init(withSync);
    }

    public void Destroy()
    {
        StartCollectPopup.MoneyBoxCollectedEvent -= MoneyBoxCollected;
        AchievementController.Destroy();
    }

    private static void MoneyBoxCollected(bool wasFull)
    {
        // Without achievement data the report is dropped.
        if (AchievementWatcherBase.Data is not { } data) return;
        data.CollectFromPiggyBank();
        // A full box adds to both counts.
        if (wasFull) data.CollectFromFullPiggyBank();
    }
}
