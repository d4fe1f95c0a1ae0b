using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// When the bottom-menu buttons show and what their badges say, by n0 (creatures opened on planet 0).
/// </summary>
public static class MainMenuUnlockRules
{
    /// <summary>Creatures on planet 0 the space screen needs.</summary>
    public const int SpaceScreenCreatures = 13;

    public static bool IsCreatureStoreShown(int n0) => n0 > 2;

    public static bool IsBoostersShown(int n0) => n0 > 2;

    public static bool IsUpgradesShown(int n0) => n0 > 3;

    /// <summary>The space-map button is seen from the sixth creature on and stays.</summary>
    public static bool SeesSpaceButton(int n0) => n0 > 5;

    public static bool CanOpenSpace(int n0) => n0 > 12;

    public static PriorityNotification SpacePriority(int n0, int spaceMapOpenedTimes, bool missionRunning, bool canBuyNextPlanet)
    {
        if (n0 <= 12) return PriorityNotification.Off;
        if (spaceMapOpenedTimes == 0) return PriorityNotification.Glow;
        return missionRunning && !canBuyNextPlanet ? PriorityNotification.Off : PriorityNotification.High;
    }

    /// <summary>The upgrade shop's badge: glow until it is first opened, then high while an upgrade is new or affordable.</summary>
    public static PriorityNotification UpgradePriority(int countOpenedUpgradeShop, PlanetItemWrapper planet, IUpgradeOffers offers,
        PlayerResourcesDataWrapper? resources)
    {
        if (countOpenedUpgradeShop == 0) return PriorityNotification.Glow;
        var idPlanet = planet.GetIdPlanet;
        var improvements = planet.PlanetProgressData.PlanetImprovementsData;
        var allowed = offers.AllowedUpgrades(idPlanet);
        for (var i = 0; i < allowed.Count; i++)
        {
            var kind = allowed[i];
            var record = improvements.GetImprovementData(kind);
            if (!record.IsAccessible) continue;
            var level = record.IsBoughtForUsing ? record.Level + 1 : record.Level;
            if (level > offers.MaxLevel(kind)) continue;
            if (!offers.TryGetPrice(idPlanet, kind, level, out var price, out var money) || money == TypeMoney.Diamond) continue;
            if (!record.IsShowed) return PriorityNotification.High;
            if (resources != null && resources.IsEnoughtMoneyForRemove(price, money)) return PriorityNotification.High;
        }
        return PriorityNotification.Off;
    }
}
