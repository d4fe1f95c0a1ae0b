/*
 * Feeds FilePrefs.TryDecode random bytes and damaged copies of a real store file, and requires
 * that it returns without throwing, gives a non-null error text and stays under five seconds.
 * ValidStore saves a small store to get genuine bytes, Mutate edits them, and CsCheck generates
 * the inputs and runs the check.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using MergeOrbit.Engine.Storage;
using Xunit.Abstractions;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>Whatever bytes the store file holds, reading them answers (yes or no) at once and never throws.</summary>
public sealed class StoreReaderPropertyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Fragments that are valid JSON of the wrong kind, unbalanced, or out of range: 1e400
    /// overflows a double and 1e10 an int.
    /// </summary>
    private static readonly string[] Tokens = ["null", "[]", "{}", "-1e9", "1e400", "\"x\"", "true", "0", "[[[[", "}", "\"", "NaN", "{\"s\":1}", "{\"i\":1e10}", "{\"f\":\"inf\"}"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-prop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private byte[] ValidStore()
    {
        var prefs = new FilePrefs(_dir);
        prefs.SetString("a1b2c3", new string('Q', 300));
        prefs.SetInt("count", 12);
        prefs.SetFloat("volume", 0.3f);
        // JSON has no number for NaN, so this entry adds a special value to the bytes being
        // mutated.
        prefs.SetFloat("odd", float.NaN);
        Assert.True(prefs.Save());
        return File.ReadAllBytes(prefs.FilePath);
    }

    // a mutation: where, how much, and what goes in (a token or a raw byte)
    private static byte[] Mutate(byte[] valid, (int At, int Length, int Token, byte Raw)[] edits)
    {
        var bytes = new List<byte>(valid);
        foreach (var (at, length, token, raw) in edits)
        {
            // The extra one lets an edit land at the very end and avoids a modulo by zero on an
            // empty list: with 10 bytes, 21 % 11 = 10 appends.
            var start = at % (bytes.Count + 1);
            var count = Math.Min(length, bytes.Count - start);
            bytes.RemoveRange(start, count);
            // The generator runs past the end of Tokens, so some edits insert the raw byte
            // instead.
            if (token < Tokens.Length) bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[token]));
            else bytes.Insert(start, raw);
        }
        return [.. bytes];
    }

    [Fact]
    public async Task Random_and_mutated_store_files_never_throw_out_of_the_reader()
    {
        var valid = ValidStore();
        var tried = 0;
        var randomBytes = Gen.Byte.Array[0, 2048];
        var mutated = Gen.Select(Gen.Int[0, 1 << 20], Gen.Int[0, 40], Gen.Int[0, Tokens.Length + 4], Gen.Byte).Array[1, 6]
            .Select(edits => Mutate(valid, edits));

        void Read(byte[] bytes)
        {
            // CsCheck samples on several threads, so the counter needs an atomic step, and the
            // table is made per call.
            Interlocked.Increment(ref tried);
            var watch = Stopwatch.StartNew();
            var table = new PrefsTable();
            FilePrefs.TryDecode(bytes, table, out var error);
            Assert.NotNull(error);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"reading {bytes.Length} bytes took {watch.Elapsed}");
        }

        // A reader that never returned would never reach the stopwatch check, so the sampling runs
        // on a task that can time out.
        await Task.Run(() =>
        {
            randomBytes.Sample(Read, writeLine: output.WriteLine, iter: 3000);
            mutated.Sample(Read, writeLine: output.WriteLine, iter: 6000);
        }).WaitAsync(TimeSpan.FromMinutes(2));
        output.WriteLine($"{tried} store files read");
    }
}
