using System.Globalization;
using System.Security.Cryptography;

namespace MergeOrbit.Platform;

/// <summary>
/// The text next to a remote bundle: the first line names the format, the second is the bundle's version; then
/// "size: BYTES" and "sha256: HEX" lines describe the bundle file. Other lines are ignored.
/// </summary>
public sealed class RemoteBundleManifest
{
    /// <summary>The largest manifest read: a few lines of text, so anything near this is not one.</summary>
    public const int MaxBytes = 1 << 20;

    public string Version { get; private init; } = "";

    public long Size { get; private init; } = -1;

    public string Sha256 { get; private init; } = "";

    /// <summary>Reads a manifest; null when it has no version line.</summary>
    public static RemoteBundleManifest? Parse(string text)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        if (lines.Length < 2 || lines[1].Trim().Length == 0) return null;
        long size = -1;
        var sha = "";
        for (var i = 2; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith("size:", StringComparison.OrdinalIgnoreCase))
                long.TryParse(line.AsSpan(5).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out size);
            else if (line.StartsWith("sha256:", StringComparison.OrdinalIgnoreCase))
                sha = line[7..].Trim().ToLowerInvariant();
        }
        return new RemoteBundleManifest { Version = lines[1].Trim(), Size = size, Sha256 = sha };
    }

    /// <summary>The manifest text of a bundle file of the given version.</summary>
    public static string Describe(string version, byte[] bundle) =>
        $"ManifestFileVersion: 0\n{version}\nsize: {bundle.Length}\nsha256: {Convert.ToHexStringLower(SHA256.HashData(bundle))}\n";

    /// <summary>Whether the bytes are the file this manifest describes (size and hash both present and equal).</summary>
    public bool Matches(byte[] bundle, out string problem)
    {
        if (Size < 0 || Sha256.Length == 0)
        {
            problem = "the manifest gives no size and hash";
            return false;
        }
        if (bundle.Length != Size)
        {
            problem = $"{bundle.Length} bytes, the manifest says {Size}";
            return false;
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(bundle));
        if (hash != Sha256)
        {
            problem = "its hash differs from the manifest's";
            return false;
        }
        problem = "";
        return true;
    }
}
