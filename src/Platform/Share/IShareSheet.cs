namespace MergeOrbit.Platform;

/// <summary>The device's share function (on a phone, the send intent started on the current activity).</summary>
public interface IShareSheet
{
    /// <summary>Hands the request over; nothing comes back.</summary>
    void Share(ShareRequest request);

    /// <summary>Opens the sheet and reports how it ended, on the main thread, on a later frame. A sheet that can't
    /// tell reports <see cref="ShareResult.Unknown"/>.</summary>
    void Share(ShareRequest request, Action<ShareResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Share(request);
        completed(ShareResult.Unknown);
    }
}
