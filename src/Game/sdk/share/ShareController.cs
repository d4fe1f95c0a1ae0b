using System.Collections;
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Hands a text, a file or a picture to the device's share function, one frame later (at the end of the frame, so
/// a picture of the screen is complete). Meant for buttons; without a share sheet the request goes nowhere.
/// </summary>
public sealed class ShareController : Component
{
    public const string ImageType = "image/*";

    private sealed class NoShareSheet : IShareSheet
    {
        public void Share(ShareRequest request) { }
    }

    private static readonly NoShareSheet Nowhere = new();

    public void Share(string text) => ShareWithPath(text, null, ImageType);

    public void ShareWithPath(string text, string? path, string type)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShareWithPath: {1}, {0}", path, type));
        StartCoroutine(AtEndOfFrame(text, path, type));
    }

    public void ShareWithTexture(string text, RgbaImage texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Log.Info("ShareWithTexture");
        StartCoroutine(TextureAtEndOfFrame(text, texture));
    }

    private static IEnumerator AtEndOfFrame(string text, string? path, string type)
    {
        yield return WaitForEndOfFrame.Instance;
        ShareNative(text, path, type);
    }

    private static IEnumerator TextureAtEndOfFrame(string text, RgbaImage texture)
    {
        yield return WaitForEndOfFrame.Instance;
        ShareNative(text, SaveTexture(texture), ImageType);
    }

    /// <summary>
    /// Writes the picture as "s_" and the local date and time (blanks, "/" and ":" as "_") in the data folder;
    /// two pictures within one second share a name, the second replacing the first. Null without a data folder.
    /// </summary>
    public static string? SaveTexture(RgbaImage texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var folder = Application.PersistentDataPath;
        if (folder == null)
        {
            Log.Error("ShareWithTexture: no data folder to keep the picture in");
            return null;
        }
        var path = folder + "/s_" + Stamp() + ".png";
        File.WriteAllBytes(path, PngCodec.Encode(texture));
        return path;
    }

    private static string Stamp()
    {
        var now = TimeController.Instance.GetCurrentTime();
        // before the clock is synchronised the time service answers its largest value
        var seconds = now is > 0 and < 1e11 ? (long)now : 0;
        var local = DateTimeOffset.FromUnixTimeSeconds(seconds).ToLocalTime().DateTime;
        var stamp = local.ToString(CultureInfo.CurrentCulture).Replace(' ', '_').Replace('/', '_').Replace(':', '_');
        // a culture's form may hold other marks a file name cannot
        foreach (var c in Path.GetInvalidFileNameChars()) stamp = stamp.Replace(c, '_');
        return stamp;
    }

    /// <summary>The send request: the text always, the file only when it exists.</summary>
    public static void ShareNative(string text, string? path, string type)
    {
        string? stream = null;
        if (!string.IsNullOrEmpty(path))
        {
            var exists = File.Exists(path);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "File {0} exists: {1}", path, exists ? "true" : "false"));
            if (exists) stream = path;
        }
        Seams.Get<IShareSheet>(Nowhere).Share(new ShareRequest(ShareRequest.ActionSend, type, text ?? "", stream));
    }
}
