using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game;

/// <summary>The report popup's reports go to the SDK's issue reporter, which may not name the UI.</summary>
internal sealed class SdkReportSender : IReportSender
{
    public void SendReport(byte[]? additionalData)
    {
        var sent = ReportController.SendReport(additionalData);
        if (!sent.MailOpened) ReportKeptPopup.Show(sent.KeptIn);
    }
}
