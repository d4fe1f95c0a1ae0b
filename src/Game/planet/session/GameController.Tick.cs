/*
 * Drives income and capsule production while the game is not paused and a current planet exists.
 * Income uses a countdown in frame time, while capsules compare the clock with a saved stamp, so
 * time spent paused or away still counts for them. Each timer settles its stamp first, then hands
 * a long gap to CapsuleSpawnController or makes at most one capsule per tick, and reports fill and
 * fullness to the HUD. Income goes to all owned planets, but capsules are timed on the current
 * one.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class GameController
{
    /// <summary>
    /// Added to a region number to get its capsule upgrade: regions 1 to 3 become kinds 7 to 9, so
    /// the enum's numbering must keep to this.
    /// </summary>
    private const int FirstBoostedRegionKind = 6;

    /// <summary>The tick: payout, then the first region's capsule timer, then those of regions 1 to 3.</summary>
    public void OnUpdateTimeController()
    {
        if (_isGamePaused || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        PayCoinsPerSecond(planets, Time.DeltaTime);
        FirstRegionCapsuleTimer(planets.GetCurrentPlanet);
        RegionCapsuleTimers(planets.GetCurrentPlanet);
    }

    /// <summary>One second's income to every owned planet; a long frame still pays once (no remainder is kept).</summary>
    internal void PayCoinsPerSecond(PlayerPlanetsDataWrapper planets, float deltaTime)
    {
        _addCoinsPerSecondTime -= deltaTime;
        if (_addCoinsPerSecondTime > 0) return;
        var cps = CoinsPerSecond.Current;
        var resources = PlayerData.DataResources;
        if (cps != null && resources != null)
        {
            var n = planets.GetNumberOfPlanets();
            for (var i = 0; i < n; i++) resources.AddCoinsToPlanet(cps[i], i);
        }
        _addCoinsPerSecondTime = 1;
    }

    /// <summary>Seconds between first-region capsules now (the capsule boost divides by 5).</summary>
    public float FirstRegionPeriod(PlanetItemWrapper planet)
    {
        // The upgrade value counts in tenths: a 20 s recharge at value 5 gives 10 s, or 2 s under
        // the boost.
        var period = PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet).BubbleRechargeDuration * (UpgradeValues.Current(planet, TypeImprovement) * 0.1f);
        return PlanetPlayLinks.Neighbours.IsCapsuleBoostActive ? period / 5 : period;
    }

    /// <summary>
    /// Here the upgrade value is multiplied by the planet's factor as it stands, with no tenths and
    /// no capsule boost.
    /// </summary>
    public static float RegionPeriod(PlanetItemWrapper planet, int region) =>
        UpgradeValues.Current(planet, (TypeImprovement)(region + FirstBoostedRegionKind)) * PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet).BubblesMultiplier;

    private static double Now => TimeController.Instance.GetCurrentInterpolatedTime();

    private void FirstRegionCapsuleTimer(PlanetItemWrapper planet)
    {
        var hud = PlanetPlayLinks.Hud;
        var progress = planet.PlanetProgressData;
        var room = _createGameItemsLogic!.CanCreateCapsule();
        hud.SetCapsuleFull(!room);
        hud.CheckFullOfRegion();
        var period = FirstRegionPeriod(planet);
        var now = Now;
        // a stamp from the future (the clock was moved back) would hold the capsules back that long
        if (progress.LastIssuedBubbleFirstWorldTime == 0 || progress.LastIssuedBubbleFirstWorldTime > now) progress.LastIssuedBubbleFirstWorldTime = now;
        // A gap over two periods is treated as an absence once the session count is above 1; with
        // no boost, a 10 s period and 25 s gone, 2 capsules arrive if there is room and the odd 5
        // s are dropped.
        if (now - progress.LastIssuedBubbleFirstWorldTime > 2 * period && (PlayerData.DataStatistic?.GetNowSession() ?? 0) > 1)
        {
            CapsuleSpawnController.CreateMissedCapsules(now - progress.LastIssuedBubbleFirstWorldTime);
            return;
        }
        if (!room)
        {
            // The stamp stays put in this branch, so a capsule can follow soon after room appears.
            hud.SetCapsuleFill(period, period);
            return;
        }
        var elapsed = Now - progress.LastIssuedBubbleFirstWorldTime;
        hud.SetCapsuleFill((float)(elapsed / period), period);
        hud.CheckFullOfRegion();
        if (elapsed > period)
        {
            _createGameItemsLogic.CreateNewCapsule();
            // The stamp takes the present time rather than one period more, so any overshoot is
            // lost.
            progress.LastIssuedBubbleFirstWorldTime = Now;
        }
    }

    private void RegionCapsuleTimers(PlanetItemWrapper planet)
    {
        var hud = PlanetPlayLinks.Hud;
        hud.CheckFullOfRegion();
        var current = planet.GetIdCurrentRegion;
        for (var r = 1; r <= 3; r++)
        {
            if (!UpgradeValues.IsBought(planet, (TypeImprovement)(r + FirstBoostedRegionKind))) continue;
            var data = planet.PlanetCapsuleData.GetCapsulesRegionData(r);
            if (data == null) continue;
            var period = RegionPeriod(planet, r);
            var now = Now;
            if (data.LastIssuedBubbleTime == 0 || data.LastIssuedBubbleTime > now) data.LastIssuedBubbleTime = now;
            var isCurrent = r == current;
            if (now - data.LastIssuedBubbleTime > 2 * period)
            {
                CapsuleSpawnController.CreateMissedCapsulesInRegions(r, isCurrent, period, now - data.LastIssuedBubbleTime);
                // CreateMissedCapsulesInRegions does not touch the stamp, so it is moved here;
                // left alone, the gap would be filled again next tick.
                data.LastIssuedBubbleTime = Now;
                continue;
            }
            var full = RegionCounts.IsFull(planet, r);
            // Regions off screen run their timers too, but the region fill and full display follow
            // the one on screen.
            if (isCurrent) hud.SetRegionCapsuleFull(full);
            if (full)
            {
                if (isCurrent) hud.SetRegionCapsuleFill(period, period);
                continue;
            }
            var elapsed = Now - data.LastIssuedBubbleTime;
            if (isCurrent) hud.SetRegionCapsuleFill((float)(elapsed / period), period);
            hud.CheckFullOfRegion();
            if (elapsed > period)
            {
                _createGameItemsLogic!.CreateNewCapsuleAtRegion(r, isCurrent);
                data.LastIssuedBubbleTime = Now;
            }
        }
    }

    /// <summary>Regions whose capsule upgrade is bought start their timers now on every owned planet.</summary>
    private static void CheckCapsulesTimeOnNewPlanets()
    {
        var planets = PlayerData.DataPlanets!;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var planet = planets.GetPlanetByIndex(i);
            for (var r = 1; r <= 3; r++)
            {
                if (!UpgradeValues.IsBought(planet, (TypeImprovement)(r + FirstBoostedRegionKind))) continue;
                // A stamp of 0 is a timer not yet started; running ones keep their time. The tick
                // would start it for the current planet alone.
                if (planet.PlanetCapsuleData.GetCapsulesRegionData(r) is { LastIssuedBubbleTime: 0 } data) data.LastIssuedBubbleTime = Now;
            }
        }
    }
}
