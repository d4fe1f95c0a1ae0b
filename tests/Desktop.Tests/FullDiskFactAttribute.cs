using System.Diagnostics;

namespace MergeOrbit.Desktop.Tests;

/// <summary>A test that runs the program on a tiny file system of its own (a tmpfs in a user namespace): skipped
/// where there is no display or the machine does not allow one.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> CanMount = new(Probe);

    public FullDiskFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "no display: run under a virtual one (./test does this)";
        else if (!CanMount.Value) Skip = "this machine allows no private tmpfs (unshare -rm)";
    }

    private static bool Probe()
    {
        try
        {
            var start = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { "-rm", "sh", "-c", "mount -t tmpfs -o size=64k none /tmp" }) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p == null) return false;
            p.StandardError.ReadToEnd();
            // a slow answer on a loaded machine must not skip the full-disk tests quietly
            return p.WaitForExit(DesktopProcess.Timeout) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
