namespace MergeOrbit.Platform;

/// <summary>The device's share function (on a phone, the send intent started on the current activity).</summary>
public interface IShareSheet
{
    void Share(ShareRequest request);
}
