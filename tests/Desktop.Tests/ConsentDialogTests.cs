/*
 * Starts the program twice on one data directory with the same EU reply. The first run is answered
 * by scripted taps and photographed on the way; the second gets no taps, so it must find the
 * stored answer to reach the game scene. The order matters, as the second run relies on what the
 * first saved.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>A new player in the EU answers the consent question in the window before the game starts, once.</summary>
public sealed class ConsentDialogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-consent-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_first_start_asks_in_the_window_and_a_restart_goes_straight_to_the_game()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "answer.txt");
        // accept the policy, then allow once the layout shows its answers
        File.WriteAllText(script, "1.0 tap 270 620\n4.0 tap 270 660\n4.0 tap 375 680\n");
        var policy = Path.Combine(_dir, "policy.png");
        // The picture is taken at 0.8, before the script's first tap at 1.0 dismisses the policy.
        var first = DesktopProcess.RunStepped("--eu-reply", "1,DE", "--script", script, "--screenshot", policy + "@0.8",
            "--quit-after", "12", "--data-dir", data, "--seed", "1");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Errors}");
        Assert.Contains("MergeOrbit: scene Game", first.Errors, StringComparison.Ordinal);
        var image = PngFile.Read(policy);
        // Fractions keep the sample point in place at other picture sizes; at a height of 960,
        // 0.646 gives row 620, the height of the first tap.
        var accept = image.GetPixel((int)(image.Width * 0.28f), (int)(image.Height * 0.646f));
        Assert.True(accept.G > 0.6f && accept.R < 0.35f && accept.B < 0.55f, $"no accept button: {accept}");

        var again = DesktopProcess.RunStepped("--eu-reply", "1,DE", "--quit-after", "8", "--data-dir", data, "--seed", "1");
        Assert.True(again.ExitCode == 0, $"exit code {again.ExitCode}\n{again.Errors}");
        Assert.Contains("Use GDPR from player prefs: ", again.Errors, StringComparison.Ordinal);
        Assert.Contains("MergeOrbit: scene Game", again.Errors, StringComparison.Ordinal);
    }
}
