/*
 * Plays a season, moves the clock past its end and checks what the next start pays, which rank it
 * records and what the results popup shows. The payment tests share one path: At, Boot, Join, a
 * Wallet reading, At for a later week, Restart, then a comparison of Rewards, the wallet and the
 * season record. Several restart once more to show that a settled season pays nothing further. The
 * popup tests skip the payment and open EndSeasonPopup with results of their own, to check its
 * texts, its hidden parts and how it shares the event art.
 */
using System.Numerics;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// A season joined and played, the clock moved past its end: the next start pays it by its score or collection,
/// reads the rank back and shows the results.
/// </summary>
public sealed class SeasonRewardTests : SeasonGameTestBase
{
    /// <summary>
    /// Columns: score, reward planet owned beforehand, diamonds, planet newly given. Full steps of
    /// 2000 pay 10, 20, 40 and 80, so 7999 counts as three steps and pays 40. From 10000 the
    /// diamonds stay at 80 and the planet is added, unless the player has it already.
    /// </summary>
    public static TheoryData<double, bool, double, bool> ShortScores => new()
    {
        { 1999.99, false, 0, false },
        { 2000, false, 10, false },
        { 3999, false, 10, false },
        { 4000, false, 20, false },
        { 7999, false, 40, false },
        { 8000, false, 80, false },
        { 9999, false, 80, false },
        { 10000, false, 80, true },
        { 10000, true, 80, false },
    };

    [Theory]
    [MemberData(nameof(ShortScores))]
    public void A_short_season_pays_by_steps_of_two_thousand_and_the_reward_planet_at_ten_thousand(double score, bool planetOwned, double diamonds, bool planet)
    {
        At(70);
        Boot();
        // Created before Restart saves, so the planet is in the save when the season is paid.
        if (planetOwned) Root.DataPlanets!.CreatePlanet(7);
        var season = Join(Short, score);
        var before = Wallet();
        At(71);
        Restart();

        var record = GameEventSystem.GetGameEventData(Short).GetSeasonData(season.Id)!;
        Assert.Equal(SeasonData.RewardedWithoutRank, record.Rank);
        // The diamonds in the safe grow by the same amount as the balance.
        Assert.Equal((before.Diamonds + diamonds, before.Safe + diamonds), Wallet());
        Assert.Equal(planet || planetOwned, Owns(7));
        if (planet)
        {
            var creature = Assert.Single(Placed(7));
            Assert.Equal((0, 0), (creature.Id, creature.IdRegion));
        }
        // The text ends with the recorded rank; -2 is the value of RewardedWithoutRank, as no test
        // player signed in here.
        Assert.Equal([$"{Short} {season.Id} -2"], Rewards);

        // paid once across restarts
        Restart();
        Assert.Empty(Rewards);
        Assert.Equal((before.Diamonds + diamonds, before.Safe + diamonds), Wallet());
    }

    /// <summary>
    /// Columns: completions, creatures collected, diamonds, planet given. Without a completion the
    /// pay rises at 3, 4, 6 and 10 creatures to 10, 20, 35 and 70, so 9 still pays 35. With one
    /// completion, 3 creatures bring the planet and 70. Twelve creatures with the completion count
    /// at 0 pay nothing.
    /// </summary>
    public static TheoryData<int, int, double, bool> LongCollections => new()
    {
        { 1, 3, 70, true },
        { 0, 3, 10, false },
        { 0, 4, 20, false },
        { 0, 5, 20, false },
        { 0, 6, 35, false },
        { 0, 9, 35, false },
        { 0, 10, 70, false },
        { 0, 11, 70, false },
        { 0, 12, 0, false },
    };

