/*
 * Taps a creature in the booted game scene through screen coordinates and reads the resulting coin
 * pop-ups from MoneyObjectsPool. StartWithCreature boots the game and puts one paying creature on
 * the planet, TapCreature aims at its collider, and Showing picks the pop-ups that can be seen.
 * Flags on the shared TestNeighbours instance switch the tap teaching and the mega tap on while
 * the scene runs.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.Tests.Planet;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The coin pop-ups of taps in the whole game scene, tapped as a player would.</summary>
public sealed class TapFeedbackTests : BootTestBase
{
    private readonly TestNeighbours _neighbours = new();

    public TapFeedbackTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // Provided after the base has installed its own services, so the game asks this instance
        // and a flag changed during a test takes effect.
        context.Provide<IPlanetNeighbours>(_neighbours);
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static MoneyObjectsPool Pool => MoneyObjectsPool.Current!;

    private Cat StartWithCreature(int id)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // Creatures pay nothing until the intro comic counts as shown, and without a payment there
        // is no pop-up to check.
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        var item = new CreatureItem(id, 0, new Vector3(0, -1, 0));
        // The same item is saved first and then shown, so the creature on screen is backed by the
        // planet's data.
        Planet.PlanetResourceData.AddNewCreature(item);
        var cat = GameController.Instance!.CatController.ShowCreature(item, false, false);
        Harness.Advance(1.5);
        return cat;
    }

    private void TapCreature(Cat cat) => Harness.Tap(Camera.Main!.WorldToScreen(cat.Colider.WorldCenter));

    /// <summary>
    /// An active coin whose text rectangle has no width shows no amount, so it can't overlap
    /// another.
    /// </summary>
    private static List<CoinObjectScript> Showing() => Pool.ActiveCoinObjects.Where(c => c.InfoRect.Width > 0).ToList();

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.1)]
    [InlineData(0.2)]
    public void Quick_taps_show_their_amounts_apart_and_inside_the_screen(double gap)
    {
        var cat = StartWithCreature(2);
        for (var i = 0; i < 6; i++)
        {
            TapCreature(cat);
            Harness.Advance(gap);
            var shown = Showing();
            // One pop-up is enough after the first tap; from the second on at least two must show,
            // which gives the overlap check a pair to compare.
            Assert.True(shown.Count >= Math.Min(i + 1, 2), $"{shown.Count} pop-ups after tap {i + 1}");
            var view = Camera.Main!.ViewRect;
            for (var a = 0; a < shown.Count; a++)
            {
                var ra = shown[a].InfoRect;
                Assert.True(ra.X >= view.X && ra.XMax <= view.XMax, $"{ra} leaves the view {view}");
                for (var b = a + 1; b < shown.Count; b++)
                {
                    Assert.False(ra.Overlaps(shown[b].InfoRect), $"tap {i + 1}: {ra} covers {shown[b].InfoRect}");
                }
            }
        }
    }

    [Fact]
    public void A_boosted_tap_grows_its_coin_for_two_seconds_and_a_mega_tap_coin_takes_the_x10_look()
    {
        var cat = StartWithCreature(2);
        // the tap-teaching scenario makes the fifteenth tap on a creature a boosted one
        _neighbours.TapTeaching = true;
        var data = Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.XClickProbability);
        data.SetAsBought();
        data.HardSetLevel(1);
        data.IsActive = true;
        for (var i = 0; i < 14; i++)
        {
            TapCreature(cat);
            Harness.Advance(0.3);
        }
        // Plain coins last one second, so a length of 2 singles out the boosted coin after the
        // next tap.
        Assert.All(Showing(), c => Assert.Equal(1f, c.ShowLength));
        TapCreature(cat);
        var boosted = Assert.Single(Pool.ActiveCoinObjects, c => c.ShowLength == 2f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), boosted.Transform.LocalScale);
        Assert.Equal(CoinObjectScript.X2Colour, boosted.coinsText!.Color);
        Assert.Equal("+" + GameHelper.FormatPrice(cat.MoneyGenerator!.LastPayment, true), boosted.coinsText.Value);
        // At 1.5 s a plain coin would be gone while a boosted one still shows; 0.6 s more makes
        // 2.1 s, past its two seconds.
        Harness.Advance(1.5);
        Assert.True(boosted.SceneObject.ActiveSelf, "a boosted coin still shows after 1.5 s");
        Harness.Advance(0.6);
        Assert.DoesNotContain(boosted, Pool.ActiveCoinObjects);
        // The pool's coins are reused, so a scale left at 1.5 would enlarge a later plain pop-up.
        Assert.Equal(Vector3.One, boosted.Transform.LocalScale);

        _neighbours.TapTeaching = false;
        _neighbours.MegaTap = true;
        Harness.Advance(1.1);
        TapCreature(cat);
        // The newest pop-up stands last in the pool's active list.
        var mega = Pool.ActiveCoinObjects[^1];
        Assert.Equal(CoinObjectScript.X10Colour, mega.coinsText!.Color);
        Assert.Equal("+" + GameHelper.FormatPrice(cat.MoneyGenerator!.LastPayment, true), mega.coinsText.Value);
        Assert.EndsWith(mega.x10CoinsSprite, mega.IconKey);
        Assert.Equal(1f, mega.ShowLength);
    }
}
