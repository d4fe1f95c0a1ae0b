/*
 * Checks the saved games that FolderGameServices keeps as files in a folder: opening, committing,
 * reading, listing and picking. Operations answer through callbacks on the host's main thread, so
 * a test makes its calls, runs Deliver, and only then looks at what the callbacks stored. Signing
 * in comes first, since a signed-out call is refused. Failures are expected as status values, not
 * exceptions.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class FolderGameServicesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-gs-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly FolderGameServices _services;

    public FolderGameServicesTests() => _services = new FolderGameServices(_folder, _host.MainThread);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    // commits write on a worker (and what is asked behind one waits for it): wait for that, then take the answers
    private void Deliver(FolderGameServices? services = null)
    {
        // Other instances share this host's main thread, so the step below delivers their answers
        // too; only the wait for writes has to name the right instance.
        Assert.True((services ?? _services).WaitForWrites(TimeSpan.FromSeconds(30)));
        _host.Step(1 / 60.0);
    }

    [Fact]
    public void Every_completion_comes_later_on_the_main_queue_and_a_commit_reads_back()
    {
        bool? signedIn = null;
        _services.Authenticate(ok => signedIn = ok);
        Assert.Null(signedIn);
        Deliver();
        Assert.True(signedIn);

        SavedGame? game = null;
        // Opening a name that does not exist yet creates the saved game, which is why the result
        // can be committed to straight away.
        _services.Open("GPG_Data", (s, g) => game = g);
        Deliver();
        // Starts on a value the commit should not give, so Success can only have come from the
        // callback.
        var status = SavedGameStatus.Cancelled;
        _services.Commit(game!, [1, 2, 3], s => status = s);
        Deliver();
        Assert.Equal(SavedGameStatus.Success, status);
        byte[]? read = null;
        _services.Read(game!, (s, d) => read = d);
        Deliver();
        Assert.Equal([1, 2, 3], read);

        // a second installation on the same folder sees the saved game
        var other = new FolderGameServices(_folder, _host.MainThread);
        other.Authenticate(_ => { });
        IReadOnlyList<SavedGame> list = [];
        other.FetchAllSavedGames((_, l) => list = l);
        Deliver(other);
        Assert.Equal(["GPG_Data"], list.Select(g => g.FileName));
    }

    [Fact]
    public void A_folder_that_is_a_file_fails_every_operation_with_an_io_error_and_is_left_as_it_was()
    {
        // A plain file stands where the services expect their folder, so their disk access fails
        // without depending on permissions.
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "kept");
        var services = new FolderGameServices(file, _host.MainThread);
        services.Authenticate(_ => { });
        var statuses = new List<string>();
        // Made by hand because Open fails here and can't supply one.
        var game = new SavedGame("GPG_Data", DateTime.UtcNow);
        services.Open("GPG_Data", (s, _) => statuses.Add("open " + s));
        services.Commit(game, [1], s => statuses.Add("commit " + s));
        services.Read(game, (s, _) => statuses.Add("read " + s));
        services.ShowSelectUI("saves", 2, false, true, (s, _) => statuses.Add("pick " + s));
        Deliver(services);
        // All four calls are queued before one Deliver, so the list also shows that answers keep
        // call order. A read reports NotFound, unlike the other three, because there is no such
        // saved game to read.
        Assert.Equal(["open IoError", "commit IoError", "read NotFound", "pick IoError"], statuses);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Saved_game_names_are_plain_file_names(string name)
    {
        _services.Authenticate(_ => { });
        // Starts as Success so that a callback that never arrives fails the test.
        var status = SavedGameStatus.Success;
        _services.Open(name, (s, _) => status = s);
        Deliver();
        Assert.Equal(SavedGameStatus.NotFound, status);
        // Nothing at all may appear in the folder: the name is refused before a file is created,
        // and signing in leaves no trace either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void Signed_out_and_failing_operations_report_their_status()
    {
        var status = SavedGameStatus.Success;
        _services.FetchAllSavedGames((s, _) => status = s);
        Deliver();
        Assert.Equal(SavedGameStatus.NotSignedIn, status);

        _services.Authenticate(_ => { });
        // The knob is set after signing in, so the second fetch gets past the sign-in check and
        // fails with its own status.
        _services.Failing.Add("fetch");
        _services.FetchAllSavedGames((s, _) => status = s);
        Deliver();
        Assert.Equal(SavedGameStatus.IoError, status);
    }

    [Fact]
    public void The_picker_offers_at_most_the_asked_number_newest_first()
    {
        _services.Authenticate(_ => { });
        foreach (var n in (string[])["a", "b", "c"])
        {
            _services.Open(n, (_, _) => { });
            Deliver();
            // Gives each file a distinct age, as files made in quick succession could share a
            // time: a gets 0 minutes ahead, b 1 and c 2, so c is newest and the limit of 2 leaves
            // out a.
            File.SetLastWriteTimeUtc(Path.Combine(_folder, n + FolderGameServices.Extension), DateTime.UtcNow.AddMinutes(n[0] - 'a'));
        }
        IReadOnlyList<SavedGame>? offered = null;
        _services.Picker = games =>
        {
            offered = games;
            // Choosing nothing is reported to the caller as Cancelled.
            return null;
        };
        var status = SavedGameStatus.Success;
        _services.ShowSelectUI("Saves", 2, false, true, (s, _) => status = s);
        Deliver();
        Assert.Equal(["c", "b"], offered!.Select(g => g.FileName));
        Assert.Equal(SavedGameStatus.Cancelled, status);
    }

    [Fact]
    public void A_commit_writes_off_the_calling_thread_and_what_is_asked_after_it_sees_it()
    {
        _services.Authenticate(_ => { });
        SavedGame? game = null;
        _services.Open("GPG_Data", (_, g) => game = g);
        Deliver();
        var writers = new List<int>();
        // Set only after the open has been delivered, so the hook counts the commit alone.
        _services.Writing = () =>
        {
            lock (writers) writers.Add(Environment.CurrentManagedThreadId);
        };
        var answers = new List<string>();
        _services.Commit(game!, [7, 7], s => answers.Add("commit " + s));
        // Asked with no frame or wait after the commit, so it must queue behind the write to see
        // 7,7 and not the earlier content.
        _services.Read(game!, (s, d) => answers.Add($"read {s} {string.Join(",", d ?? [])}"));
        Deliver();
        Assert.Equal(["commit Success", "read Success 7,7"], answers);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);
        // One entry means the commit wrote once and the read did not pass through the hook.
        Assert.Single(writers);
    }
}
