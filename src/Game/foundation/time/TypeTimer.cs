/*
 * Tags each TimerObject with the kind by which GetTimer looks it up; saves hold the number, so
 * renumbering a member would turn timers already saved into another kind.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Kinds of saved timers; stored by number.</summary>
public enum TypeTimer
{
    /// <summary>
    /// A new TimerObject holds this value until Initialize sets a kind, because enum fields start
    /// at zero.
    /// </summary>
    None = 0,
    CreateCapsuleTimer = 1,
    DoubleCoinsTimer = 2,
    OfferPurchase1000DiamondTimer = 3,
    OfferPurchaseNoAdsAnd60Diamonds = 4,
    MissionTimer = 5,
    BoosterTimer = 6,
    SecondOfferPurchase = 7,
    BlockSessionTimer = 8,
    UpgradeCreature = 9,
    UpgradeCreatureAndChestDelay = 10,
    OfferPurchaseNoAdsAnd60DiamondsInStore = 11,
    MegaTapTimer = 12,
    StrangeChest = 13,
    EventX2Click = 14,
    RewardStoreLootbox = 15,
    EventSecondOfferPurchase = 16,
    EventFirstOfferPurchase = 17,
    MagicSnowBooster = 18,
    Event25Click = 19,
    CreaturesChest = 20,
    FreeDiamondsStoreLock = 21,
}
