using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>
/// A full first region in steady state: walking, ticking, paying creatures and the planet tick allocate nothing of
/// their own. The one cost left is the save's masked coin balance, which keeps each new sum in a new object.
/// </summary>
public sealed class PlanetAllocationTests : PlanetTestBase
{
    private const int MaskedBalanceBytes = 32;

    [Fact]
    public void Frames_of_a_full_region_allocate_nothing_but_the_stored_coin_sums()
    {
        StartPlanet(() =>
        {
            OpenCreatures(6);
            for (var i = 0; i < 14; i++) CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(i % 6, 0, new Vector3(-2 + i % 4 * 1.3f, -3.5f + i / 4 * 1.2f, 0)));
            for (var i = 1; i <= 2; i++) CurrentPlanet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = i, Position = new MyVector3(-1 + i, 0, 0) });
        });
        // the pop-ups of the real effects pool, not the test's recording list
        Seams.Provide<IPlanetEffects>(DefaultPlanetNeighbours.Instance);
        Harness.RunFrames(600);
        Assert.Equal(14, Cats.ActiveCount);
        var changes = 0;
        Resources.AddMoneyEvent += (_, _) => changes++;
        var (bytes, coinChanges) = AllocationProbe.Quietest(() =>
        {
            var before = changes;
            Harness.RunFrames(600);
            return changes - before;
        }, windows: 2);
        var payouts = 10 + 1;
        Assert.True(coinChanges > 10, "the creatures paid no coins");
        Assert.True(bytes <= (coinChanges + payouts) * MaskedBalanceBytes,
            $"{bytes} bytes in 600 frames for {coinChanges} coin pop-ups and {payouts} payouts");
    }
}
