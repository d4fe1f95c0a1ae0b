using System.Diagnostics;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform;

/// <summary>Opens addresses with the desktop's opener (xdg-open), the address as its single argument and no shell.</summary>
public sealed class DesktopUrlOpener : UrlOpenerBase
{
    public const string DefaultProgram = "xdg-open";

    public DesktopUrlOpener(string program = DefaultProgram) => Program = program;

    public string Program { get; }

    /// <summary>The start info for an address (kept separate so its safety can be checked without starting anything).</summary>
    public ProcessStartInfo StartInfoFor(Uri uri)
    {
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    protected override bool OpenChecked(Uri uri)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(uri));
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Links: {Program} could not open {uri.Scheme} address: {e.Message}");
            return false;
        }
    }
}