    [Theory]
    [MemberData(nameof(LongCollections))]
    public void A_long_season_pays_by_collection_or_the_planet_and_seventy_after_a_completion(int completions, int collected, double diamonds, bool planet)
    {
        // Week 74 is a Long week: 4 + 10 * 7.
        At(74);
        Boot();
        var season = Join(Long, 500);
        var data = GameEventSystem.GetGameEventData(Long);
        for (var id = 0; id < collected; id++) data.TryAddCreatureToCollection(id);
        // The count is written straight into the record after the creatures are added, so each row
        // decides it regardless of what collecting them did.
        data.Record.AmountOfCompletion = completions;
        var before = Wallet();
        At(75);
        Restart();

        Assert.Equal(SeasonData.RewardedWithoutRank, GameEventSystem.GetGameEventData(Long).GetSeasonData(season.Id)!.Rank);
        Assert.Equal((before.Diamonds + diamonds, before.Safe + diamonds), Wallet());
        Assert.Equal(planet, Owns(9));
        if (!planet) return;
        var reward = Root.DataPlanets!.GetPlanet(9)!;
        // Planet 9 arrives with all twelve creatures: ids 0 to 5 in region 0 and 6 to 11 in region
        // 1, by the whole division id / 6. Order sorts the pairs, so the order in which they were
        // placed does not matter.
        Assert.Equal(Enumerable.Range(0, 12).Select(id => (id, id / 6)), Placed(9).Select(c => (c.Id, c.IdRegion)).Order());
        Assert.Equal(12, reward.PlanetProgressData.GetNumberOpenedCreatures());
    }

    public enum Board
    {
        SignedOut,
        Top,
        Third,
        Failing,
        Silent,
    }

