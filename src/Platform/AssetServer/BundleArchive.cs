using System.IO.Compression;

namespace MergeOrbit.Platform;

/// <summary>
/// Unpacks a downloaded bundle archive with limits, so a small archive that inflates without end (a zip bomb) stops
/// at a cap instead of filling the disk: the whole and each entry at most <see cref="MaxRatio"/> times the archive
/// (never above <see cref="MaxUnpackedBytes"/>), no entry beyond the size it declares, no path out of the folder.
/// </summary>
public static class BundleArchive
{
    /// <summary>Hard ceiling of what one bundle unpacks to, however large its archive.</summary>
    public const long MaxUnpackedBytes = 512L << 20;

    /// <summary>Unpacked bytes per archive byte: far above images and data tables, far below a bomb.</summary>
    public const int MaxRatio = 50;

    /// <summary>Small archives may still unpack to this much (tiny text files compress very well).</summary>
    public const long SmallArchiveAllowance = 1L << 20;

    public const int MaxEntries = 10_000;

    /// <summary>What an archive of <paramref name="archiveBytes"/> may unpack to in all.</summary>
    public static long LimitFor(long archiveBytes) =>
        Math.Min(MaxUnpackedBytes, Math.Max(SmallArchiveAllowance, archiveBytes * MaxRatio));

    /// <summary>Unpacks <paramref name="archive"/> into <paramref name="folder"/> (which must exist); throws
    /// <see cref="InvalidDataException"/> naming the cap it went over. The caller removes a partial folder.</summary>
    public static void ExtractTo(byte[] archive, string folder)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var root = Path.GetFullPath(folder);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var limit = LimitFor(archive.Length);
        long total = 0;
        var buffer = new byte[81920];
        using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
        if (zip.Entries.Count > MaxEntries) throw new InvalidDataException($"{zip.Entries.Count} entries, more than {MaxEntries}");
        foreach (var entry in zip.Entries)
        {
            var target = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (!target.StartsWith(rootWithSeparator, StringComparison.Ordinal))
                throw new InvalidDataException($"entry \"{entry.FullName}\" would leave the bundle's folder");
            if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
            {
                Directory.CreateDirectory(target);
                continue;
            }
            if (entry.Length > limit - total)
                throw new InvalidDataException($"entry \"{entry.FullName}\" declares {entry.Length} bytes, over the bundle's limit of {limit}");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var input = entry.Open();
            using var output = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None);
            long written = 0;
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                written += n;
                // the declared size is checked against what really comes out: a header may lie
                if (written > entry.Length)
                    throw new InvalidDataException($"entry \"{entry.FullName}\" unpacks to more than the {entry.Length} bytes it declares");
                if (total + written > limit)
                    throw new InvalidDataException($"the bundle unpacks to more than its limit of {limit} bytes");
                output.Write(buffer, 0, n);
            }
            total += written;
        }
    }
}
