using System.Globalization;

namespace MergeOrbit.Platform;

/// <summary>
/// Answers like the publisher's time service from the machine clock plus an offset, so the game runs offline on a
/// desktop and a person can move the clock to try time-based features.
/// </summary>
public sealed class EmbeddedTimestampSource : ITimestampSource
{
    private readonly Func<DateTimeOffset> _now;

    public EmbeddedTimestampSource(double offsetSeconds = 0, Func<DateTimeOffset>? now = null)
    {
        if (!double.IsFinite(offsetSeconds)) throw new ArgumentOutOfRangeException(nameof(offsetSeconds));
        OffsetSeconds = offsetSeconds;
#pragma warning disable RS0030 // this is the time service: it answers with the machine's clock
        _now = now ?? (() => DateTimeOffset.UtcNow);
#pragma warning restore RS0030
    }

    public double OffsetSeconds { get; }

    /// <summary>Requests answered so far.</summary>
    public int RequestCount { get; private set; }

    public Task<string> RequestAsync(CancellationToken cancellationToken)
    {
        RequestCount++;
        var seconds = (long)Math.Floor(_now().ToUnixTimeMilliseconds() / 1000.0 + OffsetSeconds);
        return Task.FromResult(seconds.ToString(CultureInfo.InvariantCulture));
    }
}
