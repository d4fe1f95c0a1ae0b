using System.Diagnostics;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Runs the built program as a separate process, the way a player starts it.</summary>
internal static class DesktopProcess
{
    /// <summary>Only a hang guard, so generous: a cold start and a stepped run of half a minute of frames take
    /// minutes on a machine loaded many times over. Still below the test host's own hang guard (10 min).</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(8);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Every frame is 1/60 s for the game: a run plays the same frames however busy the machine is.</summary>
    public const string FrameStep = "0.016666666666666666";

    /// <summary>Runs on the real clock, as a player's run does.</summary>
    public static Result Run(params string[] args) => Run(args, withoutDisplay: false, home: null, stepped: false);

    /// <summary>Runs on fixed 1/60 s frames: screenshot, quit and script times count in frames, so a scripted
    /// run plays the same frames however busy the machine is.</summary>
    public static Result RunStepped(params string[] args) => Run(args, withoutDisplay: false, home: null, stepped: true);

    public static Result RunWithoutDisplay(params string[] args) => Run(args, withoutDisplay: true, home: null, stepped: false);

    /// <summary>Runs stepped with another HOME (where ALSA looks for its configuration).</summary>
    public static Result RunWithHome(string home, params string[] args) => Run(args, withoutDisplay: false, home, stepped: true);

    /// <summary>Runs stepped with these environment variables set (an empty value removes one).</summary>
    public static Result RunWithEnvironment(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = StartInfo(args, stepped: true);
        foreach (var (name, value) in environment)
        {
            if (value.Length == 0) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Finish(start);
    }

    /// <summary>Runs stepped inside <paramref name="shellCommand"/> (a <c>sh -c</c> text, where <c>"$@"</c> is the
    /// program and its arguments) under <paramref name="launcher"/>, such as <c>unshare</c>.</summary>
    public static Result RunWrapped(string[] launcher, string shellCommand, params string[] args)
    {
        // the wrapped runs are the ones on a tiny disk of their own: their art is written there too
        var inner = StartInfo(args, stepped: true, sharedArt: false);
        var start = new ProcessStartInfo(launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launcher.Skip(1)) start.ArgumentList.Add(a);
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(shellCommand);
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(inner.FileName);
        foreach (var a in inner.ArgumentList) start.ArgumentList.Add(a);
        return Finish(start);
    }

    /// <summary>Starts the program stepped and leaves it running; the caller reads and waits.</summary>
    public static Process Start(params string[] args) =>
        Process.Start(StartInfo(args, stepped: true)) ?? throw new InvalidOperationException("dotnet did not start");

    private static ProcessStartInfo StartInfo(string[] args, bool stepped, bool sharedArt = true)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        if (stepped && Array.IndexOf(args, "--frame-step") < 0)
        {
            start.ArgumentList.Add("--frame-step");
            start.ArgumentList.Add(FrameStep);
        }
        // a player who answered the consent question on an earlier start, unless the test sets the answers itself
        if (!args.Any(a => a is "--native-consent" or "--eu-reply" or "--sim-country"))
        {
            start.ArgumentList.Add("--native-consent");
            start.ArgumentList.Add("1");
        }
        // a stepped run is a test's scene, not a first start: its sprites come from the tests' one cache
        if (stepped && sharedArt && Array.IndexOf(args, "--art-cache") < 0)
        {
            start.ArgumentList.Add("--art-cache");
            start.ArgumentList.Add(SharedArt.Folder);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static Result Run(string[] args, bool withoutDisplay, string? home, bool stepped)
    {
        var start = StartInfo(args, stepped);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (home != null) start.Environment["HOME"] = home;
        return Finish(start);
    }

    private static Result Finish(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not end within {Timeout.TotalSeconds} s:\n{errors.GetAwaiter().GetResult()}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>The program built next to this test (same configuration), found from the solution root.</summary>
    public static string ProgramPath
    {
        get
        {
            var baseDir = AppContext.BaseDirectory;
            var configuration = baseDir.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                ? "Debug" : "Release";
            for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "MergeOrbit.sln"))) continue;
                var built = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "MergeOrbit.dll");
                if (File.Exists(built)) return built;
                break;
            }
            // the copy that came along with the project reference
            return Path.Combine(baseDir, "MergeOrbit.dll");
        }
    }
}
