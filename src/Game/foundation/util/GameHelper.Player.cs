using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public static partial class GameHelper
{
    /// <summary>Items in a region of an owned planet (index in the owned list, -1 = the current planet); 0 without player data.</summary>
    public static int GetCountGameItemsByRegion(int idRegion, int indexPlanet)
    {
        var planet = OwnedPlanet(indexPlanet);
        return planet == null ? 0 : GetCountGameItemsByRegion(new PlanetRegionItems(planet), idRegion);
    }

    /// <summary>More than 15 items in the region; a missing planet counts as full so nothing is placed on it.</summary>
    public static bool IsRegionFull(int idRegion, int indexPlanet)
    {
        var planet = OwnedPlanet(indexPlanet);
        return planet == null || IsRegionFull(new PlanetRegionItems(planet), idRegion);
    }

    /// <summary>Items in a region of the first owned planet; 0 while that region is not opened.</summary>
    public static int GetCountGameItemsAtRegion(int regionIndex)
    {
        var planet = OwnedPlanet(0);
        if (planet == null || !planet.PlanetProgressData.IsRegionOpened(regionIndex)) return 0;
        return GetCountGameItemsByRegion(new PlanetRegionItems(planet), regionIndex);
    }

    /// <summary>Region 1 of the first owned planet with extra items added, capsules not counted.</summary>
    public static bool IsSecondRegionFull(int numberOfBubbles)
    {
        var planet = OwnedPlanet(0);
        return planet == null || IsSecondRegionFull(new PlanetRegionItems(planet), numberOfBubbles);
    }

    /// <summary>The running double-coins timer of the currency on screen; null when there is none.</summary>
    public static TimerObject? Get2xTimer() => Get2xTimer(PlayerDataLinks.PlanetPlay.CurrentCurrency);

    /// <summary>The running double-coins timer of a currency from the time service; null when there is none.</summary>
    public static TimerObject? Get2xTimer(TypeCoins typeCoins) =>
        Get2xTimer(TimeController.Instance.GetAllTimers(), typeCoins, static t => t.TypeTimer == TypeTimer.DoubleCoinsTimer, static t => t.TimerProperties);

    public static string GetTimeStringLikeTimer(TimeLeft time, bool withSecond, bool withAnimDevide, bool doubleSpace) =>
        GetTimeStringLikeTimer(time.Hours, time.Minutes, time.Seconds, withSecond, withAnimDevide, doubleSpace);

    public static string GetTimeStringLikeClock(TimeLeft time, bool withSecond) =>
        GetTimeStringLikeClock(time.Hours, time.Minutes, time.Seconds, withSecond);

    public static string GetTimeStringLikeDayHoursMinutesSeconds(TimeLeft time) =>
        GetTimeStringLikeDayHoursMinutesSeconds(time.Hours, time.Minutes, time.Seconds);

    private static PlanetItemWrapper? OwnedPlanet(int indexPlanet)
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null) return null;
        if (indexPlanet == -1) return planets.HasCurrentPlanet ? planets.GetCurrentPlanet : null;
        if (indexPlanet >= 0 && indexPlanet < planets.GetNumberOfPlanets()) return planets.GetPlanetByIndex(indexPlanet);
        Log.Error($"GameHelper: no owned planet at index {indexPlanet}");
        return null;
    }
}
