/*
 * Drives LeaderboardsManager against FolderGameServices, which serves a board from a rivals file
 * and the player's own reports in one temporary folder. A test first puts scores into that folder,
 * then starts a load and advances the headless host, because answers arrive while frames run.
 * LoadRows builds a new manager for each load, so what carries over from one load to the next sits
 * in the statically reached profile cache and sprite manager. Scores reported through
 * UpdateLeaderboard must pass through Written before they are read back.
 */
using System.Text.Json;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The leaderboards client against the desktop game services and their knobs.</summary>
public sealed class LeaderboardsTests : IDisposable
{
    /// <summary>
    /// Rivals stores its scores under this key and the loads ask for the same one, so both have to
    /// change together.
    /// </summary>
    private const string Board = "season_1";
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();
    private readonly TestHarness _harness;
    private readonly string _folder = Directory.CreateTempSubdirectory("mo-boards-").FullName;
    private readonly FolderGameServices _services;

    /// <summary>
    /// The services are registered and signed in before the test body runs; the step gives the
    /// sign-in answer a frame to arrive in, ahead of the first load.
    /// </summary>
    public LeaderboardsTests()
    {
        _harness = new TestHarness(_host);
        _services = new FolderGameServices(_folder, _host.MainThread, "me") { PlayerName = "Me" };
        _host.SetService<IGameServices>(_services);
        _services.Authenticate(static _ => { });
        _harness.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        // The worker may still be writing into the folder, so its writes are waited for before the
        // folder goes.
        _services.WaitForWrites(TimeSpan.FromSeconds(30));
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Scores fall by ten per rival and even indexes are online: Rivals(3) gives r0 1000, r1 990
    /// and r2 980. The file is overwritten, so a second call replaces the earlier rivals.
    /// </summary>
    private void Rivals(int count, int firstScore = 1000)
    {
        var list = Enumerable.Range(0, count).Select(i => new Dictionary<string, object>
        {
            ["Id"] = $"r{i}",
            ["Name"] = $"Rival {i}",
            ["Online"] = i % 2 == 0,
            ["Scores"] = new Dictionary<string, long> { [Board] = firstScore - i * 10 },
        });
        File.WriteAllText(Path.Combine(_folder, FolderGameServices.RivalsFile), JsonSerializer.Serialize(list));
    }

    /// <summary>
    /// The event handler is attached before the load starts, so a raise during the call itself is
    /// counted too. The half second of frames has to cover the longest load made here, the one with
    /// twenty profile retries.
    /// </summary>
    private (LeaderboardData Data, int Raised) LoadRows(Action<LeaderboardsManager>? setUp = null)
    {
        var manager = new LeaderboardsManager();
        setUp?.Invoke(manager);
        var data = new LeaderboardData(1);
        var raised = 0;
        manager.OnLoadedPlayersScoresEvent += () => raised++;
        manager.LoadPlayersScoreAndProfile(Board, data);
        _harness.Advance(0.5);
        return (data, raised);
    }

    // a report writes on the services' worker: the test goes on once it is in the file and answered
    private void Written()
    {
        // WaitForWrites reports a timeout through its result; the assertion turns that into a
        // failure here instead of a puzzling missing score later.
        Assert.True(_services.WaitForWrites(TimeSpan.FromSeconds(30)));
        _harness.Step();
    }

    /// <summary>
    /// One string per row makes a mismatch show all four values at once. The profile id and the
    /// avatar are left out, so tests that care about them check them separately.
    /// </summary>
    private static string Row(LeaderboardItem r) => $"{r.Name}|{r.Rank}|{r.Score}|{(r.IsOnline ? "on" : "off")}";

    [Fact]
    public void A_short_board_is_padded_with_free_positions()
    {
        Rivals(3);
        var (data, raised) = LoadRows();
        var rows = data.GetPlayersScores();
        Assert.Equal(1, raised);
        Assert.Equal(["Rival 0|1|1000|on", "Rival 1|2|990|off", "Rival 2|3|980|on"], rows.Take(3).Select(Row));
        Assert.All(rows.Skip(3), r => Assert.Equal("Free position|-1|0|off", Row(r)));
        Assert.Equal(10, rows.Count);
        // Loading the rows alone does not complete the data: the status also waits for the own
        // row, as the test that runs both loads and gets true shows.
        Assert.False(data.GetLoadingStatus());
    }

    [Fact]
    public void Players_still_without_a_profile_after_twenty_retries_show_as_anonymous_in_score_order()
    {
        Rivals(8);
        // Five of the eight profiles can be had, so r5, r6 and r7 never get one however often the
        // manager asks.
        _services.MaxProfiles = 5;
        var (data, _) = LoadRows();
        var rows = data.GetPlayersScores();
        // One first load and twenty retries make 21.
        Assert.Equal(21, _services.ProfileLoads);
        Assert.Equal(["Rival 0", "Rival 1", "Rival 2", "Rival 3", "Rival 4", "Anonymous", "Anonymous", "Anonymous", "Free position", "Free position"],
            rows.Select(r => r.Name));
        Assert.Equal(["r5", "r6", "r7"], rows.Skip(5).Take(3).Select(r => r.ProfileID));
        Assert.All(rows.Skip(5).Take(3), r => Assert.False(r.IsOnline));
        Assert.Equal(5, LeaderboardsManager.CacheOfProfiles.GetProfilesFromLeaderboards(Board)!.Length);
    }

    [Fact]
    public void A_board_seen_before_takes_the_latest_scores_with_the_cached_profiles()
    {
        Rivals(3);
        LoadRows();
        var loads = _services.ProfileLoads;
        // Same ids, new scores: if rows came from a stale copy the first would still read 1000,
        // and if profiles were fetched again the load count would rise.
        Rivals(3, firstScore: 5000);
        var (data, raised) = LoadRows();
        Assert.Equal(1, raised);
        Assert.Equal(loads, _services.ProfileLoads);
        Assert.Equal("Rival 0|1|5000|on", Row(data.GetPlayersScores()[0]));
    }

    [Theory]
    [InlineData(12.7, 12)]
    [InlineData(-3.9, -3)]
    [InlineData(40, 40)]
    public void A_reported_score_is_cut_to_a_whole_number(double reported, long kept)
    {
        // The cut goes towards zero: -3.9 is kept as -3, where rounding down would give -4.
        new LeaderboardsManager().UpdateLeaderboard(Board, reported);
        Written();
        var data = new LeaderboardData(1) { PlayerId = "me" };
        var manager = new LeaderboardsManager();
        manager.LoadPlayerScore(Board, data);
        _harness.Advance(0.2);
        Assert.Equal(kept, data.GetCurrentPlayerScores()!.Score);
        // No rivals file is written in this test, so the own score is alone on the board and ranks
        // first even when negative.
        Assert.Equal(1, data.GetCurrentPlayerScores()!.Rank);
        Assert.True(data.GetCurrentPlayerScores()!.IsCurrentPlayer);
        // LoadPlayerScore fetches no profile, so the name stays at the free-position text;
        // LoadPlayerScoreAndProfile is the call that fills it.
        Assert.Equal(LeaderboardsManager.FreePosition, data.GetCurrentPlayerScores()!.Name);
    }

    [Theory]
    [InlineData("", false, "none")]
    [InlineData("load-scores", true, "failed")]
    [InlineData("no score", true, "failed")]
    [InlineData("ok", true, "loaded")]
    public void The_own_row_load_tells_its_client_how_it_ended(string knob, bool withId, string expected)
    {
        if (knob == "load-scores") _services.Failing.Add(knob);
        // "no score" reports nothing and breaks nothing: its load fails just because the board has
        // no own row. "load-scores" does report one, so there the failure comes from the service.
        if (knob is "ok" or "load-scores") new LeaderboardsManager().UpdateLeaderboard(Board, 70);
        Written();
        var data = new LeaderboardData(1) { PlayerId = withId ? "me" : "" };
        // The flag starts as true so that a failed load can be seen to clear it and an empty id to
        // leave it alone.
        data.SetPlayerLoadingStatus(true);
        var manager = new LeaderboardsManager();
        var heard = "none";
        // A second event of either kind turns the word into "twice", so a load that answers more
        // than once fails the comparison.
        manager.OnLoadedPlayerScoreEvent += () => heard = heard == "none" ? "loaded" : "twice";
        manager.OnFailedPlayerScoreEvent += () => heard = heard == "none" ? "failed" : "twice";
        manager.LoadPlayerScore(Board, data);
        _harness.Advance(0.2);
        Assert.Equal(expected, heard);
        Assert.Equal(expected == "loaded", data.GetCurrentPlayerScores() != null);
        // an empty id changes nothing, not even the loaded flag
        data.SetPlayersLoadingStatus(true);
        // With the rows' flag forced on, the status shows the own row's flag alone: true after
        // "loaded", still true after "none", false after "failed".
        Assert.Equal(expected != "failed", data.GetLoadingStatus());
    }

    [Fact]
    public void The_own_row_with_profile_carries_the_players_name()
    {
        new LeaderboardsManager().UpdateLeaderboard(Board, 55);
        Written();
        Rivals(2);
        var data = new LeaderboardData(1) { PlayerId = "me" };
        var manager = new LeaderboardsManager();
        manager.LoadPlayersScoreAndProfile(Board, data);
        manager.LoadPlayerScoreAndProfile(Board, data);
        _harness.Advance(0.5);
        Assert.True(data.GetLoadingStatus());
        // Two rivals at 1000 and 990 stand above 55, hence rank 3.
        Assert.Equal("Me|3|55|on", Row(data.GetCurrentPlayerScores()!));
        Assert.True(data.GetCurrentPlayerScores()!.IsCurrentPlayer);
    }

    [Fact]
    public void Signed_out_a_board_stays_not_loaded()
    {
        Rivals(3);
        // These services share the folder with its three rivals but are never signed in, so an
        // empty result comes from the missing sign-in and not from an empty board. Not even free
        // positions are filled in.
        var services = new FolderGameServices(_folder, _host.MainThread, "me") { AllowSignIn = false };
        _host.SetService<IGameServices>(services);
        var (data, raised) = LoadRows();
        Assert.Equal(0, raised);
        Assert.Empty(data.GetPlayersScores());
    }

    [Fact]
    public void Two_rows_of_one_profile_share_one_avatar_load()
    {
        Rivals(1);
        _services.AvatarDelayFrames = 30;
        var manager = new LeaderboardsManager();
        UserProfile? profile = null;
        _services.LoadUsers(["r0"], p => profile = p[0]);
        _harness.Step();
        var placeholder = manager.GetFakeSprite();
        var a = manager.GeneratePlayerData(new ScoreEntry("r0", 1, 5), profile!);
        var b = manager.GeneratePlayerData(new ScoreEntry("r0", 1, 5), profile!);
        Assert.Equal(1, LeaderboardsSpritesManager.Instance.RunningLoads);
        _harness.Advance(1);
        Assert.NotNull(a.Avatar);
        Assert.Same(a.Avatar, b.Avatar);
        // Both rows could share the placeholder and still be the same object; this rules that out.
        Assert.NotSame(placeholder, a.Avatar);
        Assert.Equal(0, LeaderboardsSpritesManager.Instance.RunningLoads);
        // a third row later takes the cached picture at once
        Assert.Same(a.Avatar, manager.GeneratePlayerData(new ScoreEntry("r0", 1, 5), profile!).Avatar);
    }

    [Theory]
    [InlineData(2.85, true)]
    [InlineData(3.3, false)]
    [InlineData(-1, false)]
    public void A_picture_is_looked_for_until_three_seconds_and_then_given_up(double arrivesAfter, bool found)
    {
        Rivals(1);
        // A negative time stands for a picture that never comes. The others become frames at sixty
        // a second, so 3.3 seconds is about 198 frames.
        if (arrivesAfter < 0) _services.AvatarsMissing = true;
        else _services.AvatarDelayFrames = (int)(arrivesAfter * 60);
        UserProfile? profile = null;
        _services.LoadUsers(["r0"], p => profile = p[0]);
        _harness.Step();
        var manager = new LeaderboardsManager();
        Sprite? got = null;
        LeaderboardsSpritesManager.Instance.LoadImageOfPlayer(profile!, s => got = s);
        _harness.Advance(2.7);
        // At 2.7 seconds the search is still on in all three cases, even for the missing picture.
        Assert.Equal(1, LeaderboardsSpritesManager.Instance.RunningLoads);
        _harness.Advance(1.5);
        // By now 4.2 seconds have passed, well after the picture due at 3.3, so a null there means
        // the search had ended and not that the picture was still on its way.
        Assert.Equal(found, got != null);
        Assert.Equal(0, LeaderboardsSpritesManager.Instance.RunningLoads);
        Assert.NotNull(manager);
    }
}
