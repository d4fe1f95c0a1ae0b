/*
 * Checks the services a host owns (prefs, resources root, log, input, posted work and application
 * settings) and how static entry points such as Prefs, Log and Application reach them. Those
 * statics act on the current host: constructing a host makes it current, and Step or MakeCurrent
 * switches back to an earlier one. Tests that touch the disk work in a directory with a random
 * name, which Dispose removes after each test.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Hosting;

public sealed class HostServicesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the directory, and Directory.Delete throws on a path that does
        // not exist.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Prefs_and_resources_root_follow_the_current_host()
    {
        var a = new HeadlessHost();
        Prefs.SetInt("coins", 5);
        Resources.Root = "/tmp/a-data";
        var b = new HeadlessHost();
        Assert.Equal(0, Prefs.GetInt("coins"));
        Assert.NotEqual("/tmp/a-data", Resources.Root);
        // Stepping a host makes it current again, so the statics go back to its values without an
        // explicit MakeCurrent.
        a.Step();
        Assert.Equal(5, Prefs.GetInt("coins"));
        Assert.Equal("/tmp/a-data", Resources.Root);
        Assert.Same(a.Prefs, Prefs.Current);
        // Keeps b reachable through the assertions, so the collector cannot take it while the
        // statics are being checked.
        GC.KeepAlive(b);
    }

    [Fact]
    public void Log_goes_to_player_log_and_the_previous_run_is_kept()
    {
        using (var first = new HeadlessHost(dataDirectory: _dir))
        {
            Log.Info("first run");
        }
        // The first host is disposed by now. Opening a second one on the same directory moves the
        // old player.log to player-prev.log and starts an empty one.
        using (var second = new HeadlessHost(dataDirectory: _dir))
        {
            Log.Warning("second run");
            Assert.Equal(Path.Combine(_dir, "player.log"), second.LogFilePath);
        }
        // other tests' worker threads may add lines of their own; what matters is which run's lines are where
        var current = File.ReadAllText(Path.Combine(_dir, "player.log"));
        var previous = File.ReadAllText(Path.Combine(_dir, "player-prev.log"));
        Assert.Contains("[warn] second run", current, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", current, StringComparison.Ordinal);
        Assert.Contains("[info] first run", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("second run", previous, StringComparison.Ordinal);
    }

    /// <summary>
    /// The switch filters only the added writers, where errors still pass. The log file gets both
    /// lines, so a quiet console loses nothing for later diagnosis.
    /// </summary>
    [Fact]
    public void A_log_switched_off_still_records_in_player_log_but_not_on_the_console()
    {
        var console = new StringWriter();
        using (var host = new HeadlessHost(dataDirectory: _dir))
        {
            host.AddLogWriter(console);
            Log.Enabled = false;
            Log.Info("quiet chatter");
            Log.Error("loud error");
        }
        var file = File.ReadAllText(Path.Combine(_dir, "player.log"));
        Assert.Contains("[info] quiet chatter", file, StringComparison.Ordinal);
        Assert.Contains("[error] loud error", file, StringComparison.Ordinal);
        Assert.DoesNotContain("quiet chatter", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("loud error", console.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Fails on both Write and Flush, the two ways a StreamWriter reaches its stream. CanWrite must
    /// be true, because the StreamWriter constructor rejects a stream that is not writable.
    /// </summary>
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        var log = new LogFile(Path.Combine(_dir, "player.log"), new StreamWriter(new FullDisk(), System.Text.Encoding.UTF8, 4096));
        using (var host = new HeadlessHost())
        {
            host.AddLogWriter(log.Writer);
            // 2000 messages of 31 characters make 62,000, many times the writer's 4096 character
            // buffer, so it has to go to the failing stream while lines are still being logged.
            for (var i = 0; i < 2000; i++) Log.Info("a line the disk has no room for");
        }
        // Closing pushes out what is still buffered and hits the full disk once more. The test has
        // no assertion: it passes if nothing throws.
        log.Dispose();
    }

    [Fact]
    public void Log_listeners_hear_only_the_host_they_subscribed_under()
    {
        var a = new HeadlessHost();
        var heard = new List<string>();
        var viaStatic = new List<string>();
        a.MessageLogged += (_, text) => heard.Add(text);
        // The static event subscribes on the host that is current at this moment, here a, so it
        // stays silent for what is logged under b.
        Log.MessageLogged += (_, text) => viaStatic.Add(text);
        Log.Info("mine");
        var b = new HeadlessHost();
        Log.Info("theirs");
        Assert.Equal(["mine"], heard);
        Assert.Equal(["mine"], viaStatic);

        // switching the log off is per host, and errors always pass
        Log.Enabled = false;
        // The switch was set while b was current, so a still reads true here.
        a.MakeCurrent();
        Assert.True(Log.Enabled);
        b.MakeCurrent();
        Log.Warning("dropped");
        a.MakeCurrent();
        Log.Info("kept");
        Assert.Equal(["mine", "kept"], heard);
        Assert.False(b.LogEnabled);
    }

    [Fact]
    public void Harness_input_reaches_the_frame_and_RunUntil_fails_by_frames()
    {
        var t = new TestHarness();
        t.PointerDown(new System.Numerics.Vector2(10, 20));
        t.Host.Input.PressKey(MergeOrbit.Engine.Input.Key.Escape);
        t.Step();
        Assert.True(t.Host.InputFrame.PointerHeld);
        Assert.Equal([MergeOrbit.Engine.Input.Key.Escape], t.Host.InputFrame.KeysPressed);
        t.Step();
        Assert.Empty(t.Host.InputFrame.KeysPressed);
        // Two steps have been made, so the count goes from 2 to 32 and RunUntil returns the 30
        // frames it ran. With a condition that never holds it gives up after maxFrames instead of
        // hanging.
        Assert.Equal(30, t.RunUntil(() => Time.FrameCount == 32));
        Assert.Throws<TimeoutException>(() => t.RunUntil(() => false, maxFrames: 10));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame_in_order()
    {
        var t = new TestHarness();
        var queue = Application.MainThread;
        var ran = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        var worker = new Thread(() =>
        {
            // Compares thread ids when the action runs, not when it is posted, to show that it
            // runs on the stepping thread.
            queue.Post(() => ran.Add($"a:{Environment.CurrentManagedThreadId == mainThread}"));
            queue.Post(() =>
            {
                ran.Add("b");
                // Posted while the queue is being run, so it waits for the following frame. Were
                // it run at once, an action that keeps posting itself could hold up a frame
                // forever.
                queue.Post(() => ran.Add("c"));
            });
        });
        worker.Start();
        // After Join both posts are surely in the queue, so the empty list below means that they
        // wait for a frame, not that the worker is late.
        worker.Join();
        Assert.Empty(ran);
        t.Step();
        Assert.Equal(["a:True", "b"], ran);
        t.Step();
        Assert.Equal(["a:True", "b", "c"], ran);
    }

    [Fact]
    public void Application_reports_the_host_settings_and_a_quit_request()
    {
        // TargetFrameRate is left out, so the 60 below is the default. With LogToFile off, naming
        // a data directory must not create it, which the last assertion checks.
        var host = new EngineHost(new EngineHostOptions { Version = "1.2.3", Language = "de", DataDirectory = _dir, LogToFile = false });
        var quits = 0;
        host.QuitRequestedEvent += () => quits++;
        Assert.Equal("1.2.3", Application.Version);
        Assert.Equal("de", Application.SystemLanguage);
        Assert.Equal(_dir, Application.PersistentDataPath);
        Assert.Equal(60, Application.TargetFrameRate);
        Application.Quit();
        // The second request must not raise the event again.
        Application.Quit();
        Assert.True(Application.IsQuitting);
        Assert.Equal(1, quits);
        Assert.False(Directory.Exists(_dir));
    }
}
