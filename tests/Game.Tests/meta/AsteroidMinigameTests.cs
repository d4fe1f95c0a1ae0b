/*
 * Puts the asteroid play of a mission flight on a stepped clock and checks its number tables and
 * its effect on the flight. Tests that need a live game call Flying(), which launches a flight and
 * returns the popup with its running minigame; they then set fields or tap, step the harness and
 * read the result. Counted taps collect in the timer text's counter, and after a delay that count
 * is taken off the flight's TimeEnd, so timing tests compare TimeEnd before and after that delay.
 * Remote settings come from a fake registered during install, and values meant for the start are
 * set before Flying().
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The asteroid minigame of a flight: its model as tables, and its play on the mission screen.</summary>
public sealed class AsteroidMinigameTests : MissionsTestBase
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the fake exists even if Override is
    /// called from there.
    /// </summary>
    private readonly FakeSettings _settings = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // The game gets the same instance the test holds, so a later change to Ready or Values is
        // seen at its next read.
        context.Provide<IMinigameSettings>(_settings);
    }

    /// <summary>
    /// The game is already half a second into the flight on return, so a test reads its starting
    /// counter, speed or end time after this call instead of assuming one.
    /// </summary>
    private (MissionPopup Popup, AsteroidMinigameManager Game) Flying()
    {
        StartGame();
        var popup = OpenMissions();
        Start(popup);
        Harness.Advance(0.5);
        return (popup, popup.asteroidMinigame!);
    }

    /// <summary>
    /// One step multiplies by 0.985 and then limits the result: 4 gives 3.94, 0.05 gives 0.04925
    /// and is lifted to 0.1, 9 gives 8.865 and is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.985f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(4f, 3.94f)]
    [InlineData(9f, 4f)]
    public void Each_fixed_step_slows_the_rocket_by_1_5_percent_within_0_1_and_4(float speed, float after)
    {
        var (_, game) = Flying();
        game.spaceSpeed = speed;
        // The expected values hold for a single slowing, so the clock moves by one fixed step; a
        // longer advance would apply the factor again.
        Harness.Step(0.02);
        Assert.Equal(after, game.spaceSpeed, 4);
    }

    /// <summary>
    /// The speed is limited to 1 before it is halved, then multiplied by the gain: 0.5 adds 0.25,
    /// while 2 adds 0.5 at gain 1 and 1.5 at gain 3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.15f)]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(2f, 1f, 2.5f)]
    [InlineData(2f, 3f, 3.5f)]
    public void A_tap_adds_half_the_speed_up_to_1_times_the_gain(float speed, float gain, float after)
    {
        var (_, game) = Flying();
        game.spaceSpeed = speed;
        game.rocketAcceleration = gain;
        // Read back without a step in between, so the slowing of the fixed step does not enter the
        // result.
        game.OnClick();
        Assert.Equal(after, game.spaceSpeed, 4);
    }

    [Fact]
    public void Taps_within_0_01_s_count_once_and_each_counted_tap_is_a_statistic_and_a_second_of_the_counter()
    {
        var (_, game) = Flying();
        var clicks = PlayerData.DataStatistic!.PlayerStatisticData.ClicksPerMissions;
        game.OnClick();
        // No time has passed since the first tap, so this one is dropped; the step below moves the
        // clock past 0.01 s and the third tap counts again.
        game.OnClick();
        Harness.Step();
        game.OnClick();
        Assert.Equal(2, game.timerText!.Counter);
        Assert.Equal(clicks + 2, PlayerData.DataStatistic.PlayerStatisticData.ClicksPerMissions);
        Assert.Equal("-2s", game.timerText.timerText!.Value);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(4.49f, 1.5f)]
    public void The_spawn_interval_swings_between_half_and_one_and_a_half_times_the_base(float t, float share)
    {
        var (_, game) = Flying();
        // Set to 2 because the default is 1, at which a formula that forgot this factor would
        // still pass. At t = 0 the interval is then 2 * spawnTime * 0.5, just spawnTime.
        game.asteroidSpawnTime = 2;
        Assert.Equal(2 * game.spawnTime * share, game.SpawnInterval(t), 2);
    }

    /// <summary>
    /// Each lower bound belongs to the next sprite: 0.449 is still 0 and 0.45 is 1. Sprites 2 to 5
    /// take one hundredth each from 0.9 on, and from 0.94 the draw falls back to sprite 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.449f, 0)]
    [InlineData(0.45f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(0.91f, 3)]
    [InlineData(0.92f, 4)]
    [InlineData(0.93f, 5)]
    [InlineData(0.94f, 0)]
    [InlineData(0.999f, 0)]
    public void The_look_of_an_asteroid_is_drawn_from_its_shares(float r, int sprite) => Assert.Equal(sprite, Asteroid.SpriteIndexFor(r));

    /// <summary>
    /// The two bounds differ: 0.01 itself still pays a diamond, but 0.8 itself pays nothing, which
    /// is the null between them.
    /// </summary>
    [Theory]
    [InlineData(0f, RewardType.Diamond)]
    [InlineData(0.01f, RewardType.Diamond)]
    [InlineData(0.5f, null)]
    [InlineData(0.8f, null)]
    [InlineData(0.81f, RewardType.Coin)]
    [InlineData(1f, RewardType.Coin)]
    public void A_tapped_rock_pays_a_diamond_at_0_01_or_less_and_coins_above_0_8(float r, RewardType? reward) =>
        Assert.Equal(reward, AsteroidMinigameManager.RewardFor(r));

    [Fact]
    public void A_tapped_find_always_pays_twice_the_income_and_shows_its_label_and_can_not_be_tapped_again_while_it_explodes()
    {
        var (_, game) = Flying();
        var asteroid = game.asterodPool![0];
        asteroid.SceneObject.SetActive(true);
        // A find is set by hand, so the payout is certain and does not hang on the random draw of
        // a plain rock.
        asteroid.spriteIndex = 3;
        var coins = PlayerData.DataResources!.GetCoins(TypeCoins.Default);
        var cps = (double)Game.PlanetPlay.CoinsPerSecond.Current!;
        var counter = game.timerText!.Counter;
        asteroid.OnClick();
        Assert.True(asteroid.IsLocked);
        Assert.Equal(coins + 2 * cps, PlayerData.DataResources.GetCoins(TypeCoins.Default), 6);
        Assert.Contains(game.rewardPool!, l => l.SceneObject.ActiveSelf);
        Assert.Equal(counter + 1, game.timerText.Counter);

        // Moves the clock past the 0.01 s tap window, so the second tap is turned down by the lock
        // and not by that window.
        Harness.Step();
        asteroid.OnClick();
        Assert.Equal(counter + 1, game.timerText.Counter);
        Assert.Equal(coins + 2 * cps, PlayerData.DataResources.GetCoins(TypeCoins.Default), 6);
        Harness.Advance(1);
        Assert.False(asteroid.IsLocked);
    }

    [Fact]
    public void Twelve_taps_move_the_end_12_s_earlier_1_7_s_after_the_last_tap()
    {
        var (_, game) = Flying();
        var end = Flight!.TimeEnd;
        for (var i = 0; i < 12; i++)
        {
            game.OnClick();
            // The gap is longer than the tap window, so all twelve taps count, and each one puts
            // off the moment the counter is taken off the flight.
            Harness.Advance(0.1);
        }
        // With the 0.1 s of the last round this is 1.6 s after the last tap, too early for a
        // change; the next 0.3 s make it 1.9 s and cross the 1.7 s mark.
        Harness.Advance(1.5);
        Assert.Equal(end, Flight.TimeEnd);
        Harness.Advance(0.3);
        Assert.Equal(end - 12, Flight.TimeEnd, 3);
        Assert.Equal(0, game.timerText!.Counter);
    }

    [Fact]
    public void Closing_the_screen_right_after_taps_takes_them_off_at_once_and_stopping_the_game_drops_them()
    {
        var (popup, game) = Flying();
        var end = Flight!.TimeEnd;
        game.OnClick();
        Harness.Step();
        game.OnClick();
        // Two taps are pending and their delay has not run out, so the 2 s can only come off
        // through the closing itself.
        Close(popup);
        Assert.Equal(end - 2, Flight.TimeEnd, 3);

        (popup, game) = (OpenMissions(), Popup!.asteroidMinigame!);
        Harness.Advance(0.3);
        game.OnClick();
        game.StopGame();
        // Longer than the 1.7 s delay, so a tap that had outlived StopGame would show here as end
        // - 3.
        Harness.Advance(2);
        Assert.Equal(end - 2, Flight.TimeEnd, 3);
        Assert.False(game.IsRunning);
        Assert.All(game.asterodPool!, a => Assert.False(a.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Asteroids_fall_and_start_again_once_they_leave_the_borders()
    {
        var (_, game) = Flying();
        Harness.Advance(3);
        Assert.Contains(game.asterodPool!, a => a.SceneObject.ActiveSelf);
        var asteroid = game.asterodPool!.First(a => a.SceneObject.ActiveSelf && !a.IsLocked);
        var y = asteroid.AnchoredPosition.Y;
        Harness.Step(0.02);
        // The rock may leave the borders in this very step and be hidden, which counts as well as
        // a lower position.
        Assert.True(asteroid.AnchoredPosition.Y < y || !asteroid.SceneObject.ActiveSelf);
        // One unit below the lower border, so the next Move must hide the rock and put it back at
        // the top border, ready to fall again.
        asteroid.SceneObject.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -asteroid.yBorderCoordinate - 1);
        asteroid.Move(10, 0.02f);
        Assert.False(asteroid.SceneObject.ActiveSelf);
        Assert.Equal(asteroid.yBorderCoordinate, asteroid.AnchoredPosition.Y);
    }

    [Fact]
    public void Remote_values_apply_at_start_or_when_they_arrive()
    {
        // While not ready the fake answers with the caller's defaults, so the values below are
        // held back until Raise().
        _settings.Ready = false;
        _settings.Values["ConstantRocketSpeed"] = 2;
        _settings.Values["RocketAcceleration"] = 3;
        _settings.Values["AsteroidSpawnTime"] = 0.5f;
        var (_, game) = Flying();
        Assert.Equal(1f, game.rocketAcceleration);
        Assert.Equal(1f, game.asteroidSpawnTime);
        _settings.Ready = true;
        _settings.Raise();
        Assert.Equal(3f, game.rocketAcceleration);
        Assert.Equal(0.5f, game.asteroidSpawnTime);

        game.StopGame();
        // A different speed first, so that the 2 below can only have been set by StartGame.
        game.spaceSpeed = 0.1f;
        game.StartGame();
        Assert.Equal(2f, game.spaceSpeed);
    }

    [Fact]
    public void A_second_flight_within_one_opening_gets_asteroids_too()
    {
        StartGame();
        // With the first mission marked as started the list offers the regular rows; the test
        // needs two of them.
        PlayerData.DataProgress!.SetHasStartedFistMission();
        var popup = OpenMissions();
        popup.OnViewListMissions(true);
        Harness.Step();
        Start(popup, 0);
        // Ends the flight by moving its end into the past, which saves stepping through its hours.
        Flight!.TimeEnd = Now - 1;
        Harness.Advance(0.2);
        Collect(popup);
        Assert.False(popup.asteroidMinigame!.IsSpawning);
        popup.OnViewListMissions(true);
        Harness.Step();
        Start(popup, 1);
        Harness.Advance(3);
        Assert.True(popup.asteroidMinigame.IsSpawning);
        Assert.Contains(popup.asteroidMinigame.asterodPool!, a => a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_flight_frame_allocates_nothing()
    {
        Flying();
        // Lets rocks spawn and fall before the measurement, so the frames measured are those of a
        // running game.
        Harness.Advance(4);
        // windows shorter than a second: the flight's clock text changes once a second and is a new string then
        var perFrame = Harness.LeastBytesPerFrame(frames: 20, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Taps_on_counts_shown_before_allocate_nothing(int framesBetweenTaps)
    {
        var (_, game) = Flying();
        var frame = 0;
        // The frame number lives outside the function, so the tap rhythm goes on unbroken from one
        // window to the next.
        void Tapping(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                if (frame % framesBetweenTaps == 0) game.OnClick();
                Harness.Step();
            }
        }
        // a long burst shows every count the measured taps reach; then the counter hides and starts from one again
        const int Windows = 12, WindowFrames = 20;
        // Rounded up to a whole number of tap gaps. For a gap of 7: 240 / 7 is 34, plus 1, times 7
        // gives 245 frames with 35 taps, and the 240 measured frames also hold 35.
        Tapping((Windows * WindowFrames / framesBetweenTaps + 1) * framesBetweenTaps);
        Harness.Advance(TimerText.HideDelay + TimerText.HideSeconds + 0.2);
        Assert.True(game.timerText!.IsHidden);
        // windows shorter than a second, as the flight's once-a-second clock text is a new string
        var perFrame = AllocationProbe.LeastBytes(() => Tapping(WindowFrames), Windows) / (double)WindowFrames;
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
        Assert.True(game.IsRunning);
        // A counter still on show proves that the measured taps were counted and the zero bytes do
        // not come from an idle game.
        Assert.False(game.timerText.IsHidden);
    }

    private sealed class FakeSettings : IMinigameSettings
    {
        public readonly Dictionary<string, float> Values = [];
        public bool Ready = true;
        private Action? _updated;

        public bool HasValues => Ready;

        /// <summary>
        /// A stored value is held back while Ready is false, and a key without a value gives the
        /// default too.
        /// </summary>
        public float GetFloat(string key, float defaultValue) => Ready && Values.TryGetValue(key, out var v) ? v : defaultValue;

        public void AddUpdated(Action handler) => _updated += handler;

        public void RemoveUpdated(Action handler) => _updated -= handler;

        /// <summary>
        /// Setting Ready tells nobody; a test calls this to play the arrival of the values.
        /// </summary>
        public void Raise() => _updated?.Invoke();
    }
}
