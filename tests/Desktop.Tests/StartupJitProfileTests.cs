using System.Diagnostics;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The record of what a start compiles, kept beside the art cache for the next start of the same build.</summary>
public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("merge-orbit-jitprofile-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Art => Path.Combine(_root, "art");

    // a second into the game scene, however long the start took: the record is kept at its first frame
    private DesktopProcess.Result Play(string data) =>
        DesktopProcess.RunStepped("--quit-after", "Game+1", "--seed", "1", "--data-dir", Path.Combine(_root, data), "--art-cache", Art);

    [WindowFact]
    public void A_start_keeps_its_record_and_the_next_replaces_a_torn_one_and_clears_what_others_left()
    {
        var first = Play("a");
        Assert.True(first.ExitCode == 0, first.Errors);
        var record = Kept(first);
        Assert.Empty(Directory.GetDirectories(Art, "jit-work-*"));

        // a record torn by a full disk, another build's, the folder of a copy killed an hour ago and one still recording
        var torn = new byte[4096];
        new Random(7).NextBytes(torn);
        File.WriteAllBytes(record, torn);
        var otherBuild = Path.Combine(Art, "jit-0123456789abcdef.profile");
        File.WriteAllBytes(otherBuild, [1, 2, 3]);
        var killed = Directory.CreateDirectory(Path.Combine(Art, "jit-work-1-dead")).FullName;
        Directory.SetLastWriteTimeUtc(killed, DateTime.UtcNow.AddHours(-2));
        var running = Directory.CreateDirectory(Path.Combine(Art, "jit-work-2-live")).FullName;

        // another player's data dir with the same art cache
        var second = Play("b");

        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Contains("MergeOrbit: scene Game", second.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", second.Errors, StringComparison.Ordinal);
        var kept = File.ReadAllBytes(record);
        Assert.True(kept.Length > 0 && !kept.AsSpan().SequenceEqual(torn), "the torn record was not replaced");
        Assert.False(File.Exists(otherBuild), "another build's record stayed");
        Assert.False(Directory.Exists(killed), "a killed copy's folder stayed");
        Assert.True(Directory.Exists(running), "the folder of a copy still recording was taken from it");
    }

    [WindowFact]
    public void A_copy_killed_before_its_first_frame_leaves_no_record_and_the_next_start_writes_one()
    {
        var data = Path.Combine(_root, "data");
        // a new player asked for consent: the start waits on the question, so the kill lands before any game frame
        using (var copy = DesktopProcess.Start("--eu-reply", "1,DE", "--seed", "1", "--data-dir", data, "--art-cache", Art))
        {
            WaitFor(copy, "MergeOrbit: scene boot");
            copy.Kill(entireProcessTree: true);
            copy.WaitForExit();
        }
        Assert.Empty(Directory.GetFiles(Art, "jit-*.profile"));

        var next = Play("data");

        Assert.True(next.ExitCode == 0, next.Errors);
        Kept(next);
    }

    private string Kept(DesktopProcess.Result run)
    {
        var records = Directory.GetFiles(Art, "jit-*.profile");
        Assert.True(records.Length == 1 && new FileInfo(records[0]).Length > 0, $"{records.Length} records kept; the run said:\n{run.Errors}");
        return records[0];
    }

    private static void WaitFor(Process process, string line)
    {
        var seen = new System.Text.StringBuilder();
        while (process.StandardError.ReadLine() is { } next)
        {
            seen.AppendLine(next);
            if (next.Contains(line, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"the copy ended before \"{line}\":\n{seen}");
    }
}
