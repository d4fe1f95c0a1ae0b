/*
 * Gathers lifetime totals, daily totals, session figures and one-time flags in one mutable record
 * without methods. Code that records an event updates each affected field itself, so a daily
 * counter and its overall twin, such as RevenueDaily and RevenueOverall, stay in step only if the
 * caller changes both. Nothing here clears the daily fields when a day ends. Most fields start at
 * zero or false, and the few other defaults matter to whoever reads the totals.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Sessions, taps, spending and the counters the analytics reports read.</summary>
public sealed class PlayerStatisticData
{
    public bool IsIntoComicsShown;

    public bool IsFirstPlay;

    public int Session;

    /// <summary>
    /// Field names serve as keys in stored saves, so respelling this one or a misspelled neighbour
    /// would leave old values unread.
    /// </summary>
    public double spendCrystalsAtLastSession;

    public double spendCoinsAtLastSession;

    /// <summary>
    /// A double, while the diamond balance in PlayerResourcesData is a ulong: whole numbers stay
    /// exact here up to 2^53, and beyond that adding 1 may not change the total.
    /// </summary>
    public double SpentDiamondForAllGame;

    public double SpentCoinsForAllGame;

    public int CountOpenedCatsShop;

    public int CountOpenedUpgradeShop;

    public int CountOpenedWiki;

    public int CountChangeRegions;

    public int CountGlobalTappedCats;

    /// <summary>
    /// Starts at 100 rather than zero and is saved, so a threshold that has been moved on survives
    /// a restart.
    /// </summary>
    public int NextCountTappedCatsForSendToAmplitude = 100;

    public bool fixOfferTimer;

    public bool FixOfferTimerInStore;

    public bool FirstSeenOfferInStore;

    public bool IsInformatedAboutHybrids;

    public bool IsWikiOpened;

    public int ValueOfBoughtCatsForCoins;

    public int ValueOfBoughtCatsForDiamonds;

    public int ValueOfBoughtImprovements;

    public int ValueOfBoughtImprovementsDiamonds;

    public int ValueOfBoughtCreaturesChestInStore;

    public int ValueOfBoughtBestCreatures;

    public int ValueOfBoughtCheapCreatures;

    public int ValueOfHandMerges;

    public int ValueOfAutoBurstBubbles;

    public int ValueOfOpenedWikiPopup;

    public bool IsUserPaing;

    public int NumberOfMissionsCompleted;

    public int SpaceMapOpenedTimes;

    public int ValueOfWatchedInterstitial;

    public int ValueOfWatchedReward;

    public int ValueOfAmountSharing;

    public double NumberOfCrystallsIsConvertedToCoins;

    public double NumberOfCrystallsIsConvertedToLootbox;

    public double NumberOfCrystallsIsConvertedToLootboxDaily;

    public double NumberOfCrystallsIsConvertedToUpgrades;

    public double CountUseFreeCreatureChest;

    public double CountUseMoneyBoxBoostForDiamond;

    public bool IsAchievementWasCleared;

    public double LastSessionDuration;

    public double NowSessionDuration;

    public double SaveTimeCheckPoint;

    /// <summary>
    /// Starts as an empty list, not null, so a new record can be searched or added to at once.
    /// </summary>
    public List<AdsRewardTypeItem> ShowedRewardItemsInfo = [];

    public bool HasUnlockedMergeScale;

    public bool HasSeenChestInCreatureStore;

    public int NumberOfQuickBuyingCreatures;

    public int ClicksPerMissions;

    public int StartTapCreatureContextTutor;

    public int StartBubbleTapContextTutor;

    /// <summary>
    /// Stored apart from IsIntoComicsShown; setting one flag leaves the other as it was.
    /// </summary>
    public bool ShownIntroComics;

    public bool ShownSecondComics;

    public double LastSessionsAdsCount;

    public double EcGoldOverall;

    /// <summary>
    /// Starts at 5, so it is not a pure sum of recorded gains: after 10 more crystals it reads 15.
    /// </summary>
    public double EcCrystalOverall = 5;

    public double EcPlayerPaid;

    public int EcInapshopOpened;

    public int EcOffer1Opened;

    public int EcOfferDwOpened;

    /// <summary>
    /// Zero on a new record, so a reader must treat 0 as not yet set rather than as a real day.
    /// </summary>
    public double FirstDayTimestamp;

    public int PreviousEventDay;

    public int PreviousEventCreature;

    public double EcGoldDaily;

    public double EcCrystalDaily;

    public double GoldSpentDaily;

    public double CrystalsSpentDaily;

    public double CrystalsForUpgrades;

    public double CrystalsToCoins;

    public int InterstitialADWatchedDaily;

    public int RewardADWatchedDaily;

    public int ClicksDaily;

    public int StorePurchasesDaily;

    public int QuickButtonPurchasesDaily;

    public int UpgradesPurchasedDaily;

    public int UpgradesPurchasedDiamondsDaily;

    public int MergesCompletedDaily;

    public int MissionsCompletedDaily;

    public int CollectionOpenedDaily;

    public bool FirstSeenStrangeChestInStore;

    public bool FirstSeenMegaTapInStore;

    /// <summary>
    /// Four flags with valid indexes 0 to 3; a fifth pack needs a longer array, since index 4
    /// throws.
    /// </summary>
    public bool[] FirstSeenCreaturePackInStore = new bool[4];

    public double RevenueDaily;

    public double RevenueOverall;

    public double RewardedAdRevenue;

    public double RewardedAdRevenueDaily;

    public double InterstitialAdRevenue;

    public double InterstitialAdRevenueDaily;

    public int BubbleBoostActivatedDaily;

    public int CountOpenedBubbleBoostPopup;

    public int CountOfUseBubbleBoost;

    public int CurrentGameEventProgress;

    public int RateUsLike;

    public int RateUsGoToMarket;

    public int RateUsFeedback;

    public bool FirstSeenEventCalendar;

    public int EventQuestsCompleted;

    public int NewYearEventQuestsCompleted;

    public int NewYearEventMagicSnowBought;

    public int NewYearEventRewindTimeBought;

    public int NewYearEventCapsuleGeneratorBought;

    public int NewYearEventLevelUpCreaturerBought;

    public double NewYearEventSpecialCurrencyGet;

    public double NewYearEventSpecialCurrencySpent;

    public int CountOpenedLeaderboardPopup;

    public int CountChangedLanguage;

    public int CountClickOnPlanetLvlProgressBar;

    public int CountSwipeToChangeRegion;

    /// <summary>
    /// Offer days 0 to 4 have a field each instead of an array, so a caller must choose the field
    /// by day, and a further day needs a new one.
    /// </summary>
    public int CountBuyOfferDay0;

    public int CountBuyOfferDay1;

    public int CountBuyOfferDay2;

    public int CountBuyOfferDay3;

    public int CountBuyOfferDay4;

    public int CountGetX2CoinsBooster;

    public double CountGetMoneyboxWithoutWatchingAds;

    public double CountGetMoneyboxWithoutLoadedAds;

    public bool IsOldPlayerGotNewBalance;

    public bool NeedOldPlayerSeenIndicator;

    public int CountOpenedWirelessSettings;
}
