using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

public sealed partial class RemoteBundlesManager
{
    /// <summary>The folder of one version of a bundle in the cache.</summary>
    public static string VersionFolder(AssetServerSettings settings, string fullName, string version) =>
        Path.Combine(settings.CacheDirectory, Safe(fullName), Safe(version));

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) chars[i] = '_';
        }
        var s = new string(chars);
        return s is "." or ".." || s.Length == 0 ? "_" + s : s;
    }

    private static AssetBundle? OpenCached(AssetServerSettings settings, string fullName, string version)
    {
        var folder = VersionFolder(settings, fullName, version);
        return Directory.Exists(folder) ? Open(folder, fullName) : null;
    }

    private static AssetBundle? Open(string folder, string fullName)
    {
        var name = AssetBundleManager.BundleName(fullName);
        // a bundle of that name already loaded (an earlier download) answers for it
        var bundle = AssetBundle.GetLoaded(name) ?? AssetBundle.LoadFromFolder(folder, name);
        if (bundle != null) AssetBundleManager.Prepare(bundle);
        return bundle;
    }

    /// <summary>Unpacks a bundle archive into its version folder (written aside, then moved into place).</summary>
    private static string? Unpack(byte[] body, string folder)
    {
        var temp = folder + ".part-" + Environment.ProcessId;
        try
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
            Directory.CreateDirectory(temp);
            BundleArchive.ExtractTo(body, temp);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.Move(temp, folder);
            RemoveOtherVersions(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            try
            {
                if (Directory.Exists(temp)) Directory.Delete(temp, true);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // a leftover part folder is removed at the next download
            }
            return "the downloaded bundle could not be unpacked, it is dropped: " + e.Message;
        }
    }

    /// <summary>Older versions of a bundle are of no further use once a new one is in place.</summary>
    private static void RemoveOtherVersions(string keep)
    {
        var parent = Path.GetDirectoryName(keep);
        if (parent == null) return;
        foreach (var dir in Directory.EnumerateDirectories(parent))
        {
            if (dir == keep) continue;
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // in use or gone: tried again after the next download
            }
        }
    }
}
