/*
 * Serves scripted HTTP replies on a free loopback port, so that tests can exercise a real client
 * without a network. The constructor picks the port, starts the listener and leaves an accept loop
 * running, which hands each request to a task of its own. Dispose stops the listener, and that is
 * what ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeOrbit.Platform.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with one scripted reply.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerRequest, (int Status, string Body, TimeSpan Delay)> reply)
    {
        // HttpListener needs a port number in its prefix, so a socket bound to port 0 lets the
        // system choose one. The probe must be stopped before the listener can bind the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(BaseAddress.ToString());
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping the listener makes the pending wait throw, so this is the normal
                    // way out of the loop.
                    return;
                }
                // Not awaited, so a delayed reply does not hold up the next request. The reply
                // delegate may therefore run on several threads at once.
                _ = Task.Run(async () =>
                {
                    var (status, body, delay) = reply(context.Request);
                    try
                    {
                        if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                        context.Response.StatusCode = status;
                        var bytes = Encoding.UTF8.GetBytes(body);
                        await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                    }
                });
            }
        });
    }

    public Uri BaseAddress { get; }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            // Waits for the accept loop only, at most 2 s; a reply still in its delay does not
            // hold up Dispose.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
