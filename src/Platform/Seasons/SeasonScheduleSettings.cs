namespace MergeOrbit.Platform;

/// <summary>Where the season schedules come from: a configured HTTP host, else the embedded source over a plan.</summary>
public sealed class SeasonScheduleSettings
{
    /// <summary>Base address the events' schedule links are read against (http or https); none uses the plan.</summary>
    public Uri? Host { get; set; }

    /// <summary>The plan's text (data/events/season-plan.json).</summary>
    public string? PlanText { get; set; }

    /// <summary>Seconds the embedded source adds to the machine clock, as the embedded time source does.</summary>
    public double OffsetSeconds { get; set; }

    /// <summary>Folder whose "{event}.txt" documents override the plan for their event.</summary>
    public string? OverrideDirectory { get; set; }

    /// <summary>The embedded source these settings describe, or none when a host is set (the game downloads then).</summary>
    public ISeasonScheduleSource? CreateSource()
    {
        if (Host != null) return null;
        return new EmbeddedSeasonScheduleSource(SeasonPlan.Parse(PlanText ?? throw new InvalidOperationException("no season plan")), OffsetSeconds, OverrideDirectory);
    }

    /// <summary>
    /// As <see cref="CreateSource"/>, with the plan read from <paramref name="planFile"/> and parsed on a worker, so
    /// the start doesn't wait for it; <paramref name="failed"/> hears (on that worker) why a plan did not read.
    /// </summary>
    public ISeasonScheduleSource? CreateSourceInBackground(string planFile, Action<Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(planFile);
        ArgumentNullException.ThrowIfNull(failed);
        if (Host != null) return null;
        var plan = Task.Run(() =>
        {
            try
            {
                return Engine.Storage.InputFile.TryRead(planFile, Engine.Storage.InputFile.SmallSettings, out var bytes, out var problem) switch
                {
                    Engine.Storage.InputFileStatus.Read => SeasonPlan.Parse(System.Text.Encoding.UTF8.GetString(bytes)),
                    Engine.Storage.InputFileStatus.Missing => throw new FileNotFoundException("the season plan is missing", planFile),
                    _ => throw new IOException("the season plan " + Engine.Log.Quote(planFile) + " is not read: " + problem),
                };
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                failed(e);
                throw;
            }
        });
        return new EmbeddedSeasonScheduleSource(plan, OffsetSeconds, OverrideDirectory);
    }
}
