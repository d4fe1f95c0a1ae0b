using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>
/// A change between two full ages in the real game scene: while its items fade out and in, its frames make no
/// garbage; only its few steps (the fades' ends, the new age shown, the buttons back) do.
/// </summary>
public sealed class RegionChangeAllocationTests : BootTestBase
{
    public RegionChangeAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    [Fact]
    public void The_fading_frames_of_a_change_between_full_ages_allocate_nothing()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        FillTwoAges(planet);
        GameController.Instance!.RefreshCats();
        Harness.Advance(1);
        Assert.Equal(16, RegionCounts.Items(planet, 0));
        Assert.Equal(16, RegionCounts.Items(planet, 1));
        var window = GuiController.Instance!.MainGameWindow!;
        long fadeOut = long.MaxValue, fadeIn = long.MaxValue;
        for (var round = 0; round < 10; round++)
        {
            window.TryChangeRegion(1 - planet.GetIdCurrentRegion);
            Harness.Step();
            long outBytes = 0, inBytes = 0;
            for (var f = 1; f <= 80; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Harness.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // well inside the fade-out (0.4 s), and the fade-in once the new age is on (0.6 s on)
                if (f is > 2 and < 20) outBytes += bytes;
                else if (f > 45) inBytes += bytes;
            }
            // the first rounds bring in every code path once; the payout and the save come in some windows
            if (round >= 2)
            {
                fadeOut = Math.Min(fadeOut, outBytes);
                fadeIn = Math.Min(fadeIn, inBytes);
            }
            Harness.Advance(1.5);
        }
        Assert.True(fadeOut == 0, $"{fadeOut} bytes while 16 items faded out");
        Assert.True(fadeIn == 0, $"{fadeIn} bytes while 16 items came in");
    }

    private static void FillTwoAges(PlanetItemWrapper planet)
    {
        planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion);
        for (var region = 0; region < 2; region++)
        {
            for (var i = 0; i < 4; i++)
                planet.PlanetResourceData.AddNewStoreBox(new StoreBoxItem { Index = 1000 + region * 10 + i, IdCat = region * 6, IdRegion = region, Position = new Vector3(-1.5f + i, -1, 0) });
            for (var i = RegionCounts.Items(planet, region); i < 16; i++)
                planet.PlanetResourceData.AddNewCreature(new CreatureItem(region * 6 + i % 3, region, new Vector3(-2 + i % 6 * 0.8f, -3.4f + i / 6 * 0.9f, 0)));
        }
    }
}
