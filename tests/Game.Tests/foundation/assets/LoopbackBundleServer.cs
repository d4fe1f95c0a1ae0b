/*
 * Answers real HTTP requests on a free local port so that download code can be tested over
 * sockets. The constructor starts an accept loop on a worker, which hands each request to its own
 * task; that task counts the hit, looks up the route and writes the configured reply. Tests
 * register routes and read hit counts from their own thread while the workers run, hence the
 * concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A tiny HTTP server on 127.0.0.1 serving fixed bodies, with a delay or a status per path.</summary>
internal sealed class LoopbackBundleServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (byte[] Body, int Status, TimeSpan Delay)> _routes = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackBundleServer()
    {
        var port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/rk-assets/");
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri BaseAddress { get; }

    /// <summary>Requests seen, by path below the base.</summary>
    public ConcurrentDictionary<string, int> Hits { get; } = new();

    /// <summary>
    /// Assigning by key replaces an earlier route for the same path, so a test can change a reply
    /// while the server runs.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, TimeSpan delay = default) => _routes[path] = (body, status, delay);

    public int HitsOf(string path) => Hits.TryGetValue(path, out var n) ? n : 0;

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            // Not awaited, so a route with a long delay does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        // Routes are keyed without the leading folder: "/rk-assets/planets/remote-5.manifest"
        // becomes "planets/remote-5.manifest".
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath)["/rk-assets/".Length..];
        // Counted before the route lookup and the delay, so requests that end in a 404 or that the
        // client abandons are included.
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (!_routes.TryGetValue(path, out var route))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token).ConfigureAwait(false);
            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception)
        {
            // the client gave up (a time-out test) or the server is stopping
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The socket is released on return, which
        // frees the port for the HttpListener.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Cancelling comes before closing: Close makes the pending GetContextAsync throw, and the
        // accept loop treats that as a normal end only if cancellation has already been requested.
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
