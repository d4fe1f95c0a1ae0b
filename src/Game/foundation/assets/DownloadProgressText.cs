using System.Globalization;

namespace MergeOrbit.Game.Foundation;

/// <summary>The downloading popup's texts: "1.5Mb/12.3Mb" (the size part stays empty until the size is known).</summary>
public static class DownloadProgressText
{
    private const double Mb = 1024.0 * 1024.0;

    public static string Size(long contentLength) =>
        contentLength < 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0:0.0}Mb", contentLength / Mb);

    public static string Progress(long received, string size) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0}Mb/{1}", received / Mb, size);
}
