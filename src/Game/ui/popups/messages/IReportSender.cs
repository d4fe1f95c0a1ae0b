namespace MergeOrbit.Game.UI;

/// <summary>Sends a problem report; the SDK's issue reporter provides it (without the SDK nothing is sent).</summary>
public interface IReportSender
{
    void SendReport(byte[]? additionalData) { }
}
