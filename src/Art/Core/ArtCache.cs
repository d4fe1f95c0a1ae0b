using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art;

/// <summary>
/// PNG files of generated sprites, one per key. The generator version is part of every file name, so a cache
/// written by an older generator is never read (and is swept away on the first write).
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
            temp = path + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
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

    /// <summary>Removes what an earlier run left half written or an older generator drew; once per run, at the
    /// first read or write.</summary>
    private void SweepOnce()
    {
        if (Interlocked.Exchange(ref _swept, 1) != 0) return;
        try
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(Directory))
            {
                var name = Path.GetFileName(file);
                var stale = name.EndsWith(".tmp", StringComparison.Ordinal) ||
                            (name.EndsWith(".png", StringComparison.Ordinal) && !name.EndsWith(_stamp, StringComparison.Ordinal));
                if (stale) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no cache folder yet, or one that can't be read: nothing to sweep
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
