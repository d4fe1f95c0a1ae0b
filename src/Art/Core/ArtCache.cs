using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art;

/// <summary>
/// PNG files of generated sprites, one per key. The generator version is part of every file name, so a cache
/// written by an older generator is never read (and is swept away on the first write). Several processes may share
/// one folder: each writes under a name of its own and moves the finished file in place.
/// </summary>
internal sealed class ArtCache(string directory, int version)
{
    private readonly string _stamp = ".g" + version.ToString(CultureInfo.InvariantCulture) + ".png";
    private int _swept;

    public string Directory { get; } = directory;

    public string PathOf(string key)
    {
        Span<char> name = stackalloc char[key.Length];
        for (var i = 0; i < key.Length; i++)
        {
            var ch = key[i];
            name[i] = char.IsAsciiLetterOrDigit(ch) || ch == '-' ? ch : '_';
        }
        return Path.Combine(Directory, string.Concat(name, _stamp));
    }

    /// <summary>The cached image, or null when missing, unreadable or of the wrong size.</summary>
    public RgbaImage? TryLoad(string key, int width, int height)
    {
        SweepOnce();
        var path = PathOf(key);
        if (!File.Exists(path)) return null;
        try
        {
            var image = SkiaImages.DecodePng(File.ReadAllBytes(path));
            if (image != null && image.Width == width && image.Height == height) return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ART: cannot read cached sprite {path}: {e.Message}");
            return null;
        }
        Log.Warning($"ART: cached sprite {path} is damaged, drawing it again");
        return null;
    }

    public void Store(string key, RgbaImage image)
    {
        string? temp = null;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            SweepOnce();
            var path = PathOf(key);
            temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
                Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
            File.WriteAllBytes(temp, SkiaImages.EncodePng(image));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk leaves a short or empty file: never keep it
            if (temp != null) TryDelete(temp);
            // the sprite is already in memory; without a cache the next start only draws it again
            Log.Warning($"ART: cannot write sprite cache in {Directory}: {e.Message}");
        }
    }

    /// <summary>Removes what an ended run left half written or an older generator drew; once per run, at the
    /// first read or write. A file another running process is still writing is left to it.</summary>
    private void SweepOnce()
    {
        if (Interlocked.Exchange(ref _swept, 1) != 0) return;
        try
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(Directory))
            {
                var name = Path.GetFileName(file);
                var stale = (name.EndsWith(".tmp", StringComparison.Ordinal) && !WriterIsRunning(name)) ||
                            (name.EndsWith(".png", StringComparison.Ordinal) && !name.EndsWith(_stamp, StringComparison.Ordinal));
                if (stale) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no cache folder yet, or one that can't be read: nothing to sweep
        }
    }

    // "<name>.<process>-<thread>.tmp"; one without a process is an older run's
    private static bool WriterIsRunning(string tempName)
    {
        var end = tempName.Length - ".tmp".Length;
        var dot = tempName.LastIndexOf('.', end - 1);
        var dash = tempName.IndexOf('-', dot + 1);
        if (dot < 0 || dash < 0 || dash > end
            || !int.TryParse(tempName.AsSpan(dot + 1, dash - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            return false;
        // this process's own are in flight on its other threads
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
