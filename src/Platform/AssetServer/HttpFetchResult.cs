namespace MergeOrbit.Platform;

/// <summary>What an HTTP GET brought: the body, or why there is none.</summary>
public sealed class HttpFetchResult
{
    private HttpFetchResult(byte[]? body, string? error, bool timedOut)
    {
        Body = body;
        Error = error;
        TimedOut = timedOut;
    }

    public byte[]? Body { get; }

    public string? Error { get; }

    public bool TimedOut { get; }

    public bool Success => Body != null;

    public static HttpFetchResult Ok(byte[] body) => new(body, null, false);

    public static HttpFetchResult Fail(string error, bool timedOut = false) => new(null, error, timedOut);
}
