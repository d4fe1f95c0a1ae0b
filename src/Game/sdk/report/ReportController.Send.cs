using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

public static partial class ReportController
{
    public const string BugReportSubject = "Bug Report \u2014 ";
    public const string FeedbackSubject = "What can we improve?  \u2014 ";

    /// <summary>Where the full reports are kept, under the data directory.</summary>
    public const string ReportsFolder = "reports";

    /// <summary>The longest player text the mail itself carries (the file keeps all of it).</summary>
    public const int MaxMailMessageLength = 600;

    /// <summary>"Bug Report — com.app  Linux — 1.0": the kind, the application, the platform and the version.</summary>
    public static string Subject(string kind) => kind + TolvaneIDChecker.Services.ApplicationIdentifier + "  " + PlatformName + " \u2014 " + Application.Version;

    private static string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Desktop";

    /// <summary>Opens the bug-report mail.</summary>
    public static ReportOutcome SendReport(byte[]? additionalData) => Send(BugReportSubject, null, additionalData);

    /// <summary>Opens the feedback mail with the player's text first.</summary>
    public static ReportOutcome SendFeedback(string message, byte[]? additionalData) => Send(FeedbackSubject, message ?? "", additionalData);

    private static ReportOutcome Send(string kind, string? message, byte[]? additionalData)
    {
        var logInfo = CollectLogInfo();
        var deviceInfo = CollectDeviceInfo();
        var report = Compose(logInfo, Convert.ToBase64String(additionalData ?? []), deviceInfo);
        if (message != null) report = message + " \n \n \n " + report;
        var file = Keep(report);
        // the save runs to megabytes for a late player: the log says what the report holds and where it is
        Log.Info(Summary(kind, message, logInfo, additionalData?.Length ?? 0, report.Length, file));
        var note = file != null ? "The full report with the save is in " + file + "\n" : "";
        var lead = message == null ? "" : (message.Length > MaxMailMessageLength ? message[..MaxMailMessageLength] : message) + " \n \n \n ";
        var subject = EscapeURL(Subject(kind));
        // the error lines go in the mail while it stays short; the file always has them
        var link = MailLink.CreateEncoded(SupportAddress, subject, EscapeURL(lead + Compose(logInfo, note, deviceInfo)))
            ?? MailLink.CreateEncoded(SupportAddress, subject, EscapeURL(lead + Compose("", note, deviceInfo)));
        if (link == null)
        {
            Log.Error("Report: the mail to " + SupportAddress + " would be too long to open");
            return new ReportOutcome(false, file);
        }
        var opened = UrlOpener.Open(link);
        if (!opened) Log.Warning("Report: no mail program took the report; " + (file != null ? "it is kept in " + file : "it could not be kept either"));
        return new ReportOutcome(opened, file);
    }

    /// <summary>"Report: Bug Report with 2 error lines and a save of 4000 bytes (5473 characters), kept in …".</summary>
    public static string Summary(string kind, string? message, string logInfo, int saveBytes, int reportLength, string? file)
    {
        var lines = ErrorLineCount(logInfo);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"Report: {kind.TrimEnd(' ', '\u2014')} with {lines} error line{(lines == 1 ? "" : "s")}{(message != null ? ", the player's text of " + message.Length + " characters" : "")} and a save of {saveBytes} bytes ({reportLength} characters), ");
        return text + (file != null ? "kept in " + file : "not kept: there is no data directory or it could not be written");
    }

    private static int ErrorLineCount(string logInfo)
    {
        if (logInfo.Length <= 2) return 0;
        try
        {
            var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(logInfo[..^2]));
            var count = 0;
            foreach (var c in text)
            {
                if (c == '\n') count++;
            }
            return count;
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    /// <summary>Writes the report to a new file in the data directory; null when there is none or it fails.</summary>
    private static string? Keep(string report)
    {
        var dataDir = Application.PersistentDataPath;
        if (dataDir == null) return null;
        try
        {
            var dir = Path.Combine(dataDir, ReportsFolder);
            Directory.CreateDirectory(dir);
            // before the clock is synchronised the time service answers its largest value
            var now = TimeController.Instance.GetCurrentTime();
            var stamp = (now is > 0 and < 1e11 ? (long)now : 0).ToString(CultureInfo.InvariantCulture);
            var path = Path.Combine(dir, "report-" + stamp + ".txt");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(dir, "report-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, report);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Report: could not keep the report: " + e.Message);
            return null;
        }
    }
}

/// <summary>Whether a mail program took a report, and the file it was kept in (null when it could not be written).</summary>
public readonly record struct ReportOutcome(bool MailOpened, string? KeptIn);
