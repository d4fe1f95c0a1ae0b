using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform;

/// <summary>
/// Sharing on a desktop: the text (and the file, when there is one) are kept in <c>shared/</c> in the data
/// directory, and the window says where for a few seconds.
/// </summary>
public sealed class DesktopShareSheet(string dataDirectory) : IShareSheet
{
    public const string Folder = "shared";

    private readonly List<string> _written = [];

    /// <summary>The files written so far, text first for each share.</summary>
    public IReadOnlyList<string> Written => _written;

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var dir = Path.Combine(dataDirectory, Folder);
        string text;
        try
        {
            Directory.CreateDirectory(dir);
            var n = 1;
            while (File.Exists(Path.Combine(dir, Name(n) + ".txt"))) n++;
            text = Path.Combine(dir, Name(n) + ".txt");
            File.WriteAllText(text, request.Text ?? "");
            _written.Add(text);
            if (request.StreamPath is { } stream && File.Exists(stream))
            {
                // only the file's own extension is kept: the name is ours
                var copy = Path.Combine(dir, Name(n) + SafeExtension(stream));
                File.Copy(stream, copy, overwrite: true);
                _written.Add(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Share: could not keep the shared items: " + e.Message);
            return;
        }
        ShareNotice.Show("Shared to " + dir);
    }

    private static string Name(int n) => "share-" + n.ToString("D3", CultureInfo.InvariantCulture);

    private static string SafeExtension(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Length is > 1 and <= 6 && ext[1..].All(char.IsAsciiLetterOrDigit) ? ext : ".bin";
    }
}
