using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The upgrade rows the upgrade-shop badge looks at.</summary>
public interface IUpgradeOffers
{
    IReadOnlyList<TypeImprovement> AllowedUpgrades(int idPlanet);

    int MaxLevel(TypeImprovement kind);

    /// <summary>The price of level <paramref name="level"/> of a kind on a planet; false when the table has no such row.</summary>
    bool TryGetPrice(int idPlanet, TypeImprovement kind, int level, out double price, out TypeMoney money);
}
