namespace MergeOrbit.Platform;

/// <summary>GET of "/timestamp.php" on the configured host.</summary>
public sealed class HttpTimestampSource : ITimestampSource, IDisposable
{
    public const string Path = "/timestamp.php";

    private readonly HttpClient _client;
    private readonly bool _ownsClient;

    public HttpTimestampSource(Uri host, TimeSpan timeout, HttpClient? client = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.IsAbsoluteUri || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the time service host must be an http or https address: {host}", nameof(host));
        Address = new Uri(host, Path);
        Timeout = timeout;
        _ownsClient = client == null;
        _client = client ?? new HttpClient();
    }

    public Uri Address { get; }

    public TimeSpan Timeout { get; }

    public async Task<string> RequestAsync(CancellationToken cancellationToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(Timeout);
        using var response = await _client.GetAsync(Address, limit.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
    }

    public void Dispose()
    {
        if (_ownsClient) _client.Dispose();
    }
}