    /// <summary>
    /// Ranks in the record count from 0, so Third is 2. The three boards that give no rank share
    /// RewardedWithoutRank and still pay the season.
    /// </summary>
    public static TheoryData<Board, int> Boards => new()
    {
        { Board.SignedOut, SeasonData.RewardedWithoutRank },
        { Board.Top, 0 },
        { Board.Third, 2 },
        { Board.Failing, SeasonData.RewardedWithoutRank },
        { Board.Silent, SeasonData.RewardedWithoutRank },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_rank_is_read_back_after_the_report_and_a_board_that_fails_or_stays_silent_only_costs_the_rank(Board board, int rank)
    {
        At(70);
        // Signing in comes before Boot, so the game already starts with a known player.
        if (board != Board.SignedOut) SignIn();
        Boot();
        var season = Join(Short, 8000);
        // The player has 8000 points: behind 9000 and 8500 but ahead of 100 that is third, and
        // against 100 and 50 it is first.
        Rivals(season.LeaderboardKey, board == Board.Third ? [9000, 8500, 100] : [100, 50]);
        if (board == Board.Failing) GameServices.Failing.Add("load-scores");
        // A delay far beyond the frames this test runs, so the answer never comes before the
        // time-out does.
        if (board == Board.Silent) GameServices.AnswerDelayFrames = 1_000_000;
        var before = Wallet();
        At(71);
        // A short wait on purpose: a silent board must still be pending here, which shows that the
        // payment waits for the rank before it gives up.
        Restart(seconds: 1);
        // the board's answer takes frames; a silent one is given up after the time-out
        if (board == Board.Silent) Assert.Empty(Rewards);
        Harness.Advance(RewardSeasonManager.LeaderboardTimeoutSeconds + 1);

        // a first score on the board: read before its report, the own row would be missing

        Assert.Equal([$"{Short} {season.Id} {rank}"], Rewards);
        Assert.Equal(before.Diamonds + 80, Wallet().Diamonds);
        var popup = PopupSystem.Instance!.GetActivePopup<EndSeasonPopup>()!;
        // The popup counts ranks from 1, so a recorded 0 shows as 1, and a missing rank shows as
        // -1.
        Assert.Equal((true, rank >= 0 ? rank + 1 : -1), (popup.IsFilled, popup.PlayerRank));
        Assert.Equal("+ 80", Text(popup, "Window/Rewards/DiamondsReward/Diamonds"));
        PopupSystem.Instance.CloseAll();

        // The board works again for the second start, which could now give a rank. Nothing is paid
        // or reported all the same, so a season settled without a rank stays settled.
        GameServices.Failing.Clear();
        GameServices.AnswerDelayFrames = 0;
        Restart(seconds: RewardSeasonManager.LeaderboardTimeoutSeconds + 1);
        Assert.Empty(Rewards);
        Assert.Equal(before.Diamonds + 80, Wallet().Diamonds);
    }

    /// <summary>
    /// Guards against earning twice by moving the clock. The first end pays 20 for 4500 points. The
    /// second visit scores 9000, which would be worth 80, yet the wallet must not change.
    /// </summary>
    [Fact]
    public void A_season_paid_once_and_joined_again_after_the_clock_went_back_is_never_paid_again()
    {
        At(70);
        Boot();
        var season = Join(Short, 4500);
        At(71);
        Restart();
        Assert.Equal([$"{Short} {season.Id} -2"], Rewards);
        // Taken after the first payment, so any later difference would be a second one.
        var paid = Wallet();

        // the player sets the clock back into the season and joins it again, then forward past its end
        At(70);
        Restart();
        // The same id shows that the player is back in the season already paid, not in another
        // one.
        Assert.Equal(season.Id, Join(Short, 9000).Id);
        Restart();
        At(71);
        Restart();

        // it ends again, without a second payment
        Assert.Equal([$"{Short} {season.Id} -2"], Rewards);
        Assert.Equal(paid, Wallet());
        Assert.True(GameEventSystem.GetGameEventData(Short).GetSeasonData(season.Id)!.Paid);
    }

    [Fact]
    public void Two_ended_seasons_of_an_event_are_paid_one_after_the_other()
    {
        At(70);
        SignIn();
        Boot();
        var first = Join(Short, 2500);
        // a save from a game that joined the next season too, without a start in between
        var second = GameEventSystem.GetSeasonManager(Short)!.GetSeason(first.Id + 1)!;
        // The record is added by hand because Join accepts a running season only, and the second
        // one, in week 77, has not begun.
        GameEventSystem.GetGameEventData(Short).Record.SeasonsData.Add(new SeasonData(second.Id) { Score = 4500 });
        var before = Wallet();
        // Week 78 lies after both seasons, so one start finds two to settle. It must report them
        // in order and pay 10 for 2500 points and 20 for 4500.
        At(78);
        Restart(seconds: 5);

        Assert.Equal([$"{Short} {first.Id} 0", $"{Short} {second.Id} 0"], Rewards);
        Assert.Equal(before.Diamonds + 10 + 20, Wallet().Diamonds);
    }

    /// <summary>
    /// Finds a part by its path of object names below the popup. A renamed part gives null, which
    /// fails the test where it is used.
    /// </summary>
    private static Transform Part(BasePopup popup, string path) => popup.Transform.Find(path)!;

    private static string Text(BasePopup popup, string path) => Part(popup, path).SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Reads the flag of that one object, so a parent and its child have to be checked separately.
    /// </summary>
    private static bool Shown(BasePopup popup, string path) => Part(popup, path).SceneObject.ActiveSelf;

    /// <summary>
    /// Ranks here count from 1, with -1 for none. The first three have a message each, 4 to 10
    /// share the one ending in 10, and 11 already takes the one ending in 500.
    /// </summary>
    public static TheoryData<int, bool, string> Ranks => new()
    {
        { -1, false, ".EndSeasonPopup.ShareRankMessage.NoRank" },
        { 1, true, ".EndSeasonPopup.ShareRankMessage.1" },
        { 2, true, ".EndSeasonPopup.ShareRankMessage.2" },
        { 3, true, ".EndSeasonPopup.ShareRankMessage.3" },
        { 4, false, ".EndSeasonPopup.ShareRankMessage.10" },
        { 10, false, ".EndSeasonPopup.ShareRankMessage.10" },
        { 11, false, ".EndSeasonPopup.ShareRankMessage.500" },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_end_of_season_popup_shows_a_medal_for_the_first_three_and_picks_the_share_message_by_rank(int rank, bool medal, string suffix)
    {
        At(70);
        Boot();
        var popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = rank, DiamondsReward = 80, PlanetReward = true, Score = 12000 },
            GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);

        Assert.Equal("RaptorEvent" + suffix, popup.ShareTranslationKey);
        Assert.Equal(medal, Shown(popup, "Window/RewardPicture"));
        Assert.Equal(rank != -1, Shown(popup, "Window/Rank"));
        if (rank != -1) Assert.Equal($"Your rank: {rank}", Text(popup, "Window/Rank"));
        // the message is formatted with the rank only when there is one
        var message = popup.ShareMessage();
        Assert.Contains(rank == -1 ? "I played the Raptor Valley season" : rank.ToString(System.Globalization.CultureInfo.InvariantCulture), message);
        // A placeholder left in the text would mean that a message meant for a rank was used
        // without filling it in.
        Assert.DoesNotContain("{0}", message);
        Assert.Equal((" Draconia", "I won the planet Draconia!"), (Text(popup, "Window/Rewards/PlanetReward/PlanetName"), popup.ShareTitle));
    }

