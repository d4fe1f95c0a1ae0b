namespace MergeOrbit.Platform;

/// <summary>Where the game's clock comes from: a configured HTTP host, else the embedded local source.</summary>
public sealed class TimestampServiceSettings
{
    /// <summary>Base address of the publisher's API host (http or https); none uses the embedded source.</summary>
    public Uri? Host { get; set; }

    /// <summary>Seconds the embedded source adds to the machine clock, to try time-based features.</summary>
    public double OffsetSeconds { get; set; }

    /// <summary>Time-out of one HTTP request.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The source these settings describe.</summary>
    public ITimestampSource CreateSource()
    {
        if (Host == null) return new EmbeddedTimestampSource(OffsetSeconds);
        return new HttpTimestampSource(Host, Timeout);
    }
}
