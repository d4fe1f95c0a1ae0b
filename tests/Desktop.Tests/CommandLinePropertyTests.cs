using System.Diagnostics;
using CsCheck;
using MergeOrbit.Desktop.Scripting;
using Xunit.Abstractions;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Whatever a player or a script generator hands the program, the two parsers answer with a value or a clear
/// <see cref="FormatException"/>: nothing else escapes, nothing takes long, nothing is written, and the message is
/// safe to print.
/// </summary>
// in the window tests' collection, on one thread: a burst of parsing on every core would starve the real-time
// window tests running beside it
[Collection(InProcessWindowCollection.Name)]
public sealed class CommandLinePropertyTests(ITestOutputHelper output)
{
    // generous: a parse takes microseconds, the bound only catches one that never ends on a busy machine
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private static readonly string[] ValidScript =
    [
        "1.5 tap 270 480",
        "2.0 drag 100 800 300 800 0.4",
        "3.0 key Escape",
        "3.5 text hello",
        "# a comment",
        "",
    ];

    private static readonly string[] ValidArgs =
    [
        "--data-dir", "/tmp/mo", "--seed", "1", "--size", "540x960", "--screenshot", "a.png@1.5", "--quit-after", "4",
        "--frame-step", "0.0166667", "--script", "s.txt", "--scene", "gallery", "--clock-offset", "-3600",
        "--saved-games", "shared", "--asset-server", "http://127.0.0.1:8080/rk", "--time-server", "https://clock.test/",
    ];

    private static readonly Gen<string> Pieces = Gen.OneOf(
        Gen.Const("1e308"), Gen.Const("-0"), Gen.Const("NaN"), Gen.Const("1e-300"), Gen.Const("@"), Gen.Const("="),
        Gen.Const("x"), Gen.Const("\u001b[2J"), Gen.Const(" "), Gen.Const("\t"), Gen.Const("\r\n"), Gen.Const("99999999999"),
        Gen.Char.Select(c => c.ToString()));

    [Fact]
    public void Random_bytes_and_mutated_scripts_never_throw_anything_but_a_clear_format_error()
    {
        var bytes = Gen.Byte.Array[0, 400].Select(b => System.Text.Encoding.UTF8.GetString(b));
        var mutated = Gen.Select(Gen.Int[0, ValidScript.Length - 1].Array[1, 12], Gen.Int[0, 3], Gen.Int[0, 60], Pieces,
            (lines, op, at, piece) => Mutate(string.Join('\n', lines.Select(i => ValidScript[i])), op, at, piece));
        var tried = 0L;

        Gen.OneOf(bytes, mutated).Sample(text =>
        {
            Interlocked.Increment(ref tried);
            Within(() => InputScript.Parse(text), message => Assert.DoesNotContain(message, char.IsControl));
        }, iter: 20_000, threads: 1, writeLine: output.WriteLine);

        output.WriteLine($"script parser: {tried} cases");
    }

    [Fact]
    public void Random_and_mutated_command_lines_never_throw_anything_but_a_clear_format_error()
    {
        var words = Gen.OneOf(Gen.OneOf(ValidArgs), Pieces, Gen.String[0, 20]);
        var random = words.Array[0, 12];
        var mutated = Gen.Select(Gen.Int[0, ValidArgs.Length / 2 - 1].Array[1, 8], Gen.Int[0, 3], Gen.Int[0, 30], Pieces, Gen.Int[0, 30],
            (options, op, at, piece, which) =>
            {
                var args = options.SelectMany(i => new[] { ValidArgs[2 * i], ValidArgs[2 * i + 1] }).ToArray();
                var k = which % args.Length;
                args[k] = Mutate(args[k], op, at, piece);
                return args;
            });
        var tried = 0L;

        Gen.OneOf(random, mutated).Sample(args =>
        {
            Interlocked.Increment(ref tried);
            Within(() => DesktopOptions.Parse(args),
                message => Assert.DoesNotContain(ConsoleText.Printable(message), char.IsControl));
        }, iter: 20_000, threads: 1, writeLine: output.WriteLine);

        output.WriteLine($"command-line parser: {tried} cases");
    }

    private static string Mutate(string text, int op, int at, string piece)
    {
        var i = text.Length == 0 ? 0 : at % (text.Length + 1);
        return op switch
        {
            0 => text.Insert(i, piece),
            1 => i < text.Length ? text.Remove(i, 1) : text,
            2 => i < text.Length ? text.Remove(i, 1).Insert(i, piece) : text + piece,
            _ => text + text,
        };
    }

    // one parse: a value or a FormatException, quickly, and nothing new in the working folder
    private static void Within(Action parse, Action<string> checkMessage)
    {
        var before = Directory.GetFileSystemEntries(Environment.CurrentDirectory).Length;
        var clock = Stopwatch.StartNew();
        try
        {
            parse();
        }
        catch (FormatException e)
        {
            checkMessage(e.Message);
        }
        Assert.True(clock.Elapsed < Bound, $"took {clock.Elapsed}");
        Assert.Equal(before, Directory.GetFileSystemEntries(Environment.CurrentDirectory).Length);
    }
}
