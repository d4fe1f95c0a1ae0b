/*
 * Reads the mission table from the data folder beside the test binaries and checks that it says
 * the same as the missions built into the code. Missing, malformed or empty text must give null,
 * which leaves the caller to use the built-in missions. The coin formula is checked on the
 * built-in tutorial alone and needs no file.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The shipped mission table, and what a broken one gives.</summary>
public sealed class MissionsTableTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", MissionsDB.Path));

    [Fact]
    public void The_shipped_table_holds_the_tutorial_and_the_three_regular_missions_in_their_reward_order()
    {
        var table = MissionsDB.Read(Shipped())!;
        var builtIn = MissionsDB.BuiltIn();
        // Flattens a mission to one line, so comparing strings compares type, duration, rarity and
        // the rewards in their order.
        string Describe(MissionRow r) => $"{r.MissionType} {r.Duration} {r.Rare}: " + string.Join(", ", r.Rewards.Select(x => $"{x.RewardType} {x.Value} x{x.CpsFactor}"));
        Assert.Equal("SimpleMission 300 False: Diamonds 3 x0, Coins 0 x1200", Describe(table.Tutorial));
        Assert.Equal(
            ["SimpleMission 21600 False: Diamonds 2 x0, Coins 0 x600", "SimpleMission 21600 False: Coins 0 x1800, Creature 0 x0",
                "RareMission 43200 True: Diamonds 5 x0, Coins 0 x1800, Creature 0 x0"],
            table.Regular.Select(Describe));
        Assert.Equal(Describe(builtIn.Tutorial), Describe(table.Tutorial));
        Assert.Equal(builtIn.Regular.Select(Describe), table.Regular.Select(Describe));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{ \"Tutorial\": { \"Duration\": 0 }, \"Regular\": [] }")]
    public void A_missing_broken_or_empty_table_gives_null_for_the_built_in_missions(string? text) => Assert.Null(MissionsDB.Read(text));

    [Theory]
    [InlineData(10, 12000)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(0.5, 600)]
    public void Coin_rewards_are_the_income_times_the_factor_unrounded_and_never_negative(double cps, double coins)
    {
        // The second reward has factor 1200, so an income of 10 gives 12000 and 0.5 gives 600;
        // negative or NaN income gives 0.
        var rewards = MissionsDB.BuiltIn().Tutorial.RewardsAt(cps);
        Assert.Equal(3, rewards[0].Value);
        Assert.Equal(MissionRewardType.Coins, rewards[1].RewardType);
        Assert.Equal(coins, rewards[1].Value);
    }
}
