using System.Globalization;
using System.Runtime.InteropServices;
using MergeOrbit.Engine;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.UI;

/// <summary>Opens a mail to the support address with the device data; a mail link cannot carry the save itself,
/// so the body says how large it is.</summary>
public sealed class MailReportSender : IReportSender
{
    /// <summary>The support mailbox (a setting, not a secret).</summary>
    public string SupportAddress { get; init; } = "support@merge-orbit.example";

    public string ApplicationId { get; init; } = "merge-orbit";

    public void SendReport(byte[]? additionalData)
    {
        var link = MailLink.Create(SupportAddress, Subject(), Body(additionalData));
        if (link == null)
        {
            Log.Error($"Report: the support address \"{SupportAddress}\" is not a plain mail address");
            return;
        }
        UrlOpener.Open(link);
    }

    public string Subject() => $"{ApplicationId} {RuntimeInformation.OSDescription} {Application.Version}";

    public static string Body(byte[]? additionalData) => string.Create(CultureInfo.InvariantCulture,
        $"Please describe the problem above this line.\n\nVersion: {Application.Version}\nSystem: {RuntimeInformation.OSDescription}\nRuntime: {RuntimeInformation.FrameworkDescription}\nLanguage: {Application.SystemLanguage}\nSave: {additionalData?.Length ?? 0} bytes\n");
}
