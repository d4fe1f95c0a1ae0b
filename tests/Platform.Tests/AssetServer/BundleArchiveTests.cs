/*
 * Builds zip archives in memory, some of them hostile, and checks that BundleArchive.ExtractTo
 * writes only inside the given folder and within its size limits. Each row names an archive and a
 * fragment of the expected refusal, with null meaning it must unpack. xUnit makes a new instance
 * per row, so each starts with an empty temporary folder that Dispose removes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MergeOrbit.Platform.Tests;

public sealed class BundleArchiveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-archive-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The second value is text the exception message must contain, except for "10 bytes", which
    /// only selects the branch that accepts either a refusal or a cut file.
    /// </summary>
    public static TheoryData<string, string?> Archives => new()
    {
        { "a planet", null },
        { "a bomb", "limit" },
        { "many small bombs", "limit" },
        { "an entry lying about its size", "10 bytes" },
        { "a path out of the folder", "would leave" },
    };

    [Theory]
    [MemberData(nameof(Archives))]
    public void An_archive_unpacks_only_within_its_caps(string which, string? refused)
    {
        var archive = which switch
        {
            "a planet" => Zip(("data/planet.json", Text("{\"idPlanet\": 0}")), ("creature.txt", Text("cat"))),
            "a bomb" => Zip(("zeros.bin", new byte[64 << 20])),
            // each entry alone is under the hard ceiling; together they are far over the archive's ratio
            "many small bombs" => Zip([.. Enumerable.Range(0, 40).Select(i => ($"z{i}.bin", new byte[2 << 20]))]),
            "an entry lying about its size" => DeclareSize(Zip(("a.txt", Text(new string('a', 5000)))), 10),
            _ => Zip(("../escape.txt", Text("x"))),
        };

        // The exception is recorded rather than asserted here because one row must succeed, one
        // may do either and the rest must throw.
        var error = Record.Exception(() => BundleArchive.ExtractTo(archive, _folder));

        if (refused == null)
        {
            Assert.Null(error);
            Assert.Equal("cat", File.ReadAllText(Path.Combine(_folder, "creature.txt")));
            Assert.True(File.Exists(Path.Combine(_folder, "data", "planet.json")));
            return;
        }
        if (refused == "10 bytes")
        {
            // refused, or cut at what it declares: never the 5000 bytes it really holds
            Assert.True(error is null or InvalidDataException, error?.ToString());
            var lied = Path.Combine(_folder, "a.txt");
            Assert.True(!File.Exists(lied) || new FileInfo(lied).Length <= 10);
            return;
        }
        Assert.IsType<InvalidDataException>(error);
        Assert.Contains(refused, error.Message, StringComparison.Ordinal);
        // The entry "../escape.txt" would land beside the temporary folder, so its parent is where
        // an escape would show.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "escape.txt")));
        // A refused archive may already have written some entries, so the total left on disk is
        // held to the limit for the archive's compressed length.
        var unpacked = Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(unpacked <= BundleArchive.LimitFor(archive.Length), $"{unpacked} bytes unpacked");
    }

    private static byte[] Text(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    private static byte[] Zip(params (string Name, byte[] Data)[] files)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before the bytes are taken, because ZipArchive writes its
        // central directory then; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in files)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    // rewrites the uncompressed size in the local and central headers, as a hostile server might
    private static byte[] DeclareSize(byte[] zip, uint size)
    {
        // Headers are found by scanning for their signatures; the uncompressed size sits 22 bytes
        // into a local header and 24 into a central one.
        for (var i = 0; i + 30 < zip.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i));
            if (signature == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 22), size);
            else if (signature == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 24), size);
        }
        return zip;
    }
}
