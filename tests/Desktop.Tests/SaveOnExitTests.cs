/*
 * Runs the desktop program as a separate process until it quits by itself after nine seconds, then
 * opens its data folder from this process and reads the main save. Only what reached the disk can
 * be found that way.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Saves are written off the frame: the program does not end before the last one is in its store.</summary>
public sealed class SaveOnExitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_saves_of_a_run_are_in_the_store_when_the_program_has_ended()
    {
        var data = Path.Combine(_dir, "data");
        var run = DesktopProcess.RunStepped("--quit-after", "9", "--data-dir", data, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // The program's error output is searched for the two messages about a failed save, which
        // the exit code alone might not show.
        Assert.DoesNotContain("did not finish writing", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("refused the save", run.Errors, StringComparison.Ordinal);
        // A fresh host over the same folder, since SaveController reads through the host's prefs.
        using var host = new HeadlessHost(prefs: new FilePrefs(data));
        var save = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey);
        Assert.NotNull(save);
        Assert.True(save.SaveCount >= 1, $"{save.SaveCount} saves in the store\n{run.Errors}");
    }
}
