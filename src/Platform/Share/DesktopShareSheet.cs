using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Platform;

/// <summary>
/// Sharing on a desktop: the text (and the file or picture, when there is one) are kept in <c>shared/</c> in the
/// data directory, and the window says where for a few seconds. A share that wants an answer first asks the player
/// in a dialog; <see cref="ForcedResult"/> answers for them after <see cref="Delay"/> seconds.
/// </summary>
public sealed class DesktopShareSheet(string dataDirectory) : IShareSheet
{
    public const string Folder = "shared";

    private readonly List<string> _written = [];

    /// <summary>The files written so far, text first for each share.</summary>
    public IReadOnlyList<string> Written => _written;

    /// <summary>When set, no dialog: every share ends this way (a success still keeps the items).</summary>
    public ShareResult? ForcedResult { get; set; }

    /// <summary>Seconds before a forced answer comes.</summary>
    public float Delay { get; set; }

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Keep(request);
    }

    public void Share(ShareRequest request, Action<ShareResult> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        Func<ShareResult> keep = () => Keep(request) ? ShareResult.Success : ShareResult.Fail;
        if (ForcedResult is { } forced) ShareDialog.Answering(forced, Delay, keep, completed);
        else ShareDialog.Open(request, keep, completed);
    }

    private bool Keep(ShareRequest request)
    {
        var dir = Path.Combine(dataDirectory, Folder);
        try
        {
            Directory.CreateDirectory(dir);
            var n = 1;
            while (File.Exists(Path.Combine(dir, Name(n) + ".txt"))) n++;
            var text = Path.Combine(dir, Name(n) + ".txt");
            File.WriteAllText(text, request.Subject.Length > 0 ? request.Subject + "\n" + request.Text : request.Text ?? "");
            _written.Add(text);
            if (request.Picture is { } picture)
            {
                var png = Path.Combine(dir, Name(n) + ".png");
                File.WriteAllBytes(png, PngCodec.Encode(picture));
                _written.Add(png);
            }
            else if (request.StreamPath is { } stream && File.Exists(stream))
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
            return false;
        }
        ShareNotice.Show("Shared to " + dir);
        return true;
    }

    private static string Name(int n) => "share-" + n.ToString("D3", CultureInfo.InvariantCulture);

    private static string SafeExtension(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Length is > 1 and <= 6 && ext[1..].All(char.IsAsciiLetterOrDigit) ? ext : ".bin";
    }
}
