using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The asteroid minigame over the program's remote settings: values there at the start apply at the start,
/// values that land during a flight reach it then, and the next flight starts from the latest ones.</summary>
public sealed class RemoteMinigameSettingsTests : MissionsTestBase
{
    private static readonly Dictionary<string, string> Tuning = new()
    {
        ["ConstantRocketSpeed"] = "3",
        ["RocketAcceleration"] = "2.5",
        ["AsteroidSpawnTime"] = "0.5",
    };

    private readonly RemoteSettings _remote = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide(_remote);
    }

    private AsteroidMinigameManager Fly(int row = 0)
    {
        var popup = Popup ?? OpenMissions();
        Start(popup, row);
        Harness.Advance(0.5);
        return popup.asteroidMinigame!;
    }

    [Fact]
    public void Values_that_land_during_a_flight_reach_the_minigame_once_and_the_next_flight_starts_from_the_latest()
    {
        StartGame();
        var game = Fly();
        Assert.Equal((1f, 1f), (game.rocketAcceleration, game.asteroidSpawnTime));
        Assert.Equal(0.1f, game.spaceSpeed, 4);

        _remote.Update(Tuning);
        Assert.Equal((2.5f, 0.5f, 3f), (game.rocketAcceleration, game.asteroidSpawnTime, game.spaceSpeed));

        // an update after the first one waits for the next start, as with values present at the start
        _remote.Update(new Dictionary<string, string> { ["RocketAcceleration"] = "4" });
        Assert.Equal(2.5f, game.rocketAcceleration);
        game.StopGame();
        game.StartGame();
        Assert.Equal((4f, 0.5f), (game.rocketAcceleration, game.asteroidSpawnTime));
    }

    [Fact]
    public void Values_there_at_the_start_apply_when_the_flight_starts()
    {
        _remote.Update(Tuning);
        StartGame();
        var game = Fly();
        Assert.Equal((2.5f, 0.5f), (game.rocketAcceleration, game.asteroidSpawnTime));
        Assert.InRange(game.spaceSpeed, 1f, 3f);
    }
}
