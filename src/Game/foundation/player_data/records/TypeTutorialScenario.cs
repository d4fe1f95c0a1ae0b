namespace MergeOrbit.Game.Foundation;

/// <summary>Tutorial scenarios, stored by number in the passed list.</summary>
public enum TypeTutorialScenario
{
    None = 0,
    Merge = 1,
    BuyCat = 2,
    BuyImprovement = 3,
    TravelBetweenRegion = 5,
    RateUs = 6,
    TapTeaching = 7,
    AsteroidMinigame = 8,
    BuyForDiamonds = 9,
}
