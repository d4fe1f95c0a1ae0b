namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The store's offer to keep doubling coins, asked once when the x2 booster ran out while the player was away.
/// Without a store nothing is offered.
/// </summary>
public interface IContinueX2Offer
{
    void TryOpenOfferContinueX2Popup() { }
}

/// <summary>No store: the booster simply ends.</summary>
public sealed class NoContinueX2Offer : IContinueX2Offer
{
    public static readonly NoContinueX2Offer Instance = new();
}
