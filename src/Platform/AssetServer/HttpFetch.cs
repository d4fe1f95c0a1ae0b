/*
 * Runs a size-limited HTTP download in the background and turns the expected failures into results
 * instead of exceptions. Start checks the address, and the constructor queues Run on the thread
 * pool. Run streams the body into memory and publishes its counters through Interlocked, so
 * another thread can poll Progress while it waits for Task.
 */
namespace MergeOrbit.Platform;

/// <summary>
/// One HTTP GET on a worker thread with its own time-out. Progress is readable from any thread while it runs; the
/// result arrives through the returned task.
/// </summary>
public sealed class HttpFetch
{
    /// <summary>
    /// One client serves all fetches so that connections are reused. Its own time-out is off
    /// because Run applies a separate limit to each request.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The most a bundle download takes, whatever its manifest says.</summary>
    public const long MaxBundleBytes = 256L << 20;

    private long _received;
    private long _length = -1;

    /// <summary>Bytes received so far.</summary>
    public long Received => Interlocked.Read(ref _received);

    /// <summary>The announced length (Content-Length), -1 while unknown.</summary>
    public long ContentLength => Interlocked.Read(ref _length);

    /// <summary>
    /// Stays 0 while the length is unknown or announced as zero; 50 of 200 bytes gives 0.25.
    /// </summary>
    public float Progress => ContentLength > 0 ? Math.Clamp(Received / (float)ContentLength, 0, 1) : 0;

    public Task<HttpFetchResult> Task { get; }

    /// <summary>
    /// The caller's token goes to Run and not to the scheduler, so a fetch cancelled before it
    /// starts still yields a Fail result rather than a cancelled task.
    /// </summary>
    private HttpFetch(Uri address, TimeSpan timeout, long maxBytes, CancellationToken cancel) =>
        Task = System.Threading.Tasks.Task.Run(() => Run(address, timeout, maxBytes, cancel), CancellationToken.None);

    /// <summary>Starts a GET; bodies over <paramref name="maxBytes"/> fail.</summary>
    public static HttpFetch Start(Uri address, TimeSpan timeout, long maxBytes = MaxBundleBytes, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"not an http address: {address}", nameof(address));
        return new HttpFetch(address, timeout, maxBytes, cancel);
    }

    private async Task<HttpFetchResult> Run(Uri address, TimeSpan timeout, long maxBytes, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            // Returning at the headers lets an oversized body be refused before it is read. The
            // same token guards the reads below, so the time-out spans the whole transfer.
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return HttpFetchResult.Fail($"HTTP {(int)response.StatusCode} from {address}");
            var length = response.Content.Headers.ContentLength;
            if (length != null) Interlocked.Exchange(ref _length, length.Value);
            // A missing length compares as false here, which leaves the limit to the check in the
            // read loop.
            if (length > maxBytes) return HttpFetchResult.Fail($"{address} is {length} bytes, more than {maxBytes}");
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var body = new MemoryStream(length is > 0 and < int.MaxValue ? (int)length : 4096);
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                Interlocked.Add(ref _received, n);
                // Tested before the write, so the buffer never exceeds maxBytes; a body of exactly
                // maxBytes passes.
                if (body.Length + n > maxBytes) return HttpFetchResult.Fail($"{address} sent more than {maxBytes} bytes");
                body.Write(buffer, 0, n);
            }
            return HttpFetchResult.Ok(body.ToArray());
        }
        catch (OperationCanceledException)
        {
            // Both causes arrive as the same exception. The caller's own token tells them apart,
            // and cancellation wins if both happened.
            return HttpFetchResult.Fail(cancel.IsCancellationRequested ? $"{address}: cancelled" : $"{address}: timed out after {timeout.TotalSeconds:0.#} s", timedOut: !cancel.IsCancellationRequested);
        }
        catch (HttpRequestException e)
        {
            return HttpFetchResult.Fail($"{address}: {e.Message}");
        }
        catch (IOException e)
        {
            return HttpFetchResult.Fail($"{address}: {e.Message}");
        }
    }
}
