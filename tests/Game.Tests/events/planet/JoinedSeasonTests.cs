using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// Last season's record still waits for its pay while a new season runs: until the player joins the running one,
/// neither the pause notifications nor the video chest take the old record for a joined season.
/// </summary>
public sealed class JoinedSeasonTests : EventPlanetTestBase
{
    private void BootWithAnEndedSeasonUnpaid()
    {
        Boot();
        var running = GameEventSystem.GetSeasonManager(Kind)!.GetActualSeason()!;
        Data.Record.SeasonsData.Add(new SeasonData(running.Id - 1) { Score = 4321 });
        Assert.NotNull(Data.GetUnrewardedSeason());
    }

    private static bool Joined => StartupLinks.GameScene.RunningEvent!.HasJoinedSeason;

    [Fact]
    public void The_pause_notifications_hear_of_a_joined_season_only_once_the_running_one_is_joined()
    {
        BootWithAnEndedSeasonUnpaid();
        Assert.False(Joined);

        EnterEventPlanet();
        Assert.True(Joined);
    }

    [Fact]
    public void The_video_chest_pays_no_egg_into_a_season_not_joined_and_one_that_waits_on_the_closed_planet_once_joined()
    {
        BootWithAnEndedSeasonUnpaid();
        var eggs = Data.GetEggs().Count;
        Assert.False(VAChestLinks.Events.HasEventData(Kind));
        // the join starts the planet afresh: an egg saved now would be wiped by it
        Assert.Null(VAChestLinks.Events.CreateEggForVAChest(Kind));
        Assert.Equal(eggs, Data.GetEggs().Count);

        EnterEventPlanet();
        ClosePlanet();
        Assert.True(VAChestLinks.Events.HasEventData(Kind));
        var before = Data.GetEggs().Count;
        Assert.NotNull(VAChestLinks.Events.CreateEggForVAChest(Kind));
        Assert.Equal(before + 1, Data.GetEggs().Count);

        EnterEventPlanet();
        Assert.Equal(before + 1, Eggs.Length);
    }
}
