using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

/// <summary>The desktop services' achievements and boards: what survives a restart, where players meet, what each knob does.</summary>
public sealed class FolderGameServicesMetaTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-gs-meta-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    private FolderGameServices SignedIn(string id, string name = "")
    {
        var services = new FolderGameServices(_folder, _host.MainThread, id) { PlayerName = name };
        services.Authenticate(static _ => { });
        Step();
        return services;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _host.Step(1 / 60.0);
    }

    private T Answer<T>(Action<Action<T>> call, int frames = 1)
    {
        var got = default(T);
        var arrived = false;
        call(v =>
        {
            got = v;
            arrived = true;
        });
        Assert.False(arrived);
        Step(frames);
        Assert.True(arrived);
        return got!;
    }

    private static IReadOnlyList<AchievementEntry> Achievements(FolderGameServices s, FolderGameServicesMetaTests t) =>
        t.Answer<IReadOnlyList<AchievementEntry>>(done => s.LoadAchievements((_, list) => done(list)));

    [Fact]
    public void Unlocks_and_best_scores_survive_a_restart_and_two_players_meet_on_a_board()
    {
        var first = SignedIn("ann", "Ann");
        first.AchievementCatalogue = static () => [("a1", "First"), ("a2", "Second")];
        Assert.True(Answer<bool>(done => first.ReportAchievement("a1", done)));
        Assert.True(Answer<bool>(done => first.ReportScore("b", 40, done)));
        Assert.True(Answer<bool>(done => first.ReportScore("b", 30, done)));

        var again = SignedIn("ann");
        again.AchievementCatalogue = first.AchievementCatalogue;
        Assert.Equal([new AchievementEntry("a1", true), new AchievementEntry("a2", false)], Achievements(again, this));

        var other = SignedIn("bob", "Bob");
        Answer<bool>(done => other.ReportScore("b", 55, done));
        var board = Answer<ScoresAnswer>(done => again.LoadScores("b", ScoreStart.TopScores, 10, done));
        Assert.Equal(ScoreStatus.Success, board.Status);
        Assert.Equal([new ScoreEntry("bob", 1, 55), new ScoreEntry("ann", 2, 40)], board.Scores);
        Assert.Equal(new ScoreEntry("ann", 2, 40), board.Own);
        var users = Answer<IReadOnlyList<UserProfile>>(done => again.LoadUsers(["bob", "nobody", "ann"], done));
        Assert.Equal(["Bob", "Ann"], users.Select(u => u.UserName));
        Assert.False(users[0].IsOnline);
        Assert.True(users[1].IsOnline);
        Assert.All(users, u => Assert.NotNull(u.Image));
    }

    [Fact]
    public void A_centred_load_takes_the_rows_around_the_player()
    {
        File.WriteAllText(Path.Combine(_folder, FolderGameServices.RivalsFile),
            "[" + string.Join(",", Enumerable.Range(0, 9).Select(i => $"{{\"Id\":\"r{i}\",\"Name\":\"R{i}\",\"Scores\":{{\"b\":{(i + 1) * 100}}}}}")) + "]");
        var me = SignedIn("me");
        Answer<bool>(done => me.ReportScore("b", 450, done));
        var around = Answer<ScoresAnswer>(done => me.LoadScores("b", ScoreStart.PlayerCentered, 3, done));
        Assert.Equal([5, 6, 7], around.Scores.Select(s => s.Rank));
        Assert.Equal(6, around.Own!.Rank);
        var top = Answer<ScoresAnswer>(done => me.LoadScores("b", ScoreStart.TopScores, 2, done));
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
        var services = new FolderGameServices(_folder, _host.MainThread, "me") { AllowSignIn = knob != "signed out" };
        services.Authenticate(static _ => { });
        Step();
        if (knob != "signed out") services.Failing.Add(knob);

        var reported = Answer<bool>(done => services.ReportAchievement("a", done));
        var loaded = Answer<bool>(done => services.LoadAchievements((ok, _) => done(ok)));
        var scored = Answer<bool>(done => services.ReportScore("b", 1, done));
        var board = Answer<ScoresAnswer>(done => services.LoadScores("b", ScoreStart.TopScores, 5, done));
        var users = Answer<IReadOnlyList<UserProfile>>(done => services.LoadUsers(["me"], done));

        Assert.Equal(knob is not ("signed out" or "report-achievement"), reported);
        Assert.Equal(knob is not ("signed out" or "load-achievements"), loaded);
        Assert.Equal(knob is not ("signed out" or "report-score"), scored);
        Assert.Equal(knob switch { "signed out" => ScoreStatus.NotSignedIn, "load-scores" => ScoreStatus.Failed, _ => ScoreStatus.Success }, board.Status);
        Assert.Equal(knob is "signed out" or "load-users" ? 0 : 1, users.Count);
        if (knob == "signed out") Assert.False(Directory.Exists(Path.Combine(_folder, FolderGameServices.PlayersFolder)));
    }

    [Fact]
    public void Answer_and_picture_delays_and_missing_pictures_and_fewer_profiles()
    {
        File.WriteAllText(Path.Combine(_folder, FolderGameServices.RivalsFile),
            """[{"Id":"r1","Name":"One","Avatar":"#ff0000"},{"Id":"r2","Name":"Two"},{"Id":"r3","Name":"Three","Avatar":"../../etc/passwd"}]""");
        var services = SignedIn("me");
        services.AnswerDelayFrames = 3;
        services.AvatarDelayFrames = 5;
        var users = Answer<IReadOnlyList<UserProfile>>(done => services.LoadUsers(["r1", "r2", "r3"], done), frames: 4);
        Assert.All(users, u => Assert.Null(u.Image));
        Step(5);
        Assert.All(users, u => Assert.NotNull(u.Image));
        // a round picture of the player's colour with a light head and shoulders on it, not a flat square
        var picture = users[0].Image!;
        Assert.Equal(1f, picture.GetPixel(4, picture.Height / 2).R);
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.True(picture.GetPixel(picture.Width / 2, picture.Height / 2 - 8).G > 0.9f);

        services.AnswerDelayFrames = 0;
        services.MaxProfiles = 2;
        services.AvatarsMissing = true;
        var fewer = Answer<IReadOnlyList<UserProfile>>(done => services.LoadUsers(["r3", "r2", "r1"], done));
        Assert.Equal(["r3", "r2"], fewer.Select(u => u.Id));
        Step(10);
        Assert.All(fewer, u => Assert.Null(u.Image));
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_and_escape_closes_it()
    {
        var services = SignedIn("me");
        services.AchievementCatalogue = static () => [("a1", "First"), ("a2", "Second")];
        Answer<bool>(done => services.ReportAchievement("a2", done));
        var closed = false;
        services.ShowAchievementsUI(() => closed = true);
        Assert.Equal([new AchievementsScreen.Row("a1", "First", false), new AchievementsScreen.Row("a2", "Second", true)], services.OpenScreen!.Rows);
        Step();
        _host.Input.PressKey(MergeOrbit.Engine.Input.Key.Escape);
        Step(2);
        Assert.True(closed);
        Assert.Null(services.OpenScreen);
    }

    [Theory]
    [InlineData("ann", "ann")]
    [InlineData("../evil", "_evil")]
    [InlineData("Ann Lee", "Ann_Lee")]
    [InlineData("", "local-player")]
    public void Player_ids_become_plain_file_names(string name, string id) => Assert.Equal(id, FolderGameServices.SafeId(name));
}
