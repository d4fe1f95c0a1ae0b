namespace MergeOrbit.Game.Foundation;

/// <summary>The controllers the game scene initialises, in the order it initialises them.</summary>
public enum GameSceneStep
{
    MoneyObjectsPool,
    MergeCloudObjectsPool,
    StoreOffers,
    CapsuleBoost,
    GuiController,
    GameController,
    SparkObjectPool,
    Tutorial,
    OfferPurchases,
    GameEventSystem,
    Comics,
    CreaturePacks,
    TestOnMobile,
    MoneyInformationPanel,
    CreatureChests,
    Boosters,
    SwipeRegion,
}
