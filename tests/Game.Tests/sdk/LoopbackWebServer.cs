using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>A tiny HTTP server on 127.0.0.1: fixed replies (status, body, delay or a release) per path; it records what it got.</summary>
internal sealed class LoopbackWebServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body, TimeSpan Delay, Task? Release)> _routes = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackWebServer()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(BaseAddress.AbsoluteUri);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri BaseAddress { get; }

    /// <summary>Requests seen: method, path, the "param" and "token" headers and the body.</summary>
    public ConcurrentQueue<(string Method, string Path, string? Param, string? Token, string Body)> Seen { get; } = new();

    public void Reply(string path, int status, string body, TimeSpan delay = default) => _routes[path] = (status, body, delay, null);

    /// <summary>Answers <paramref name="path"/> only once <paramref name="release"/> has finished: a reply that is
    /// late by the test's say-so, not by a span of time a busy machine may outlast.</summary>
    public void Reply(string path, int status, string body, Task release) => _routes[path] = (status, body, TimeSpan.Zero, release);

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
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var path = request.Url!.AbsolutePath;
            Seen.Enqueue((request.HttpMethod, path, request.Headers["param"], request.Headers["token"], body));
            var (status, text, delay, release) = _routes.TryGetValue(path, out var route) ? route : (404, "", TimeSpan.Zero, null);
            if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token).ConfigureAwait(false);
            if (release != null) await release.WaitAsync(_stop.Token).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception)
        {
            // the client gave up or the server is stopping
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
