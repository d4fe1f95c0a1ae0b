/*
 * Answers schedule requests from a dictionary, at once or, while Hold is set, when the test calls
 * Release; an event without a document fails as unreachable.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>A schedule server the test steers: documents per event, answered when the test releases them.</summary>
internal sealed class FakeScheduleSource : ISeasonScheduleSource
{
    public readonly Dictionary<string, string> Documents = new();
    public readonly Dictionary<string, TaskCompletionSource<string>> Waiting = new();
    public readonly List<string> Requests = [];
    public bool Hold;

    public Task<string> RequestAsync(string eventName, string link, CancellationToken cancellationToken)
    {
        Requests.Add(eventName);
        // A held request looks at Documents when it is released, so a test may fill in the
        // document after the request was made.
        if (Hold)
        {
            var pending = new TaskCompletionSource<string>();
            Waiting[eventName] = pending;
            return pending.Task;
        }
        return Documents.TryGetValue(eventName, out var text) ? Task.FromResult(text) : Task.FromException<string>(new HttpRequestException("unreachable"));
    }

    public void Release(string eventName)
    {
        var pending = Waiting[eventName];
        // Removed before completion, because a continuation may run inside SetResult and ask for
        // the same event again.
        Waiting.Remove(eventName);
        if (Documents.TryGetValue(eventName, out var text)) pending.SetResult(text);
        else pending.SetException(new HttpRequestException("unreachable"));
    }

    public void ReleaseAll()
    {
        // The names are copied first, since Release removes entries from Waiting.
        foreach (var name in Waiting.Keys.ToList()) Release(name);
    }
}
