using MergeOrbit.Engine;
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

    /// <summary>The largest reply read unless a caller sets its own; a larger one fails as a broken one does.</summary>
    public const int DefaultMaxBytes = 4 << 20;

    /// <summary>A GET, or a POST of <paramref name="form"/> when given; a null address fails, and so does a reply of
    /// more than <paramref name="maxBytes"/> (read no further than that).</summary>
    public void Start(Uri? uri, TimeSpan timeout, Action<TResult>? callback, IReadOnlyDictionary<string, string>? form = null, int maxBytes = DefaultMaxBytes)
    {
        if (uri == null)
        {
            _requests.Add(new Request(Task.FromResult<string?>(null), null, callback));
            return;
        }
        var cancel = new CancellationTokenSource(timeout);
        // A host may bring its own client (tests script its answers).
        var client = EngineHost.Current?.GetService<HttpClient>() ?? SharedClient.Value;
        _requests.Add(new Request(Send(client, uri, form, Math.Max(maxBytes, 0), cancel.Token), cancel, callback));
    }

    private static async Task<string?> Send(HttpClient client, Uri uri, IReadOnlyDictionary<string, string>? form, int maxBytes, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(form == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (form != null) message.Content = new FormUrlEncodedContent(form);
            // headers first, so an endless body is read only up to the cap
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                Log.Warning("WWWLoader: " + Log.Quote(uri.ToString()) + " answers " + response.Content.Headers.ContentLength + " bytes, more than " + maxBytes + "; it is not read");
                return null;
            }
            using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 1 << 16)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        Log.Warning("WWWLoader: " + Log.Quote(uri.ToString()) + " sent more than " + maxBytes + " bytes; the reply is dropped");
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = await body.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                Log.Warning("WWWLoader: " + Log.Quote(uri.ToString()) + " sent more than " + maxBytes + " bytes; the reply is dropped");
                return null;
            }
            var encoding = System.Text.Encoding.UTF8;
            if (response.Content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
            {
                try
                {
                    encoding = System.Text.Encoding.GetEncoding(charset.Trim('"'));
                }
                catch (ArgumentException)
                {
                    // an unknown charset reads as UTF-8
                }
            }
            using var reader = new StreamReader(new MemoryStream(buffer, 0, total), encoding, detectEncodingFromByteOrderMarks: true);
            return await reader.ReadToEndAsync(token).ConfigureAwait(false);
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
