using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Text requests in flight for a loader component: each runs off the frame and its outcome is handed to its
/// callback by <see cref="Poll"/>, on the main thread, in the frame the reply finished (a failure as null text).
/// </summary>
internal sealed class WebTextRequests<TResult>(Func<string?, TResult> resultOf)
{
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly List<Request> _requests = [];

    public int Count => _requests.Count;

    /// <summary>A GET, or a POST of <paramref name="form"/> when given; a null address fails.</summary>
    public void Start(Uri? uri, TimeSpan timeout, Action<TResult>? callback, IReadOnlyDictionary<string, string>? form = null)
    {
        if (uri == null)
        {
            _requests.Add(new Request(Task.FromResult<string?>(null), null, callback));
            return;
        }
        var cancel = new CancellationTokenSource(timeout);
        // A host may bring its own client (tests script its answers).
        var client = EngineHost.Current?.GetService<HttpClient>() ?? SharedClient.Value;
        _requests.Add(new Request(Send(client, uri, form, cancel.Token), cancel, callback));
    }

    private static async Task<string?> Send(HttpClient client, Uri uri, IReadOnlyDictionary<string, string>? form, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(form == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (form != null) message.Content = new FormUrlEncodedContent(form);
            using var response = await client.SendAsync(message, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return null;
        }
    }

    /// <summary>Hands every finished request's outcome to its callback.</summary>
    public void Poll()
    {
        for (var i = 0; i < _requests.Count; i++)
        {
            var request = _requests[i];
            if (!request.Task.IsCompleted) continue;
            _requests.RemoveAt(i--);
            request.Cancel?.Dispose();
            var text = request.Task.IsCompletedSuccessfully ? request.Task.GetAwaiter().GetResult() : null;
            request.Callback?.Invoke(resultOf(text));
        }
    }

    public void CancelAll()
    {
        foreach (var request in _requests) request.Cancel?.Cancel();
        _requests.Clear();
    }

    private readonly record struct Request(Task<string?> Task, CancellationTokenSource? Cancel, Action<TResult>? Callback);
}

internal static class WebTextRequests
{
    /// <summary>A web address, or null (the caller logs why) for a request that fails at the next poll.</summary>
    public static Uri? WebAddress(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}
