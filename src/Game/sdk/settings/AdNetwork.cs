namespace MergeOrbit.Game.Sdk;

/// <summary>The ad networks the SDK knows; token names are built from their lower-case names.</summary>
public enum AdNetwork
{
    TolvaneAds = 0,
    Admob = 1,
    EngineAds = 2,
    Vungle = 3,
    Adcolony = 4,
    Tapjoy = 5,
    Facebook = 6,
    Applovin = 7,
    Chartboost = 8,
    None = 9,
    IronSource = 10,
    AppNext = 11,
    Mopub = 12,
    Dummy = 13,
}
