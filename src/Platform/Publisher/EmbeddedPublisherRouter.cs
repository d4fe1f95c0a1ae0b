/*
 * Picks a handler per request by comparing its address with the settings' base address, so one
 * client can reach both the in-process services and the real network.
 */
namespace MergeOrbit.Platform.Publisher;

/// <summary>Sends requests for the publisher's embedded address to the embedded responder, and the rest to the network.</summary>
public sealed class EmbeddedPublisherRouter : HttpMessageHandler
{
    /// <summary>
    /// Wrapped in an invoker because a handler's own SendAsync is protected and can't be called
    /// from here.
    /// </summary>
    private readonly HttpMessageInvoker _embedded;
    private readonly HttpMessageInvoker _network = new(new SocketsHttpHandler());
    private readonly Uri _address;

    public EmbeddedPublisherRouter(PublisherServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _embedded = new HttpMessageInvoker(new EmbeddedPublisherResponder(settings));
        _address = settings.BaseAddress;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Scheme, host and port must match, and the path is ignored: https to an http base address
        // goes to the network, as does a request without an address.
        var embedded = request.RequestUri is { } uri && Uri.Compare(uri, _address, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
        return (embedded ? _embedded : _network).SendAsync(request, cancellationToken);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _embedded.Dispose();
            _network.Dispose();
        }
        base.Dispose(disposing);
    }
}
