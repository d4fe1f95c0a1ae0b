namespace MergeOrbit.Platform;

/// <summary>
/// Where the events' season schedules come from: one request answers one event's schedule document (plain text,
/// a season per line). A failed request faults the task.
/// </summary>
public interface ISeasonScheduleSource
{
    Task<string> RequestAsync(string eventName, string link, CancellationToken cancellationToken);
}
