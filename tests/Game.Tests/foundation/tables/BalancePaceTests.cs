/*
 * Holds the simulated opening of the game to time windows in seconds. The constructor puts the
 * shipped tables into the static databases, then the milestone tests read one shared simulation
 * through FirstHours. The report test builds its own, much shorter one.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The first hours of steady play on the shipped balance keep the pace a new player should feel.</summary>
public sealed class BalancePaceTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    /// <summary>
    /// Lazy because the simulator reads the static databases, which the constructor must fill
    /// first; all cases share the one run.
    /// </summary>
    private static readonly Lazy<BalanceSimulator> FirstHours = new(() =>
    {
        var sim = new BalanceSimulator();
        // Stops on entering the second planet. A milestone missed by then is NaN, which fails the
        // range check.
        sim.Run(3 * 3600, stopAfterPlanets: 1);
        return sim;
    });

    public BalancePaceTests()
    {
        TableFixtures.Shipped();
        PlanetsDB.Use(ShippedTables.Planets);
        CreaturesDB.Use(ShippedTables.Creatures);
        ImprovementsDB.Use(ShippedTables.Improvements);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("first upgrade", 0, 120)]
    [InlineData("age 2", 60, 300)]
    [InlineData("age 3", 300, 20 * 60)]
    [InlineData("age 4", 15 * 60, 45 * 60)]
    [InlineData("age 5", 35 * 60, 100 * 60)]
    public void First_planet_milestones(string milestone, double notBefore, double notAfter) =>
        Assert.InRange(FirstHours.Value.TimeOf(0, milestone), notBefore, notAfter);

    [Fact]
    public void The_second_planet_comes_within_the_first_two_hours_but_not_in_the_first_half() =>
        Assert.InRange(FirstHours.Value.TimeOf(1, "bought"), 45 * 60, 120 * 60);

    [Fact]
    public void The_report_covers_every_main_planet()
    {
        // With 0 the main run ends after one simulated second.
        var report = BalanceReport.Build(600, stopAfterPlanets: 0);
        foreach (var id in ShippedTables.MainPlanets) Assert.Contains($"== Planet {id} ", report, StringComparison.Ordinal);
        Assert.Contains("CreatingCapsuleTime", report, StringComparison.Ordinal);
    }
}
