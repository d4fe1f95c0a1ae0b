/*
 * Drives region changes through the HUD window and watches the events, the region bar and the
 * requests recorded by Link. The constructor opens enough creatures for three regions and then
 * builds the HUD, so a test begins on region 0. TryChangeRegion acts at once, but the change ends
 * only as time is stepped, so tests that need the finished state step past half a second.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.UI;

public sealed class RegionChangeTests : HudTestBase
{
    public RegionChangeTests()
    {
        OpenCreatures(13); // three regions
        BuildHud();
    }

    /// <summary>
    /// Looked up on every read, so a handler that uses it logs the region current at the moment its
    /// event is raised.
    /// </summary>
    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    [Fact]
    public void Start_is_raised_at_once_with_the_old_region_current_and_the_end_half_a_second_later()
    {
        var log = new List<string>();
        Hud.Gui.StartChangeRegionEvent += id => log.Add($"start {id} current {Planet.GetIdCurrentRegion}");
        Hud.Gui.EndChangeRegionEvent += () => log.Add($"end current {Planet.GetIdCurrentRegion}");
        Hud.Window.TryChangeRegion(2);
        // Nothing has been stepped yet: the event carries the new region, 2, while the planet
        // still reports 0.
        Assert.Equal(["start 2 current 0"], log);
        // The two steps straddle the half second: at 0.45 only the start is logged, at 0.55 the
        // end is too.
        Step(0.45f);
        Assert.Single(log);
        Step(0.1f);
        Assert.Equal(["start 2 current 0", "end current 2"], log);
        Assert.Equal(2, Hud.RegionBar.ActiveRegion);
        Assert.Equal(1, Link.Count("eras"));
    }

    [Fact]
    public void Choosing_the_current_region_changes_nothing_and_minus_one_only_fails()
    {
        var failed = 0;
        var started = 0;
        Hud.Window.ChooseRegionFailedEvent += () => failed++;
        Hud.Gui.StartChangeRegionEvent += _ => started++;
        Hud.Window.TryChangeRegion(0);
        Hud.Window.TryChangeRegion(-1);
        // Region 0 is already current and passes silently; -1 raises the failure event once.
        // Neither starts a change, adds to the statistic or switches eras.
        Assert.Equal((1, 0, 0, 0), (failed, started, Statistic.CountChangeRegions, Link.Count("eras")));
    }

    [Fact]
    public void Interstitials_are_offered_from_the_fourth_change_on_but_never_into_a_new_region()
    {
        Link.InterstitialLoaded = true;
        Link.InterstitialAllowed = true;
        // region 2 was never shown: its button is marked new
        Assert.True(Hud.RegionBar.IsNewRegion(2));
        // The first three changes are too early. The fourth is late enough but leads to region 2,
        // which is still new, so the offer is skipped; the fifth and sixth go to known regions and
        // get it.
        int[] targets = [1, 0, 1, 2, 0, 1];
        var offered = new List<bool>();
        foreach (var target in targets)
        {
            var before = Link.Count("interstitial True");
            Hud.Window.TryChangeRegion(target);
            offered.Add(Link.Count("interstitial True") > before);
            // Lets the half-second change finish before the next one is asked for.
            Step(0.6f);
        }
        Assert.Equal([false, false, false, false, true, true], offered);
    }

    [Fact]
    public void Refresh_with_region_draws_without_animation_and_raises_no_change_event()
    {
        var events = 0;
        Hud.Gui.StartChangeRegionEvent += _ => events++;
        Hud.Gui.EndChangeRegionEvent += () => events++;
        Hud.Gui.Refresh(true);
        Assert.Equal(0, events);
        Assert.False(Hud.Background.IsChanging);
        Assert.Equal(1, Link.Count("force region 0"));
        Assert.Equal(1, Link.Count("merge scale"));
    }

    [Fact]
    public void The_region_bar_shows_no_bar_for_one_region_and_one_button_per_opened_region()
    {
        Assert.Equal(3, Hud.RegionBar.ShownButtons);
        PlayerData.DataPlanets!.CreatePlanet(1);
        PlayerData.DataPlanets.SetCurrentPlanet(1);
        // One appeared creature gives the new planet a single region, so there is nothing to
        // choose between and the whole bar is hidden.
        PlayerData.DataPlanets.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(0);
        Hud.Window.RefreshRegionButtons();
        Assert.Equal(0, Hud.RegionBar.ShownButtons);
        Assert.False(Hud.RegionBar.SceneObject.ActiveSelf);
    }
}
