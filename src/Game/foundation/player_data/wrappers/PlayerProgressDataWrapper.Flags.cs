/*
 * Exposes one-time flags, counters and offer state of the player progress record as plain reads
 * and writes. Each member goes straight to the shared _record, so a change is visible at once to
 * other code holding that record, but nothing here raises an event or starts a save. The Set and
 * Unlock methods only ever switch a flag on, so calling them again is harmless; the properties
 * with setters take any value unchecked, and range checks are left to the caller.
 */
namespace MergeOrbit.Game.Foundation;

public sealed partial class PlayerProgressDataWrapper
{
    public bool HasSeenFriendListPopup() => _record.HasSeenFriendListPopup;

    public void SetSeenFriendListPopup() => _record.HasSeenFriendListPopup = true;

    public bool HasSeenSpaceMap() => _record.HasSeenSpaceMap;

    /// <summary>
    /// Leaves the space button flag alone; the initializer raises that one when a record with this
    /// flag set is next wrapped.
    /// </summary>
    public void SetSeenSpaceMap() => _record.HasSeenSpaceMap = true;

    public bool HasSeenSpaceMapButton() => _record.HasSeenSpaceButton;

    public void SetSeenSpaceMapButton() => _record.HasSeenSpaceButton = true;

    public bool HasStartedFistMission() => _record.HasStartedFistMission;

    public void SetHasStartedFistMission() => _record.HasStartedFistMission = true;

    public bool HasFinishedMission() => _record.HasFinishedMission;

    public void SetHasFinishedMission() => _record.HasFinishedMission = true;

    public bool HasAddedFriend() => _record.HasAddedFriend;

    public void SetHasAddedFriend() => _record.HasAddedFriend = true;

    /// <summary>
    /// Started and unlocked are separate flags; setting one does not set the other.
    /// </summary>
    public bool HasStartedBoosters() => _record.HasStartedBoosters;

    public void SetHasStartedBoosters() => _record.HasStartedBoosters = true;

    public bool HasUnlockedBoosters() => _record.HasUnlockedBoosters;

    public void UnlockBoosters() => _record.HasUnlockedBoosters = true;

    public bool HasUnlockedAchievements() => _record.HasUnlockedAchievements;

    /// <summary>
    /// The constructor also raises this flag from the hand merge count, so it can be on without
    /// this call.
    /// </summary>
    public void UnlockAchievements() => _record.HasUnlockedAchievements = true;

    public bool HasUsedFreeLootbox { get => _record.HasUsedFreeLootbox; set => _record.HasUsedFreeLootbox = value; }

    public int LootboxUnlockCounter { get => _record.LootboxUnlockCounter; set => _record.LootboxUnlockCounter = value; }

    public bool VisitedShopAfterTutorial { get => _record.VisitedShopAfterTutorial; set => _record.VisitedShopAfterTutorial = value; }

    public int InAppPackCreaturesLeft { get => _record.InAppPackCreaturesLeft; set => _record.InAppPackCreaturesLeft = value; }

    public int InAppPackCreaturesID { get => _record.InAppPackCreaturesID; set => _record.InAppPackCreaturesID = value; }

    public int InAppPackCreaturesLevel { get => _record.InAppPackCreaturesLevel; set => _record.InAppPackCreaturesLevel = value; }

    public bool IsPlayerInvitedToDiscord { get => _record.IsPlayerInvitedToDiscord; set => _record.IsPlayerInvitedToDiscord = value; }

    /// <summary>
    /// Null in a loaded record becomes an empty list before use, but the setter stores the given
    /// list itself, so assigning null would undo that.
    /// </summary>
    public List<int> Promts { get => _record.Promts; set => _record.Promts = value; }

    public TypeGameEvent LastGameEvent { get => _record.LastGameEvent; set => _record.LastGameEvent = value; }

    public int NumberPushMassege { get => _record.NumberPushMassege; set => _record.NumberPushMassege = value; }

    public int NumberPush { get => _record.NumberPush; set => _record.NumberPush = value; }

    public int TypeViewX2CoinsPopup { get => _record.TypeViewX2CoinsPopup; set => _record.TypeViewX2CoinsPopup = value; }

    public bool IsStoreOfferReward { get => _record.IsStoreOfferReward; set => _record.IsStoreOfferReward = value; }

    /// <summary>
    /// Returns the record's own list, so adding or removing entries here changes what is saved.
    /// </summary>
    public List<string> DeferredOfferBonuses => _record.DeferredOfferBonuses;

    public int StoreOfferCountDay { get => _record.StoreOfferCountDay; set => _record.StoreOfferCountDay = value; }

    public double StoreOfferLastDay { get => _record.StoreOfferLastDay; set => _record.StoreOfferLastDay = value; }
}
