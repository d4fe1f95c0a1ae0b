using System.Diagnostics;
using System.Security.Cryptography;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

/// <summary>What the file store does with each kind of thing it may find, or meet, at its path.</summary>
public sealed class StoreFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-store-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(_dir, FilePrefs.DefaultFileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // case | what is logged | the value read back (0: started empty) | whether a save then reaches the file
    public static TheoryData<string, string, int, bool> Cases => new()
    {
        { "garbage", "is unreadable", 0, true },
        { "directory", "it is a directory", 0, false },
        { "fifo", "not a regular file (a pipe or a socket)", 0, false },
        { "link to /dev/zero", "not a regular file (its size does not match", 0, false },
        { "100 MB", "more than the 67108864", 0, false },
        { "read-only", "could not write", 1, false },
        { "full filesystem", "No space left on device", 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_store_opens_only_what_it_should_and_leaves_what_it_refused_as_it_was(string kind, string logged, int value, bool saved)
    {
        Directory.CreateDirectory(_dir);
        Prepare(kind);
        var before = Fingerprint(kind);
        var errors = new List<string>();
        bool ok = false;
        // a host of its own on the opening thread hears the store's lines; a store that blocks on opening fails
        // the wait instead of hanging the run
        await Task.Run(() =>
        {
            using var host = new MergeOrbit.Engine.Hosting.HeadlessHost();
            host.MessageLogged += (level, text) =>
            {
                if (level == LogLevel.Error && text.Contains(_dir, StringComparison.Ordinal)) errors.Add(text);
            };
            var prefs = new FilePrefs(_dir);
            Assert.Equal(value, prefs.GetInt("k"));
            Inject(kind, prefs);
            prefs.SetInt("k", 2);
            ok = prefs.Save();
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains(errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(saved, ok);
        Assert.Equal(before, Fingerprint(kind));
        if (saved) Assert.Equal(2, new FilePrefs(_dir).GetInt("k"));
    }

    private void Prepare(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(StorePath, RandomNumberGenerator.GetBytes(4096));
                break;
            case "directory":
                Directory.CreateDirectory(StorePath);
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", StorePath)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "100 MB":
                using (var big = new FileStream(StorePath, FileMode.CreateNew)) big.SetLength(100L << 20);
                break;
            default:
                var good = new FilePrefs(_dir);
                good.SetInt("k", 1);
                Assert.True(good.Save());
                break;
        }
    }

    private static void Inject(string kind, FilePrefs prefs)
    {
        if (kind == "read-only") prefs.BeforeReplace = () => throw new UnauthorizedAccessException($"Access to the path '{prefs.FilePath}' is denied.");
        if (kind == "full filesystem") prefs.BeforeReplace = () => throw new IOException($"No space left on device : '{prefs.FilePath}'");
    }

    // what must not change: the bytes of a store file, what a link points at, that a directory or FIFO is still there
    private string Fingerprint(string kind) => kind switch
    {
        "directory" => Directory.Exists(StorePath) ? "directory" : "gone",
        "fifo" => File.Exists(StorePath) && new FileInfo(StorePath).Length == 0 ? "fifo" : "gone",
        "link to /dev/zero" => new FileInfo(StorePath).LinkTarget ?? "not a link",
        "garbage" => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(File.Exists(StorePath + ".corrupt") ? StorePath + ".corrupt" : StorePath))),
        "100 MB" => new FileInfo(StorePath).Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(StorePath))),
    };
}
