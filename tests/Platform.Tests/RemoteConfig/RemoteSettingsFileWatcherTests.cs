/*
 * Checks how remote settings change while the game runs, with real file writes in a temporary
 * folder. The watcher notices a write on a thread of its own and posts the result to the host's
 * main thread, so a test has to keep stepping the host until the effect shows. Replacing the
 * values directly and failing to start a watcher are tested without waiting.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform.Tests;

/// <summary>A write to the settings file while the game runs: the values land on the main thread, a broken write
/// keeps the ones there are.</summary>
public sealed class RemoteSettingsFileWatcherTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-remote-watch-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    private string FilePath => Path.Combine(_dir, RemoteSettings.FileName);

    /// <summary>
    /// Steps the host until the condition holds or 30 seconds pass. The condition is checked once
    /// more at the end, so a timeout gives false and the caller's assert fails with its message.
    /// </summary>
    private bool StepUntil(Func<bool> done)
    {
        // the watcher's thread posts; generous for a loaded machine
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            _host.Step();
            Thread.Sleep(5);
        }
        return done();
    }

    [Fact]
    public void A_file_written_during_play_updates_the_settings_on_the_main_thread_and_a_broken_one_changes_nothing()
    {
        var settings = RemoteSettings.FromDirectory(_dir);
        Assert.False(settings.HasValues);
        var updates = new List<int>();
        settings.Updated += () => updates.Add(Environment.CurrentManagedThreadId);
        // The watcher must be running before the write below, which is the change it has to
        // notice.
        using var watcher = new RemoteSettingsFileWatcher(_dir, settings, _host.MainThread);

        File.WriteAllText(FilePath, "{\"ConstantRocketSpeed\": 2.5}");
        Assert.True(StepUntil(() => settings.HasValues), "the written value never landed");
        Assert.Equal(2.5f, settings.GetFloat("ConstantRocketSpeed", 0.1f));
        // The test itself steps the host, so its own thread is the main thread that each update
        // must have run on.
        Assert.All(updates, id => Assert.Equal(Environment.CurrentManagedThreadId, id));

        var refused = false;
        // A refused file changes no value that could be waited for, so the logged warning is the
        // sign that it was read.
        _host.MessageLogged += (level, text) => refused |= level == LogLevel.Warning && text.StartsWith("Remote settings: ", StringComparison.Ordinal);
        File.WriteAllText(FilePath, "{\"ConstantRocketSpeed\": ");
        Assert.True(StepUntil(() => refused), "the broken write was never read");
        Assert.Equal(2.5f, settings.GetFloat("ConstantRocketSpeed", 0.1f));
    }

    [Fact]
    public void An_update_replaces_the_values_and_tells_the_listeners()
    {
        var settings = new RemoteSettings(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });
        var told = 0;
        settings.Updated += () => told++;
        settings.Update(new Dictionary<string, string> { ["a"] = "3" });
        // The update replaces the whole set and does not merge: "b" is gone, so its default 9 is
        // answered.
        Assert.Equal((1, 3, 9), (told, settings.GetInt("a", 0), settings.GetInt("b", 9)));
    }

    [Fact]
    public void A_folder_that_cannot_be_watched_gives_no_watcher_and_the_settings_stay_as_read()
    {
        var settings = new RemoteSettings(new Dictionary<string, string> { ["a"] = "1" });
        // A missing folder gives null instead of an exception.
        Assert.Null(RemoteSettingsFileWatcher.TryStart(Path.Combine(_dir, "missing"), settings, _host.MainThread));
        Assert.Equal(1, settings.GetInt("a", 0));
    }
}
