namespace MergeOrbit.Game.UI;

/// <summary>Sends a problem report; the issue reporter of the SDK subsystem provides the real one.</summary>
public interface IReportSender
{
    void SendReport(byte[]? additionalData);
}
