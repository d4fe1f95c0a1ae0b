/*
 * Puts a wrapper between the game and the desktop services that can alter the player's own row in
 * a score answer, then checks what the season payment makes of it. A test joins a season, sets
 * Rewrite, moves the clock past the end and restarts, so the altered row reaches the payment made
 * during that start. Setting Rewrite back to null lets the true row through at the next start. The
 * last test leaves the board aside and pays a season directly while the loading scene is still up,
 * to follow a creature that has no position yet.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The season rewards where the board answers oddly (a row that is someone else's, a rank of 0) and where the reward
/// planet arrives before the planet screen has measured its play area.
/// </summary>
public sealed class SeasonRewardEdgeTests : SeasonGameTestBase
{
    private readonly OwnRowRewriter _board;

    public SeasonRewardEdgeTests()
    {
        // The wrapper takes the place of the services registered by the base constructor but
        // forwards to the same GameServices object, so SignIn and the scores in the folder work
        // unchanged through it.
        _board = new OwnRowRewriter(GameServices);
        Host.SetService<IGameServices>(_board);
    }

    public enum OwnRow
    {
        SomeoneElses,
        RankZero,
        RankBelowZero,
    }

    public static TheoryData<OwnRow> OddRows => [OwnRow.RankZero, OwnRow.RankBelowZero];

    /// <summary>
    /// The record must end as rewarded without rank, not as unrewarded, or the next start would try
    /// the season again. The popup shows the same case as a rank of -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddRows))]
    public void A_rank_of_zero_or_below_reads_as_no_rank_and_the_season_is_still_paid(OwnRow row)
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 4000);
        _board.Rewrite = own => own with { Rank = row == OwnRow.RankZero ? 0 : -3 };
        var before = Wallet();
        At(71);
        Restart(seconds: 5);

        Assert.Equal([$"{Short} {season.Id} {SeasonData.RewardedWithoutRank}"], Rewards);
        // A score of 4000 is two full steps of 2000, which pays 20 diamonds.
        Assert.Equal(before.Diamonds + 20, Wallet().Diamonds);
        var popup = PopupSystem.Instance!.GetActivePopup<EndSeasonPopup>()!;
        Assert.Equal(-1, popup.PlayerRank);
    }

    /// <summary>
    /// Another user's row leaves the season at Unrewarded, with no diamonds and no popup, and that
    /// mark is what lets a later start try again. Three starts are traced: the first pays nothing,
    /// the second pays 20 with the true row, and the third pays nothing because the season is
    /// settled.
    /// </summary>
    [Fact]
    public void A_row_that_is_someone_elses_pays_nothing_now_and_the_next_start_pays_the_season_once()
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 4000);
        _board.Rewrite = own => own with { UserId = "someone-else" };
        var before = Wallet();
        At(71);
        // These seconds come on top of the two that Boot advances, so the board has had time to
        // answer and an empty Rewards means a refusal, not a pending load.
        Restart(seconds: 5);

        Assert.Empty(Rewards);
        Assert.Equal(before, Wallet());
        Assert.Equal(SeasonData.Unrewarded, GameEventSystem.GetGameEventData(Short).GetSeasonData(season.Id)!.Rank);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<EndSeasonPopup>());

        _board.Rewrite = null;
        Restart(seconds: 5);
        // Rank 0 is the top place: no rivals were written, so the player is alone on the board.
        Assert.Equal([$"{Short} {season.Id} 0"], Rewards);
        Assert.Equal(before.Diamonds + 20, Wallet().Diamonds);
        Restart(seconds: 5);
        Assert.Empty(Rewards);
        Assert.Equal(before.Diamonds + 20, Wallet().Diamonds);
    }

    /// <summary>
    /// Both cases begin with a creature that is saved without a position. With true the game is
    /// restarted from that state, so the creature has to survive the save; with false the same run
    /// goes on to the planet screen, which gives it its place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_planet_granted_before_the_play_area_exists_keeps_its_creature_and_places_it_at_the_first_measure(bool endsBeforeTheMeasure)
    {
        At(70);
        Boot();
        // 10000 points is the score from which a short season also gives its reward planet, 7.
        var season = Join(Short, 10000);
        At(71);
        // the next start, held in the loading scene: player data and events loaded, no planet screen yet
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        // Reward needs the planets loaded and the time synced, so both are awaited; the null check
        // below then proves that no planet screen exists yet.
        Harness.RunUntil(() => Root.DataPlanets is { HasCurrentPlanet: true } && SynchronizedTime.IsTimeSynced, maxFrames: 600);
        Assert.Null(CatsLifeZone.Instance);
        var data = GameEventSystem.GetGameEventData(Short);
        SeasonRewards.Current.Reward(data, data.GetSeasonData(season.Id)!, null);
        Harness.Step();

        Assert.Equal(SeasonData.RewardedWithoutRank, data.GetSeasonData(season.Id)!.Rank);
        Assert.True(Owns(7));
        // in the save at once, its place not given yet
        var waiting = Assert.Single(Placed(7));
        Assert.Equal((0, 0, false), (waiting.Id, waiting.IdRegion, waiting.Position != null));

        if (endsBeforeTheMeasure)
        {
            Restart();
            // The payment was made before this restart and its mark was saved, so the start finds
            // nothing left to pay.
            Assert.Empty(Rewards);
            Assert.Equal((0, 0), (Assert.Single(Placed(7)).Id, Assert.Single(Placed(7)).IdRegion));
            return;
        }
        // Continues from the scene that is already active instead of loading the data again, so
        // the creature placed is the one granted above.
        BootUntil(GameScenes.Game, from: SceneManager.ActiveScene.Name);
        Harness.Advance(2);
        var placed = Assert.Single(Placed(7));
        Assert.NotNull(placed.Position);
        // a later measure (the window resized) neither adds nor moves it
        var at = placed.Position;
        CatsLifeZone.Instance!.CalculateGameArea();
        // Compares the reference, so even an equal position assigned anew would fail here.
        Assert.Same(at, Assert.Single(Placed(7)).Position);
    }

    /// <summary>The desktop game services with the own row of each score load rewritten.</summary>
    private sealed class OwnRowRewriter(IGameServices inner) : IGameServices
    {
        public Func<ScoreEntry, ScoreEntry>? Rewrite { get; set; }

        public bool IsSignedIn => inner.IsSignedIn;

        public string? LocalUserId => inner.LocalUserId;

        public void Authenticate(Action<bool> done) => inner.Authenticate(done);

        public void FetchAllSavedGames(Action<SavedGameStatus, IReadOnlyList<SavedGame>> done) => inner.FetchAllSavedGames(done);

        public void Open(string fileName, Action<SavedGameStatus, SavedGame?> done) => inner.Open(fileName, done);

        public void Commit(SavedGame game, byte[] data, Action<SavedGameStatus> done) => inner.Commit(game, data, done);

        public void Read(SavedGame game, Action<SavedGameStatus, byte[]?> done) => inner.Read(game, done);

        public void Delete(SavedGame game, Action<SavedGameStatus> done) => inner.Delete(game, done);

        public void ShowSelectUI(string title, int maxDisplayed, bool allowCreate, bool allowDelete, Action<SavedGameStatus, SavedGame?> done) =>
            inner.ShowSelectUI(title, maxDisplayed, allowCreate, allowDelete, done);

        public void ReportAchievement(string id, Action<bool> done) => inner.ReportAchievement(id, done);

        public void LoadAchievements(Action<bool, IReadOnlyList<AchievementEntry>> done) => inner.LoadAchievements(done);

        public void ShowAchievementsUI(Action? closed = null) => inner.ShowAchievementsUI(closed);

        public void ReportScore(string board, long score, Action<bool> done) => inner.ReportScore(board, score, done);

        /// <summary>
        /// Rewrite is read when the answer arrives, not when the scores are asked for, so the value
        /// set at that moment counts. An answer without an own row passes unchanged. The with
        /// expressions build copies and leave the inner service's records as they were.
        /// </summary>
        public void LoadScores(string board, ScoreStart start, int count, Action<ScoresAnswer> done) =>
            inner.LoadScores(board, start, count, answer =>
                done(Rewrite is { } rewrite && answer.Own is { } own ? answer with { Own = rewrite(own) } : answer));

        public void LoadUsers(IReadOnlyList<string> ids, Action<IReadOnlyList<UserProfile>> done) => inner.LoadUsers(ids, done);
    }
}
