/*
 * Stands in for the planet's surroundings: tests set the flags that the game queries through the
 * interfaces, and read back the calls the game makes as lists and counters. Nothing clears the
 * records, so a test that repeats an action empties them itself.
 */
using System.Numerics;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Neighbours the planet tests steer and read.</summary>
internal sealed class TestNeighbours : IPlanetNeighbours, IPlanetEffects
{
    public bool MegaTap { get; set; }
    public bool TapTeaching { get; set; }
    public bool CapsuleBoost { get; set; }
    public bool NormalGame { get; set; } = true;
    public readonly List<int> NoRoom = new();
    public readonly List<int> NewAge = new();
    public readonly List<(Cat First, Cat Second, Action Merge)> WayChoices = new();
    public readonly List<(double Amount, TypeMoneyBoost Look, bool XClick)> Coins = new();
    public int Clicks;
    public int Merges;

    public bool CanStartNormalGame => NormalGame;

    public bool IsTapTeachingActive => TapTeaching;

    public bool IsMegaTapActive => MegaTap;

    public bool IsCapsuleBoostActive => CapsuleBoost;

    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) => NoRoom.Add(idRegion);

    public void OpenNewAgePopup(int idRegion)
    {
        // Besides recording the call, the region is marked as showed in the current planet's
        // progress, so the popup counts as seen.
        NewAge.Add(idRegion);
        MergeOrbit.Game.Foundation.PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.SetRegionStatusAsShowed(idRegion);
    }

    /// <summary>
    /// The merge is stored without being run; a test invokes it from WayChoices when it wants the
    /// merge to happen.
    /// </summary>
    public void ChooseWayOfEvolution(Cat first, Cat second, Action merge) => WayChoices.Add((first, second, merge));

    public void AddToValueOfClicks() => Clicks++;

    public void AddToValueOfMerges() => Merges++;

    public void ShowCoin(Vector3 position, double amount, TypeMoneyBoost look, bool xClick) => Coins.Add((amount, look, xClick));
}
