namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Player-wide progress flags and counters. The three legacy properties are not written to the document; only a
/// document of the legacy binary form fills them.
/// </summary>
public sealed class PlayerProgressData
{
    public int NewIndexCapsule;
    public int NewIndexStoreBox;

    /// <summary>The creature collection; made by the planets migration for saves without planets.</summary>
    public List<CreatureCollectionItem>? CreatureCollectionList;

    public List<TypeTutorialScenario> PassedTutorialScenarios = [];
    public bool IsRegionsShowingFixed;
    public bool HasSeenFriendListPopup;
    public bool HasSeenSpaceMap;
    public bool HasSeenSpaceButton;
    public bool HasStartedFistMission;
    public bool HasFinishedMission;
    public bool HasAddedFriend;
    public bool HasUnlockedBoosters;
    public bool HasStartedBoosters;
    public bool HasUnlockedAchievements;
    public bool HasOpenedAchievements;
    public bool HasCollectedAchievements;
    public bool IsPlayerInvitedToDiscord;
    public int SeenCollectionItemsCount;

    /// <summary>Narrative steps 0 to 14 shown; 15 flags once the wrapper is built.</summary>
    public bool[]? IsStepShown;

    public int LootboxUnlockCounter;
    public bool HasUsedFreeLootbox;
    public bool VisitedShopAfterTutorial;
    public int InAppPackCreaturesLevel;
    public int InAppPackCreaturesLeft;
    public int InAppPackCreaturesID;
    public List<int> Promts = [];
    public int NumberPush;
    public int NumberPushMassege = 2;
    public TypeGameEvent LastGameEvent = TypeGameEvent.NewYear2020;
    public int CountX25;
    public int TypeViewX2CoinsPopup;
    public bool IsStoreOfferReward;

    /// <summary>Offer purchases paid later (deferred at the store) that carry the bonus: "transaction:offer day".</summary>
    public List<string> DeferredOfferBonuses = [];
    public int StoreOfferCountDay;
    public double StoreOfferLastDay = -1;
    public double LastUseCapsuleProgressBoostTimestamp;
    public double LastUseFreeCapsuleProgressBoost;
    public double LastSkipCapsuleProgressBoostTimestamp;
    public bool IsFirstCapsuleBoost;
    public bool RewardForAdsCapsuleProgressBoost;

    // Legacy fields of the single-planet era, kept so old documents keep their shape.
    public List<int> NumberOfOpenedCatsInRegion = [1];
    public List<int>? CountOfBoughtCats = [];
    public List<CountBoughtCats>? CountOfBoughtCatsForMoney;
    public List<RegionInfo>? OpenedCatsInRegion = [];
    public List<int> LevelsOfUniverses = [];

    public int ActiveUniverse { get; set; }

    public int NewActiveUniverse;
    public TypeRace ActualRace = TypeRace.Simple;
    public int MergeCount;
    public bool IsChoosedWayOfEvolution;
    public List<RaceCatInfo>? OpenedRaceCats;

    public int IndexCapsule { get; set; }

    public int IndexStoreBox { get; set; }

    public List<ImprovementData>? improvements = [];
}