    /// <summary>
    /// Runs the popup twice. With no art loaded it reads the table itself and must free it on
    /// closing; with a table put up by an event screen it must leave that one in place.
    /// </summary>
    [Fact]
    public void Without_diamonds_and_planet_the_popup_hides_bothRewards_and_it_lets_go_only_of_the_art_it_read_itself()
    {
        At(70);
        Boot();
        // Without this, art left from the start could hide whether the popup read its own.
        EventAssetsDB.Unload();
        var popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = -1 }, GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);
        Assert.True(popup.IsFilled);
        Assert.False(Shown(popup, "Window/Rewards/PlanetReward"));
        Assert.False(Shown(popup, "Window/Rewards"));
        Assert.NotNull(EventAssetsDB.Current);
        popup.PressYes();
        Harness.Advance(2);
        Assert.Null(EventAssetsDB.Current);

        // the art an event screen put up stays when the popup closes
        var screens = EventAssetsDB.LoadFor(Short)!;
        screens.Initialize();
        popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = 2, DiamondsReward = 10 }, GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);
        // With diamonds and no planet, the diamonds part sits at anchored position zero.
        Assert.Equal(Vector2.Zero, ((RectTransform)Part(popup, "Window/Rewards/DiamondsReward")).AnchoredPosition);
        popup.PressYes();
        Harness.Advance(2);
        Assert.Same(screens, EventAssetsDB.Current);
    }

    /// <summary>
    /// Follows the uses of one shared table. The popup holds the first and Use adds a second;
    /// closing the popup leaves one. The next popup raises it to two and back to one, and the final
    /// Release brings it to none, which unloads the table.
    /// </summary>
    [Fact]
    public void The_art_is_read_once_for_its_event_and_the_season_popup_gives_back_only_its_own_use()
    {
        At(70);
        Boot();
        EventAssetsDB.Unload();
        var popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = 3 }, GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);
        var read = EventAssetsDB.Current!;
        Assert.Equal(Short, read.Kind);

        // the event planet opened under the popup takes the same table, no copy
        Assert.Same(read, EventAssetsDB.Use(Short));
        popup.PressYes();
        Harness.Advance(2);
        Assert.Same(read, EventAssetsDB.Current);

        // a second popup over it holds and gives back one use; the planet's stays
        popup = EndSeasonPopup.Open(new EndSeasonResults { PlayerRank = 3 }, GameEventSystem.GetGameEventData(Short))!;
        Harness.Advance(1);
        popup.PressYes();
        Harness.Advance(2);
        Assert.Same(read, EventAssetsDB.Current);
        // Gives back the use taken by Use above; each such call needs its own Release.
        EventAssetsDB.Release(read);
        Assert.Null(EventAssetsDB.Current);
    }
}
