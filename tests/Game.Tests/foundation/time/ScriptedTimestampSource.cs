using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Answers each request with the next scripted reply: a body, a failure, a time-out, or no answer yet.</summary>
internal sealed class ScriptedTimestampSource : ITimestampSource
{
    public const string Timeout = "<timeout>";
    public const string Error = "<error>";
    public const string Pending = "<pending>";

    private readonly Queue<string> _replies = new();

    /// <summary>The reply given once the script is used up.</summary>
    public string Otherwise { get; set; } = Error;

    public int Requests { get; private set; }

    public ScriptedTimestampSource Then(params string[] replies)
    {
        foreach (var r in replies) _replies.Enqueue(r);
        return this;
    }

    public Task<string> RequestAsync(CancellationToken cancellationToken)
    {
        Requests++;
        var reply = _replies.Count > 0 ? _replies.Dequeue() : Otherwise;
        return reply switch
        {
            Timeout => Task.FromCanceled<string>(new CancellationToken(true)),
            Error => Task.FromException<string>(new HttpRequestException("503 Service Unavailable")),
            Pending => new TaskCompletionSource<string>().Task,
            _ => Task.FromResult(reply),
        };
    }
}
