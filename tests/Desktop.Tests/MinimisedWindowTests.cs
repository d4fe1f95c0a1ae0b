/*
 * Starts the desktop program as a separate process, minimises and restores its window, and follows
 * the effect through its output. Standard error tells when the game scene is reached; after that
 * the test polls player.log in the data directory for the pause and return messages. The steps
 * depend on each other: the window is looked up by process id only after the scene has loaded, and
 * it is restored only after the pause was logged.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The real program's window minimised by the window manager and restored: the game hears the pause and
/// its end, as a phone's game hears it, so the time away is paid by the money box.</summary>
public sealed class MinimisedWindowTests : IDisposable
{
    /// <summary>
    /// Both texts are searched for as parts of the log, case included, so they have to match what
    /// the program writes.
    /// </summary>
    private const string Paused = "Host: the game is paused";
    private const string Back = "Host: the game is back from its pause";

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-minimised-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void An_iconified_window_pauses_the_game_and_restoring_it_brings_the_game_back()
    {
        // The test kills the process itself; the quit time ends the program if that does not
        // happen.
        using var process = DesktopProcess.Start("--data-dir", Path.Combine(_dir, "data"), "--seed", "1", "--quit-after", "600");
        var lines = new BlockingCollection<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream and is not a line.
            if (e.Data != null) lines.Add(e.Data);
        };
        process.BeginErrorReadLine();
        // Standard output is read as well, since a full pipe that nobody reads would block the
        // program.
        process.BeginOutputReadLine();
        try
        {
            WaitFor(lines, "MergeOrbit: scene Game");
            var window = 0UL;
            // The window may not be found at once, so the search repeats until an id other than 0
            // comes back or the time is up.
            var looked = Stopwatch.StartNew();
            while (window == 0 && looked.Elapsed < DesktopProcess.Timeout) window = WindowManagerStandIn.FindWindowOf(process.Id);
            Assert.NotEqual(0UL, window);

            // the console is quiet in play: the host's lines are in player.log
            var log = Path.Combine(_dir, "data", "player.log");
            WindowManagerStandIn.Iconify(window);
            WaitInLog(log, Paused);
            // The return must not be logged yet; otherwise the later wait could succeed without
            // the restore having caused it.
            Assert.DoesNotContain(Back, ReadShared(log), StringComparison.Ordinal);
            WindowManagerStandIn.Restore(window);
            WaitInLog(log, Back);
        }
        finally
        {
            // Waiting for the exit matters because Dispose then deletes the directory the program
            // was writing to.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string ReadShared(string path)
    {
        // The program still has the log open for writing, so the reader must allow that sharing or
        // the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void WaitInLog(string path, string wanted)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < DesktopProcess.Timeout)
        {
            if (File.Exists(path) && ReadShared(path).Contains(wanted, StringComparison.Ordinal)) return;
            Thread.Yield();
        }
        throw new TimeoutException($"\"{wanted}\" never reached {path}:\n{(File.Exists(path) ? ReadShared(path) : "(no log)")}");
    }

    private static void WaitFor(BlockingCollection<string> lines, string wanted)
    {
        var seen = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < DesktopProcess.Timeout)
        {
            // Waits at most a second for a line, so the overall timeout is still checked when the
            // program prints nothing.
            if (!lines.TryTake(out var line, TimeSpan.FromSeconds(1))) continue;
            seen.AppendLine(line);
            if (line.Contains(wanted, StringComparison.Ordinal)) return;
        }
        throw new TimeoutException($"\"{wanted}\" never came:\n{seen}");
    }
}
