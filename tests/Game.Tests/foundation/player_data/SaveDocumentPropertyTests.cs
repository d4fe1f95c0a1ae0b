/*
 * Feeds three kinds of generated text to the reader of the main document: random strings, a valid
 * late-game document with raw text edits, and the same document with whole values swapped. The
 * generators yield small tuples of numbers, which Mutate and Replace apply to the one valid text.
 * The local function Read then plants each result in an emptied store, loads it, upgrades it,
 * searches it for repairs, and compares the store before and after. A JsonException counts as a
 * refusal, and any other exception fails the test.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Xunit.Abstractions;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// Whatever text the stored main document holds, reading it gives a document or the one documented refusal (text
/// that is not JSON, which sends the start to the report scene), at once, and writes nothing.
/// </summary>
public sealed class SaveDocumentPropertyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Some fragments are unbalanced and break the syntax. Others are valid numbers outside a
    /// type's range: 1e400 exceeds a double and 4294967296 is one more than a uint holds.
    /// </summary>
    private static readonly string[] Tokens =
        ["null", "[]", "{}", "-1e9", "1e400", "\"x\"", "true", "0", "-1", "[[[[", "}", "\"", "4294967296", "[null]", "{\"a\":{}}", "1.5", "-0"];

    private static string Mutate(string valid, (int At, int Length, int Token, char Raw)[] edits)
    {
        var text = new StringBuilder(valid);
        foreach (var (at, length, token, raw) in edits)
        {
            // The remainder by length plus one allows a position at the very end, which appends,
            // and works for empty text too. With 10 characters, 25 becomes 25 % 11 = 3.
            var start = at % (text.Length + 1);
            text.Remove(start, Math.Min(length, text.Length - start));
            // The generator goes up to Tokens.Length + 3, so four of its indexes lie past the
            // table and insert the random character instead.
            text.Insert(start, token < Tokens.Length ? Tokens[token] : raw.ToString());
        }
        return text.ToString();
    }

    private static readonly string[] Values =
        ["null", "[]", "{}", "-1e9", "1e300", "\"x\"", "true", "0", "-1", "4294967296", "[null]", "{\"a\":{}}", "1.5", "-0", "[1,2,3]", "\"\""];

    // the text stays JSON: one value anywhere in the tree is replaced by another of any kind
    private static string Replace(string valid, (int At, int Value)[] edits)
    {
        var root = JsonNode.Parse(valid)!;
        foreach (var (at, value) in edits)
        {
            // Collected again for each edit, because the previous replacement may have removed a
            // whole subtree or added new nodes.
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            var target = nodes[at % nodes.Count];
            // Parsed anew each time, since a JsonNode can have only one parent. The text null
            // parses to a null reference, which the assignment stores as JSON null.
            var replacement = JsonNode.Parse(Values[value]);
            switch (target.Parent)
            {
                case JsonObject o: o[target.GetPropertyName()] = replacement; break;
                case JsonArray a: a[target.GetElementIndex()] = replacement; break;
            }
        }
        return root.ToJsonString();
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        // The root has no parent to be replaced in, so it is left out. JSON nulls have no node and
        // are skipped below as well.
        if (node.Parent != null) into.Add(node);
        if (node is JsonObject o)
        {
            foreach (var (_, child) in o)
            {
                if (child != null) Collect(child, into);
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                if (child != null) Collect(child, into);
            }
        }
    }

    [Fact]
    public async Task Random_and_mutated_main_documents_never_throw_out_of_the_reader_and_never_write()
    {
        var valid = JsonFieldSerializer.Serialize(LateGameSave.Create(planets: 1, creaturesPerPlanet: 3));
        var tried = 0;
        var refused = 0;
        // one host per sampling thread, its store emptied for every case
        using var hosts = new ThreadLocal<HeadlessHost>(() => new HeadlessHost(seed: 1), trackAllValues: true);

        void Read(string text)
        {
            Interlocked.Increment(ref tried);
            var host = hosts.Value!;
            // SPlayerPrefs is static and works on the current host, so this must come before its
            // calls.
            host.MakeCurrent();
            var store = (MemoryPrefs)host.Prefs;
            // This removes the IsJson flag as well, which is why it is set again for each case.
            store.DeleteAll();
            SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
            SPlayerPrefs.SetString(SaveManagerBase.DataKey, text);
            // Counted after the text is planted, so only writes made by the reading itself can
            // change it.
            var writes = store.SaveCount;
            var stored = store.GetString(SPlayerPrefs.GetEncryptKey(SaveManagerBase.DataKey));
            var watch = Stopwatch.StartNew();
            try
            {
                var document = SaveController.LoadPrefData<SaveData>(SaveManagerBase.DataKey, out var json);
                Assert.NotNull(document);
                document.UpdateSave();
                // The repairs found are ignored. The search only has to cope with whatever odd
                // document was accepted.
                SaveDocumentCheck.FindRepairs(json!, document);
            }
            catch (JsonException)
            {
                Interlocked.Increment(ref refused);
            }
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"reading took {watch.Elapsed}");
            // Reached for refused texts too, so a refusal must leave the store as untouched as a
            // successful read.
            Assert.Equal(writes, store.SaveCount);
            Assert.Equal(stored, store.GetString(SPlayerPrefs.GetEncryptKey(SaveManagerBase.DataKey)));
        }

        var randomText = Gen.String[0, 600];
        var mutated = Gen.Select(Gen.Int[0, 1 << 20], Gen.Int[0, 30], Gen.Int[0, Tokens.Length + 3], Gen.Char).Array[1, 5]
            .Select(edits => Mutate(valid, edits));
        var replaced = Gen.Select(Gen.Int[0, 1 << 20], Gen.Int[0, Values.Length - 1]).Array[1, 4]
            .Select(edits => Replace(valid, edits));
        // Sampling blocks its thread, so it runs in a task that WaitAsync can give up on after
        // three minutes if a read hangs.
        await Task.Run(() =>
        {
            randomText.Sample(Read, writeLine: output.WriteLine, iter: 400, threads: 1);
            mutated.Sample(Read, writeLine: output.WriteLine, iter: 1200, threads: 1);
            replaced.Sample(Read, writeLine: output.WriteLine, iter: 1200, threads: 1);
        }).WaitAsync(TimeSpan.FromMinutes(3));
        // Disposing a ThreadLocal does not dispose its values, so the hosts are released here.
        // Listing them requires trackAllValues.
        foreach (var host in hosts.Values) host.Dispose();
        output.WriteLine($"{tried} main documents read, {refused} refused as not JSON");
    }
}
