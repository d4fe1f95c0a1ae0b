namespace MergeOrbit.Platform;

/// <summary>
/// The publisher's time-stamp service: one request answers the body of "/timestamp.php", the Unix time as decimal
/// text. A failed request (no answer, time-out, error status) faults the task.
/// </summary>
public interface ITimestampSource
{
    Task<string> RequestAsync(CancellationToken cancellationToken);
}
