/*
 * Plays the opening of planet 0 as a player would: drag two first creatures together, wait for a
 * capsule, tap it open, then save and restart. Each stage depends on the one before, since the
 * merge opens the second creature, which capsules wait for. The screen starts itself here, so the
 * test uses StartGame and assigns Game by hand instead of calling StartPlanet.
 */
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>A new player's first minutes on planet 0, at two frame rates.</summary>
public sealed class PlanetFlowTests : PlanetTestBase
{
    /// <summary>
    /// Waits given as a frame count last twice as long at 1/30 as at 1/60; the capsule wait divides
    /// 10 s by dt so that both rates get the same time.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void First_creatures_merge_capsules_open_income_rises_and_a_reload_keeps_it_all(double dt)
    {
        StartGame();
        new MergeOrbit.Engine.SceneObject("Main Camera").AddComponent<MergeOrbit.Engine.Rendering.Camera>();
        Game = PlanetScreen.BuildWithBackground(startsItself: true);
        Harness.RunUntil(() => Game.IsGameStarted, 60, dt);
        // the two first creatures the tutorial's merge lesson leaves a new player with
        Root.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        Game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, -1.2f, -1.6f), TypeAppearanceCreature.FromCapsule);
        Game.CreateCat(0, CatsLifeZone.GetPosition3D(EntityOrder.Cat, 1.2f, -0.6f), TypeAppearanceCreature.FromCapsule);
        Harness.RunUntil(() => Cats.ActiveCount == 2, 60, dt);
        Harness.Advance(0.5, dt);
        Assert.Equal(2, (double)Income);

        // the first drag: one first creature onto the other
        var a = Cats.GetActiveCat(0);
        var b = Cats.GetActiveCat(1);
        Harness.Drag(ScreenOf(a), ScreenOf(b), 8);
        Harness.RunUntil(() => Records == 1 && Cats.ActiveCount == 1 && !Cats.IsAnyCatMerging, 120, dt);
        Assert.Equal(1, Cats.GetActiveCat(0).GetId);
        Assert.Equal(3, (double)Income);
        Assert.Equal(2, CurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures());

        // the second creature is open: capsules come every 8 s, and one opens into a first creature
        Harness.RunUntil(() => Views.ShownCount >= 1, (int)(10 / dt), dt);
        var capsule = Views.GetShown(0);
        Harness.Tap(ScreenOf(capsule.SceneObject.GetComponent<Collider2D>()!.WorldCenter));
        Assert.Equal(2, Records);
        Harness.Advance(1, dt);
        // The merged creature's 2.15 and the hatched first creature's income are added before
        // rounding up, which gives 4.
        Assert.Equal(4, (double)Income);
        var coins = Resources.GetCoins(TypeCoins.Default);
        Assert.True(coins > 1000, $"coins {coins}");

        Root.Save(false);
        var saved = State();
        RestartGame();
        Assert.Equal(saved, State());
    }

    /// <summary>
    /// Joins the state into one string, so a reload must match in record order, unique ids, capsule
    /// indexes and merge count; coins are compared to three decimals.
    /// </summary>
    private static string State()
    {
        var planet = CurrentPlanet;
        var creatures = string.Join(";", planet.PlanetResourceData.GetCreaturesInRegion(0).Select(c => $"{c.Id}@{c.UniqueId}"));
        var capsules = string.Join(";", planet.PlanetResourceData.GetCapsulesArray().Select(c => c.Index));
        return $"{creatures} | {capsules} | {planet.PlanetProgressData.GetNumberOpenedCreatures()} | {Resources.GetCoins(TypeCoins.Default):0.###} | {Document.StatisticData.ValueOfHandMerges}";
    }
}
