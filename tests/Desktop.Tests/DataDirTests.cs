using System.Diagnostics;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The data directory as the program finds it: unusable, held by another copy, left by a crashed one, or on
/// a full disk. A copy that can't use it says why, exits 1 and leaves every file as it was.</summary>
public sealed class DataDirTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("merge-orbit-datadir-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public enum Case { IsAFile, Uncreatable, HeldByARunningCopy, LeftByACrashedCopy }

    public static TheoryData<Case, int, string> Cases => new()
    {
        { Case.IsAFile, 1, "is a file, not a folder" },
        { Case.Uncreatable, 1, "cannot be made" },
        { Case.HeldByARunningCopy, 1, "another Merge Orbit is running with this data dir" },
        { Case.LeftByACrashedCopy, 0, "MergeOrbit: scene Game" },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_data_dir_the_program_can_not_use_is_named_and_nothing_in_it_is_written(Case which, int exitCode, string said)
    {
        var dir = Path.Combine(_root, "data");
        var env = new Dictionary<string, string>();
        var args = new List<string> { "--quit-after", "2", "--seed", "1" };
        FileStream? held = null;
        switch (which)
        {
            case Case.IsAFile:
                File.WriteAllText(dir, "not a folder");
                args.AddRange(["--data-dir", dir]);
                break;
            case Case.Uncreatable:
                // the default place, under an XDG_DATA_HOME that is a file
                File.WriteAllText(dir, "not a folder");
                env["XDG_DATA_HOME"] = dir;
                break;
            case Case.HeldByARunningCopy:
                Seed(dir);
                held = new FileStream(Path.Combine(dir, "merge-orbit.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                args.AddRange(["--data-dir", dir]);
                break;
            case Case.LeftByACrashedCopy:
                Seed(dir);
                KillWhilePlaying(dir);
                args.AddRange(["--data-dir", dir]);
                break;
        }
        var before = Snapshot(_root);
        DesktopProcess.Result run;
        using (held) run = DesktopProcess.RunWithEnvironment(env, [.. args]);

        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains(said, run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        if (exitCode != 0) Assert.Equal(before, Snapshot(_root));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_dir_exits_1_and_the_first_plays_and_saves_on()
    {
        var dir = Path.Combine(_root, "data");
        // no quit time: the first copy plays until the second has come and gone, however slowly either starts
        using var first = DesktopProcess.Start("--seed", "1", "--data-dir", dir);
        var firstErrors = WaitFor(first, "MergeOrbit: scene Game");

        var second = DesktopProcess.Run("--quit-after", "2", "--data-dir", dir);

        // the first copy is ended as a terminal's kill ends it: it closes and saves as its close button would
        Terminate(first);
        Assert.True(second.ExitCode == 1, $"exit code {second.ExitCode}\n{second.Errors}");
        Assert.Contains("another Merge Orbit is running with this data dir", second.Errors, StringComparison.Ordinal);
        Assert.True(first.WaitForExit(DesktopProcess.Timeout), "the first copy did not end");
        first.WaitForExit();
        Assert.True(first.ExitCode == 0, $"first copy: exit code {first.ExitCode}\n{firstErrors}");
        // the second copy neither rotated the first one's log nor touched its store
        Assert.False(File.Exists(Path.Combine(dir, "player-prev.log")));
        Assert.Contains("Desktop: ", File.ReadAllText(Path.Combine(dir, "player.log")), StringComparison.Ordinal);
        Assert.True(new FileInfo(Path.Combine(dir, "prefs.json")).Length > 0);
    }

    [FullDiskFact]
    public void A_run_on_a_full_disk_refuses_its_saves_but_ends_cleanly_and_leaves_no_half_written_files()
    {
        var disk = Path.Combine(_root, "disk");
        Directory.CreateDirectory(disk);
        // big enough to start in, too small for the art cache, the log and the saves of a run
        var run = DesktopProcess.RunWrapped(["unshare", "-rm"],
            $"mount -t tmpfs -o size=200k none '{disk}' && \"$@\" --data-dir '{disk}/data'; echo \"exit $?\"; find '{disk}' -name '*.tmp'",
            "--quit-after", "5", "--seed", "1");

        Assert.Contains("No space left", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        Assert.Equal("exit 0", run.Output.Trim() + (run.Output.Contains(".tmp", StringComparison.Ordinal) ? "\n" + run.Errors : ""));
    }

    private static void Seed(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"an earlier\":\"save\"}");
        File.WriteAllText(Path.Combine(dir, "player.log"), "[info] an earlier run\n");
    }

    // a copy killed mid-game leaves its lock file behind, but the OS dropped its lock with it
    private static void KillWhilePlaying(string dir)
    {
        using var copy = DesktopProcess.Start("--quit-after", "60", "--seed", "1", "--data-dir", dir);
        WaitFor(copy, "MergeOrbit: scene Game");
        copy.Kill(entireProcessTree: true);
        copy.WaitForExit();
        Assert.True(File.Exists(Path.Combine(dir, "merge-orbit.lock")));
    }

    private static void Terminate(Process process)
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static string WaitFor(Process process, string line)
    {
        var seen = new System.Text.StringBuilder();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < DesktopProcess.Timeout)
        {
            var next = process.StandardError.ReadLine();
            if (next == null) break;
            seen.AppendLine(next);
            if (next.Contains(line, StringComparison.Ordinal))
            {
                // keep draining, so the copy never blocks on a full pipe
                _ = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                return seen.ToString();
            }
        }
        throw new TimeoutException($"\"{line}\" never came:\n{seen}");
    }

    private static SortedDictionary<string, string> Snapshot(string root)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Where(p => !p.EndsWith(".lock", StringComparison.Ordinal)))
            files[Path.GetRelativePath(root, path)] = File.Exists(path) ? Convert.ToBase64String(File.ReadAllBytes(path)) : "(folder)";
        return files;
    }
}
