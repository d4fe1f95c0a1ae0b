namespace MergeOrbit.Platform;

/// <summary>
/// Answers like the events' schedule server from a season plan, against the same clock as the embedded time source
/// (the machine clock plus the offset), so seasons run offline on a desktop and the offset moves them. A document
/// "{event}.txt" in the override folder is answered as it stands instead, for that event alone.
/// </summary>
public sealed class EmbeddedSeasonScheduleSource : ISeasonScheduleSource
{
    private readonly Task<SeasonPlan> _plan;
    private readonly string? _overrideDirectory;
    private readonly Func<DateTimeOffset> _now;

    public EmbeddedSeasonScheduleSource(SeasonPlan plan, double offsetSeconds = 0, string? overrideDirectory = null, Func<DateTimeOffset>? now = null)
        : this(Task.FromResult(plan ?? throw new ArgumentNullException(nameof(plan))), offsetSeconds, overrideDirectory, now)
    {
    }

    /// <summary>Over a plan still being read (the program reads it on a worker while it starts): requests made
    /// before it is read are answered once it is; a plan that does not read fails them.</summary>
    public EmbeddedSeasonScheduleSource(Task<SeasonPlan> plan, double offsetSeconds = 0, string? overrideDirectory = null, Func<DateTimeOffset>? now = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (!double.IsFinite(offsetSeconds)) throw new ArgumentOutOfRangeException(nameof(offsetSeconds));
        _plan = plan;
        OffsetSeconds = offsetSeconds;
        _overrideDirectory = overrideDirectory;
#pragma warning disable RS0030 // this stands in for the schedule server: it answers by the machine's clock, like the time service
        _now = now ?? (() => DateTimeOffset.UtcNow);
#pragma warning restore RS0030
    }

    public double OffsetSeconds { get; }

    public Task<string> RequestAsync(string eventName, string link, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (_overrideDirectory != null && IsPlainName(eventName))
        {
            // a file that can't be read (a FIFO, a device, one too large) is named in the log and the plan answers
            var path = Path.Combine(_overrideDirectory, eventName + ".txt");
            if (Engine.Storage.InputFile.ReadText(path, Engine.Storage.InputFile.Schedule, "Season schedules") is { } text) return Task.FromResult(text);
        }
        var now = Math.Floor(_now().ToUnixTimeMilliseconds() / 1000.0 + OffsetSeconds);
        // a plan already read answers at once, as before
#pragma warning disable RS0030 // the task has completed: reading it does not wait
        if (_plan.IsCompletedSuccessfully) return Task.FromResult(_plan.Result.Render(eventName, now));
#pragma warning restore RS0030
        return RenderWhenRead(eventName, now);
    }

    private async Task<string> RenderWhenRead(string eventName, double now) =>
        (await _plan.ConfigureAwait(false)).Render(eventName, now);

    // an event name names a file: nothing that could leave the folder
    private static bool IsPlainName(string name)
    {
        if (name.Length == 0) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
