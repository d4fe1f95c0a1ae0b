using System.Diagnostics;
using System.Globalization;

namespace MergeOrbit.FrameCompare;

/// <summary>
/// Runs the game in a real window, recording one of its frames, then a bare Raylib program replaying that frame
/// (the same textures and quads in the same order) every frame, each in a process of its own, and prints how the
/// game compares: frame time, draw calls. The start is compared with a bare program's first frame (a window, 16
/// sprites, 20 texts), which reads no recording.
/// Run it in a display: <c>xvfb-run -a dotnet tools/FrameCompare/bin/Release/net10.0/MergeOrbit.FrameCompare.dll</c>.
/// To compare the start of the ahead-compiled game that <c>./play</c> runs, publish the tool the same way first:
/// <c>dotnet publish tools/FrameCompare -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true
/// --artifacts-path artifacts/compare -o artifacts/compare/out</c>, then run <c>artifacts/compare/out/MergeOrbit.FrameCompare.dll</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // the bare program's start alone, for bench/startup.sh: one frame, then the game's start line on stderr
        if (args is ["--first-frame"])
        {
            BareRun.Measure(16, firstFrameOnly: true);
            return 0;
        }
        if (args.Length >= 3 && args[0] == "--run")
        {
            var result = args[1] switch
            {
                "game" => GameRun.Measure(int.Parse(args[2], CultureInfo.InvariantCulture), args.Length > 3 ? args[3] : null),
                "replay" => ReplayRun.Measure(args[2], args.Length > 3 ? args[3] : null),
                "bare-start" => BareRun.Measure(16, firstFrameOnly: true),
                _ => BareRun.Measure(int.Parse(args[2], CultureInfo.InvariantCulture)),
            };
            Console.WriteLine(result.ToLine());
            return 0;
        }
        var counts = args.Length > 0 ? args[0].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)) : [16, 75];
        Console.WriteLine($"{"creatures",9} {"",5} {"start ms",9} {"cpu ms",7} {"jitted",6} {"jit ms",6} {"frame ms",9} {"draws",6} {"commands",8} {"B/frame",8}");
        foreach (var n in counts)
        {
            // the bare side replays a frame the game run recorded: the same textures, quads and order
            var frameDir = Directory.CreateTempSubdirectory("merge-orbit-frame-").FullName;
            Measurement? game, bare;
            try
            {
                game = RunChild(["game", n.ToString(CultureInfo.InvariantCulture), frameDir]);
                var replay = game == null ? null : RunChild(["replay", frameDir]);
                var start = replay == null ? null : RunChild(["bare-start", "16"]);
                bare = start == null ? null : replay! with { StartMs = start.StartMs, StartCpuMs = start.StartCpuMs, Jitted = start.Jitted, JitMs = start.JitMs };
            }
            finally
            {
                Directory.Delete(frameDir, recursive: true);
            }
            if (game == null || bare == null) return 1;
            Console.WriteLine($"{n,9} {"game",5} {game.StartMs,9:0} {game.StartCpuMs,7:0} {game.Jitted,6:0} {game.JitMs,6:0} {game.FrameMs,9:0.00} {game.Draws,6:0} {game.Commands,8:0} {game.BytesPerFrame,8:0.#}");
            Console.WriteLine($"{n,9} {"bare",5} {bare.StartMs,9:0} {bare.StartCpuMs,7:0} {bare.Jitted,6:0} {bare.JitMs,6:0} {bare.FrameMs,9:0.00} {bare.Draws,6:0} {bare.Commands,8:0} {"",8}");
            Console.WriteLine($"{n,9} {"ratio",5} {game.StartMs / bare.StartMs,9:0.00} {game.StartCpuMs / bare.StartCpuMs,7:0.00} {"",6} {"",6} {game.FrameMs / bare.FrameMs,9:0.00} {game.Draws / bare.Draws,6:0.00}");
        }
        return 0;
    }

    private static Measurement? RunChild(string[] run)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // started through dotnet: hand it the same assembly
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--run");
        foreach (var a in run) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal));
        if (child.ExitCode == 0 && line != null) return Measurement.Parse(line);
        Console.Error.WriteLine($"the {run[0]} run failed ({child.ExitCode}):\n{output}\n{error.GetAwaiter().GetResult()}");
        return null;
    }
}
