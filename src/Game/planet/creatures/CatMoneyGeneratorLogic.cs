/*
 * Works out what one creature pays for a single tap or tick, shows the matching effect and adds
 * the coins to the player's resources. GenerateCoin is the main path: it scales the base income,
 * applies the tap multipliers in order, and finishes in Pay, which also records LastPayment. The
 * spawn helpers place coins, combos and diamonds relative to the collider box passed in, narrowed
 * first for the last creature. After Dispose, GenerateCoin pays nothing.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>One creature's single payments: on taps (with the tap upgrades, the mega tap and boosted taps) and ticks.</summary>
public sealed class CatMoneyGeneratorLogic
{
    private sealed class State { public Action? X25TutorialClick; }

    private readonly int _catId;
    private CreatureDBItem? _actualCatInfo;
    /// <summary>
    /// Counts taps on this creature alone and is not reset, so from the 15th onwards each tap made
    /// during the teaching is forced.
    /// </summary>
    private int _countTutorialClicks;

    public CatMoneyGeneratorLogic(int id, Cat? cat)
    {
        _catId = id;
        _actualCatInfo = CreaturesDB.GetCreatureInfo(id);
        Cat = cat;
    }

    /// <summary>The tap-teaching tutorial forced a boosted tap.</summary>
    public static event Action Onx25TutorialClickGet
    {
        add => HostState.Of<State>().X25TutorialClick += value;
        remove => HostState.Of<State>().X25TutorialClick -= value;
    }

    public Cat? Cat { get; }

    /// <summary>Coins of the last payment (0 when none was made).</summary>
    public double LastPayment { get; private set; }

    /// <summary>One payment over the creature whose collider spans <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public void GenerateCoin(Vector3 minimum, Vector3 maximum, bool tap)
    {
        // Reset first, so the early return below leaves 0 and not the previous amount.
        LastPayment = 0;
        var links = PlanetPlayLinks.Neighbours;
        var resources = PlayerData.DataResources;
        var planets = PlayerData.DataPlanets;
        if (!links.IntroComicsShown || resources == null || planets is not { HasCurrentPlanet: true } || _actualCatInfo == null) return;
        var planet = planets.GetCurrentPlanet;
        var a = Balance.ScaleCreatureIncome(planet.GetIdPlanet, _actualCatInfo.CoinPerSecond, _actualCatInfo.ID) * CoinsPerSecond.GetFullBonusFactor();
        var spawn = GetSpawnPoint(minimum, maximum);
        var effects = PlanetPlayLinks.Effects;
        var xClick = false;
        float power = 1;
        if (tap)
        {
            if (UpgradeValues.IfBought(planet, TypeImprovement.ClickUpgrade) is { } click) a *= click;
            // A mega tap pays and returns here, so it never rolls for a boosted tap: an income of
            // 10 with a click factor of 2 pays 10 * 2 * 10 = 200.
            if (links.IsMegaTapActive)
            {
                a *= 10;
                effects.ShowMegaTapCoin(spawn, a);
                Pay(resources, a);
                return;
            }
            var p = UpgradeValues.Current(planet, TypeImprovement.XClickProbability);
            power = UpgradeValues.Current(planet, TypeImprovement.XClickPower);
            int r;
            if (links.IsTapTeachingActive)
            {
                _countTutorialClicks++;
                if (_countTutorialClicks >= 15)
                {
                    HostState.Of<State>().X25TutorialClick?.Invoke();
                    // The forced roll still goes through the test below: 99 wins when p is at
                    // least 1, while the 0 given to the first 14 taps loses for p under 100.
                    r = 99;
                }
                else r = 0;
            }
            else r = Rand.Range(0, 101);
            // p is a percentage: at 5, a roll of 95 or more boosts the tap.
            if (100 - p <= r)
            {
                xClick = true;
                var time = TimeController.Instance;
                // The running timer is removed first, so a new boosted tap restarts the period
                // instead of adding a second timer.
                if (time.GetTimer(TypeTimer.Event25Click) is { } old) time.DestroyTimer(old);
                time.CreateTimer(TypeTimer.Event25Click, 120);
                a *= power;
            }
        }
        // Chooses the coin's look only; the amount is not changed here.
        var look = PlanetTimers.IsDoubleCoinsRunning(CurrencyChangeController.Currency) ? TypeMoneyBoost.X2 : TypeMoneyBoost.X1;
        effects.ShowCoin(spawn, a, look, xClick);
        if (xClick)
        {
            GenerateComboObject(minimum, maximum, power);
            PlayerData.DataProgress?.AddCountX25();
        }
        Pay(resources, a);
    }

    private void Pay(PlayerResourcesDataWrapper resources, double a)
    {
        LastPayment = a;
        resources.AddMoney(a, TypeMoney.Coin, true);
    }

    public void GenerateComboObject(Vector3 minimum, Vector3 maximum, float power)
    {
        // GenerateCoin has already returned during a mega tap, so this guard serves direct
        // callers.
        if (PlanetPlayLinks.Neighbours.IsMegaTapActive) return;
        PlanetPlayLinks.Effects.ShowCombo(GetSpawnPoint(minimum, maximum), power);
    }

    public void GenerateDiamond(Vector3 minimum, Vector3 maximum, bool addToMoney) =>
        PlanetPlayLinks.Effects.ShowDiamond(GetRandomSpawnPoin(minimum, maximum), 1, addToMoney);

    public Vector3 GetSpawnPoint(Vector3 minimum, Vector3 maximum)
    {
        var (min, max) = Narrow(minimum, maximum);
        // Centred on the box and 0.1 above its top, so the coin starts over the creature.
        return new Vector3((min.X + max.X) / 2, max.Y + 0.1f, (min.Z + max.Z) / 2);
    }

    public Vector3 GetRandomSpawnPoin(Vector3 minimum, Vector3 maximum)
    {
        var (min, max) = Narrow(minimum, maximum);
        return new Vector3(Rand.Range(min.X, max.X), Rand.Range(min.Y, max.Y), Rand.Range(min.Z, max.Z));
    }

    // the mega creature is wide: its coins come out of the middle third
    private (Vector3 Min, Vector3 Max) Narrow(Vector3 min, Vector3 max)
    {
        if (!CreaturesDB.IsLastCreature(_catId)) return (min, max);
        var c = (min.X + max.X) / 2;
        // A sixth of the width on each side of the centre makes a third: a box from -3 to 3
        // becomes -1 to 1.
        var half = (max.X - min.X) / 6;
        return (min with { X = c - half }, max with { X = c + half });
    }

    /// <summary>
    /// Clearing the info is what stops payments; _catId stays, so the spawn points can still be
    /// computed.
    /// </summary>
    public void Dispose() => _actualCatInfo = null;
}
