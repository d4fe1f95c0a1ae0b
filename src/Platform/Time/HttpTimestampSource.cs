/*
 * Fetches the time stamp as raw text over HTTP, leaving the parsing to the caller. The constructor
 * settles the address and who owns the client; each request then runs under one deadline and one
 * size limit, and a breach of either faults the task.
 */
namespace MergeOrbit.Platform;

/// <summary>GET of "/timestamp.php" on the configured host.</summary>
public sealed class HttpTimestampSource : ITimestampSource, IDisposable
{
    public const string Path = "/timestamp.php";

    /// <summary>The longest answer read; a Unix time is a dozen characters.</summary>
    public const int MaxReplyBytes = 4096;

    private readonly HttpClient _client;
    private readonly bool _ownsClient;

    public HttpTimestampSource(Uri host, TimeSpan timeout, HttpClient? client = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.IsAbsoluteUri || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the time service host must be an http or https address: {host}", nameof(host));
        // The path starts with a slash, so it replaces any path the host carries: a base ending in
        // /api/ still asks for /timestamp.php at the root.
        Address = new Uri(host, Path);
        Timeout = timeout;
        // A client passed in stays the caller's to dispose; only one created here is disposed with
        // this object.
        _ownsClient = client == null;
        _client = client ?? new HttpClient();
    }

    public Uri Address { get; }

    public TimeSpan Timeout { get; }

    public async Task<string> RequestAsync(CancellationToken cancellationToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // The linked token ends the request on the caller's cancellation or the time-out,
        // whichever comes first. It is also passed to the body reads, since GetAsync returns as
        // soon as the headers are in.
        limit.CancelAfter(Timeout);
        using var response = await _client.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        // An answer without a declared length gives null, which compares as false here; the
        // bounded read below covers that case.
        if (response.Content.Headers.ContentLength > MaxReplyBytes)
            throw new HttpRequestException($"{Address} answers {response.Content.Headers.ContentLength} bytes, more than a time stamp");
        await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
        // read no further than a time stamp can be: an endless answer stops here instead of filling the memory
        var buffer = new byte[MaxReplyBytes + 1];
        var total = 0;
        int n;
        // One read may bring only part of the body, so reading goes on until it returns 0 or the
        // buffer is full.
        while (total < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(total), limit.Token).ConfigureAwait(false)) > 0)
            total += n;
        // The buffer's one spare byte tells a full answer from an oversized one: 4096 bytes pass,
        // a 4097th is refused.
        if (total > MaxReplyBytes) throw new HttpRequestException($"{Address} answers more than {MaxReplyBytes} bytes, more than a time stamp");
        return System.Text.Encoding.UTF8.GetString(buffer, 0, total);
    }

    public void Dispose()
    {
        if (_ownsClient) _client.Dispose();
    }
}
