/*
 * Checks how ResourcesManager loads, counts and releases the bundles behind planets and creature
 * choices. The constructor installs a small planet table before calling Init, then records the
 * manager's events as strings. A test asks for a planet, steps frames until the matching event
 * arrives, and compares the use count per bundle. Those counts decide what a release may unload,
 * so they are checked after loading as well as after unloading.
 */
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class ResourcesManagerTests : BootTestBase
{
    private readonly List<string> _events = [];

    public ResourcesManagerTests()
    {
        var table = new PlanetsDB();
        table.all.Add(new PlanetData { Id = 0, Race = TypeRace.Simple, PlanetAssetsLink = "planet-0" });
        table.all.Add(new PlanetData { Id = 1, Race = TypeRace.Chaos, PlanetAssetsLink = "planet-1" });
        table.all.Add(new PlanetData { Id = 2, Race = TypeRace.Templars, PlanetAssetsLink = "planet-2" });
        // This link names a bundle that does not exist, while its race has one, so planet 3 fails
        // only in part.
        table.all.Add(new PlanetData { Id = 3, Race = TypeRace.Robots, PlanetAssetsLink = "no-such-bundle" });
        PlanetsDB.Use(table);
        ResourcesManager.Init();
        ResourcesManager.PlanetResourcesLoadedEvent += () => _events.Add("planet loaded");
        ResourcesManager.PlanetResourcesUnloadedEvent += () => _events.Add("planet unloaded");
        ResourcesManager.NewCreaturesLoadedEvent += type => _events.Add("new " + type);
    }

    /// <summary>
    /// A bundle missing from LoadedAssets reads as 0, the same as one that is registered but
    /// unused.
    /// </summary>
    private static int Uses(string name) => ResourcesManager.LoadedAssets.TryGetValue(name, out var info) ? info.NumberOfUsing : 0;

    [Fact]
    public void A_chaos_planet_loads_its_three_races_and_its_region_bundle_and_says_so_once_on_a_later_step()
    {
        ResourcesManager.LoadNewPlanetResources(1);
        // Nothing may be raised inside the call, so a caller can still subscribe or set up state
        // after asking for the planet.
        Assert.Empty(_events);
        Assert.True(ResourcesManager.IsSomethingLoading);

        Harness.RunUntil(() => _events.Contains("planet loaded"), 30);
        // The extra frames give a repeated event time to appear before the exact counts are
        // checked.
        Harness.RunFrames(5);

        Assert.Equal(1, _events.Count(e => e == "planet loaded"));
        // One event for each of the three creature bundles; the region bundle "planet-1" raises
        // none of this type.
        Assert.Equal(3, _events.Count(e => e == "new creatures"));
        foreach (var name in (string[])["creatures-chaos", "creatures-hybrids", "creatures-simple", "planet-1"]) Assert.Equal(1, Uses(name));
        Assert.False(ResourcesManager.IsSomethingLoading);
        Assert.Equal(1, PlanetsDB.Current.GetPlanetByID(1).PlanetAssets?.idPlanet);
    }

    [Fact]
    public void Releasing_a_planet_keeps_bundles_still_in_use_and_the_simple_race_for_good()
    {
        ResourcesManager.LoadNewPlanetResources(1);
        Harness.RunUntil(() => _events.Contains("planet loaded"), 30);
        ResourcesManager.LoadNewPlanetResources(2); // templars share the hybrids and simple bundles
        Harness.RunUntil(() => _events.Count(e => e == "planet loaded") == 2, 30);
        // Both planets use the hybrids bundle, so its count is 2. The simple bundle stays at 1
        // however many planets share it.
        Assert.Equal(2, Uses("creatures-hybrids"));
        Assert.Equal(1, Uses("creatures-simple"));

        ResourcesManager.UnloadOldPlanetResources(1);
        Assert.DoesNotContain("planet unloaded", _events);
        Assert.NotNull(AssetBundle.GetLoaded("creatures-chaos")); // unloaded frames later, never inside the call
        Harness.RunUntil(() => _events.Contains("planet unloaded"), 30);

        Assert.Null(AssetBundle.GetLoaded("creatures-chaos"));
        Assert.Null(AssetBundle.GetLoaded("planet-1"));
        Assert.Equal(0, Uses("creatures-chaos"));
        // Releasing planet 1 lowers hybrids from 2 to 1, so it stays for planet 2, while chaos
        // drops from 1 to 0 and is unloaded. The simple count is left alone.
        Assert.Equal(1, Uses("creatures-hybrids"));
        Assert.Equal(1, Uses("creatures-simple"));
        Assert.NotNull(AssetBundle.GetLoaded("creatures-simple"));
        // The planet's reference to its assets is cleared too, so it does not point into an
        // unloaded bundle.
        Assert.Null(PlanetsDB.Current.GetPlanetByID(1).PlanetAssets);
    }

    [Fact]
    public void A_missing_region_bundle_is_logged_and_the_planet_still_finishes_with_the_default_art()
    {
        ResourcesManager.LoadNewPlanetResources(3);
        Harness.RunUntil(() => _events.Contains("planet loaded"), 30);
        // The failed bundle is never registered, yet the race bundle is counted and the finish
        // event still comes.
        Assert.Equal(0, Uses("no-such-bundle"));
        Assert.Equal(1, Uses("creatures-robots"));
        Assert.Contains(Logged, l => l.Text.Contains("no-such-bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_planet_whose_bundles_are_all_registered_still_reports_on_a_later_frame()
    {
        ResourcesManager.LoadNewPlanetResources(0);
        Harness.RunUntil(() => _events.Contains("planet loaded"), 30);
        ResourcesManager.LoadNewPlanetResources(0);
        // Still one event right after the second call: even with nothing left to load, the report
        // waits for a later frame.
        Assert.Single(_events, e => e == "planet loaded");
        Harness.RunFrames(2);
        Assert.Equal(2, _events.Count(e => e == "planet loaded"));
        // A repeated load counts as another use of the region bundle, from 1 to 2, so it takes a
        // matching number of releases to drop it.
        Assert.Equal(2, Uses("planet-0"));
        Assert.Equal(1, Uses("creatures-simple"));
    }

    [Fact]
    public void Choose_creatures_queues_only_what_is_missing_and_stays_silent_when_nothing_was_queued()
    {
        var chosen = 0;
        ResourcesManager.ChooseCreaturesResourcesLoadedEvent += () => chosen++;
        ResourcesManager.LoadChooseCreatures(TypeRace.Robots, TypeRace.None, TypeRace.None);
        Harness.RunUntil(() => chosen == 1, 30);
        Assert.Equal(1, Uses("creatures-robots"));

        // Two calls in a row for the same missing bundle raise the event once between them, taking
        // the total from 1 to 2.
        ResourcesManager.LoadChooseCreatures(TypeRace.Simple, TypeRace.None, TypeRace.None);
        ResourcesManager.LoadChooseCreatures(TypeRace.Simple, TypeRace.None, TypeRace.None);
        Harness.RunFrames(10);
        Assert.Equal(2, chosen);
        ResourcesManager.LoadChooseCreatures(TypeRace.Simple, TypeRace.Robots, TypeRace.None);
        Harness.RunFrames(10);
        // Both races are present by now, so no event follows and the total stays at 2, but the use
        // count of robots still rises from 1 to 2.
        Assert.Equal(2, chosen);
        Assert.Equal(2, Uses("creatures-robots"));
    }
}
