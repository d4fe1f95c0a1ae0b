/*
 * Follows the planet-level bar from hidden to paying out. StartWithScale installs a short merge
 * scale, boots, writes the wanted merge count into the raw planet record and refreshes the bar;
 * tests then add merges or change the record and watch diamonds, texts and flying crystals. Timing
 * matters throughout, because payment, crystal flights and the tooltip run on the harness clock.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The planet-level bar of the running game: shown once the merge scale is bought, levels paid in diamonds.</summary>
public sealed class LevelBarTests : ShopTestBase
{
    private static MergeProgressBar Bar => MergeScaleController.Instance!.mergeProgress!;

    /// <summary>
    /// The stored data behind the planet wrapper. Writing a field here does not go through
    /// AddMerge, so the tests call RefreshMergeScale afterwards to make the bar take it up.
    /// </summary>
    private static PlanetLevelData Record => Document.PlanetsData.PlanetsList.Single(p => p.IdPlanet == Planet.GetIdPlanet).PlanetProgressData.PlanetLevelData!;

    /// <summary>A player whose merge scale (10 merges a level) is bought.</summary>
    private void StartWithScale(int merges = 0)
    {
        // Replaces the upgrade's levels before Start, so the game boots with them. The 10 of the
        // first level is the merge target seen in texts such as "9 / 10".
        UpgradeShopTests.WithLevels(TypeImprovement.MergeScale, (10, 300, TypeMoney.Coin), (8, 3000, TypeMoney.Coin));
        Start(6, coins: 0);
        Record.NumberOfMerges = merges;
        // Marks the upgrade as owned without a purchase, which is why the purse can start empty.
        Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).SetAsBought();
        HudLinks.Progression.RefreshMergeScale();
        // the fill follows the bar's 0.1 s flash
        Harness.Advance(0.2);
    }

    [Fact]
    public void The_bar_stays_hidden_and_sparks_stay_home_until_the_merge_scale_is_bought()
    {
        Start(6, coins: 1000);
        Assert.False(Bar.SceneObject.ActiveSelf);
        Assert.False(PlanetPlayLinks.Items.CanMergeScaleBeShowed);
        Assert.False(Statistic.HasUnlockedMergeScale);

        var shop = UpgradeShop();
        shop.improvements.Single(r => r.typeImprovement == TypeImprovement.MergeScale).Buy();
        Harness.Step();

        Assert.True(Bar.SceneObject.ActiveSelf);
        Assert.True(PlanetPlayLinks.Items.CanMergeScaleBeShowed);
        Assert.True(Statistic.HasUnlockedMergeScale);
        // The shipped tables apply here, as StartWithScale is not used; their first level needs 30
        // merges, not 10.
        Assert.Equal("0 / 30", Bar.progressText!.Value);
        // Sparks need a real target on the bar once it is visible.
        Assert.NotEqual(System.Numerics.Vector3.Zero, PlanetPlayLinks.Items.MergeScaleProgressPosition);
    }

    private UpgradeShopPopup UpgradeShop()
    {
        Harness.Tap(Menu.UpgradesStoreMainMenuButton!.SceneObject);
        Harness.Advance(0.8);
        return Top<UpgradeShopPopup>();
    }

    [Fact]
    public void The_tenth_merge_of_ten_pays_one_diamond_and_one_into_the_safe_with_one_crystal()
    {
        // One merge short of the target, so a single AddMerge completes level 1 and the count
        // starts again at 0.
        StartWithScale(merges: 9);
        Assert.Equal("9 / 10", Bar.progressText!.Value);
        var (diamonds, safe) = (Money.Diamonds, Money.DiamondsInSafe);

        Planet.PlanetLevelData.AddMerge();
        Harness.Advance(0.15);

        Assert.Equal("2", Bar.levelBadgeText!.Value);
        Assert.Equal(diamonds + 1, Money.Diamonds);
        Assert.True(Money.DiamondsInSafe > safe);
        Assert.Equal("0 / 10", Bar.progressText.Value);
        // The stored last level must follow the payment, or the same level could be paid again.
        Assert.Equal(2, Record.LastLevel);
        // The gap before the first crystal plus its flight, with 0.1 s to spare.
        Harness.Advance(MergeProgressBar.CrystalGap + MergeProgressBar.CrystalFlight + 0.1);
        Assert.Equal(1, Bar.CrystalsFlown);
        NoErrors();
    }

    [Fact]
    public void Three_levels_gained_unseen_pay_three_diamonds_with_crystals_half_a_second_apart()
    {
        StartWithScale();
        // The bar is off while the level changes, so the gain goes unseen until the refresh below.
        Bar.SetEnabled(false);
        // The planet starts at level 1, so levels 2, 3 and 4 are owed: three diamonds.
        Record.Level = 4;
        var diamonds = Money.Diamonds;

        HudLinks.Progression.RefreshMergeScale();
        Harness.Advance(0.15);

        Assert.Equal(diamonds + 3, Money.Diamonds);
        var arrivals = new List<int>();
        for (var t = 0; t < 20; t++)
        {
            // Sample i is taken 0.15 + 0.25 × (i + 1) s after the refresh. Index 5 is 1.65 s, just
            // before the first landing at 1.7; 7 is 2.15 s, before the second at 2.2; 9 is 2.65 s,
            // before the third at 2.7; 11 is 3.15 s, after all three.
            Harness.Advance(0.25);
            arrivals.Add(Bar.CrystalsFlown);
        }
        // the first lands 0.5 + 1.2 s after the payment, the others 0.5 s apart
        Assert.Equal(0, arrivals[5]);
        Assert.Equal(1, arrivals[7]);
        Assert.Equal(2, arrivals[9]);
        Assert.Equal(3, arrivals[11]);
        Assert.Equal(3, arrivals[^1]);
    }

    [Fact]
    public void Switching_to_the_same_planet_again_keeps_one_subscription_and_a_level_pays_once()
    {
        StartWithScale(merges: 9);
        // Selects the planet, leaves for the space screen and selects it twice more. If each
        // selection added a subscription, the one merge below would pay several times.
        PlayerData.DataPlanets!.SetCurrentPlanet(0);
        PlayerData.DataPlanets.StartOpenSpaceScreen();
        PlayerData.DataPlanets.SetCurrentPlanet(0);
        PlayerData.DataPlanets.SetCurrentPlanet(0);
        var diamonds = Money.Diamonds;
        var updates = 0;
        Planet.PlanetLevelData.ProgresChangeEvent += () => updates++;

        Planet.PlanetLevelData.AddMerge();
        // Long enough for a second crystal, due about 2.2 s after the payment, to show up in the
        // count.
        Harness.Advance(3);

        Assert.Equal(diamonds + 1, Money.Diamonds);
        Assert.Equal(1, Bar.CrystalsFlown);
    }

    [Fact]
    public void A_tap_opens_the_tooltip_a_touch_after_three_tenths_of_a_second_closes_it()
    {
        StartWithScale(merges: 4);
        Harness.Tap(Bar.SceneObject);
        Harness.Step();
        var tip = Bar.tooltip!;
        Assert.True(tip.shown);
        Assert.Equal("Planet Terra Nova: level 1", tip.nameAndLevelPlanetText!.Value);
        Assert.Equal("Merge creatures to reach level 2", tip.mergesNextLevelText!.Value);
        Assert.Equal("4/10", tip.progressText!.Value);

        // a touch at 0.2 s is too early; one at 0.4 s closes it after its 0.25 s shrink
        Harness.Advance(0.2);
        // The touch is held for one step only and then released, so the later touch counts as a
        // new one.
        Harness.Host.Input.PointerHeld = true;
        Harness.Step();
        Harness.Host.Input.PointerHeld = false;
        Assert.True(tip.SceneObject.ActiveSelf);
        Harness.Advance(0.2);
        Harness.Host.Input.PointerHeld = true;
        Harness.Step();
        Harness.Host.Input.PointerHeld = false;
        // Still active right after the accepted touch, because the tooltip shrinks before it is
        // switched off.
        Assert.True(tip.SceneObject.ActiveSelf);
        Harness.Advance(LevelProgressTooltip.ShrinkTime + 0.05);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.False(tip.shown);
    }
}
