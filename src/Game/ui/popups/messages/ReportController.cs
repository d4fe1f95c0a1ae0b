using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The problem report: the host's <see cref="IReportSender"/>, else a support mail through the URL opener.</summary>
public static class ReportController
{
    private static readonly MailReportSender Fallback = new();

    public static IReportSender Current => Seams.Get<IReportSender>(Fallback);

    public static void SendReport(byte[]? additionalData) => Current.SendReport(additionalData);
}
