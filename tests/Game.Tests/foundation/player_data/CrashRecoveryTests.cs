/*
 * Starts a separate probe process again and again on one save directory, kills it while it is
 * saving, and checks what the next start loads. The processes talk over standard output: a LOADED
 * line with the state found at start, then a SAVED line for each finished save. The test carries
 * the last reported and last loaded save numbers from run to run, and neither may be higher than
 * the number loaded next. Runs must stay sequential, since each one checks what the one before
 * left on disk.
 */
using System.Diagnostics;
using System.Globalization;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// Kills a player that autosaves non-stop at random moments (a crash, not a clean exit) and restarts it: every
/// start must load a complete save, never older than the last one the player reported as written.
/// </summary>
public sealed class CrashRecoveryTests : IDisposable
{
    private const int Restarts = 24;
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "merge-orbit-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The probe's path is the tests' own output path with the project folder swapped, so the probe
    /// has to be built for the same configuration and framework.
    /// </summary>
    private static string ProbePath()
    {
        var testOutput = AppContext.BaseDirectory;
        var probeOutput = testOutput.Replace(
            Path.DirectorySeparatorChar + "Game.Tests" + Path.DirectorySeparatorChar,
            Path.DirectorySeparatorChar + "PlayerData.CrashProbe" + Path.DirectorySeparatorChar,
            StringComparison.Ordinal);
        return Path.Combine(probeOutput, "MergeOrbit.PlayerData.CrashProbe.dll");
    }

    [Fact]
    public void Every_restart_after_a_kill_loads_the_last_complete_save()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "crash probe not built at " + probe);
        Directory.CreateDirectory(_directory);
        // The fixed seed repeats the same save counts and delays, though the exact point of each
        // kill still depends on the machine's timing.
        var random = new Random(20261226);
        uint lastReported = 0;
        uint lastLoaded = 0;

        for (var run = 0; run < Restarts; run++)
        {
            using var process = Start(probe);
            var loaded = ReadLine(process);
            Assert.True(loaded.StartsWith("LOADED ", StringComparison.Ordinal), $"run {run}: {loaded}");
            var parts = loaded.Split(' ');
            var saves = uint.Parse(parts[1], CultureInfo.InvariantCulture);
            var coins = double.Parse(parts[2], CultureInfo.InvariantCulture);
            var earned = double.Parse(parts[3], CultureInfo.InvariantCulture);

            // Loading a newer save than the last reported one is fine, because the kill can fall
            // between writing a save and reporting it.
            Assert.True(saves >= lastReported, $"run {run}: loaded save {saves}, but save {lastReported} was complete");
            Assert.True(saves >= lastLoaded, $"run {run}: went back from save {lastLoaded} to {saves}");
            // Coins and earnings come from the same save, so a load that mixed two saves would
            // break this sum.
            Assert.Equal(1000 + earned, coins);
            lastLoaded = saves;

            // let it save a few times, then kill it somewhere in the middle of its saving
            var wanted = random.Next(1, 6);
            for (var seen = 0; seen < wanted;)
            {
                var line = ReadLine(process);
                if (!line.StartsWith("SAVED ", StringComparison.Ordinal)) continue;
                // The prefix is six characters long, so "SAVED 12" yields 12.
                lastReported = uint.Parse(line[6..], CultureInfo.InvariantCulture);
                seen++;
            }
            Thread.Sleep(random.Next(0, 15));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            // lines already written before the kill were complete saves too
            while (process.StandardOutput.ReadLine() is { } rest)
            {
                if (rest.StartsWith("SAVED ", StringComparison.Ordinal)) lastReported = uint.Parse(rest[6..], CultureInfo.InvariantCulture);
            }
        }
        Assert.True(lastLoaded > 0);
    }

    private Process Start(string probe)
    {
        // the same dotnet that runs the tests, when it is the one running them
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(_directory);
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the crash probe");
        // Standard error is read and dropped so that a full pipe can't block the probe.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// The wait is limited to 20 s so that a hung probe fails the test. At the end of the output a
    /// readable text stands in for null, and the LOADED check then shows it in its message.
    /// </summary>
    private static string ReadLine(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the crash probe stopped answering");
        return read.Result ?? "(the crash probe exited)";
    }

    /// <summary>
    /// A failed delete must not fail the test. DirectoryNotFoundException is an IOException too,
    /// which covers a test that ended before the directory was made.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
