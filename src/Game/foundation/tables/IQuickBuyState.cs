namespace MergeOrbit.Game.Foundation;

/// <summary>The live state the quick-buy choice reads of the current planet and the player's coins.</summary>
public interface IQuickBuyState
{
    int PlanetId { get; }

    /// <summary>Creatures available in the creature shop (at least 1).</summary>
    int NumberAvailableCreaturesInStore { get; }

    int CurrentRegion { get; }

    int NumberOpenedRegions { get; }

    /// <summary>Coin balance of the current currency.</summary>
    double Coins { get; }

    /// <summary>How many of the creature were bought for coins on the planet.</summary>
    int GetCoinBoughtCount(int idCreature);
}
