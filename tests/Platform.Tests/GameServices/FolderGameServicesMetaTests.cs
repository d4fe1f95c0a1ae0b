/*
 * Exercises achievements, scoreboards, user profiles and the achievements screen of
 * FolderGameServices against a real temporary folder. Reports are written on a worker thread,
 * reads asked meanwhile queue behind them, and answers arrive on the main thread when the headless
 * host is stepped. Most tests therefore go through SignedIn and Answer, which wait for the writes
 * and then step frames. Tests of ordering or faults use the Writing hook, which runs on the worker
 * as a write begins, to hold it or make it throw.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

/// <summary>The desktop services' achievements and boards: what survives a restart, where players meet, what each knob does.</summary>
public sealed class FolderGameServicesMetaTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-gs-meta-").FullName;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Services enter this list through Made, so that Dispose can wait for their writes before
    /// deleting the folder they share.
    /// </summary>
    private readonly List<FolderGameServices> _made = [];
    /// <summary>
    /// An upper bound only: a stuck worker ends the wait instead of hanging the run, and a normal
    /// run returns as soon as the writes are done.
    /// </summary>
    private static readonly TimeSpan HangBound = TimeSpan.FromSeconds(30);

    public void Dispose()
    {
        // reports write on a worker: the folder goes once they are done
        foreach (var services in _made) services.WaitForWrites(HangBound);
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    private FolderGameServices Made(FolderGameServices services)
    {
        _made.Add(services);
        return services;
    }

    /// <summary>
    /// Signing in is answered on a later frame, hence the step before returning. Calling this twice
    /// with one id gives two instances over the same player data, which is how a restart is
    /// imitated.
    /// </summary>
    private FolderGameServices SignedIn(string id, string name = "")
    {
        var services = Made(new FolderGameServices(_folder, _host.MainThread, id) { PlayerName = name });
        services.Authenticate(static _ => { });
        Step();
        return services;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _host.Step(1 / 60.0);
    }

    // the answer never comes within the call; once what was asked is written, it comes with the frame after
    private T Answer<T>(FolderGameServices services, Action<Action<T>> call, int frames = 1)
    {
        var got = default(T);
        var arrived = false;
        call(v =>
        {
            got = v;
            arrived = true;
        });
        // Checked before any frame is stepped, so an answer given inside the call itself fails
        // here.
        Assert.False(arrived);
        // The wait comes before the step: a read behind an unfinished write has no answer yet, and
        // stepping first could use up the frames without one.
        Assert.True(services.WaitForWrites(HangBound));
        Step(frames);
        Assert.True(arrived);
        return got!;
    }

    /// <summary>
    /// Passes on only the list and drops the success flag. It is static, so it takes the test
    /// instance in order to use that instance's Answer and host.
    /// </summary>
    private static IReadOnlyList<AchievementEntry> Achievements(FolderGameServices s, FolderGameServicesMetaTests t) =>
        t.Answer<IReadOnlyList<AchievementEntry>>(s, done => s.LoadAchievements((_, list) => done(list)));

    [Fact]
    public void Unlocks_and_best_scores_survive_a_restart_and_two_players_meet_on_a_board()
    {
        var first = SignedIn("ann", "Ann");
        first.AchievementCatalogue = static () => [("a1", "First"), ("a2", "Second")];
        Assert.True(Answer<bool>(first, done => first.ReportAchievement("a1", done)));
        Assert.True(Answer<bool>(first, done => first.ReportScore("b", 40, done)));
        // A lower score is still answered true, but 40 stays as the best; the board read below
        // shows it.
        Assert.True(Answer<bool>(first, done => first.ReportScore("b", 30, done)));

        // A fresh instance with the same id holds nothing in memory from the first, so what it
        // reports must come from the folder. It is given no player name either, so "Ann" further
        // down is the stored name.
        var again = SignedIn("ann");
        again.AchievementCatalogue = first.AchievementCatalogue;
        Assert.Equal([new AchievementEntry("a1", true), new AchievementEntry("a2", false)], Achievements(again, this));

        var other = SignedIn("bob", "Bob");
        Answer<bool>(other, done => other.ReportScore("b", 55, done));
        var board = Answer<ScoresAnswer>(again, done => again.LoadScores("b", ScoreStart.TopScores, 10, done));
        Assert.Equal(ScoreStatus.Success, board.Status);
        Assert.Equal([new ScoreEntry("bob", 1, 55), new ScoreEntry("ann", 2, 40)], board.Scores);
        Assert.Equal(new ScoreEntry("ann", 2, 40), board.Own);
        // Unknown ids are left out instead of yielding an empty profile, and the rest keep the
        // order asked: bob, then ann.
        var users = Answer<IReadOnlyList<UserProfile>>(again, done => again.LoadUsers(["bob", "nobody", "ann"], done));
        Assert.Equal(["Bob", "Ann"], users.Select(u => u.UserName));
        // Online is seen from the asking instance: ann is its own player, while bob counts as
        // offline although his services are signed in too.
        Assert.False(users[0].IsOnline);
        Assert.True(users[1].IsOnline);
        Assert.All(users, u => Assert.NotNull(u.Image));
    }

    [Fact]
    public void A_centred_load_takes_the_rows_around_the_player()
    {
        // Nine rivals r0 to r8 score 100 to 900 in steps of 100. With 450 the player stands below
        // the five from 500 to 900, so the rank is 6, and three centred rows are ranks 5, 6 and 7.
        File.WriteAllText(Path.Combine(_folder, FolderGameServices.RivalsFile),
            "[" + string.Join(",", Enumerable.Range(0, 9).Select(i => $"{{\"Id\":\"r{i}\",\"Name\":\"R{i}\",\"Scores\":{{\"b\":{(i + 1) * 100}}}}}")) + "]");
        var me = SignedIn("me");
        Answer<bool>(me, done => me.ReportScore("b", 450, done));
        var around = Answer<ScoresAnswer>(me, done => me.LoadScores("b", ScoreStart.PlayerCentered, 3, done));
        Assert.Equal([5, 6, 7], around.Scores.Select(s => s.Rank));
        Assert.Equal(6, around.Own!.Rank);
        var top = Answer<ScoresAnswer>(me, done => me.LoadScores("b", ScoreStart.TopScores, 2, done));
        // A top load ignores where the player stands: 900 and 800 belong to r8 and r7.
        Assert.Equal(["r8", "r7"], top.Scores.Select(s => s.UserId));
    }

    [Theory]
    [InlineData("signed out")]
    [InlineData("report-achievement")]
    [InlineData("load-achievements")]
    [InlineData("report-score")]
    [InlineData("load-scores")]
    [InlineData("load-users")]
    public void Each_refusal_knob_answers_a_failure_later_and_writes_nothing(string knob)
    {
        // Signing out is set up by refusing the sign-in itself; the other knobs are names put into
        // Failing once the player is signed in.
        var services = Made(new FolderGameServices(_folder, _host.MainThread, "me") { AllowSignIn = knob != "signed out" });
        services.Authenticate(static _ => { });
        Step();
        if (knob != "signed out") services.Failing.Add(knob);

        // All five operations run for every knob, so a row proves both that its own operation
        // fails and that the other four still succeed.
        var reported = Answer<bool>(services, done => services.ReportAchievement("a", done));
        var loaded = Answer<bool>(services, done => services.LoadAchievements((ok, _) => done(ok)));
        var scored = Answer<bool>(services, done => services.ReportScore("b", 1, done));
        var board = Answer<ScoresAnswer>(services, done => services.LoadScores("b", ScoreStart.TopScores, 5, done));
        var users = Answer<IReadOnlyList<UserProfile>>(services, done => services.LoadUsers(["me"], done));

        Assert.Equal(knob is not ("signed out" or "report-achievement"), reported);
        Assert.Equal(knob is not ("signed out" or "load-achievements"), loaded);
        Assert.Equal(knob is not ("signed out" or "report-score"), scored);
        // Being signed out has its own status, so a caller can tell it from a load that failed.
        Assert.Equal(knob switch { "signed out" => ScoreStatus.NotSignedIn, "load-scores" => ScoreStatus.Failed, _ => ScoreStatus.Success }, board.Status);
        Assert.Equal(knob is "signed out" or "load-users" ? 0 : 1, users.Count);
        // Checked only when signed out, because each other knob lets at least one of the two
        // reports through, and that report creates the players folder.
        if (knob == "signed out") Assert.False(Directory.Exists(Path.Combine(_folder, FolderGameServices.PlayersFolder)));
    }

    [Fact]
    public void Answer_and_picture_delays_and_missing_pictures_and_fewer_profiles()
    {
        // Three kinds of avatar: a colour, none, and a path out of the folder. All three rivals
        // must still end up with a picture, so the path must not make the load fail.
        File.WriteAllText(Path.Combine(_folder, FolderGameServices.RivalsFile),
            """[{"Id":"r1","Name":"One","Avatar":"#ff0000"},{"Id":"r2","Name":"Two"},{"Id":"r3","Name":"Three","Avatar":"../../etc/passwd"}]""");
        var services = SignedIn("me");
        services.AnswerDelayFrames = 3;
        services.AvatarDelayFrames = 5;
        // With a delay of 3 the answer needs 4 frames: three of delay and the one that delivers
        // it.
        var users = Answer<IReadOnlyList<UserProfile>>(services, done => services.LoadUsers(["r1", "r2", "r3"], done), frames: 4);
        Assert.All(users, u => Assert.Null(u.Image));
        // The profiles already handed out are filled in later: the same objects have no image at
        // the answer and have one after the 5 frames of picture delay.
        Step(5);
        Assert.All(users, u => Assert.NotNull(u.Image));
        // a round picture of the player's colour with a light head and shoulders on it, not a flat square
        var picture = users[0].Image!;
        // Samples r1, whose colour is #ff0000. Near the left edge it is red, the corner is
        // transparent because the picture is round, and just off the centre green is high, which
        // pure red would not give, so the light figure is there.
        Assert.Equal(1f, picture.GetPixel(4, picture.Height / 2).R);
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.True(picture.GetPixel(picture.Width / 2, picture.Height / 2 - 8).G > 0.9f);

        services.AnswerDelayFrames = 0;
        services.MaxProfiles = 2;
        services.AvatarsMissing = true;
        var fewer = Answer<IReadOnlyList<UserProfile>>(services, done => services.LoadUsers(["r3", "r2", "r1"], done));
        // The cap keeps the first two ids in the order asked, so r1 is dropped although it was
        // answered before.
        Assert.Equal(["r3", "r2"], fewer.Select(u => u.Id));
        // Twice the picture delay of 5 frames, so a missing image here is not merely a late one.
        Step(10);
        Assert.All(fewer, u => Assert.Null(u.Image));
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_and_escape_closes_it()
    {
        var services = SignedIn("me");
        services.AchievementCatalogue = static () => [("a1", "First"), ("a2", "Second")];
        Answer<bool>(services, done => services.ReportAchievement("a2", done));
        var closed = false;
        services.ShowAchievementsUI(() => closed = true);
        // Read without stepping a frame: the report is already written, so the screen opens within
        // the call. Rows follow the catalogue, including achievements not yet completed.
        Assert.Equal([new AchievementsScreen.Row("a1", "First", false), new AchievementsScreen.Row("a2", "Second", true)], services.OpenScreen!.Rows);
        Step();
        _host.Input.PressKey(MergeOrbit.Engine.Input.Key.Escape);
        Step(2);
        Assert.True(closed);
        Assert.Null(services.OpenScreen);
    }

    [Fact]
    public void Reports_write_on_the_worker_and_reads_asked_meanwhile_wait_for_them_then_answer_on_the_main_thread()
    {
        var services = SignedIn("me", "Me");
        services.AchievementCatalogue = static () => [("a1", "First")];
        var main = Environment.CurrentManagedThreadId;
        var writers = new List<int>();
        using var release = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        // Signals that the worker has entered a write, then holds it there until released. A write
        // on the main thread returns early, so that mistake shows up in the assertions on writers
        // instead of blocking the test.
        services.Writing = () =>
        {
            var thread = Environment.CurrentManagedThreadId;
            // The worker adds to this list while the test thread may be reading it, hence the lock
            // on both sides.
            lock (writers) writers.Add(thread);
            if (thread == main) return;
            held.Set();
            release.Wait(HangBound);
        };
        var answers = new List<string>();
        var answeredOn = new HashSet<int>();
        void Heard(string what)
        {
            answers.Add(what);
            answeredOn.Add(Environment.CurrentManagedThreadId);
        }

        services.ReportAchievement("a1", ok => Heard("achievement " + ok));
        services.ReportScore("b", 70, ok => Heard("score " + ok));
        lock (writers) Assert.DoesNotContain(main, writers);
        Assert.True(held.Wait(HangBound));
        // the first write is held on the worker: the calls have returned and nothing is in the file yet
        var file = Path.Combine(_folder, FolderGameServices.PlayersFolder, "me.json");
        Assert.False(File.Exists(file));
        Assert.True(services.IsWriting);

        services.LoadAchievements((ok, list) => Heard("loaded " + string.Join(",", list.Select(e => $"{e.Id}={e.Completed}"))));
        services.LoadScores("b", ScoreStart.TopScores, 5, board => Heard("board " + string.Join(",", board.Scores.Select(e => $"{e.UserId}={e.Value}"))));
        services.LoadUsers(["me"], users => Heard("users " + string.Join(",", users.Select(u => u.UserName))));
        services.ShowAchievementsUI();
        // Frames pass while the write is held, giving early answers a chance to show. None may
        // come, and the screen must wait as well, since it would otherwise list a1 as not
        // completed.
        Step(3);
        Assert.Empty(answers);
        Assert.Null(services.OpenScreen);

        // The event stays set once released, so the second write passes the hook without stopping.
        release.Set();
        // what the closing program waits for: both reports are in the file once the writes are done
        Assert.True(services.WaitForWrites(HangBound));
        var written = File.ReadAllText(file);
        Assert.Contains("\"a1\"", written, StringComparison.Ordinal);
        Assert.Contains("70", written, StringComparison.Ordinal);
        Step(2);
        // Answers keep the order of the calls, and the reads see both reports although they were
        // asked before anything was on disk.
        Assert.Equal(["achievement True", "score True", "loaded a1=True", "board me=70", "users Me"], answers);
        // The set collects every thread that answered, so a single entry equal to main covers all
        // five callbacks.
        Assert.Equal([main], answeredOn);
        Assert.Equal([new AchievementsScreen.Row("a1", "First", true)], services.OpenScreen!.Rows);
        // The hook ran once for each of the two reports and not for the reads.
        Assert.Equal(2, writers.Count);
        Assert.DoesNotContain(main, writers);
    }

    [Fact]
    public void A_read_asked_behind_a_waiting_read_keeps_its_turn_and_an_idle_read_runs_at_once()
    {
        var services = SignedIn("me");
        using var release = new ManualResetEventSlim();
        // Holding the write makes sure the first load finds it unfinished and has to queue.
        services.Writing = () => release.Wait(HangBound);
        var answers = new List<string>();
        services.ReportScore("b", 5, ok => answers.Add("score " + ok));
        services.LoadScores("b", ScoreStart.TopScores, 5, board => answers.Add("first " + board.Scores.Count));
        release.Set();
        Assert.True(services.WaitForWrites(HangBound));
        // the worker is done, but the first read has not run yet on the main thread: the second goes after it
        services.LoadScores("b", ScoreStart.TopScores, 5, board => answers.Add("second " + board.Scores.Count));
        Step(2);
        Assert.Equal(["score True", "first 1", "second 1"], answers);

        // Nothing is waiting any more, so the screen is open as soon as the call returns, with no
        // frame in between.
        services.ShowAchievementsUI();
        Assert.NotNull(services.OpenScreen);
    }

    [Fact]
    public void A_fault_in_one_queued_write_leaves_the_worker_to_the_writes_behind_it()
    {
        var services = SignedIn("me");
        var faults = 1;
        // The counter starts at 1, so the first write brings it to 0 and throws; later ones go to
        // -1 and below and pass.
        services.Writing = () =>
        {
            if (Interlocked.Decrement(ref faults) == 0) throw new InvalidOperationException("a fault no write expects");
        };
        var later = false;
        services.ReportAchievement("a1", static _ => { });
        services.ReportScore("b", 3, ok => later = ok);
        // The wait must still end with true after the fault; a worker that died on it would leave
        // the score unwritten and later false.
        Assert.True(services.WaitForWrites(HangBound));
        Step();
        Assert.True(later);
        // A report queued after the fault has passed is written too, so the same instance stays
        // usable.
        Assert.True(Answer<bool>(services, done => services.ReportAchievement("a2", done)));
    }

    /// <summary>
    /// Three rows hold JSON that can't be taken as a player, one puts a file where the players
    /// folder belongs, and the last has a good file but blocks the write. In each, a report must
    /// not replace what is there with a fresh player.
    /// </summary>
    [Theory]
    [InlineData("cut short", "{\"Achievements\": [\"a0\"")]
    [InlineData("a key twice", """{"Achievements": ["a0"], "Achievements": ["a2"]}""")]
    [InlineData("not an object", """["a0"]""")]
    [InlineData("players folder is a file", "not a folder")]
    [InlineData("temporary file can't be made", """{"Name":"me","Achievements":["a0"],"Scores":{"b":9}}""")]
    public void A_failed_write_answers_false_on_the_main_thread_and_keeps_what_the_file_held(string fault, string kept)
    {
        var players = Path.Combine(_folder, FolderGameServices.PlayersFolder);
        var file = Path.Combine(players, "me.json");
        if (fault == "players folder is a file")
        {
            File.WriteAllText(players, kept);
        }
        else
        {
            Directory.CreateDirectory(players);
            File.WriteAllText(file, kept);
        }
        // A directory under the temporary file's name keeps that file from being created, so the
        // write fails before the real file is touched.
        if (fault == "temporary file can't be made") Directory.CreateDirectory(file + ".tmp");
        var services = SignedIn("me");
        var main = Environment.CurrentManagedThreadId;
        var answeredOn = new HashSet<int>();

        Assert.False(Answer<bool>(services, done => services.ReportAchievement("a1", ok =>
        {
            answeredOn.Add(Environment.CurrentManagedThreadId);
            done(ok);
        })));
        Assert.False(Answer<bool>(services, done => services.ReportScore("b", 50, done)));
        Assert.Equal([main], answeredOn);
        // Compared as exact text, so even an equivalent rewrite of the file would fail.
        Assert.Equal(kept, File.ReadAllText(fault == "players folder is a file" ? players : file));
        if (fault == "temporary file can't be made")
        {
            // Only this row left a readable player file. Reads still give a0 and the score 9, so
            // neither the refused a1 nor the refused 50 lingers in memory. No catalogue is set, so
            // a0 is listed from the file alone.
            Assert.Equal([new AchievementEntry("a0", true)], Achievements(services, this));
            var board = Answer<ScoresAnswer>(services, done => services.LoadScores("b", ScoreStart.TopScores, 5, done));
            Assert.Equal([new ScoreEntry("me", 1, 9)], board.Scores);
        }
    }

    /// <summary>
    /// Separators and spaces become underscores and the leading dots are lost, so an id can't point
    /// outside the players folder; an empty id falls back to a fixed name.
    /// </summary>
    [Theory]
    [InlineData("ann", "ann")]
    [InlineData("../evil", "_evil")]
    [InlineData("Ann Lee", "Ann_Lee")]
    [InlineData("", "local-player")]
    public void Player_ids_become_plain_file_names(string name, string id) => Assert.Equal(id, FolderGameServices.SafeId(name));
}
