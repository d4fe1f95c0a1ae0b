/*
 * Numbers the placements that index the lists in PlayerVideoAdsData, so renumbering a member would
 * give it another placement's saved counters.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Rewarded-video placements; the numbers index the per-placement ad counters.</summary>
public enum TypeAdWarning
{
    Mission = 0,
    CreaturesStore = 1,
    NoDiamond = 2,
    MoneyBox = 3,
    DiamondsStore = 4,
    x2BenefitUpgrade = 5,
    x2CoinsBoosterOffer = 6,
    FreeChest = 7,
    FreeBubblesCreature = 8,
    UpgradeNewCreature = 9,
    RewardChest = 10,
    EventRewardChest = 11,
    EventX2AmberClick = 12,
    /// <summary>
    /// The lists start with 13 entries, indexes 0 to 12, so from here on they must be grown before
    /// use.
    /// </summary>
    NewYearQuestSkip = 13,
    EventMoneyBox = 14,
    CapsuleBooster = 15,
    CreatureBooster = 16,
}
